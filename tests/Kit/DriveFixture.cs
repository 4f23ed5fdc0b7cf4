using System.Numerics;
using Roadcrew.Content;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Data;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Physics;
using Roadcrew.Engine.UI;
using Roadcrew.Kit;
using Roadcrew.Kit.Vehicles;
using Roadcrew.Tests.Content;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Kit;

/// <summary>
/// A shipped player vehicle (a <c>vehicles/player/…</c> template) on flat ground, plus whatever the
/// test adds, driven by keys pushed into the input feed; with the shipped driving HUD and camera
/// rig when asked. The kit's tests use it from one serial collection, so they share one reading
/// of the content folder.
/// </summary>
internal sealed class DriveFixture
{
    public const double Step = 0.02;

    /// <summary>Every player vehicle the game ships, by template name under <c>vehicles/player/</c>.</summary>
    public static readonly string[] AllVehicles = ["wheel-loader", "dump-truck", "road-roller", "asphalt-paver", "water-tanker", "forestry-tractor"];

    private static readonly ContentFolder Content = new(ShippedContent.Folder, GameContent.Registry());

    // The templates name the game's clips (the tractor's saw); made once, they serve every run.
    private static readonly Roadcrew.Engine.Audio.AudioClip[] Clips = [.. GameContent.ClipNames.Select(Roadcrew.Content.Generated.SoundLibrary.Create)];

    private DriveFixture(TestGame game) => Game = game;

    public TestGame Game { get; }
    public Runtime Runtime => Game.Runtime;
    public Scene Scene => Game.Scene;
    public SceneObject Chassis => Scene.FindAny("Player")!;
    public Vehicle Vehicle => Chassis.Get<Vehicle>();
    public Vector3 Position => Chassis.Transform.Position;
    public float HeadingDegrees => float.Atan2(-Chassis.Transform.Forward.X, -Chassis.Transform.Forward.Z) * Angles.RadToDeg;
    public float Upright => Vector3.Dot(Chassis.Transform.Up, Angles.Up);

    /// <summary>Builds the scene and runs its first frame (with the game's clips unless told not to); the process-wide steering settings start afresh.</summary>
    public static DriveFixture Start(string vehicle = "wheel-loader", Action<Scene>? extra = null, float yaw = 0f, Action<Runtime>? setUp = null, bool clips = true)
    {
        SteeringSettings.ResetForNewRun();
        var game = TestGame.Of(scene =>
        {
            Ground(scene);
            PlayerVehicle(scene, vehicle, yaw);
            extra?.Invoke(scene);
        });
        if (clips)
            foreach (var clip in Clips) game.Runtime.Audio.AddClip(clip);
        setUp?.Invoke(game.Runtime);
        game.Frame();
        var fixture = new DriveFixture(game);
        fixture.NoContentFaults();
        return fixture;
    }

    /// <summary>The vehicle with the driving HUD and the camera rig, as a level has them.</summary>
    public static DriveFixture WithHud(string vehicle = "wheel-loader", Action<Runtime>? setUp = null) =>
        Start(vehicle, static scene =>
        {
            Copy(scene, "hud/driving-hud");
            Copy(scene, "cameras/camera-rig");
        }, setUp: setUp);

    /// <summary>A copy of a shipped template in a scene being built, where the template puts it.</summary>
    public static SceneObject Copy(Scene scene, string template) => Content.Template(template).Create(scene);

    /// <summary>The shipped player vehicle "Player" standing where its template stands it, turned to <paramref name="yaw"/>.</summary>
    public static SceneObject PlayerVehicle(Scene scene, string vehicle, float yaw = 0f)
    {
        var chassis = Copy(scene, "vehicles/player/" + vehicle);
        chassis.Transform.LocalAngles = new Vector3(0f, yaw, 0f);
        return chassis;
    }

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

    /// <summary>The world box around every shape under <paramref name="root"/>, each taken as the unit cube (a plane: square) its transform places.</summary>
    public static (Vector3 Min, Vector3 Max) BoundsOf(SceneObject root)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        void Visit(SceneObject obj)
        {
            if (obj.Find<Roadcrew.Engine.Rendering.Shape>() is { } shape)
                for (var corner = 0; corner < 8; corner++)
                {
                    var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                    if (shape.Kind == Roadcrew.Engine.Rendering.ShapeKind.Plane) local.Y = 0f;
                    var p = Vector3.Transform(local, shape.Transform.WorldMatrix);
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                }
            foreach (var child in obj.Transform.Children) Visit(child.Owner);
        }
        Visit(root);
        return (min, max);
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
        NoContentFaults();
        return this;
    }

    /// <summary>Runs frames until the condition holds or the time runs out; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        var frames = (int)Math.Round(maxSeconds / Step);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) break;
            Game.Frame(Step);
        }
        NoContentFaults();
        return condition();
    }

    /// <summary>
    /// Fails the test when the content guard caught a fault: the shipped templates and the kit's
    /// scripts must run clean, and a fault the guard swallows would otherwise pass unseen.
    /// </summary>
    public void NoContentFaults()
    {
        if (Runtime.Guard.FaultCount == 0) return;
        var faults = Game.Log.Where(l => l.Contains("content error", StringComparison.Ordinal));
        throw new Xunit.Sdk.XunitException("the content guard caught a fault:\n" + string.Join("\n", faults));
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
