/*
 * Plays a whole level through a simulated runtime and judges it by what the scene, the log and the
 * store hold afterwards. A test builds a LevelRun, gets past the intro and the pop-up, then lets
 * the pilot steer towards a point while an until callback samples the scene and ends the drive.
 * The two endings, completion and failure, both set the time scale to 0, so later checks run on
 * frames whose game time stands still. The store tests seed cash and progress first, so that a
 * payment or an unlock would show as a change. All the tests belong to one xUnit collection, whose
 * tests do not run in parallel.
 */
using System.Numerics;
using Roadcrew.Content.Helpers;
using Roadcrew.Engine.Particles;
using Roadcrew.Engine.Rendering;
using Roadcrew.Engine.Storage;
using Roadcrew.Engine.UI;
using Roadcrew.Game.State;
using Roadcrew.Tests.Support;
using Xunit.Abstractions;

namespace Roadcrew.Tests.Game.Levels;

/// <summary>
/// The last level played with the real physics: the sprayer started, the eight segments paved
/// and the road opened with nothing paid; ten hurdle hits wreck the paver; the river.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class Level10Tests(ITestOutputHelper output)
{
    /// <summary>On the finished road beyond the ribbon, short of the hurdles that close it.</summary>
    internal static readonly Vector3 RoadEnd = new(0f, 0f, -430f);

    /// <summary>
    /// A point off the road's centre line to steer at; the drive ends when the fail panel shows,
    /// whether or not the paver gets this far.
    /// </summary>
    private static readonly Vector3 River = new(-24f, 0f, -20f);

    /// <summary>The hurdle that narrows the old road just ahead of the start.</summary>
    private static readonly Vector3 NarrowRight = new(3.4f, 0f, -8f);

    /// <summary>
    /// Reads the fill of the health bar, from 1 for full down to 0, so the tests judge health by
    /// the bar and not by a counter behind it.
    /// </summary>
    private static float Health(LevelRun run) => run.Scene.FindAny("HealthImage")!.Get<Image>().FillAmount;

    /// <summary>
    /// Counts the matching log lines since the run began, so callers compare totals: a new hit is a
    /// count above the one taken before.
    /// </summary>
    private static int Hits(LevelRun run) => run.Log.Count(l => l == "Hit!!");

    /// <summary>
    /// Walks down from the complete panel one child per part of the path: "Card/Earned" goes to
    /// Card, then to Earned, and returns the Text there. Each part must name a direct child of the
    /// one before.
    /// </summary>
    private static Text PanelText(LevelRun run, string path)
    {
        var t = run.Scene.FindAny("LevelCompPanel")!.Transform;
        foreach (var name in path.Split('/')) t = t.Child(name)!;
        return t.Owner.Get<Text>();
    }

    /// <summary>
    /// Cash starts at 1800 and the highest level at 9. Both must read the same after the win, which
    /// tells "paid nothing" apart from "was never written".
    /// </summary>
    [Fact]
    public void Spraying_and_paving_the_eight_segments_opens_the_road_and_pays_nothing()
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.Cash, 1800);
        store.Set(StoreKeys.HighestLevel, 9);
        var run = new LevelRun("Level10", store).SkipIntro().Start();
        var sprayer = run.Scene.FindAny("Sprayer")!;
        Assert.False(sprayer.Active);
        var drops = sprayer.Transform.Child("Spray")!.Owner.Get<ParticleEmitter>();
        float? sprayingFrom = null;
        var dripped = false;

        var done = run.Pilot.DriveTo(RoadEnd, maxSeconds: 200, until: () =>
        {
            // Keeps only the first position at which the sprayer is seen active; later samples
            // leave it alone, so it marks where spraying began.
            if (sprayingFrom is null && sprayer.Active) sprayingFrom = run.Position.Z;
            // The flag latches: one live particle in any sample before the sprayer is active stays
            // recorded, even if the drops are gone by the end.
            if (!sprayer.Active) dripped |= drops.ParticleCount > 0;
            return run.Shown("LevelCompPanel");
        });

        Assert.True(done && run.Shown("LevelCompPanel"), $"no level-complete panel; the paver stands at {run.Position}");
        output.WriteLine($"level 10 won after {run.Driven:F1} s of driving, health {Health(run)}");
        Assert.Equal(0, Hits(run));
        Assert.NotNull(sprayingFrom);
        // The road runs towards negative z, so the sprayer has to come on between 15 and 24 units
        // down it.
        Assert.InRange(sprayingFrom!.Value, -24f, -15f);
        Assert.False(dripped, "the sprayer sprayed before the depot");
        Assert.True(sprayer.Active && drops.ParticleCount > 0, "the sprayer sprays");
        Assert.Equal(8, run.Log.Count(l => l == "Stone Trig Hit"));
        for (var k = 1; k <= 8; k++)
        {
            // FindAny also returns inactive objects, as the sprayer check at the start shows, so
            // each segment can be tested as a pair: the rough one switched off and the laid one
            // switched on.
            Assert.False(run.Scene.FindAny($"Roughstone{k}")!.Active, $"segment {k} is still rough");
            Assert.True(run.Scene.FindAny($"StoneTexture{k}")!.Active, $"segment {k} is not laid");
        }
        // The last level pays and unlocks nothing, and its panel says so.
        Assert.Equal(1800, run.Store.Get(StoreKeys.Cash));
        Assert.Equal(9, run.Store.Get(StoreKeys.HighestLevel));
        Assert.Equal("+0", PanelText(run, "Card/Earned").Value);
        // The total on the card is read one frame later than the earned amount, so keep this frame
        // between the two checks.
        run.Runtime.RunFrame(LevelRun.Step);
        Assert.Equal("1800", PanelText(run, "Card/Total").Value);
        Assert.Contains("pays no cash and unlocks no level", PanelText(run, "FinaleNote").Value);
        Assert.False(run.Shown("LevelFailPanel"));
        Assert.Equal(0f, run.Runtime.TimeScale);
    }

    /// <summary>
    /// Covers both sides of the panel: nothing of the finale before it, and a finale that moves
    /// while the time scale is 0 after it.
    /// </summary>
    [Fact]
    public void The_finale_plays_over_the_frozen_level_once_the_complete_panel_shows_and_NEXT_leaves_for_level_selection()
    {
        var run = new LevelRun("Level10").SkipIntro().Start();
        var finale = run.Scene.FindAny("Finale")!.Get<StartWithPanel>();
        var camera = run.Scene.FindAny("FinaleCam")!;
        var left = run.Scene.FindAny("RibbonCutLeft")!;
        Assert.False(run.Scene.FindAny("Fireworks")!.Active);

        // Up to the panel nothing of the finale shows, whatever the paver does.
        var done = run.Pilot.DriveTo(RoadEnd, maxSeconds: 200, until: () =>
        {
            // Asserting inside the callback checks each sample of the drive, so an early start
            // fails at the moment it happens and is not hidden by the panel showing later.
            Assert.False(finale.Started && !run.Shown("LevelCompPanel"), "the finale started before the panel");
            return run.Shown("LevelCompPanel");
        });
        Assert.True(done);
        Assert.True(finale.Started);
        Assert.True(camera.Active && run.Scene.FindAny("RibbonWhole")!.Active == false);

        // Time is frozen, yet the show goes on in real time: the ribbon falls, the camera moves.
        var cameraFrom = camera.Transform.Position;
        // The condition is never true, so this runs the full three seconds. They are counted in
        // frame time and pass even though game time stands still.
        run.RunUntil(() => false, 3);
        Assert.Equal(0f, run.Runtime.TimeScale);
        Assert.True(left.Get<RealTimeTween>().Progress >= 1f, "the ribbon did not fall");
        Assert.True(left.Transform.LocalAngles.Z < -70f, $"the left ribbon hangs at {left.Transform.LocalAngles}");
        Assert.True(Vector3.Distance(cameraFrom, camera.Transform.Position) > 0.5f, "the finale camera stood still");
        var show = run.Scene.FindAny("Fireworks")!.Get<FireworkShow>();
        // One burst at once, then one per interval of real time: three seconds of it, frozen or not.
        var expected = 1 + (int)(3f / show.Interval);
        // The cast drops a part interval, and one burst either way allows for the frame on which
        // an interval ends. With an interval of 0.4 s, 3 / 0.4 gives 7 whole intervals, so 8
        // bursts are expected and 7 to 9 pass.
        Assert.InRange(show.Bursts, expected - 1, expected + 1);
        // The emitters sit two levels below Fireworks, on the children of each shell, so the sum
        // takes in the stars of all shells at once.
        var stars = run.Scene.FindAny("Fireworks")!.Transform.Children
            .SelectMany(shell => shell.Children).Sum(c => c.Owner.Get<ParticleEmitter>().ParticleCount);
        Assert.True(stars > 100, $"only {stars} stars in the sky");
        Assert.Same(camera.Get<Camera>(), Camera.Active(run.Scene));

        run.Click("NextBtn");
        // The click is followed by one frame before the scene is read; run.Scene is read afresh
        // and then gives the scene that was loaded.
        run.Runtime.RunFrame(LevelRun.Step);
        Assert.Equal(SceneNames.LevelSelection, run.Scene.Name);
    }

    [Fact]
    public void The_intro_flies_over_the_whole_road_before_the_pop_up_holds_the_level()
    {
        var run = new LevelRun("Level10");
        var cam = run.Scene.FindAny("CutSceneCam")!;
        Assert.True(cam.Active, "the flight starts with the level");
        Assert.False(run.Shown("RovexCanvas"));
        // The limits start at the opposite extremes so that the first sample replaces both.
        // Nearest is the largest z and farthest the smallest, because the road runs towards
        // negative z.
        float nearest = float.MinValue, farthest = float.MaxValue;

        run.RunUntil(() =>
        {
            // Only positions held while the flight camera is active count; where it rests after
            // the hand-over must not widen the range.
            if (cam.Active)
            {
                nearest = float.Max(nearest, cam.Transform.Position.Z);
                farthest = float.Min(farthest, cam.Transform.Position.Z);
            }
            return run.Shown("PopUp");
        }, 30);

        Assert.True(run.Shown("PopUp") && run.Shown("RovexCanvas"), "the driving view did not take over");
        Assert.False(cam.Active);
        // From behind the start to past the ribbon at the far end.
        Assert.True(nearest > 20f && farthest < -390f, $"the flight went from z {nearest} to {farthest}");
        // The text has to match the logged line letter for letter. One match means the sequence
        // was started once, not again at the hand-over.
        Assert.Equal(1, run.Log.Count(l => l == "Start Coroutien"));
    }

    /// <summary>
    /// The complete panel leaves the time scale at 0, so this also checks that leaving by this
    /// button sets it back to 1; otherwise the main menu would open frozen.
    /// </summary>
    [Fact]
    public void MENU_on_the_finale_leaves_for_the_main_menu()
    {
        var run = new LevelRun("Level10").SkipIntro().Start();
        Assert.True(run.Pilot.DriveTo(RoadEnd, maxSeconds: 200, until: () => run.Shown("LevelCompPanel")));

        run.Click("MainMenuBtn");
        run.Runtime.RunFrame(LevelRun.Step);

        Assert.Equal(SceneNames.MainMenu, run.Scene.Name);
        Assert.Equal(1f, run.Runtime.TimeScale);
    }

    /// <summary>Drives into the hurdle ahead until it has hit it <paramref name="times"/> times in all, backing off between hits.</summary>
    private static void Ram(LevelRun run, int times)
    {
        run.Pilot.CruiseSpeed = 2.5f;
        // Counts hits in all, not hits of this call, and also stops at the fail panel, since a
        // wrecked paver can make no further hits.
        while (Hits(run) < times && !run.Shown("LevelFailPanel"))
        {
            // Taken anew on each pass, so the drive ends at the first hit beyond those already
            // counted.
            var before = Hits(run);
            var hit = run.Pilot.DriveTo(NarrowRight, maxSeconds: 15, until: () => Hits(run) > before || run.Shown("LevelFailPanel"));
            Assert.True(hit, $"no hit on the hurdle; the paver stands at {run.Position}");
            // Backing away parts the paver from the hurdle, so the next approach is a new contact
            // and not one long push; the hold follows before it turns round to drive on.
            run.Pilot.Reverse(1.6);
            run.Pilot.Hold(0.6);
        }
    }

    /// <summary>
    /// The two cases sit on either side of the limit: each hit takes a tenth of the health, so nine
    /// leave 0.1 and the tenth leaves 0.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void Ten_hurdle_hits_wreck_the_paver_and_nine_do_not(int hits, bool wrecked)
    {
        var run = new LevelRun("Level10").SkipIntro().Start();

        Ram(run, hits);
        // Two more seconds let a late hit or a late panel show itself before the counts are
        // checked.
        run.RunUntil(() => false, 2);

        // The count must be exact: an approach that registered twice would overshoot and spoil the
        // sum that the health check rests on.
        Assert.Equal(hits, Hits(run));
        Assert.Equal(wrecked, run.Shown("LevelFailPanel"));
        output.WriteLine($"{hits} hits leave health {Health(run)}");
        if (wrecked)
        {
            Assert.Equal(0f, Health(run));
            Assert.Equal(0f, run.Runtime.TimeScale);
        }
        else
        {
            // A range and not an exact value, because repeated float subtraction need not land on
            // 0.1 itself.
            Assert.InRange(Health(run), 0.09f, 0.11f);
            Assert.Equal(1f, run.Runtime.TimeScale);
        }
        Assert.False(run.Shown("LevelCompPanel"));
    }

    [Fact]
    public void Driving_into_the_river_fails_level_10_and_pays_nothing()
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.Cash, 1800);
        store.Set(StoreKeys.HighestLevel, 9);
        var run = new LevelRun("Level10", store).SkipIntro().Start();

        // The result is not used; the next assertion looks for the fail panel itself, which is
        // what the test is about.
        run.Pilot.DriveTo(River, maxSeconds: 60, until: () => run.Shown("LevelFailPanel"));

        Assert.True(run.Shown("LevelFailPanel"), $"no level-fail panel; the paver stands at {run.Position}");
        Assert.Equal(0f, run.Runtime.TimeScale);
        // Four seconds after the failure, neither the complete panel nor the finale may have
        // followed it.
        run.RunUntil(() => false, 4);
        Assert.False(run.Shown("LevelCompPanel"));
        Assert.False(run.Scene.FindAny("Finale")!.Get<StartWithPanel>().Started);
        Assert.Equal(1800, run.Store.Get(StoreKeys.Cash));
        Assert.Equal(9, run.Store.Get(StoreKeys.HighestLevel));
    }
}
