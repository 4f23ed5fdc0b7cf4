using System.Numerics;
using Roadcrew.Content;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Data;
using Roadcrew.Engine.Rendering;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Content;

/// <summary>
/// The vehicle templates are the visible bodies of the driven vehicles too, so they keep one
/// frame: ground at y = 0 under the origin, forward along -z, a lorry's width and length, and
/// wheels that the kit can find by name.
/// </summary>
public sealed class VehicleModelTests
{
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
        Assert.Equal(new Vector3(0, 1.15f, 3f), bed.Transform.Position);
    }

    private static SceneObject Build(string template)
    {
        SceneObject? root = null;
        TestGame.Of(s => root = Template(template).Create(s)).Frame();
        return root!;
    }

    private static DataTemplate Template(string name) => new ContentFolder(ShippedContent.Folder, GameContent.Registry()).Template(name);

    private static Vector3 Wheel(SceneObject vehicle, string name) =>
        (vehicle.Transform.Child(name) ?? throw new Xunit.Sdk.XunitException($"no direct child '{name}'")).Position;

    /// <summary>The box around every shape, each taken as the unit cube its transform places.</summary>
    private static (Vector3 Min, Vector3 Max) Bounds(SceneObject root)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var shapes = new List<Shape>();
        Collect(root, shapes);
        foreach (var shape in shapes)
        {
            var world = shape.Transform.WorldMatrix;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                if (shape.Kind == ShapeKind.Plane) local.Y = 0;
                var p = Vector3.Transform(local, world);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min, max);
    }

    private static void Collect(SceneObject obj, List<Shape> into)
    {
        if (obj.Find<Shape>() is { } shape) into.Add(shape);
        foreach (var child in obj.Transform.Children) Collect(child.Owner, into);
    }
}
