/*
 * Tests a helper that frees a held truck and shows the HUD once the walkers have reached their
 * targets. Crossing builds the scene with two walkers, two targets and a truck body, runs one
 * frame and hands back the parts. The tests play the cut-scene's role themselves: they hold the
 * truck by making its body kinematic, hide the HUD, and move walkers by setting positions.
 */
using System.Numerics;
using Roadcrew.Content.Helpers;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Physics;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Content;

/// <summary>The helper that lets a held truck go once the animals are across.</summary>
public class ReleaseAfterCrossingTests
{
    private static (TestGame Game, RigidBody Body, SceneObject Hud, SceneObject[] Walkers, Transform[] Targets) Crossing()
    {
        var game = TestGame.Of(s =>
        {
            var hud = s.CreateObject("RovexCanvas");
            var truck = s.CreateObject("Truck");
            truck.Add(new RigidBody { UseGravity = false });
            truck.Add(new BoxCollider());
            var helper = new ReleaseAfterCrossing { Hud = hud, Held = truck.Get<RigidBody>() };
            // Walkers and targets are paired by index: Walker0 goes to (10, 0, 0) and Walker1 to
            // (10, 0, 1), so both lists must be filled in the same order.
            for (var k = 0; k < 2; k++)
            {
                helper.Walkers.Add(s.CreateObject("Walker" + k));
                var target = s.CreateObject("Target" + k).Transform;
                target.Position = new Vector3(10f, 0f, k);
                helper.Targets.Add(target);
            }
            s.CreateObject("Crossing").Add(helper);
        });
        game.Frame();
        var s = game.Scene;
        return (game, s.FindAny("Truck")!.Get<RigidBody>(), s.FindAny("RovexCanvas")!,
            [s.FindAny("Walker0")!, s.FindAny("Walker1")!], [s.FindAny("Target0")!.Transform, s.FindAny("Target1")!.Transform]);
    }

    [Fact]
    public void It_waits_for_every_walker_then_shows_the_HUD_and_lets_the_truck_go_once()
    {
        var (game, body, hud, walkers, targets) = Crossing();
        body.IsKinematic = true;
        hud.Active = false;
        // One walker of two has arrived, so three frames must pass with the truck still held and
        // the HUD hidden.
        walkers[0].Transform.Position = targets[0].Position;
        game.Frames(3);
        Assert.True(body.IsKinematic);
        Assert.False(hud.Active);

        walkers[1].Transform.Position = targets[1].Position;
        game.Frame();
        Assert.False(body.IsKinematic);
        Assert.True(hud.Active);

        // Both walkers are still at their targets, so the release condition holds again; the truck
        // staying held shows that the helper has finished its work.
        body.IsKinematic = true;
        hud.Active = false;
        game.Frames(3);
        Assert.True(body.IsKinematic, "it lets go once only");
        Assert.Equal(0, game.Runtime.Guard.FaultCount);
    }

    [Fact]
    public void Walkers_already_at_their_targets_release_nothing_until_the_truck_is_held()
    {
        var (game, body, hud, walkers, targets) = Crossing();
        for (var k = 0; k < 2; k++) walkers[k].Transform.Position = targets[k].Position;
        game.Frames(3);
        Assert.True(hud.Active);

        // The hold comes after the arrival here. One frame is enough to release it, so the earlier
        // frames did not use up the single release.
        body.IsKinematic = true;
        hud.Active = false;
        game.Frame();
        Assert.False(body.IsKinematic);
        Assert.True(hud.Active);
    }
}
