/*
 * Checks the buttons of a level's HUD: OK, pause and resume, the steering mode button, and the
 * buttons that leave the level. Level builds a HUD in scene Level2 and runs one frame, which
 * leaves it frozen behind the start pop-up; the tests then click by object name and read the time
 * scale, volume, visible objects and steering settings. The steering settings are shared state
 * that comes into being when Shared is first read, so a test decides by that read whether they
 * exist.
 */
using Roadcrew.Engine.Frame;
using Roadcrew.Game.Level;
using Roadcrew.Game.State;
using Roadcrew.Kit;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Game.Level;

[Collection(GameStateCollection.Name)]
public class HudButtonTests
{
    private static GameTest Level(int sound = 1, float volumeBefore = 1f)
    {
        var t = new GameTest(GameFixtures.Levels((s, _) => GameFixtures.LevelHud(s)), new RuntimeOptions { FirstScene = "Level2" });
        // Sound setting and volume are written before the first frame, because the level applies
        // its sound rule as it starts in that frame.
        GameManager.Instance.gameSound = sound;
        t.Runtime.Audio.Volume = volumeBefore;
        t.Frames(1);
        return t;
    }

    private static bool Shown(GameTest t, string name) => t.Scene.FindAny(name)!.ActiveInTree;

    [Fact]
    public void A_level_starts_held_behind_the_pop_up_until_OK()
    {
        var t = Level();
        Assert.Equal(0f, t.Runtime.TimeScale);
        Assert.True(Shown(t, "PopUp"));
        Assert.True(Shown(t, "SteeringControlBtn"));
        Assert.False(Shown(t, "ButtonsControlBtn") || Shown(t, "TiltControlBtn"));

        t.Click("OKBtn");
        Assert.Equal(1f, t.Runtime.TimeScale);
        Assert.False(Shown(t, "PopUp"));
        Assert.True(t.Scene.FindAny(GameStates.CanvasName)!.Get<timerscript>().Enabled);
    }

    /// <summary>
    /// With sound on, start and resume both set the volume to 1, whatever it was. With sound off,
    /// start leaves the volume alone but resume sets it to 0, so 0.6 runs 0.6, 0, 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0.4f, 1f, 0f, 1f)]
    [InlineData(0, 0f, 0f, 0f, 0f)]
    [InlineData(0, 0.6f, 0.6f, 0f, 0f)]
    public void The_level_sound_rule_applies_at_start_and_resume(int sound, float before, float atStart, float paused, float resumed)
    {
        var t = Level(sound, before);
        Assert.Equal(atStart, t.Runtime.Audio.Volume);
        t.Click("OKBtn").Click("PauseBtn");
        Assert.Equal(paused, t.Runtime.Audio.Volume);
        Assert.Equal(0f, t.Runtime.TimeScale);
        Assert.True(Shown(t, "PausePanel"));
        t.Click("ResumeBtn");
        Assert.Equal(resumed, t.Runtime.Audio.Volume);
        Assert.False(Shown(t, "PausePanel"));
    }

    [Fact]
    public void The_mode_button_walks_wheel_tilt_buttons_and_back()
    {
        var t = Level();
        var settings = SteeringSettings.Shared;
        var click = t.Scene.FindAny("ButtonSound")!.Get<Roadcrew.Engine.Audio.AudioSource>();

        t.Click("SteeringControlBtn");
        // A click chooses the mode the button is named for and brings up the button of the next
        // one: wheel, then tilt, then neither flag for the plain buttons. The button on show is
        // therefore the mode a click would choose, not the one in force.
        Assert.Equal((false, true), (settings.AccelerometerSteering, settings.SteeringWheelSteering));
        Assert.True(Shown(t, "TiltControlBtn"));
        t.Click("TiltControlBtn");
        Assert.Equal((true, false), (settings.AccelerometerSteering, settings.SteeringWheelSteering));
        Assert.True(Shown(t, "ButtonsControlBtn"));
        t.Click("ButtonsControlBtn");
        Assert.Equal((false, false), (settings.AccelerometerSteering, settings.SteeringWheelSteering));
        Assert.True(Shown(t, "SteeringControlBtn"));
        Assert.False(Shown(t, "ButtonsControlBtn") || Shown(t, "TiltControlBtn"));
        Assert.Equal(3, click.PlayCount);
    }

    [Fact]
    public void A_mode_click_during_the_pop_up_starts_time_but_leaves_the_pop_up_and_countdown()
    {
        var t = Level();
        // Read only for its effect: it brings the settings into being, without which the click
        // would end early.
        _ = SteeringSettings.Shared;
        t.Click("SteeringControlBtn");
        Assert.Equal(1f, t.Runtime.TimeScale);
        Assert.True(Shown(t, "PopUp"));
        // Only OK enables the countdown, so game time now runs while the timer stands still.
        Assert.False(t.Scene.FindAny(GameStates.CanvasName)!.Get<timerscript>().Enabled);
    }

    [Fact]
    public void Without_the_kit_settings_a_mode_click_stops_after_starting_time()
    {
        // Shared is left unread here. The click sets the time scale before it needs the settings,
        // so time runs but the button does not change.
        var t = Level();
        t.Click("SteeringControlBtn");
        Assert.Null(SteeringSettings.Existing);
        Assert.Equal(1f, t.Runtime.TimeScale);
        Assert.True(Shown(t, "SteeringControlBtn"));
    }

    [Theory]
    [InlineData("NextBtn", "LevelSelection", 0f)]
    [InlineData("ReplayBtn", "LevelSelection", 0f)]
    [InlineData("MainMenuBtn", "MainMenu", 1f)]
    public void Result_buttons_ask_for_an_advertisement_and_leave_the_level(string button, string scene, float scale)
    {
        var t = Level();
        t.Click("OKBtn");
        // LevelFail freezes time, so the expected scale tells whether the button sets it again:
        // MainMenuBtn does, NextBtn and ReplayBtn leave it at 0.
        GameStates.Of(t.Scene).LevelFail();
        GameStates.Of(t.Scene).LevelCompPanel!.Active = true;
        t.Click(button);
        Assert.Equal(new[] { 2 }, t.Placements());
        Assert.Equal(scale, t.Runtime.TimeScale);
        // The click only requests the scene; the change is looked for after the next frame.
        t.Frames(1);
        Assert.Equal(scene, t.Runtime.Scenes.CurrentName);
    }
}
