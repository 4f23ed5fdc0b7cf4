/*
 * Plays the shipped levels with a LevelRun and checks the on-screen guidance against the scene. In
 * the ten route tests, Follow adds a GuideProbe with a count of what is left, the autopilot drives
 * until the level-complete panel shows, and Verify reads the changes and faults the probe
 * gathered. The remaining tests look at single moments without a full drive: the intro flight,
 * zones completed by hand, and the layout of the HUD.
 */
using System.Numerics;
using Roadcrew.Content.Helpers;
using Roadcrew.Engine.Physics;
using Roadcrew.Engine.UI;
using Roadcrew.Tests.Support;
using Xunit.Abstractions;

namespace Roadcrew.Tests.Game.Levels;

/// <summary>
/// Every level driven to its end by the autopilot along the level tests' own routes, with the
/// guidance watched frame by frame: the count under the task line always matches what the scene
/// shows (told here in the test's own terms: piles left, trees standing, segments still rough),
/// and the arrow always points at the next zone in the level's order, with its name and distance.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class GuideTests(ITestOutputHelper output)
{
    [Fact]
    public void Level_1_counts_the_stone_piles_down_and_leads_from_the_gate_to_each_pile_in_turn()
    {
        var run = new LevelRun("Level1").SkipIntro().Start();
        // A cleared stone is either gone from the scene or waiting to be destroyed; the pattern
        // counts neither as left.
        var probe = Follow(run, () => Enumerable.Range(1, 10).Count(k => run.Scene.FindAny($"Stone{k}") is { IsDestroyPending: false }),
            "Stones left", "All ten stones cleared");

        // ToList works out the whole route before the first drive, so that driving cannot change
        // what the route is built from.
        foreach (var point in Level1Tests.StoneRoute(run).ToList())
            run.Pilot.DriveTo(point, maxSeconds: 40, until: () => run.Shown("LevelCompPanel"));
        // The last stone may be cleared just as the route ends, so the panel gets up to 5 s more
        // to appear.
        run.RunUntil(() => run.Shown("LevelCompPanel"), 5);

        // The gate is a stop for the arrow but not a thing to count: eleven zones, yet the count
        // starts at 10.
        Verify(run, probe, ["Gate", .. Enumerable.Range(1, 10).Select(k => $"Stone pile {k}")], total: 10);
    }

    [Fact]
    public void Level_2_counts_the_standing_trees_and_leads_through_the_gate_and_the_trees_to_the_bay()
    {
        var run = new LevelRun("Level2").Start();
        // A tree counts as standing while its collider is enabled. The colliders are fetched once,
        // before any is cut.
        var trees = Enumerable.Range(1, 6).Select(k => run.Scene.FindAny($"Tree{k}")!.Get<BoxCollider>()).ToArray();
        var probe = Follow(run, () => trees.Count(t => t.Enabled), "Trees left", "All six trees cut");

        run.DrivePath(Level2Tests.ToFirstTrees.Concat(Level2Tests.ToDepot));
        run.Pilot.DriveTo(Level2Tests.Bay, maxSeconds: 40, stop: true);
        // The vehicle stays in the bay for up to 12 s, until the level completes.
        run.Pilot.Hold(12, until: () => run.Shown("LevelCompPanel"));

        Verify(run, probe, ["Gate", .. Enumerable.Range(1, 6).Select(k => $"Tree {k}"), "Depot bay"], total: 6);
    }

    [Fact]
    public void Level_3_counts_the_crossing_and_the_farm_site_and_leads_to_each()
    {
        var run = new LevelRun("Level3").Start();
        var body = run.Player.Get<RigidBody>();
        var meter = run.Truck.ParkImage!;
        var held = false;
        var probe = Follow(run, () =>
        {
            // Remembers that the truck has been held at the crossing, since the body is not
            // kinematic both before and after the hold. The probe asks for the count even while
            // the HUD is hidden, so the hold is not missed.
            held |= body.IsKinematic;
            // Starts at 2 and stays there during the hold, falls to 1 when the truck is released,
            // and to 0 when the parking meter is full.
            return 2 - (held && !body.IsKinematic ? 1 : 0) - (meter.FillAmount == 1f ? 1 : 0);
        }, "Stops left", "");

        run.DrivePath(Level3Tests.ToCrossing);
        // The drive ends when the crossing takes hold of the truck, which is the moment the HUD
        // must be hidden.
        run.Pilot.DriveTo(new Vector3(0f, 0f, -200f), maxSeconds: 20, until: () => body.IsKinematic);
        Assert.False(run.Scene.FindAny("Guide")!.Child("Pointer")!.ActiveInTree, "the arrow hides with the HUD while the truck is held");
        // The HUD has to return before the drive goes on, as the truck is not released until the
        // hold is over.
        Assert.True(run.RunUntil(() => run.Shown("RovexCanvas"), 15), "the HUD did not come back");
        run.DrivePath(Level3Tests.ToSite);
        run.Pilot.DriveTo(Level3Tests.StoppingPoint, maxSeconds: 40, stop: true);
        run.Pilot.Hold(12, until: () => run.Shown("LevelCompPanel"));

        Verify(run, probe, ["Farm crossing", "Farm site"], total: 2);
    }

    [Fact]
    public void Level_4_counts_the_rough_stone_still_to_bring_out_and_leads_from_the_drop_zone_to_each_marker()
    {
        var run = new LevelRun("Level4").Start();
        run.Pilot.CruiseSpeed = 7f;
        // Here the stones start switched off and are switched on as they are brought out, so the
        // inactive ones are those left: 3 at the start, 0 at the end.
        var probe = Follow(run, () => Inactive(run, "Roughstone", 3), "Rough stone left", "All rough stone out");

        run.Pilot.DriveTo(Level4Tests.Compound, maxSeconds: 120, until: () => run.Shown("LevelCompPanel"));

        Verify(run, probe, ["Drop zone", "Marker 1", "Marker 2", "Marker 3"], total: 3);
    }

    [Fact]
    public void Level_5_counts_the_rough_segments_down_and_leads_from_the_gate_through_each_segment()
    {
        var run = new LevelRun("Level5").Start();
        // The other way round from the levels that bring stone out: a rough segment is active
        // until it is paved. With one switched off, 4 - 1 leaves 3.
        var probe = Follow(run, () => 4 - Inactive(run, "Roughstone", 4), "Segments left", "All four segments paved");

        run.Pilot.DriveTo(new Vector3(0f, 0f, -270f), maxSeconds: 120, until: () => run.Shown("LevelCompPanel"));

        Verify(run, probe, ["Gate", "Segment 1", "Segment 2", "Segment 3", "Segment 4"], total: 4);
    }

    [Fact]
    public void Level_6_counts_the_loose_segments_down_and_leads_through_each_in_turn()
    {
        var run = new LevelRun("Level6").Start();
        var probe = Follow(run, () => 4 - Inactive(run, "Roughstone", 4), "Segments left", "All four segments rolled");

        run.Pilot.DriveTo(Level6Tests.RoadEnd, maxSeconds: 150, until: () => run.Shown("LevelCompPanel"));

        Verify(run, probe, ["Segment 1", "Segment 2", "Segment 3", "Segment 4"], total: 4);
    }

    [Fact]
    public void Level_7_counts_the_dry_stretches_down_and_leads_from_the_water_tower_through_each_stretch()
    {
        var run = new LevelRun("Level7").Start();
        // A stretch is dry until its first entry; driving over it again changes nothing in the
        // count.
        var stretches = Enumerable.Range(1, 8).Select(k => run.Scene.FindAny($"Stretch{k}")!.Get<WetWhenDriven>()).ToArray();
        var probe = Follow(run, () => stretches.Count(s => s.Entries == 0), "Stretches left", "All eight stretches damp");

        run.Pilot.DriveTo(Level7Tests.RoadEnd, maxSeconds: 150, until: () => run.Shown("LevelCompPanel"));

        Verify(run, probe, ["Water tower", .. Enumerable.Range(1, 8).Select(k => $"Stretch {k}")], total: 8);
    }

    [Fact]
    public void Level_8_counts_the_rough_stone_still_to_bring_out_and_leads_round_the_bend_to_each_marker()
    {
        var run = new LevelRun("Level8").Start();
        run.Pilot.CruiseSpeed = 7f;
        var probe = Follow(run, () => Inactive(run, "Roughstone", 4), "Rough stone left", "All rough stone out");

        // The route has a bend, so it is driven in legs rather than towards one far point; the
        // panel ends it early.
        run.DriveLegs(Level8Tests.FirstStretch.Concat(Level8Tests.ToCompound), until: () => run.Shown("LevelCompPanel"));
        run.RunUntil(() => run.Shown("LevelCompPanel"), 5);

        Verify(run, probe, ["Drop zone", "Marker 1", "Marker 2", "Marker 3", "Marker 4"], total: 4);
    }

    [Fact]
    public void Level_9_counts_the_rough_segments_down_and_leads_through_both_gates_and_each_segment()
    {
        var run = new LevelRun("Level9").Start();
        var probe = Follow(run, () => 4 - Inactive(run, "Roughstone", 4), "Segments left", "All four segments paved");

        run.Pilot.DriveTo(Level9Tests.Compound, maxSeconds: 150, until: () => run.Shown("LevelCompPanel"));

        // Two gates and four segments make six zones for the arrow, but only the segments count,
        // so the total is 4.
        Verify(run, probe, ["Gate", "Second gate", "Segment 1", "Segment 2", "Segment 3", "Segment 4"], total: 4);
    }

    [Fact]
    public void Level_10_counts_the_eight_segments_down_and_leads_from_the_depot_through_each_segment()
    {
        var run = new LevelRun("Level10").SkipIntro().Start();
        var probe = Follow(run, () => 8 - Inactive(run, "Roughstone", 8), "Segments left", "All eight segments paved");

        run.Pilot.DriveTo(Level10Tests.RoadEnd, maxSeconds: 200, until: () => run.Shown("LevelCompPanel"));

        Verify(run, probe, ["Emulsion depot", .. Enumerable.Range(1, 8).Select(k => $"Segment {k}")], total: 8);
    }

    /// <summary>
    /// The levels that open on a flight: no arrow over the vehicle while the camera flies and the
    /// HUD is hidden, whether the flight is skipped or watched to its end; with the hand-over the
    /// arrow, the panel and the count come on together, at the level's first zone.
    /// </summary>
    [Theory]
    [InlineData("Level1", true, "Gate", "Stones left  10 / 10")]
    [InlineData("Level1", false, "Gate", "Stones left  10 / 10")]
    [InlineData("Level10", true, "Emulsion depot", "Segments left  8 / 8")]
    [InlineData("Level10", false, "Emulsion depot", "Segments left  8 / 8")]
    public void The_arrow_hides_through_the_intro_and_comes_on_with_the_HUD_at_the_first_zone(string level, bool skip, string first, string count)
    {
        var run = new LevelRun(level);
        var pointer = run.Scene.FindAny("Guide")!.Child("Pointer")!;
        var seenDuringFlight = false;
        run.RunUntil(() =>
        {
            // Gathered over all frames of the run, so that a single frame with the arrow showing
            // and the HUD hidden is enough to fail the test.
            seenDuringFlight |= pointer.ActiveInTree && !run.Shown("RovexCanvas");
            // The skipping case flies for just over a second first, so the flight is really under
            // way; the other waits for the HUD itself, which marks the hand-over.
            return skip ? run.Runtime.Clock.Now.GameTime > 1.1 : run.Shown("RovexCanvas");
        }, 30);
        if (skip) run.SkipIntro();
        else run.SitOutIntro();

        Assert.False(seenDuringFlight, "the arrow showed over the vehicle during the flight");
        Assert.True(run.Shown("PopUp") && run.Shown("RovexCanvas"), "the intro did not hand over to the pop-up");
        Assert.False(run.Shown("CutSceneCam"));
        Assert.True(pointer.ActiveInTree, "no arrow over the vehicle once the HUD shows");
        Assert.True(run.Shown("NextZone"));
        var guide = run.Scene.FindAny("Guide")!.Get<Waypoints>();
        Assert.Equal(first, guide.Next!.Name);
        Assert.Equal(first, run.Scene.FindAny("NextZone")!.Child("ZoneName")!.Get<Text>().Value);
        Assert.Equal(count, Text(run, "TaskCount"));

        run.Start();
        // A condition that is never true makes RunUntil simply play for the given time, here one
        // second.
        run.RunUntil(() => false, 1);
        Assert.True(pointer.ActiveInTree);
    }

    [Fact]
    public void A_zone_done_out_of_order_is_skipped_and_the_count_follows_the_scene_not_the_drive()
    {
        var run = new LevelRun("Level5").Start();
        var probe = Follow(run, () => 4 - Inactive(run, "Roughstone", 4), "Segments left", "All four segments paved");
        run.RunUntil(() => false, 0.2);
        Assert.Equal("Gate", probe.Guide.Next!.Name);

        // The scene, not the vehicle, decides: the gate's trigger gone and segment 2 laid by hand.
        run.Scene.FindAny("BarrierTrig")!.Get<BoxCollider>().Enabled = false;
        // With the gate and segment 2 done, the arrow goes to segment 1, the first zone still
        // open. The count reads 3, not 2, because the gate is not counted.
        run.Scene.FindAny("Roughstone2")!.Active = false;
        run.RunUntil(() => false, 0.1);
        Assert.Equal("Segment 1", probe.Guide.Next!.Name);
        Assert.Equal(3, probe.Count.Left);

        // Now segments 1 and 2 are both done, so the arrow passes over 2 to segment 3 and two are
        // left.
        run.Scene.FindAny("Roughstone1")!.Active = false;
        run.RunUntil(() => false, 0.1);
        Assert.Equal("Segment 3", probe.Guide.Next!.Name);
        Assert.Equal("Segments left  2 / 4", Text(run, "TaskCount"));
        Assert.Empty(probe.Faults);
    }

    public static TheoryData<string> AllLevels => [.. Enumerable.Range(1, 10).Select(k => $"Level{k}")];

    /// <summary>The count and the next-zone panel share the HUD's corners with the task line, the steering mode and the gauges: none may cover another.</summary>
    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_count_and_the_next_zone_panel_cover_nothing_else_on_the_HUD(string level)
    {
        var run = new LevelRun(level);
        // Levels that open on a flight keep the canvas hidden, and the flight must be over before
        // Start can press the pop-up away.
        if (!run.Shown("RovexCanvas")) run.SkipIntro();
        run.Start();
        run.RunUntil(() => false, 0.5);

        // Only the canvas's direct children are compared, so a panel is not tested against its own
        // texts; hidden ones are left out.
        var shown = run.Scene.Require("RovexCanvas").Transform.Children
            .Select(c => c.Owner).Where(o => o.ActiveInTree && o.Has<UiRect>()).ToList();
        foreach (var guide in new[] { "TaskCount", "NextZone" })
        {
            var g = shown.Single(o => o.Name == guide);
            var a = UiRect.RectOf(g);
            Assert.True(a.Left >= 0f && a.Top >= 0f && a.Right <= 1280f && a.Bottom <= 720f, $"{guide} at {a} leaves the canvas");
            foreach (var other in shown.Where(o => o != g))
            {
                var b = UiRect.RectOf(other);
                // Two rectangles overlap when they do so on both axes. The comparisons are strict,
                // so touching edges pass: a right edge at 300 beside a left edge at 300 is no
                // overlap.
                var overlap = a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;
                Assert.False(overlap, $"{guide} {a} covers {other.Name} {b}");
            }
        }
    }

    /// <summary>
    /// The probe goes on a new object, created after the level's own, so that its late step follows
    /// the guidance's. Call it once the level has started and before any driving, or the first
    /// change recorded will not be the first zone with the full total.
    /// </summary>
    private static GuideProbe Follow(LevelRun run, Func<int> leftInScene, string label, string doneText) =>
        run.Scene.CreateObject("GuideProbe").Add(new GuideProbe(leftInScene, label, doneText));

    /// <summary>
    /// Counts name1 to name{count}. Every one must still be in the scene, switched off or not, as a
    /// destroyed object would give a null here; level 1 therefore counts its stones differently.
    /// </summary>
    private static int Inactive(LevelRun run, string name, int count) =>
        Enumerable.Range(1, count).Count(k => !run.Scene.FindAny($"{name}{k}")!.Active);

    /// <summary>
    /// Takes the first text found in the object's tree, and the one on its Count child if there is
    /// none or it is empty.
    /// </summary>
    private static string Text(LevelRun run, string name) => run.Scene.FindAny(name)!.FindInTree<Text>() is { } own && own.Value.Length > 0
        ? own.Value
        : run.Scene.FindAny(name)!.Child("Count")!.Get<Text>().Value;

    /// <summary>
    /// The level was won; nothing went wrong on the way; the arrow took the zones in the level's
    /// order, never going back, and the count went down from the total to nothing.
    /// </summary>
    private void Verify(LevelRun run, GuideProbe probe, string[] order, int total)
    {
        // Written before the checks, so that the trail of zones and counts is there to read when
        // one of them fails.
        output.WriteLine(string.Join(" → ", probe.Changes.Select(c => $"{c.Next ?? "done"} ({c.Left})")));
        Assert.True(run.Shown("LevelCompPanel"), $"no level-complete panel; the vehicle stands at {run.Position}");
        Assert.Empty(probe.Faults);
        Assert.Equal(order, probe.Guide.Steps.Select(s => s.Name));
        Assert.Equal((order[0], total), probe.Changes[0]);
        Assert.Equal((null, 0), probe.Changes[^1]);
        // Turns each target into its place in the order, with "done" after the last: in level 5
        // the gate is 0, segment 4 is 4 and done is 5. A change of the count alone repeats a
        // place, which is allowed; a step back, or a name not in the order (-1), makes the sorted
        // list differ.
        var indices = probe.Changes.Select(c => c.Next is null ? order.Length : Array.IndexOf(order, c.Next)).ToArray();
        Assert.Equal(indices.Order(), indices);
        // The count may stay the same while the arrow moves on, as it does after a gate, but may
        // not rise.
        var left = probe.Changes.Select(c => c.Left).ToArray();
        Assert.Equal(left.OrderDescending(), left);
        // Every zone was the arrow's target on the way, but for any two done in the same moment.
        Assert.True(indices.Distinct().Count() >= order.Length - 1, $"the arrow skipped zones: {string.Join(", ", probe.Changes)}");
    }
}
