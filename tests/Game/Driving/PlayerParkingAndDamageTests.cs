/*
 * Covers three ways a level can end for the player's vehicle: a full parking meter, an empty
 * health bar and twelve cut trees. Each test opens a level by number, since the same event has
 * different results in different levels. Stays and contacts are reported through PlayerFixture
 * without running a frame, so the tests can separate what happens in the report itself from what
 * waits for the next frame or for a timed routine.
 */
using Roadcrew.Engine.Animation;
using Roadcrew.Engine.Audio;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Game.Driving;

[Collection(GameStateCollection.Name)]
public class PlayerParkingAndDamageTests
{
    [Fact]
    public void The_meter_is_full_after_exactly_334_stay_steps()
    {
        var f = new PlayerFixture(3);
        var zone = f.Zone("Destination");
        // Each step adds 0.003: 333 steps reach 0.999, and the 334th would make 1.002 but is held
        // at 1.
        f.Stay(zone, 333);
        Assert.True(f.Park.FillAmount < 1f);
        f.Stay(zone, 1);
        Assert.Equal(1f, f.Park.FillAmount);
        Assert.Equal(334, f.Log.Count(l => l == "Car Parked"));
    }

    [Fact]
    public void In_level_2_a_full_meter_completes_and_keeps_asking_every_frame_as_one_run()
    {
        var f = new PlayerFixture(2);
        f.Stay(f.Zone("Destination"), 333);
        // Counted one step before the meter is full, so the difference below comes only from the
        // request to complete.
        var before = f.Test.Runtime.Scheduler.Count;
        // This is a new zone with the same tag: the meter belongs to the player, not to one zone.
        f.Stay(f.Zone("Destination"), 1).Frames(3);
        Assert.Equal(before + 1, f.Test.Runtime.Scheduler.Count);
        f.Seconds(2);
        Assert.True(f.CompletePanel);
        Assert.Equal(200, f.Test.Runtime.Store.Get(Roadcrew.Game.State.StoreKeys.Cash));
        f.Frames(500);
        // Time is frozen once the level is complete, so a pending run cannot finish. If each
        // frame's request started its own run, 500 frames would pile them up.
        Assert.True(f.Test.Runtime.Scheduler.Count <= before + 1, $"{f.Test.Runtime.Scheduler.Count - before} runs pending under frozen time");
    }

    [Fact]
    public void In_level_2_leaving_early_empties_the_meter_on_the_next_frame()
    {
        var f = new PlayerFixture(2);
        var zone = f.Zone("Destination");
        f.Stay(zone, 200).Leave(zone);
        Assert.Contains("Car not Parked", f.Log);
        f.Frames(1);
        Assert.Equal(0f, f.Park.FillAmount);
        f.Stay(zone, 10).Frames(1);
        // Ten steps give 0.03, so filling began again from zero; the 200 steps before leaving had
        // reached 0.6.
        Assert.Equal(0.03f, f.Park.FillAmount, 4);
    }

    [Fact]
    public void Outside_level_2_leaving_keeps_the_meter_and_a_full_one_completes_nothing()
    {
        var f = new PlayerFixture(5);
        var zone = f.Zone("Destination");
        // 400 steps go well past the 334 needed, and 200 frames are 4 s, twice the time in which
        // level 2 completes.
        f.Stay(zone, 400).Leave(zone).Frames(200);
        Assert.Equal(1f, f.Park.FillAmount);
        Assert.False(f.CompletePanel);
    }

    [Theory]
    [InlineData(2, 4)]
    [InlineData(5, 4)]
    [InlineData(10, 10)]
    public void Hurdles_empty_the_bar_and_the_hit_that_empties_it_fails_the_level(int level, int hits)
    {
        var f = new PlayerFixture(level);
        for (var i = 0; i < hits - 1; i++) f.Touch(f.Zone("Hurdle")).Frames(1);
        Assert.False(f.FailPanel);
        Assert.True(f.Health.FillAmount > 0f);
        f.Touch(f.Zone("Hurdle"));
        // The hit drains the bar, but the fail panel opens only when the next frame runs.
        Assert.False(f.FailPanel);
        f.Frames(1);
        Assert.Equal(0f, f.Health.FillAmount);
        Assert.True(f.FailPanel);
        Assert.Equal(hits, f.Log.Count(l => l == "Hit!!"));
    }

    [Fact]
    public void In_level_1_hurdles_drain_the_bar_but_the_level_goes_on()
    {
        var f = new PlayerFixture(1);
        // Six hits are more than the four that fail levels 2 and 5.
        for (var i = 0; i < 6; i++) f.Touch(f.Zone("Hurdle")).Frames(1);
        Assert.Equal(0f, f.Health.FillAmount);
        Assert.False(f.FailPanel);
    }

    [Fact]
    public void Once_the_bar_is_empty_any_contact_asks_for_the_fail_again_in_its_own_frame()
    {
        var f = new PlayerFixture(6);
        // The bar is emptied by hand and no frame follows, so the panel can only have been opened
        // by the contact itself.
        f.Health.FillAmount = 0f;
        f.Touch(f.Zone("Fence"));
        Assert.True(f.FailPanel);
        // The panel is already open from the first contact, so time is set running again: its
        // return to zero is what shows the second request.
        f.Test.Runtime.TimeScale = 1f;
        f.Touch(f.Zone("Fence"));
        Assert.Equal(0f, f.Test.Runtime.TimeScale);
    }

    [Fact]
    public void A_tree_is_cut_with_the_saw_falls_a_second_later_and_the_saw_stops_after_two_more()
    {
        var f = new PlayerFixture(2);
        var tree = f.Zone("tree", withAnimator: true);
        // The tree is made solid, as a vehicle meets it through a contact and not a zone.
        tree.IsZone = false;
        f.Touch(tree);
        var saw = f.Player.sawBlades!;
        Assert.True(saw.Get<Animator>().Enabled);
        Assert.Equal(1, saw.Get<AudioSource>().PlayCount);
        // The tree's collider goes off at the first touch, a second before the fall begins.
        Assert.False(tree.Enabled);
        // 49 frames stop just short of the second and the next two pass it, which pins the fall to
        // that moment.
        f.Seconds(0.98);
        Assert.False(tree.Owner.Get<Animator>().Enabled);
        f.Seconds(0.04);
        Assert.True(tree.Owner.Get<Animator>().Enabled);
        f.Seconds(2);
        Assert.False(saw.Get<Animator>().Enabled);
    }

    [Fact]
    public void Twelve_trees_complete_the_level_without_a_saw_too()
    {
        var f = new PlayerFixture(2, withSaw: false);
        // The 1.5 s pause outlasts the one-second wait, so each tree is finished before the next
        // is touched.
        for (var i = 0; i < 12; i++) f.Touch(f.Zone("tree", withAnimator: true)).Seconds(1.5);
        f.Seconds(2.5);
        Assert.True(f.CompletePanel);
        // A missing saw must not be reported as a content error either.
        Assert.DoesNotContain(f.Log, l => l.StartsWith("content error"));
    }

    [Fact]
    public void A_thirteenth_tree_within_the_second_of_the_twelfth_means_no_routine_finds_twelve()
    {
        var f = new PlayerFixture(2);
        for (var i = 0; i < 11; i++) f.Touch(f.Zone("tree", withAnimator: true)).Seconds(1.5);
        // The thirteenth tree follows 5 frames, or 0.1 s, after the twelfth. When the twelfth
        // tree's wait ends the count is already 13, and only a count of exactly twelve completes
        // the level.
        f.Touch(f.Zone("tree", withAnimator: true)).Frames(5).Touch(f.Zone("tree", withAnimator: true));
        f.Seconds(5);
        Assert.False(f.CompletePanel);
    }
}
