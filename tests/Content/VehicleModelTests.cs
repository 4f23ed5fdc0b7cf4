/*
 * Builds shipped vehicle templates in a test game and measures the result: the size, facing and
 * wheel places of the models, the tipping dump bed, and how well the player versions fit those
 * models. Template loads from the content folder, WithClips registers the sounds, and Build runs
 * one frame so that the scene exists before its root is returned. The player tests first build the
 * plain model and take its child positions or bounds as the reference for the drivable vehicle.
 * Each build gets its own game, so no state passes between tests.
 */
using System.Numerics;
using Roadcrew.Content;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Data;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Content;

/// <summary>
/// The vehicle templates are the visible bodies of the driven vehicles too, so they keep one
/// frame: ground at y = 0 under the origin, forward along -z, a lorry's width and length, and
/// wheels that the kit can find by name.
/// </summary>
public sealed class VehicleModelTests
{
    /// <summary>
    /// The road roller has a single front drum, so its row gives that name twice; the size test
    /// reads equal names as one part and skips the left and right check for it.
    /// </summary>
    public static TheoryData<string, string, string> Vehicles => new()
    {
        { "vehicles/road-roller", "DrumFront", "DrumFront" },
        { "vehicles/wheel-loader", "WheelFL", "WheelFR" },
        { "vehicles/dump-truck", "WheelFL", "WheelFR" },
        { "vehicles/asphalt-paver", "WheelFL", "WheelFR" },
        { "vehicles/water-tanker", "WheelFL", "WheelFR" },
    };

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void A_vehicle_stands_on_its_origin_facing_minus_z_at_lorry_size(string template, string frontLeft, string frontRight)
    {
        var vehicle = Build(template);
        var (min, max) = Bounds(vehicle);

        Assert.InRange(min.Y, -0.01f, 0.01f);
        Assert.InRange(max.X - min.X, 2.2f, 2.75f);
        Assert.InRange(max.Z - min.Z, 5f, 7f);
        // The sum is twice the x of the centre, so a limit of 0.1 lets the middle sit at most 0.05
        // off the origin.
        Assert.InRange(float.Abs(min.X + max.X), 0f, 0.1f);
        Assert.InRange((min.Z + max.Z) / 2, -0.6f, 0.6f);

        var rearLeft = Wheel(vehicle, "WheelRL");
        var rearRight = Wheel(vehicle, "WheelRR");
        Assert.True(Wheel(vehicle, frontLeft).Z < rearLeft.Z && Wheel(vehicle, frontRight).Z < rearRight.Z, "the front wheels are ahead (towards -z)");
        Assert.True(rearLeft.X < 0 && rearRight.X > 0, "left is -x, right is +x");
        if (frontLeft != frontRight) Assert.True(Wheel(vehicle, frontLeft).X < 0 && Wheel(vehicle, frontRight).X > 0);
    }

    [Fact]
    public void The_dump_bed_tips_about_its_rear_hinge_when_its_animator_is_switched_on()
    {
        var game = TestGame.Of(s => Template("vehicles/dump-truck").Create(s));
        game.Frame();
        var bed = game.Object("Bed");
        var headboard = bed.Transform.Child("Headboard")!.Owner;
        var before = headboard.Transform.Position;

        bed.Get<Roadcrew.Engine.Animation.Animator>().Enabled = true;
        game.Seconds(3);

        Assert.True(headboard.Transform.Position.Y > before.Y + 2f, $"the front of the bed rose from {before.Y} to {headboard.Transform.Position.Y}");
        // The bed turns about its own origin, so tipping leaves this point where it was; z = 3 is
        // the rear end, because forward is -z.
        Assert.Equal(new Vector3(0, 1.15f, 3f), bed.Transform.Position);
    }

    public static TheoryData<string, string> PlayerVehicles => new()
    {
        { "vehicles/player/wheel-loader", "vehicles/wheel-loader" },
        { "vehicles/player/dump-truck", "vehicles/dump-truck" },
        { "vehicles/player/water-tanker", "vehicles/water-tanker" },
        { "vehicles/player/road-roller", "vehicles/road-roller" },
        { "vehicles/player/asphalt-paver", "vehicles/asphalt-paver" },
        { "vehicles/player/forestry-tractor", "vehicles/forestry-tractor" },
    };

    [Theory]
    [MemberData(nameof(PlayerVehicles))]
    public void A_player_vehicle_comes_to_rest_with_its_model_on_the_ground_and_each_wheel_in_its_arch(string player, string model)
    {
        // Places of the model's direct children by name, relative to the model root. They are the
        // arch centres that the settled wheels are compared with.
        var drawn = new Dictionary<string, Vector3>();
        foreach (var child in Build(model).Transform.Children) drawn[child.Owner.Name] = child.LocalPosition;
        var game = WithClips(TestGame.Of(s =>
        {
            var ground = s.CreateObject("Ground");
            // A box 1 high centred at y = -0.5 has its top face at y = 0, the ground height the
            // models are built for.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.Add(new Roadcrew.Engine.Physics.BoxCollider { Size = new Vector3(100f, 1f, 100f) });
            Template(player).Create(s);
        }));
        game.Seconds(3);

        var chassis = game.Object("Player");
        Assert.Equal("Player", chassis.Tag);
        var modelRoot = chassis.Transform.Child("Body")!;
        Assert.InRange(modelRoot.Position.Y, -0.03f, 0.03f);
        // The dot product is the cosine of the tilt, so 0.9995 allows a lean of about 1.8 degrees.
        Assert.True(Vector3.Dot(chassis.Transform.Up, Angles.Up) > 0.9995f, "stands level");
        var wheels = new List<Roadcrew.Kit.Vehicles.Wheel>();
        foreach (var child in chassis.Transform.Children)
            if (child.Owner.Find<Roadcrew.Kit.Vehicles.Wheel>() is { } w) wheels.Add(w);
        // Without this, the loop below would pass for a vehicle on which no wheel was found.
        Assert.NotEmpty(wheels);
        foreach (var wheel in wheels)
        {
            Assert.True(wheel.IsGrounded, $"{wheel.Owner.Name} is off the ground");
            var visual = wheel.Visual!;
            // Brings the wheel's world position into the model's axes, which takes out the height
            // and tilt the vehicle settled at and leaves its offset from the arch.
            var inModel = Vector3.Transform(visual.Transform.Position, Matrix4x4Invert(modelRoot.WorldMatrix));
            var arch = drawn[visual.Name];
            Assert.True((inModel - arch).Length() < 0.03f, $"{wheel.Owner.Name} turns at {inModel}, its arch is at {arch}");
        }
        Assert.Equal(0, game.Runtime.Guard.FaultCount);
    }

    [Theory]
    [MemberData(nameof(PlayerVehicles))]
    public void A_player_vehicle_has_one_solid_collider_over_its_whole_model(string player, string model)
    {
        var (min, max) = Bounds(Build(model));
        var game = WithClips(TestGame.Of(s => Template(player).Create(s)));
        game.Frame();
        var chassis = game.Object("Player");
        var colliders = new List<Roadcrew.Engine.Physics.Collider>();
        CollectColliders(chassis, colliders);
        // Single fails on none as well as on two or more, and IsType accepts exactly BoxCollider,
        // so a second collider anywhere under the chassis breaks the test.
        var box = Assert.IsType<Roadcrew.Engine.Physics.BoxCollider>(Assert.Single(colliders));
        Assert.False(box.IsZone);
        // In the model's axes: the chassis origin stands at the template's height above the model's ground.
        var centre = box.Center + new Vector3(0f, chassis.Transform.LocalPosition.Y, 0f);
        var low = centre - box.Size / 2f;
        var high = centre + box.Size / 2f;
        // The box may reach past the model, but may fall short of a side by at most 0.1 and of an
        // end by at most 0.15.
        Assert.True(low.X <= min.X + 0.1f && high.X >= max.X - 0.1f, $"the box {low.X:F2}..{high.X:F2} leaves out the sides {min.X:F2}..{max.X:F2}");
        Assert.True(low.Z <= min.Z + 0.15f && high.Z >= max.Z - 0.15f, $"the box {low.Z:F2}..{high.Z:F2} leaves out the ends {min.Z:F2}..{max.Z:F2}");
        Assert.InRange(low.Y, 0.2f, 0.6f);
    }

    /// <summary>
    /// Invert reports a singular matrix by returning false; throwing then keeps an unusable inverse
    /// out of the distance checks.
    /// </summary>
    private static Matrix4x4 Matrix4x4Invert(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : throw new InvalidOperationException("singular");

    /// <summary>
    /// Walks the whole tree below the object into one list, so a collider on a wheel or deep in the
    /// model counts as well.
    /// </summary>
    private static void CollectColliders(SceneObject obj, List<Roadcrew.Engine.Physics.Collider> into)
    {
        obj.GetAll(into);
        foreach (var child in obj.Transform.Children) CollectColliders(child.Owner, into);
    }

    /// <summary>
    /// The scene callback captures the root while the first frame builds the scene, so returning
    /// before Frame would hand back null.
    /// </summary>
    private static SceneObject Build(string template)
    {
        SceneObject? root = null;
        WithClips(TestGame.Of(s => root = Template(template).Create(s))).Frame();
        return root!;
    }

    /// <summary>The game's clips, which the templates name (the tractor's saw), added before the first frame builds the scene.</summary>
    private static TestGame WithClips(TestGame game)
    {
        foreach (var name in GameContent.ClipNames) game.Runtime.Audio.AddClip(Roadcrew.Content.Generated.SoundLibrary.Create(name));
        return game;
    }

    private static DataTemplate Template(string name) => new ContentFolder(ShippedContent.Folder, GameContent.Registry()).Template(name);

    /// <summary>
    /// Looks among direct children, so a wheel nested deeper counts as missing and fails the test
    /// with its name.
    /// </summary>
    private static Vector3 Wheel(SceneObject vehicle, string name) =>
        (vehicle.Transform.Child(name) ?? throw new Xunit.Sdk.XunitException($"no direct child '{name}'")).Position;

    private static (Vector3 Min, Vector3 Max) Bounds(SceneObject root) => Roadcrew.Tests.Kit.DriveFixture.BoundsOf(root);
}
