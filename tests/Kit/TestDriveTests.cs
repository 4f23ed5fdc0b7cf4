/*
 * Runs the shipped scene table with TestDrive as its first scene, so a change to the content files
 * can break these tests as well as a change to the code. One test drives through the test zone and
 * counts its log entries; the other inspects the barriers without driving. Both end by requiring
 * that the runtime's guard has counted no faults.
 */
using Roadcrew.App;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.Rendering;
using Roadcrew.Kit;
using Roadcrew.Kit.Vehicles;
using Roadcrew.Tests.Content;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Kit;

/// <summary>The shipped test drive (content/scenes/test-drive.json), opened by name as --scene opens it.</summary>
[Collection(GameStateCollection.Name)]
public sealed class TestDriveTests
{
    [Fact]
    public void Driving_off_from_the_start_enters_the_test_zone_once()
    {
        SteeringSettings.ResetForNewRun();
        var game = new TestGame(AppScenes.Table(ShippedContent.Folder), new RuntimeOptions { FirstScene = "TestDrive" });
        // The vehicle needs these frames to come down on its wheels before they are counted as
        // grounded.
        game.Frames(25);
        var player = game.Object("Player");
        var vehicle = player.Get<Vehicle>();
        Assert.Equal(4, vehicle.Wheels.Count);
        Assert.Equal(vehicle.Wheels.Count, vehicle.GroundedWheels);
        Assert.Equal("ChaseView", Camera.Active(game.Scene)!.Owner.Name);
        Assert.NotNull(game.Scene.Find("RovexCanvas")!.Find<Roadcrew.Kit.Hud.SteeringModeSwitch>());
        Assert.Equal(0, game.LogCount("Test zone entered"));
        var zone = game.Object("TestZone").Transform.Position;
        // Forwards is towards -Z, so a start before the zone has the larger Z. The matching X lets
        // the vehicle reach the zone without steering.
        Assert.True(player.Transform.Position.Z > zone.Z + 20f, "the start is well short of the zone");
        Assert.Equal(zone.X, player.Transform.Position.X, 0.5f);

        game.Down(Key.W).Seconds(12);
        // The count is taken after the vehicle has passed right through, so a second report on the
        // way would show as 2.
        Assert.Equal(1, game.LogCount("Test zone entered"));
        Assert.True(player.Transform.Position.Z < zone.Z, "drove on through the zone");
        Assert.Equal(0, game.Runtime.Guard.FaultCount);
    }

    [Fact]
    public void The_light_barriers_give_way_and_the_fixed_ones_stand()
    {
        var game = new TestGame(AppScenes.Table(ShippedContent.Folder), new RuntimeOptions { FirstScene = "TestDrive" });
        game.Frame();
        var barriers = game.Object("Barriers").Transform.Children;
        Assert.Equal(5, barriers.Count);
        // The pattern rejects a barrier with no rigid body as well as one whose body is kinematic.
        // Three of the five are loose, which leaves two fixed.
        var movable = barriers.Count(b => b.Owner.Find<Roadcrew.Engine.Physics.RigidBody>() is { IsKinematic: false });
        Assert.Equal(3, movable);
        Assert.All(barriers, b => Assert.Equal("Hurdle", b.Owner.Tag));
        Assert.Equal(0, game.Runtime.Guard.FaultCount);
    }
}
