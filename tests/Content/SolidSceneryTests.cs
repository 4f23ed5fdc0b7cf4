using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Input;
using Roadcrew.Tests.Kit;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Content;

/// <summary>The shipped scenery that looks solid stops a vehicle driven into it at full throttle.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SolidSceneryTests
{
    /// <summary>Each prop, turned so that it stands across the vehicle's way 15 m ahead (the vehicle drives along -z).</summary>
    public static TheoryData<string, float> Props => new()
    {
        { "props/fence", 0f },
        { "props/rail-fence", 90f },
        { "props/tree", 0f },
        { "props/round-tree", 0f },
        { "props/site-cabin", 0f },
        { "props/farmhouse", 0f },
        { "props/barn", 0f },
        { "props/roadworks-sign", 0f },
        { "props/log-pile", 90f },
        { "props/wind-pump", 0f },
    };

    [Theory]
    [MemberData(nameof(Props))]
    public void Driving_into_solid_scenery_stops_the_vehicle_in_front_of_it(string prop, float yaw)
    {
        SceneObject? placed = null;
        var f = DriveFixture.Start("asphalt-paver", scene =>
        {
            placed = DriveFixture.Copy(scene, prop);
            placed.Transform.Position = new Vector3(0f, 0f, -15f);
            placed.Transform.Rotation = Angles.FromEulerDegrees(new Vector3(0f, yaw, 0f));
        });
        var (min, _) = DriveFixture.BoundsOf(placed!);

        f.Hold(Key.W).Seconds(12);

        // The paver's nose is 3 m ahead of its origin: stopped means its origin stays that far behind the prop's near face.
        Assert.True(f.Position.Z > min.Z + 1f, $"the paver drove through {prop}: it stands at {f.Position}, the prop's far side is at z = {min.Z}");
        Assert.True(f.Vehicle.SpeedKmh < 3f, $"still moving at {f.Vehicle.SpeedKmh:F1} km/h");
    }

    [Fact]
    public void A_bush_is_soft_the_vehicle_drives_through_it()
    {
        var f = DriveFixture.Start("asphalt-paver", scene => DriveFixture.Copy(scene, "props/bush").Transform.Position = new Vector3(0f, 0f, -15f));
        f.Hold(Key.W).Seconds(12);
        Assert.True(f.Position.Z < -20f, $"the paver stopped at {f.Position}");
    }
}
