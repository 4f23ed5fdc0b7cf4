/*
 * Drives the truck script through TruckFixture, which hands it zone and contact reports directly,
 * and checks the two meters, the panels, the log and the scheduler. Stay reports fill the parking
 * meter, and a full meter asks for completion in each frame; hurdle contacts drain the health bar,
 * and a contact with an empty bar asks for the fail. Completion comes after about two seconds of
 * game time, while a fail shows at once and sets the time scale to 0. A test that goes on after an
 * outcome must therefore set the time scale back to 1 itself.
 */
using Roadcrew.Engine.Physics;
using Roadcrew.Game.State;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Game.Driving;

/// <summary>The truck's parking meter, hurdle damage and temporary stop.</summary>
[Collection(GameStateCollection.Name)]
public class TruckColsTests
{
    /// <summary>The stopping point fills by its tag and empties by its object name.</summary>
    [Theory]
    [InlineData("StopingPoint", "StopingPoint", true, true)]
    [InlineData("LoadingBay", "StopingPoint", true, false)]
    [InlineData("StopingPoint", "Untagged", false, true)]
    [InlineData("LoadingBay", "Destination", false, false)]
    public void The_stopping_point_fills_by_its_tag_and_empties_by_its_name(string name, string tag, bool fills, bool empties)
    {
        var f = new TruckFixture(3);
        var zone = f.Zone(tag, name);
        // Starting at half leaves room to see both a rise and a drop to zero.
        f.Park.FillAmount = 0.5f;

        f.Stay(zone, 10);
        // Each step adds 0.003, so ten steps take 0.5 to 0.53.
        Assert.Equal(fills ? 0.53f : 0.5f, f.Park.FillAmount, 5);
        Assert.Equal(fills ? 10 : 0, f.Log.Count(l => l == "Succeed"));

        f.Leave(zone);
        // A zone with the tag but another name keeps its 0.53 after leaving; one with the name but
        // another tag drops from 0.5 to 0 without ever having filled.
        Assert.Equal(empties ? 0f : fills ? 0.53f : 0.5f, f.Park.FillAmount, 5);
        Assert.Equal(empties ? 1 : 0, f.Log.Count(l => l == "Park out"));
        Assert.Empty(f.ContentErrors);
    }

    [Fact]
    public void The_meter_is_full_after_334_steps_and_leaving_before_that_empties_it_at_once()
    {
        var f = new TruckFixture(3);
        var zone = f.Zone("StopingPoint", "StopingPoint");
        // 333 steps of 0.003 give 0.999, just short of full; the 334th passes 1 and the meter
        // reads exactly 1.
        f.Stay(zone, 333);
        Assert.True(f.Park.FillAmount < 1f);

        f.Leave(zone);
        Assert.Equal(0f, f.Park.FillAmount);
        // 150 frames are three seconds, longer than the completion delay, so an early request
        // would have shown its panel by now.
        f.Frames(150);
        Assert.False(f.CompletePanel);

        f.Stay(zone, 334);
        Assert.Equal(1f, f.Park.FillAmount);
    }

    [Fact]
    public void A_full_meter_asks_for_completion_in_every_frame_as_one_run_and_the_level_pays_once()
    {
        var f = new TruckFixture(3);
        f.Stay(f.Zone("StopingPoint", "StopingPoint"), 333);
        var before = f.Runtime.Scheduler.Count;
        // The last step comes from a second zone. No leave was reported, so the meter goes on from
        // 333 steps and becomes full.
        f.Stay(f.Zone("StopingPoint", "StopingPoint"), 1);
        f.Frames(5);
        // Five frames have asked for completion, yet the scheduler holds one entry more than
        // before.
        Assert.Equal(before + 1, f.Runtime.Scheduler.Count);

        f.Seconds(2.1);
        Assert.True(f.CompletePanel);
        Assert.Equal(0f, f.Runtime.TimeScale);
        // Frozen, the gauge still asks in every frame: one run waits, none comes due, nothing piles up.
        f.Frames(500);
        Assert.Equal(before + 1, f.Runtime.Scheduler.Count);

        // With time running again the waiting run can come due, yet the cash stays at 200 and the
        // highest level at 3.
        f.Runtime.TimeScale = 1f;
        f.Seconds(3);
        Assert.Equal(200, f.Runtime.Store.Get(StoreKeys.Cash));
        Assert.Equal(3, f.Runtime.Store.Get(StoreKeys.HighestLevel));
        Assert.Empty(f.ContentErrors);
    }

    /// <summary>Hits from a full bar to an empty one; the hit that empties it fails the level in its own frame.</summary>
    [Theory]
    [InlineData(8, 1)]
    [InlineData(2, 2)]
    [InlineData(10, 2)]
    [InlineData(1, 6)]
    [InlineData(3, 6)]
    [InlineData(5, 6)]
    [InlineData(9, 6)]
    public void Hurdles_empty_the_bar_by_level_and_the_hit_that_empties_it_fails_the_level(int level, int hits)
    {
        var f = new TruckFixture(level);
        // Runs the hits before the decisive one; for level 8 there are none. The last hit gets no
        // frame of its own, so the fail must come from the contact call itself.
        for (var i = 0; i < hits - 1; i++) f.Hurdle().Frames(1);
        Assert.True(f.Health.FillAmount > 0f);
        Assert.False(f.FailPanel);

        f.Hurdle();
        Assert.Equal(0f, f.Health.FillAmount);
        Assert.True(f.FailPanel);
        Assert.Equal(0f, f.Runtime.TimeScale);
        Assert.Empty(f.ContentErrors);
    }

    [Fact]
    public void Five_hurdles_leave_a_residue_too_small_to_see_and_nothing_is_logged()
    {
        var f = new TruckFixture(3);
        for (var i = 0; i < 5; i++) f.Hurdle().Frames(1);
        // Five float subtractions of a fifth do not reach zero exactly. The lower bound is the
        // smallest positive float, so a true zero would fail; this residue is why a sixth hurdle
        // is needed.
        Assert.InRange(f.Health.FillAmount, float.Epsilon, 1e-6f);
        Assert.False(f.FailPanel);
        Assert.DoesNotContain(f.Log, l => l.Contains("Hit"));
    }

    [Fact]
    public void Level_8_takes_the_whole_bar_first_and_then_a_fifth_more()
    {
        var f = new TruckFixture(8);
        // Damage scales with the time scale. At 0.5 the whole bar costs 0.5 and the extra fifth
        // 0.1, which leaves 0.4; at full speed the first loss alone would empty the bar and hide
        // the second.
        f.Runtime.TimeScale = 0.5f;
        f.Hurdle();
        Assert.Equal(0.4f, f.Health.FillAmount, 6);
        Assert.False(f.FailPanel);
    }

    [Fact]
    public void Once_the_bar_is_empty_every_contact_of_any_kind_asks_for_the_fail_again()
    {
        var f = new TruckFixture(3);
        f.Health.FillAmount = 0f;
        f.Touch(f.Zone("Fence"));
        Assert.True(f.FailPanel);

        // The panel is already up and cannot show a second request, so the freeze serves as the
        // sign: time is set running and each new contact must stop it again.
        f.Runtime.TimeScale = 1f;
        f.Touch(f.Zone("Untagged"));
        Assert.Equal(0f, f.Runtime.TimeScale);
        f.Runtime.TimeScale = 1f;
        f.Hurdle();
        Assert.Equal(0f, f.Runtime.TimeScale);
    }

    [Fact]
    public void The_temporary_stop_holds_the_truck_hides_the_HUD_and_fires_once()
    {
        var f = new TruckFixture(3);
        var zone = f.Zone("TempPark", "TempPark");
        var body = f.Truck.Owner.Get<RigidBody>();

        f.Stay(zone);
        Assert.Equal(["Temp Park"], f.Log.Where(l => l == "Temp Park"));
        Assert.True(f.Truck.charMove);
        Assert.True(body.IsKinematic);
        Assert.False(f.Scene.FindAny("RovexCanvas")!.Active);
        Assert.False(f.Scene.FindAny("RovexCanvas")!.Get<Roadcrew.Game.Level.timerscript>().Owner.ActiveInTree);

        // The stop works at once, but its zone is gone only after a frame.
        f.Frames(1);
        Assert.True(zone.Owner.IsDestroyed);
        Assert.Empty(f.ContentErrors);
        f.Seconds(5);
        Assert.True(body.IsKinematic, "nothing in the truck lets it go again");
        Assert.False(f.Scene.FindAny("RovexCanvas")!.Active);
    }

    [Fact]
    public void An_outcome_asked_for_while_the_HUD_is_hidden_is_a_failed_lookup_and_nothing_happens()
    {
        using var expected = ContentFaults.Expect("TruckCols");
        var f = new TruckFixture(3);
        f.Stay(f.Zone("TempPark", "TempPark"));
        f.Health.FillAmount = 0f;

        // The fail looks for an active canvas, and the temporary stop has hidden it. The lookup
        // faults before the panel or the time scale is touched, so game time keeps running.
        f.Touch(f.Zone("Fence"));
        Assert.Single(f.ContentErrors);
        Assert.Contains("no active object named 'RovexCanvas'", f.ContentErrors[0]);
        Assert.False(f.FailPanel);
        Assert.Equal(1f, f.Runtime.TimeScale);

        f.Park.FillAmount = 1f;
        f.Frames(3).Seconds(3);
        Assert.False(f.CompletePanel);
        // One error comes from the contact. The full meter then adds one per frame, 3 frames plus
        // 150 for three seconds, which makes 154.
        Assert.Equal(4 + 150, f.ContentErrors.Length);
    }
}
