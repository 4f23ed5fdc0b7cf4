/*
 * Drives the loader through the first level and checks the intro, the pop-up, the pause key, the
 * stones and the hurdle. StoneRoute supplies the points and DriveRoute takes the pilot along them
 * until the complete panel shows. The order of holds matters throughout: the flight runs in game
 * time, the pop-up then stops time at scale 0, and Start sets it running again. Assertions
 * therefore read the time scale and the countdown between these steps, before driving begins.
 */
using System.Numerics;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.Rendering;
using Roadcrew.Engine.UI;
using Roadcrew.Game.Level;
using Roadcrew.Tests.Support;
using Xunit.Abstractions;

namespace Roadcrew.Tests.Game.Levels;

/// <summary>Level 1 played with the real physics: the intro, the ten stones picked up and paid, the pond, a hurdle.</summary>
[Collection(GameStateCollection.Name)]
public sealed class Level1Tests(ITestOutputHelper output)
{
    /// <summary>Through the gate's trigger, then over every stone pile in the order they lie along the road.</summary>
    internal static IEnumerable<Vector3> StoneRoute(LevelRun run)
    {
        yield return new Vector3(0f, 0f, -16f);
        for (var k = 1; k <= 10; k++)
        {
            // Each pile is looked up when the iterator reaches it, and one already picked up is
            // left out. The tests here call ToList before driving, which fixes the whole route
            // while the piles are still there.
            var stone = run.Scene.FindAny($"Stone{k}");
            if (stone is not null) yield return stone.Transform.Position;
        }
    }

    /// <summary>
    /// Gives up at the first point the pilot fails to make in 40 seconds. After the last point the
    /// panel gets five more seconds, so the result is true only if it shows.
    /// </summary>
    private static bool DriveRoute(LevelRun run, IEnumerable<Vector3> route)
    {
        foreach (var point in route)
            if (!run.Pilot.DriveTo(point, maxSeconds: 40, until: () => run.Shown("LevelCompPanel")))
                return false;
        return run.RunUntil(() => run.Shown("LevelCompPanel"), 5);
    }

    [Fact]
    public void Skipping_the_intro_then_picking_up_the_ten_stones_completes_level_1_and_pays()
    {
        var run = new LevelRun("Level1").SkipIntro();
        Assert.True(run.Shown("PopUp"), "the skip brings the start pop-up; the press that skipped does not also dismiss it");
        Assert.Equal(0f, run.Runtime.TimeScale);
        // The countdown still holds its full 240 seconds, so neither the skipped flight nor the
        // pop-up has used up playing time.
        Assert.Equal(240f, run.Scene.Require(GameStates.CanvasName).Get<timerscript>().time);
        run.Start();
        Assert.Equal(1f, run.Runtime.TimeScale);

        var done = DriveRoute(run, StoneRoute(run).ToList());

        Assert.True(done, $"no level-complete panel; the loader stands at {run.Position} with {run.Script.Count} stones");
        output.WriteLine($"level 1 won after {run.Driven:F1} s of driving");
        Assert.Equal(1, run.Log.Count(l => l == "Cut-scene skipped"));
        Assert.Equal(1, run.Log.Count(l => l == "Barrier Trig"));
        Assert.Equal(10, run.Log.Count(l => l == "Stone hit"));
        Assert.Equal(10, run.Script.Count);
        // FindAny also finds inactive objects, so null means that the piles have left the scene
        // and are not just hidden.
        Assert.All(Enumerable.Range(1, 10), k => Assert.Null(run.Scene.FindAny($"Stone{k}")));
        run.AssertWon(level: 1);
    }

    /// <summary>
    /// Watches the flight in two parts, 15 seconds with a key held down and then the rest, and
    /// checks afterwards that everything was handed over.
    /// </summary>
    [Fact]
    public void The_intro_flies_the_road_holds_the_loader_and_hands_over_at_25_seconds_to_the_pop_up()
    {
        var run = new LevelRun("Level1");
        var flight = run.Scene.Require("CutSceneCam");
        Assert.Same(flight.Get<Camera>(), Camera.Active(run.Scene));
        Assert.False(run.Shown(GameStates.CanvasName));
        Assert.False(run.Shown("LevelPanels"));
        var caption = run.Scene.Require("CutScene").Transform.Child("Caption")!.Owner.Get<Text>();
        Assert.True(caption.IsLive && caption.Value.Length > 0);
        var start = run.Player.Transform.Position;
        // Keeps the starting position and direction as values, to measure later how far the camera
        // has flown and turned.
        var pose = (flight.Transform.Position, flight.Transform.Forward);

        // A player at the keys during the flight drives nothing: the hands come on with the hand-over.
        run.Runtime.Input.Feed.KeyDown(Key.W);
        run.RunUntil(() => false, 15);
        run.Runtime.Input.Feed.KeyUp(Key.W);
        Assert.Equal(1f, run.Runtime.TimeScale);
        Assert.True(Vector3.Distance(start, run.Player.Transform.Position) < 0.3f, "the loader moved during the intro");
        Assert.True(Vector3.Distance(pose.Position, flight.Transform.Position) > 60f, "the camera flies down the road");
        Assert.False(run.Shown("PopUp"));

        // The rest of the flight, watching how far the camera turns from where it began.
        var leastAlike = 1f;
        run.RunUntil(() =>
        {
            // The dot product of two forward directions is 1 when they agree, 0 at a right angle
            // and below 0 past 90 degrees. Keeping the least value catches a turn at any moment of
            // the flight, even if the camera turns back.
            if (flight.Active) leastAlike = float.Min(leastAlike, Vector3.Dot(pose.Forward, flight.Transform.Forward));
            return run.Shown("PopUp");
        }, 30);
        // The pop-up is already showing, so what this adds is the frame in which its start stops
        // time; without it the time scale check below would come too early.
        run.SitOutIntro();
        Assert.True(leastAlike < 0f, "the camera turns round to look back over the site");
        Assert.True(run.Shown("PopUp"));
        Assert.InRange(run.Runtime.Clock.Now.GameTime, 24.99, 25.1);
        Assert.Equal(0f, run.Runtime.TimeScale);
        Assert.False(flight.Active);
        // The caption's Text is switched off while the object that owns it stays active, so the
        // two are checked apart.
        Assert.False(caption.Enabled);
        Assert.True(caption.Owner.Active);
        Assert.False(run.Shown("Letterbox"));
        Assert.NotSame(flight.Get<Camera>(), Camera.Active(run.Scene));
        Assert.True(run.Shown(GameStates.CanvasName));
        var countdown = run.Scene.Require(GameStates.CanvasName).Get<timerscript>();
        Assert.Equal(240f, countdown.time);

        run.Start();
        run.RunUntil(() => false, 2);
        // 240 less the two seconds just run is 238, with a tenth either way for frame steps. The
        // flight itself has cost nothing.
        Assert.InRange(countdown.time, 237.9f, 238.1f);
        Assert.DoesNotContain("Cut-scene skipped", run.Log);
    }

    /// <summary>
    /// Skips with a gamepad button instead of the default key, then takes damage on purpose before
    /// the stones.
    /// </summary>
    [Fact]
    public void A_hurdle_costs_health_but_level_1_is_still_won()
    {
        var run = new LevelRun("Level1").SkipIntro(Key.PadA).Start();
        var hurdle = run.Scene.Require("Hurdle1").Transform.Position;

        run.Pilot.DriveTo(new Vector3(0f, 0f, -16f), maxSeconds: 30);
        run.Pilot.DriveTo(new Vector3(1.5f, 0f, -58f), maxSeconds: 30);
        // Lines up four units short of the hurdle first, so that the next drive meets it head on.
        run.Pilot.DriveTo(hurdle + new Vector3(0f, 0f, 4f), maxSeconds: 20);
        run.Pilot.DriveTo(hurdle, maxSeconds: 8);
        run.Pilot.Reverse(2);
        Assert.Contains("Hit!!", run.Log);
        var health = run.Scene.Require("HealthImage").Get<Image>().FillAmount;
        Assert.True(health < 1f, "the hurdle took health");

        // The first point of the route is the gate, which the loader has already passed, so it is
        // dropped to avoid driving back.
        var done = DriveRoute(run, StoneRoute(run).Skip(1).ToList());

        Assert.True(done, $"no level-complete panel after the hurdle; the loader stands at {run.Position} with {run.Script.Count} stones");
        run.AssertWon(level: 1);
    }

    /// <summary>
    /// Tries the same key in three states: in flight and over the pop-up it must do nothing, and in
    /// the running level it must pause and then resume.
    /// </summary>
    [Fact]
    public void Escape_does_nothing_during_the_flight_nor_over_the_pop_up_and_pauses_once_the_level_runs()
    {
        var run = new LevelRun("Level1");
        Press(run, Key.Escape);
        run.RunUntil(() => false, 2);
        Assert.False(run.Shown("PausePanel"));
        Assert.True(run.Shown("CutSceneCam"));

        run.SkipIntro(Key.Mouse0);
        Press(run, Key.Escape);
        Assert.False(run.Shown("PausePanel"), "Escape cannot pause over the pop-up");
        // This press dismisses the pop-up; the one inside SkipIntro only ended the flight.
        Press(run, Key.Enter);
        Assert.False(run.Shown("PopUp"));
        run.RunUntil(() => false, 1);

        Press(run, Key.Escape);
        Assert.True(run.Shown("PausePanel"));
        Assert.Equal(0f, run.Runtime.TimeScale);
        Press(run, Key.Escape);
        Assert.False(run.Shown("PausePanel"));
        Assert.Equal(1f, run.Runtime.TimeScale);
    }

    /// <summary>
    /// The tap is only queued input until a frame runs, so each press comes with one frame and the
    /// caller can assert straight after it.
    /// </summary>
    private static void Press(LevelRun run, Key key)
    {
        run.Runtime.Input.Feed.Tap(key);
        run.Runtime.RunFrame(LevelRun.Step);
    }
}
