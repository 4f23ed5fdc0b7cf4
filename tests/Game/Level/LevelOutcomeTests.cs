/*
 * Checks how a level ends through GameStates: completion, which waits two seconds of game time
 * before it pays and shows its panel, and failure, which acts at once. Both freeze time when they
 * take effect, and since the wait runs on game time, whichever comes first keeps the other from
 * falling due. Level opens a numbered level and clicks OK, so the tests start with time running
 * and the countdown enabled.
 */
using Roadcrew.Engine.Frame;
using Roadcrew.Game.Level;
using Roadcrew.Game.State;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Game.Level;

[Collection(GameStateCollection.Name)]
public class LevelOutcomeTests
{
    /// <summary>A level at <paramref name="buildIndex"/> with its HUD, opened and running (time scale 1).</summary>
    private static GameTest Level(int buildIndex, float countdown = 240f)
    {
        var test = new GameTest(GameFixtures.Levels((s, _) => GameFixtures.LevelHud(s, countdown)),
            new RuntimeOptions { FirstScene = "Level" + buildIndex });
        test.Frames(1).Click("OKBtn");
        return test;
    }

    private static GameStates States(GameTest t) => GameStates.Of(t.Scene);

    /// <summary>
    /// The stored highest level only goes up: level 3 with 5 stored keeps 5, level 7 with 6 stored
    /// makes it 7.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 200, 1)]
    [InlineData(3, 5, 1000, 1200, 5)]
    [InlineData(7, 6, 400, 600, 7)]
    public void Completion_pays_200_once_and_raises_opl_to_the_level(int level, int opl, int cash, int cashAfter, int oplAfter)
    {
        var t = Level(level);
        t.Runtime.Store.Set(StoreKeys.HighestLevel, opl);
        t.Runtime.Store.Set(StoreKeys.Cash, cash);

        States(t).LevelComplete();
        // At 0.02 s a frame, 99 frames make 1.98 s, just short of the wait; the hundredth reaches
        // 2 s.
        t.Frames(99);
        Assert.False(t.Scene.FindAny("LevelCompPanel")!.Active);
        Assert.Equal(1f, t.Runtime.TimeScale);
        t.Frames(1);

        Assert.True(t.Scene.FindAny("LevelCompPanel")!.Active);
        Assert.Equal((cashAfter, oplAfter), (t.Runtime.Store.Get(StoreKeys.Cash), t.Runtime.Store.Get(StoreKeys.HighestLevel)));
        Assert.Equal(0f, t.Runtime.Audio.Volume);
        Assert.Equal(0f, t.Runtime.TimeScale);
        Assert.Equal(1, t.Runtime.Device.Vibrations);
        Assert.False(t.Scene.FindAny(GameStates.CanvasName)!.Get<timerscript>().Enabled);
    }

    [Fact]
    public void Level_complete_on_120_consecutive_frames_pays_once_and_freezes_time()
    {
        var t = Level(2);
        for (var i = 0; i < 120; i++)
        {
            // Each call starts a wait of its own. The first to fall due, after about 100 frames,
            // freezes time, so the others never reach their end and pay nothing more.
            States(t).LevelComplete();
            t.Frames(1);
        }
        t.Frames(500);
        Assert.Equal(200, t.Runtime.Store.Get(StoreKeys.Cash));
        Assert.Equal(1, t.Runtime.Device.Vibrations);
        Assert.Equal(0f, t.Runtime.TimeScale);
        Assert.True(t.Runtime.Scheduler.Count > 0, "the later runs stay pending while time is frozen");
    }

    [Fact]
    public void The_last_level_completes_without_paying_or_unlocking()
    {
        var t = Level(10);
        // Stored as 9 so that an unlock would show as 10; the panel, the vibration and the freeze
        // still come.
        t.Runtime.Store.Set(StoreKeys.HighestLevel, 9);
        States(t).LevelComplete();
        t.Frames(100);
        Assert.Equal(SceneNames.LastLevel, t.Runtime.Scenes.CurrentName);
        Assert.True(t.Scene.FindAny("LevelCompPanel")!.Active);
        Assert.Equal((0, 9), (t.Runtime.Store.Get(StoreKeys.Cash), t.Runtime.Store.Get(StoreKeys.HighestLevel)));
        Assert.Equal(1, t.Runtime.Device.Vibrations);
        Assert.Equal(0f, t.Runtime.TimeScale);
    }

    [Fact]
    public void Completing_with_under_two_seconds_left_ends_on_the_fail_panel_with_nothing_paid()
    {
        // The countdown runs out after 1.5 s, before the 2 s wait ends, and the failure's freeze
        // then holds the completion back for good.
        var t = Level(4, countdown: 1.5f);
        States(t).LevelComplete();
        t.Frames(300);
        Assert.True(t.Scene.FindAny("LevelFailPanel")!.Active);
        Assert.False(t.Scene.FindAny("LevelCompPanel")!.Active);
        Assert.Equal(0, t.Runtime.Store.Get(StoreKeys.Cash));
        Assert.Equal(0f, t.Runtime.TimeScale);
    }

    [Fact]
    public void Repeated_level_fail_vibrates_and_shows_once_but_freezes_every_time()
    {
        var t = Level(5);
        States(t).LevelFail();
        Assert.Equal(1, t.Runtime.Device.Vibrations);
        // Time and volume are put back by hand to tell apart what a second call repeats: it
        // freezes time again but neither mutes nor vibrates.
        t.Runtime.TimeScale = 1f;
        t.Runtime.Audio.Volume = 1f;
        States(t).LevelFail();
        Assert.Equal(1, t.Runtime.Device.Vibrations);
        Assert.Equal(0f, t.Runtime.TimeScale);
        Assert.Equal(1f, t.Runtime.Audio.Volume);
    }

    [Fact]
    public void Level_complete_after_level_fail_never_comes_due()
    {
        var t = Level(5);
        // Failing first stops game time, so the wait that LevelComplete starts makes no progress
        // in 300 frames.
        States(t).LevelFail();
        States(t).LevelComplete();
        t.Frames(300);
        Assert.False(t.Scene.FindAny("LevelCompPanel")!.Active);
        Assert.Equal(0, t.Runtime.Store.Get(StoreKeys.Cash));
    }

    [Fact]
    public void A_missing_canvas_ends_the_completion_run_before_the_reward()
    {
        var t = Level(3);
        States(t).LevelComplete();
        // Switched off during the wait, so the run meets it only when it falls due; 200 frames are
        // twice the wait.
        t.Scene.FindAny(GameStates.CanvasName)!.Active = false;
        t.Frames(200);
        Assert.Equal(0, t.Runtime.Store.Get(StoreKeys.Cash));
    }
}
