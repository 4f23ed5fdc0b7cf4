/*
 * Checks how keys and buttons move a level between its start pop-up, running, paused and finished
 * states. Most input goes through Press, which taps a key and runs one frame, so an assertion
 * right after it sees what that frame made of the key. The tests hold the panels to a common rule:
 * while the pop-up, the pause panel or a result panel is up, time stands at 0 and the pause button
 * cannot be found as clickable. A new LevelRun still shows the pop-up, and Start is what dismisses
 * it.
 */
using Roadcrew.Engine.Audio;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.Storage;
using Roadcrew.Engine.UI;
using Roadcrew.Game.Level;
using Roadcrew.Game.State;
using Roadcrew.Kit;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Game.Levels;

/// <summary>The level HUD and panels as the shipped levels wire them: keys, buttons and the countdown.</summary>
[Collection(GameStateCollection.Name)]
public sealed class LevelHudTests
{
    public static TheoryData<string> Levels => ["Level2", "Level5"];

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_start_pop_up_holds_the_level_until_Enter_and_Escape_cannot_pause_over_it(string level)
    {
        // Start is left out on purpose: the pop-up must still be up when Escape is tried, and only
        // then may Enter release the level.
        var run = new LevelRun(level);
        Assert.True(run.Shown("PopUp"));
        Assert.Equal(0f, run.Runtime.TimeScale);
        Assert.Equal("04:00", Countdown(run));
        Assert.Equal(["SteeringControlBtn"], VisibleModeButtons(run));

        Press(run, Key.Escape);
        Assert.False(run.Shown("PausePanel"));
        Press(run, Key.Enter);
        Assert.False(run.Shown("PopUp"));
        Assert.Equal(1f, run.Runtime.TimeScale);

        // From 240 seconds, 2.5 seconds of running leave about 237.5, shown as 03:57 because the
        // fraction is dropped.
        run.RunUntil(() => false, 2.5);
        Assert.Equal("03:57", Countdown(run));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Escape_pauses_the_running_level_and_Escape_again_resumes_it(string level)
    {
        var run = new LevelRun(level);
        // Set before the level starts because the volume checks below expect 0 while paused and 1
        // after resuming.
        GameManager.Instance.gameSound = 1;
        run.Start();
        run.RunUntil(() => false, 1);

        Press(run, Key.Escape);
        Assert.True(run.Shown("PausePanel"));
        Assert.Equal(0f, run.Runtime.TimeScale);
        Assert.Equal(0f, run.Runtime.Audio.Volume);
        // Three seconds of frames follow, enough to change the text if the countdown ignored the
        // pause.
        var shown = Countdown(run);
        run.RunUntil(() => false, 3);
        Assert.Equal(shown, Countdown(run));

        Press(run, Key.Escape);
        Assert.False(run.Shown("PausePanel"));
        Assert.Equal(1f, run.Runtime.TimeScale);
        Assert.Equal(1f, run.Runtime.Audio.Volume);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void M_on_the_pause_panel_leaves_for_the_main_menu_with_time_running(string level)
    {
        var run = new LevelRun(level).Start();
        Press(run, Key.Escape);

        Press(run, Key.M);
        // The key's frame only asks for the menu; the next one opens it. The time scale is checked
        // because the pause had set it to 0, which must not carry over.
        run.Runtime.RunFrame(LevelRun.Step);

        Assert.Equal(SceneNames.MainMenu, run.Scene.Name);
        Assert.Equal(1f, run.Runtime.TimeScale);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_steering_mode_button_walks_wheel_tilt_buttons_and_back(string level)
    {
        var run = new LevelRun(level).Start();
        var settings = SteeringSettings.Existing!;

        run.Click("SteeringControlBtn");
        // Each click must leave exactly one mode button visible, and that one is the next to be
        // clicked.
        Assert.Equal(["TiltControlBtn"], VisibleModeButtons(run));
        Assert.True(settings.SteeringWheelSteering);
        Assert.True(run.Shown("SteeringWheel"));

        run.Click("TiltControlBtn");
        Assert.Equal(["ButtonsControlBtn"], VisibleModeButtons(run));
        Assert.True(settings.AccelerometerSteering);

        run.Click("ButtonsControlBtn");
        Assert.Equal(["SteeringControlBtn"], VisibleModeButtons(run));
        // Buttons mode has no flag of its own: it is in force when both others are off.
        Assert.False(settings.AccelerometerSteering || settings.SteeringWheelSteering);
        Assert.True(run.Shown("SteerButtons"));
        Assert.Equal(3, run.Scene.Require("ButtonSound").Get<AudioSource>().PlayCount);
    }

    [Fact]
    public void Escape_in_the_first_frame_of_a_level_opened_from_level_selection_cannot_pause_over_the_pop_up()
    {
        var store = new MemoryStore();
        // Stored before the run is built so that Level5 can be clicked in level selection; Click
        // throws if the button is not clickable.
        store.Set("opl", 4);
        var run = new LevelRun(SceneNames.LevelSelection, store);
        run.Click("Level5");

        // The click asked for the level; this frame opens it and runs its first UI step.
        Press(run, Key.Escape);

        Assert.Equal("Level5", run.Scene.Name);
        Assert.True(run.Shown("PopUp"));
        Assert.False(run.Shown("PausePanel"));
        Assert.Equal(0f, run.Runtime.TimeScale);
        Press(run, Key.Enter);
        Assert.False(run.Shown("PopUp"));
        Assert.Equal(1f, run.Runtime.TimeScale);
    }

    public static TheoryData<string, string> ResultPanels => new()
    {
        { "Level2", "LevelCompPanel" }, { "Level2", "LevelFailPanel" },
        { "Level5", "LevelCompPanel" }, { "Level5", "LevelFailPanel" },
    };

    [Theory]
    [MemberData(nameof(ResultPanels))]
    public void Escape_in_the_first_frame_after_a_result_panel_appears_cannot_pause_over_it(string level, string panel)
    {
        var run = new LevelRun(level).Start();
        run.RunUntil(() => false, 0.5);
        var mode = run.Scene.Require("RovexCanvas").Transform.Child("SteeringControlBtn")!.Owner;
        var at = ScreenFit.ToWindow(UiRect.RectOf(mode).Center, run.Runtime.Input.State.ScreenSize);
        // Proves that the button can be hit at this point without a panel. Without this baseline,
        // the check at the end could pass merely because the point was wrong.
        Assert.Same(mode.Get<Button>(), run.Runtime.Ui.HitTest(run.Scene, at));
        var states = GameStates.Of(run.Scene);
        // Completion shows its panel late in a frame (its routine), failure whenever a report or
        // the countdown says so; either way the next UI step must find the pause button locked.
        if (panel == "LevelCompPanel")
        {
            states.LevelComplete();
            Assert.True(run.RunUntil(() => run.Shown(panel), 3));
        }
        else states.LevelFail();

        Press(run, Key.Escape);
        Assert.False(run.Shown("PausePanel"));
        Assert.Equal(0f, run.Runtime.TimeScale);
        Assert.Null(UiSystem.FindClickable(run.Scene, "PauseBtn"));
        // A second Escape makes sure the lock lasts beyond the first frame and that the first
        // press did not leave a pause waiting.
        Press(run, Key.Escape);
        Assert.False(run.Shown("PausePanel"));
        Assert.Equal(0f, run.Runtime.TimeScale);

        // Nor can a pointer reach the steering-mode button under the panel.
        Assert.NotSame(mode.Get<Button>(), run.Runtime.Ui.HitTest(run.Scene, at));
        // The button is still active, so the failed hit above comes from the panel covering it and
        // not from the button being hidden.
        Assert.True(mode.ActiveInTree);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_pause_button_is_free_again_once_the_pop_up_and_the_pause_panel_are_gone(string level)
    {
        var run = new LevelRun(level);
        // FindClickable returning null is how a locked button shows. The test follows it through
        // locked, free, locked and free again, so a lock that is never released fails it.
        Assert.Null(UiSystem.FindClickable(run.Scene, "PauseBtn"));
        run.Start();
        Assert.NotNull(UiSystem.FindClickable(run.Scene, "PauseBtn"));
        Press(run, Key.Escape);
        Assert.Null(UiSystem.FindClickable(run.Scene, "PauseBtn"));
        Press(run, Key.Escape);
        Assert.NotNull(UiSystem.FindClickable(run.Scene, "PauseBtn"));
    }

    private static string Countdown(LevelRun run) => run.Scene.Require("RovexCanvas").Transform.Child("Countdown")!.Child("Time")!.Owner.Get<Text>().Value;

    private static readonly string[] ModeButtons = ["ButtonsControlBtn", "SteeringControlBtn", "TiltControlBtn"];

    /// <summary>
    /// Returns all visible buttons, in the array's order, so comparing with a single name also
    /// proves that the other two are hidden.
    /// </summary>
    private static string[] VisibleModeButtons(LevelRun run) => ModeButtons.Where(run.Shown).ToArray();

    /// <summary>
    /// The tap has to be fed before the frame that is to read it.
    /// </summary>
    private static void Press(LevelRun run, Key key)
    {
        run.Runtime.Input.Feed.Tap(key);
        run.Runtime.RunFrame(LevelRun.Step);
    }
}
