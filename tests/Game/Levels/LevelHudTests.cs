using Roadcrew.Engine.Input;
using Roadcrew.Engine.UI;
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

        run.RunUntil(() => false, 2.5);
        Assert.Equal("03:57", Countdown(run));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Escape_pauses_the_running_level_and_Escape_again_resumes_it(string level)
    {
        var run = new LevelRun(level);
        GameManager.Instance.gameSound = 1;
        run.Start();
        run.RunUntil(() => false, 1);

        Press(run, Key.Escape);
        Assert.True(run.Shown("PausePanel"));
        Assert.Equal(0f, run.Runtime.TimeScale);
        Assert.Equal(0f, run.Runtime.Audio.Volume);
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
        Assert.Equal(["TiltControlBtn"], VisibleModeButtons(run));
        Assert.True(settings.SteeringWheelSteering);
        Assert.True(run.Shown("SteeringWheel"));

        run.Click("TiltControlBtn");
        Assert.Equal(["ButtonsControlBtn"], VisibleModeButtons(run));
        Assert.True(settings.AccelerometerSteering);

        run.Click("ButtonsControlBtn");
        Assert.Equal(["SteeringControlBtn"], VisibleModeButtons(run));
        Assert.False(settings.AccelerometerSteering || settings.SteeringWheelSteering);
        Assert.True(run.Shown("SteerButtons"));
        Assert.Equal(3, run.Scene.Require("ButtonSound").Get<Roadcrew.Engine.Audio.AudioSource>().PlayCount);
    }

    private static string Countdown(LevelRun run) => run.Scene.Require("RovexCanvas").Transform.Child("Countdown")!.Child("Time")!.Owner.Get<Text>().Value;

    private static readonly string[] ModeButtons = ["ButtonsControlBtn", "SteeringControlBtn", "TiltControlBtn"];

    private static string[] VisibleModeButtons(LevelRun run) => ModeButtons.Where(run.Shown).ToArray();

    private static void Press(LevelRun run, Key key)
    {
        run.Runtime.Input.Feed.Tap(key);
        run.Runtime.RunFrame(LevelRun.Step);
    }
}
