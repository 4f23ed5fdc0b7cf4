using Roadcrew.Engine.Frame;
using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Physics;
using Roadcrew.Engine.UI;
using Roadcrew.Kit;
using Roadcrew.Kit.Cameras;
using Roadcrew.Kit.Hud;
using Roadcrew.Kit.Vehicles;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Kit;

/// <summary>A vehicle of a preset on flat ground (plus whatever the test adds), driven by keys pushed into the input feed.</summary>
internal sealed class DriveFixture
{
    public const double Step = 0.02;

    private DriveFixture(TestGame game) => Game = game;

    public TestGame Game { get; }
    public Runtime Runtime => Game.Runtime;
    public Scene Scene => Game.Scene;
    public SceneObject Chassis => Scene.FindAny("Vehicle")!;
    public Vehicle Vehicle => Chassis.Get<Vehicle>();
    public Vector3 Position => Chassis.Transform.Position;
    public float HeadingDegrees => float.Atan2(-Chassis.Transform.Forward.X, -Chassis.Transform.Forward.Z) * Angles.RadToDeg;
    public float Upright => Vector3.Dot(Chassis.Transform.Up, Angles.Up);

    /// <summary>Builds the scene and runs its first frame; the process-wide steering settings start afresh.</summary>
    public static DriveFixture Start(string preset = "WheelLoader", Action<Scene>? extra = null, float yaw = 0f, Action<Runtime>? setUp = null)
    {
        SteeringSettings.ResetForNewRun();
        var game = TestGame.Of(scene =>
        {
            Ground(scene);
            VehicleBuilder.Build(scene, preset, Vector3.Zero, yaw);
            extra?.Invoke(scene);
        });
        setUp?.Invoke(game.Runtime);
        game.Frame();
        return new DriveFixture(game);
    }

    /// <summary>The vehicle with the driving HUD and the camera rig, as a level has them.</summary>
    public static DriveFixture WithHud(string preset = "WheelLoader", Action<Runtime>? setUp = null) =>
        Start(preset, static scene =>
        {
            DrivingHud.Build(scene);
            CameraRigBuilder.Build(scene);
        }, setUp: setUp);

    /// <summary>The middle of a HUD object in window pixels (the test window is 1280×720, the canvas's own size).</summary>
    public Vector2 CentreOf(string name) => UiRect.RectOf(Scene.FindAny(name)!).Center;

    public DriveFixture PointerTo(Vector2 position)
    {
        Runtime.Input.Feed.PointerMove(position);
        return this;
    }

    public DriveFixture PointerDown()
    {
        Runtime.Input.Feed.KeyDown(Roadcrew.Engine.Input.Key.Mouse0);
        return this;
    }

    public DriveFixture PointerUp()
    {
        Runtime.Input.Feed.KeyUp(Roadcrew.Engine.Input.Key.Mouse0);
        return this;
    }

    public static SceneObject Ground(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add(new BoxCollider { Size = new Vector3(1000f, 1f, 1000f) });
        return ground;
    }

    public DriveFixture Seconds(double seconds)
    {
        Game.Seconds(seconds, Step);
        return this;
    }

    /// <summary>Runs frames until the condition holds or the time runs out; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        var frames = (int)Math.Round(maxSeconds / Step);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Game.Frame(Step);
        }
        return condition();
    }

    /// <summary>
    /// One frame with the accelerator held below <paramref name="kmh"/> and let go above it, as a
    /// driver keeping to a speed would.
    /// </summary>
    public void CruiseFrame(float kmh)
    {
        var held = Runtime.Input.State.Held(Roadcrew.Engine.Input.Key.W);
        var want = Vehicle.SpeedKmh < kmh;
        if (want && !held) Game.Down(Roadcrew.Engine.Input.Key.W);
        else if (!want && held) Game.Up(Roadcrew.Engine.Input.Key.W);
        Game.Frame(Step);
    }

    public DriveFixture Hold(Roadcrew.Engine.Input.Key key)
    {
        Game.Down(key);
        return this;
    }

    public DriveFixture Release(Roadcrew.Engine.Input.Key key)
    {
        Game.Up(key);
        return this;
    }
}
