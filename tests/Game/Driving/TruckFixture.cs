/*
 * Builds a truck scene in code, runs it in a test game and gives tests short handles to the truck,
 * its meters and the result panels. The constructor sets an order: build the scene, run a frame,
 * press the OK button unless told not to, then look up the truck. Stay, Leave and Touch call the
 * script at once and let no time pass; Frames and Seconds move the game on. These helpers return
 * the fixture, so calls can be chained.
 */
using System.Numerics;
using Roadcrew.Engine.Animation;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Physics;
using Roadcrew.Engine.UI;
using Roadcrew.Game.Driving;
using Roadcrew.Game.Level;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Game.Driving;

/// <summary>
/// A truck level: the HUD, the truck with its meters, four animals with a "walk" clip 10 m from
/// their targets across the road, and zones made on demand. Reports go to the script through the
/// engine's guard, as physics would deliver them.
/// </summary>
internal sealed class TruckFixture
{
    /// <summary>
    /// Counts the zones made without a name; a named zone does not raise it.
    /// </summary>
    private int _zones;

    public TruckFixture(int level, int setIn = 4, bool charMove = false, bool start = true)
    {
        // Build gets no level number, so the truck scene is the same throughout and FirstScene
        // alone selects the level.
        Test = new GameTest(GameFixtures.Levels((s, _) => Build(s, setIn, charMove)), new RuntimeOptions { FirstScene = "Level" + level });
        Test.Frames(1);
        if (start) Test.Click("OKBtn");
        Truck = Test.Scene.FindAny("Truck")!.Get<TruckCols>();
    }

    public GameTest Test { get; }
    public TruckCols Truck { get; }
    public Scene Scene => Test.Scene;
    public Runtime Runtime => Test.Runtime;
    public IReadOnlyList<string> Log => Test.Game.Log;

    public Image Park => Truck.ParkImage!;
    public Image Health => Truck.HealthImage!;
    /// <summary>
    /// FindAny also finds inactive objects, which matters because the panel is hidden until the
    /// level ends.
    /// </summary>
    public bool CompletePanel => Scene.FindAny("LevelCompPanel")!.Active;
    public bool FailPanel => Scene.FindAny("LevelFailPanel")!.Active;
    /// <summary>
    /// Filters the whole log on each call, so the count covers everything since the fixture was
    /// made.
    /// </summary>
    public string[] ContentErrors => Log.Where(l => l.StartsWith("content error")).ToArray();

    public SceneObject Animal(int k) => Scene.FindAny("Animal" + k)!;

    /// <summary>Where animal k starts: on the near side of the road, two metres apart.</summary>
    public static Vector3 Home(int k) => new(-5f, 0f, -2f * k);

    /// <summary>
    /// Same z as Home(k) and 10 m further along x: animal 1 goes from (-5, 0, -2) to (5, 0, -2).
    /// </summary>
    public static Vector3 Target(int k) => new(5f, 0f, -2f * k);

    private static void Build(Scene s, int setIn, bool charMove)
    {
        // The HUD must come first, because the canvas looked up next is part of it. Both meters
        // are children of that canvas and are hidden along with it.
        GameFixtures.LevelHud(s);
        var canvas = s.FindAny(GameStates.CanvasName)!;
        var truck = new TruckCols
        {
            ParkImage = s.CreateObject("ParkImage", canvas).Add(new Image { FillAmount = 0f }),
            HealthImage = s.CreateObject("HealthImage", canvas).Add(new Image { FillAmount = 1f }),
            setIn = setIn,
            charMove = charMove,
        };
        var animals = new SceneObject[4];
        var targets = new Transform[4];
        for (var k = 1; k <= 4; k++)
        {
            animals[k - 1] = s.CreateObject("Animal" + k);
            animals[k - 1].Transform.SetPose(Home(k), Angles.FromEulerDegrees(new Vector3(0f, 90f, 0f)));
            animals[k - 1].Add(new LegacyAnimation()).Add(new AnimationClip("walk", 0.8f, loop: true));
            targets[k - 1] = s.CreateObject("Target" + k).Transform;
            targets[k - 1].Position = Target(k);
        }
        (truck.Animal1, truck.Animal2, truck.Animal3, truck.Animal4) = (animals[0], animals[1], animals[2], animals[3]);
        (truck.target1, truck.target2, truck.target3, truck.target4) = (targets[0], targets[1], targets[2], targets[3]);

        var obj = s.CreateObject("Truck");
        obj.Transform.Position = new Vector3(0f, 1f, 10f);
        // Without gravity the truck does not fall while frames run; Build lays no ground under it.
        obj.Add(new RigidBody { UseGravity = false });
        obj.Add(new BoxCollider { Size = new Vector3(2.5f, 2f, 7f) });
        obj.Add(truck);
    }

    /// <summary>A zone (trigger box) with the tag and name, as the scene would hold it.</summary>
    public BoxCollider Zone(string tag, string? name = null)
    {
        // The counter rises only when the right side of ?? is evaluated. The first unnamed hurdle
        // becomes "Hurdle zone 1" at z -110, while a named zone made before it stands at z -100.
        var obj = Scene.CreateObject(name ?? $"{tag} zone {++_zones}");
        obj.Tag = tag;
        // Far from the truck at z 10, so the physics step brings no reports of its own and the
        // test decides what the script hears.
        obj.Transform.Position = new Vector3(0f, 0f, -100f - 10f * _zones);
        return obj.Add(new BoxCollider { IsZone = true });
    }

    public TruckFixture Stay(Collider zone, int steps = 1)
    {
        // Each step has its own guarded call, so a fault is logged and ends that step, not the
        // loop.
        for (var i = 0; i < steps; i++) Runtime.Guard.Run(Truck, "zone stay", () => Truck.ZoneStay(zone));
        return this;
    }

    public TruckFixture Leave(Collider zone)
    {
        Runtime.Guard.Run(Truck, "zone leave", () => Truck.ZoneLeave(zone));
        return this;
    }

    public TruckFixture Touch(Collider other)
    {
        // Only the collider carries meaning; the other two contact values stay at their defaults.
        Runtime.Guard.Run(Truck, "contact begin", () => Truck.ContactBegin(new Contact(other, default, default)));
        return this;
    }

    public TruckFixture Hurdle() => Touch(Zone("Hurdle"));

    public TruckFixture Frames(int n, double dt = 0.02)
    {
        Test.Frames(n, dt);
        return this;
    }

    /// <summary>
    /// Rounds because a quotient such as 2.1 / 0.02 may fall just below 105, and a plain cast would
    /// then lose a frame.
    /// </summary>
    public TruckFixture Seconds(double s) => Frames((int)Math.Round(s / 0.02));
}
