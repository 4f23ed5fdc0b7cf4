/*
 * Each test builds a LevelRun on a shipped scene, brings about one situation, runs frames of
 * LevelRun.Step and then reads the HUD's texts, colours or recorded clips. Situations come either
 * from driving with the autopilot or from writing straight to what the game's scripts would
 * change, such as the countdown's time, the health bar's fill or an object's Active flag. The HUD
 * reacts only while frames run, so a frame has to pass between such a write and its assertion.
 * LevelRun resets process-wide state, which is why the class belongs to the shared game-state
 * collection and does not run in parallel with its other members.
 */
using Roadcrew.Content.Helpers;
using Roadcrew.Engine.Animation;
using Roadcrew.Engine.Audio;
using Roadcrew.Engine.Rendering;
using Roadcrew.Engine.UI;
using Roadcrew.Game.Level;
using Roadcrew.Kit;
using Roadcrew.Kit.Cameras;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Game.Levels;

/// <summary>
/// What the shipped levels tell the player through their HUD templates: why a level failed, the
/// countdown's warning, a hit felt, the cues of the work, the music and the steering mode in force.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class LevelFeedbackTests
{
    private static readonly Color Calm = new(0xF5, 0xF5, 0xF5);
    private static readonly Color Amber = new(0xFF, 0xB3, 0x00);
    private static readonly Color Red = new(0xFF, 0x45, 0x3A);

    /// <summary>
    /// The second column has to match a case label in the test's switch. A name without a case
    /// would do nothing, and the test would then stop at the check for the fail panel.
    /// </summary>
    public static TheoryData<string, string, FailCause, string> FailCases => new()
    {
        { "Level2", "pond", FailCause.Water, "YOU DROVE INTO THE WATER" },
        { "Level5", "pond", FailCause.Water, "YOU DROVE INTO THE WATER" },
        { "Level6", "hurdle", FailCause.Wrecked, "YOUR VEHICLE IS WRECKED" },
        { "Level5", "clock", FailCause.TimeUp, "TIME IS UP" },
        { "Level1", "clock", FailCause.TimeUp, "TIME IS UP" },
        // Level 1's hurdles empty the bar without failing it: the clock still ends the level.
        { "Level1", "battered, then clock", FailCause.TimeUp, "TIME IS UP" },
    };

    [Theory]
    [MemberData(nameof(FailCases))]
    public void The_fail_panel_says_what_ended_the_level(string level, string how, FailCause cause, string reason)
    {
        var run = new LevelRun(level).Begin();
        // Read before anything fails, so that the last assertion can prove the cause replaced this
        // general text.
        var panelMessage = FailText(run, "Message");

        switch (how)
        {
            case "pond":
                var pond = run.Scene.FindAny("Pond")!.Transform.Position;
                // The drive's own result is ignored because it should be cut short by the panel;
                // the assertion after the switch reports where the vehicle stands if it never
                // appeared.
                run.Pilot.DriveTo(pond, maxSeconds: 60, until: () => run.Shown("LevelFailPanel"));
                break;
            case "hurdle":
                var health = run.Script.HealthImage!;
                var hurdle = run.Scene.FindAny("Hurdle2")!.Transform.Position;
                // One hit need not wreck the vehicle, so it rams the hurdle up to six times,
                // stopping early once the panel shows. Backing off after each hit makes room for
                // the next.
                for (var runs = 0; runs < 6 && !run.Shown("LevelFailPanel"); runs++)
                {
                    // Taken anew on each pass, so the drive ends at the first loss of health in
                    // this pass and not at one from an earlier hit.
                    var before = health.FillAmount;
                    run.Pilot.DriveTo(hurdle, maxSeconds: 15, until: () => health.FillAmount < before);
                    run.Pilot.Reverse(1.5);
                }
                break;
            case "battered, then clock":
            case "clock":
                // Only the battered case empties the bar; both cases then run the clock out.
                // Expecting TimeUp for both shows that the empty bar is not reported as a wreck in
                // Level1.
                if (how != "clock") run.Script.HealthImage!.FillAmount = 0f;
                // With 1.5 seconds left and up to 3 seconds of frames to run, the countdown ends
                // about halfway through the allowance.
                Countdown(run).time = 1.5f;
                run.RunUntil(() => run.Shown("LevelFailPanel"), 3);
                break;
        }
        // One more frame after the panel appears, so the reason and message are read once the HUD
        // has had a chance to react to it.
        run.Runtime.RunFrame(LevelRun.Step);

        Assert.True(run.Shown("LevelFailPanel"), $"no fail panel; the vehicle stands at {run.Position}");
        Assert.Equal(cause, Reason(run).Shown);
        Assert.Equal(reason, FailText(run, "Reason"));
        Assert.NotEqual(panelMessage, FailText(run, "Message"));
    }

    [Fact]
    public void A_fail_the_helpers_did_not_see_keeps_the_panel_s_general_message()
    {
        var run = new LevelRun("Level5").Start();
        var message = FailText(run, "Message");

        // Failing the level directly gives no cause along with it, so the reason must stay Unknown
        // with an empty line, and the panel must keep the message read above.
        GameStates.Of(run.Scene).LevelFail();
        run.Runtime.RunFrame(LevelRun.Step);

        Assert.True(run.Shown("LevelFailPanel"));
        Assert.Equal(FailCause.Unknown, Reason(run).Shown);
        Assert.Equal("", FailText(run, "Reason"));
        Assert.Equal(message, FailText(run, "Message"));
    }

    /// <summary>
    /// The last column indexes the array of Calm, Amber and Red in the test. The times lie half a
    /// second to either side of the limits, so the 0.02 seconds taken by the frame cannot change
    /// the result: 29.5 becomes 29.48, shown as 00:29 in amber.
    /// </summary>
    [Theory]
    [InlineData(240.5f, "04:00", 0)]
    [InlineData(30.5f, "00:30", 0)]
    [InlineData(29.5f, "00:29", 1)]
    [InlineData(10.5f, "00:10", 1)]
    [InlineData(9.5f, "00:09", 2)]
    public void The_countdown_turns_amber_under_30_seconds_and_red_under_10(float left, string shown, int colour)
    {
        var run = new LevelRun("Level2").Start();
        Countdown(run).time = left;
        run.Runtime.RunFrame(LevelRun.Step);

        var time = run.Scene.Require("Countdown").Child("Time")!.Get<Text>();
        Assert.Equal(shown, time.Value);
        Assert.Equal(new[] { Calm, Amber, Red }[colour], time.Color);
        // While calm, the outline has a translucent white of its own; in both warning states it
        // takes the text's colour.
        Assert.Equal(colour == 0 ? new Color(0xFF, 0xFF, 0xFF, 0x46) : time.Color, run.Scene.Require("Countdown").Get<Image>().OutlineColor);
    }

    [Fact]
    public void The_last_ten_seconds_tick_once_a_second_while_the_clock_runs_and_not_while_paused()
    {
        var audio = new RecordingAudio();
        var run = new LevelRun("Level5", audio: audio).Start();
        var warning = run.Scene.Require("Countdown").Get<CountdownWarning>();
        Countdown(run).time = 10.5f;

        // The condition never holds, so this simply runs 3.2 seconds. The clock goes from 10.5 to
        // about 7.3 and passes 10, 9 and 8, which makes three ticks.
        run.RunUntil(() => false, 3.2);
        Assert.Equal(3, warning.Ticks);
        Assert.Equal(["tick", "tick", "tick"], audio.ClipsOn("Countdown"));

        // A clock still running would pass 7, 6 and 5 in these three seconds and raise the count
        // to six.
        run.Click("PauseBtn");
        run.RunUntil(() => false, 3);
        Assert.Equal(3, warning.Ticks);
    }

    [Fact]
    public void A_hurdle_hit_flashes_the_health_bar_shakes_the_view_and_plays_the_hit_once()
    {
        var audio = new RecordingAudio();
        var run = new LevelRun("Level5", audio: audio).Start();
        var bar = run.Scene.Require("HealthBar");
        var frame = bar.Get<Image>();
        var calm = frame.Color;
        var feedback = bar.Get<HitFeedback>();
        // Half a second without damage shows that the bar's starting value is not itself taken for
        // a hit.
        run.RunUntil(() => false, 0.5);
        Assert.Equal(0, feedback.Hits);

        // Lowering the fill by hand stands for the hurdle's damage, so the test needs no driving
        // and knows the exact frame of the hit.
        run.Script.HealthImage!.FillAmount -= 0.25f;
        run.Runtime.RunFrame(LevelRun.Step);

        Assert.Equal(1, feedback.Hits);
        Assert.True(feedback.IsFlashing);
        Assert.NotEqual(calm, frame.Color);
        Assert.True(AnyShaking(run), "no camera shakes");
        Assert.Equal(["hit"], audio.ClipsOn("HealthBar"));

        // The fill stays lower during this second, yet the count must remain 1: a drop counts as a
        // hit, a low level does not.
        run.RunUntil(() => false, 1);
        Assert.False(feedback.IsFlashing);
        Assert.Equal(calm, frame.Color);
        Assert.Equal(1, feedback.Hits);
    }

    /// <summary>
    /// The second column picks the switch case and the third is the expected clip. They differ only
    /// for Level7, where a stretch plays the segment clip.
    /// </summary>
    public static TheoryData<string, string, string> Cues => new()
    {
        { "Level5", "gate", "gate" },
        { "Level2", "tree", "tree" },
        { "Level1", "stone", "stone" },
        { "Level5", "segment", "segment" },
        { "Level6", "segment", "segment" },
        { "Level7", "stretch", "segment" },
        { "Level2", "meter", "meter" },
    };

    [Theory]
    [MemberData(nameof(Cues))]
    public void The_work_plays_its_cue_through_the_hud_once_it_happens(string level, string what, string clip)
    {
        var audio = new RecordingAudio();
        var run = new LevelRun(level, audio: audio).Begin();
        // The scene's initial state must stay silent; otherwise a clip from start-up could pass
        // for the cue tested below.
        run.RunUntil(() => false, 0.5);
        Assert.Empty(audio.ClipsOn("RovexCanvas"));

        // What the game's scripts do when the player gets there.
        switch (what)
        {
            case "gate": run.Scene.FindAny("Barrier")!.Get<Animator>().Enabled = true; break;
            case "tree": run.Scene.FindAny("Tree1")!.Get<Animator>().Enabled = true; break;
            case "stone": run.Scene.FindAny("Stone1")!.Destroy(); break;
            case "segment": run.Scene.FindAny("StoneTexture1")!.Active = true; break;
            case "stretch": run.Scene.FindAny("WetPivot")!.Active = true; break;
            case "meter": run.Scene.FindAny("ParkImage")!.Get<Image>().FillAmount = 1f; break;
        }
        // Ten frames are enough to repeat a cue by mistake, and comparing with a one-item list
        // would catch that.
        run.RunUntil(() => false, 0.2);

        Assert.Equal([clip], audio.ClipsOn("RovexCanvas"));
    }

    [Theory]
    [InlineData("Level5", "LevelMusic", "level-theme")]
    [InlineData("Level2", "LevelMusic", "level-theme")]
    [InlineData("MainMenu", "MenuMusic", "menu-theme")]
    [InlineData("LevelSelection", "MenuMusic", "menu-theme")]
    public void Each_scene_plays_its_theme_on_a_loop_on_the_music_channel(string scene, string player, string theme)
    {
        var audio = new RecordingAudio();
        var run = new LevelRun(scene, audio: audio);
        // The pop-up is never confirmed here, so in the levels the theme must already play while
        // the game waits for OK.
        run.Runtime.RunFrame(LevelRun.Step);

        var source = run.Scene.Require(player).Get<AudioSource>();
        Assert.Equal(AudioChannel.Music, source.Channel);
        Assert.True(source.Loop && source.IsPlaying);
        Assert.Equal([theme], audio.ClipsOn(player));

        // Halving the music mix must halve the output, compared to four decimals, which shows that
        // the source really follows that channel.
        run.Runtime.Audio.Mix.Music = 0.5f;
        Assert.Equal(source.Volume * 0.5f, source.OutputVolume, 4);
    }

    [Theory]
    [InlineData(false, false, "STEERING: BUTTONS")]
    [InlineData(false, true, "STEERING: WHEEL")]
    [InlineData(true, false, "STEERING: TILT")]
    public void The_hud_shows_the_steering_mode_kept_from_an_earlier_level(bool tilt, bool wheel, string shown)
    {
        var run = new LevelRun("Level5");
        var settings = SteeringSettings.Existing!;
        settings.AccelerometerSteering = tilt;
        settings.SteeringWheelSteering = wheel;
        // The flags were written straight to the settings without a click, so the label can only
        // get the mode from them.
        run.Runtime.RunFrame(LevelRun.Step);

        Assert.Equal(shown, Text(run, "SteeringMode"));
        // The game's rule stands: every level starts with the steering-wheel button.
        Assert.True(run.Shown("SteeringControlBtn"));
    }

    [Fact]
    public void The_steering_mode_shown_follows_the_mode_buttons()
    {
        var run = new LevelRun("Level2").Start();

        run.Click("SteeringControlBtn");
        // Click already runs a frame; the second one lets the label catch up whatever the update
        // order within the click's frame.
        run.Runtime.RunFrame(LevelRun.Step);
        Assert.Equal("STEERING: WHEEL", Text(run, "SteeringMode"));
        run.Click("TiltControlBtn");
        run.Runtime.RunFrame(LevelRun.Step);
        Assert.Equal("STEERING: TILT", Text(run, "SteeringMode"));
        run.Click("ButtonsControlBtn");
        run.Runtime.RunFrame(LevelRun.Step);
        Assert.Equal("STEERING: BUTTONS", Text(run, "SteeringMode"));
    }

    /// <summary>
    /// Stops at the first shaking camera, so a test need not know which view is in use; a scene
    /// without any CameraShake gives false.
    /// </summary>
    private static bool AnyShaking(LevelRun run)
    {
        foreach (var shake in run.Scene.All<CameraShake>())
            if (shake.IsShaking) return true;
        return false;
    }

    /// <summary>
    /// The running time lives on the canvas, while the object named Countdown carries the display
    /// and its warning.
    /// </summary>
    private static timerscript Countdown(LevelRun run) => run.Scene.Require(GameStates.CanvasName).Get<timerscript>();

    private static FailReason Reason(LevelRun run) => run.Scene.Require(GameStates.CanvasName).Get<FailReason>();

    /// <summary>
    /// Also works while the panel is hidden, which the tests rely on to read the general message
    /// before a failure.
    /// </summary>
    private static string FailText(LevelRun run, string name) =>
        run.Scene.FindAny("LevelFailPanel")!.Child("Card")!.Child(name)!.Get<Text>().Value;

    private static string Text(LevelRun run, string name) => run.Scene.FindAny(name)!.Get<Text>().Value;
}
