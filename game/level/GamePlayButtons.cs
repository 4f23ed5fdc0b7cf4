/*
 * Runs a level's buttons through three things other code shares: the global time scale, the audio
 * volume and the timerscript on the HUD canvas. Pause changes all three together and resume
 * reverses them. The result panels' exits ask AdManager for an advertisement and then load a menu
 * scene. A steering-mode change first goes through BeginModeChange, which writes the kit's
 * options, and only on success swaps which mode button shows, so the visible button is the one for
 * the next mode.
 */
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Game.Menus;
using Roadcrew.Game.State;
using Roadcrew.Kit;

namespace Roadcrew.Game.Level;

/// <summary>
/// The in-level buttons: the start pop-up that holds the level, pause and resume, the result
/// panels' ways out, and the steering-mode button that walks wheel → tilt → buttons.
/// </summary>
public sealed class GamePlayButtons : Script, IStartHook
{
    public SceneObject? ButtonsControlBtn;
    public SceneObject? SteeringControlBtn;
    public SceneObject? TiltControlBtn;
    public SceneObject? PausePanel;
    public SceneObject? PopUp;

    public void OnStart()
    {
        ButtonsControlBtn!.Active = false;
        SteeringControlBtn!.Active = true;
        TiltControlBtn!.Active = false;
        PopUp!.Active = true;
        // Scaled waits and the countdown stand still at 0 until one of the OK methods sets the
        // scale back to 1.
        TimeScale = 0f;
        SoundRules.ApplyLevelRule(Audio);
    }

    public void OKBtn()
    {
        TimeScale = 1f;
        PopUp!.Active = false;
        Countdown().Enabled = true;
    }

    public void OK2Btn()
    {
        TimeScale = 1f;
        Countdown().Enabled = true;
    }

    public void PauseBtn()
    {
        TimeScale = 0f;
        PausePanel!.Active = true;
        Audio.Volume = 0f;
        Countdown().Enabled = false;
    }

    public void ResumeBtn()
    {
        TimeScale = 1f;
        PausePanel!.Active = false;
        Countdown().Enabled = true;
        // Restores the volume PauseBtn set to 0 only when gameSound is 1; with the sound setting
        // at 0 the level stays mute.
        SoundRules.ApplyLevelRule(Audio);
    }

    /// <summary>
    /// The exits share one advertisement cycle, because VideoAds keeps its counters in GameManager
    /// across scene loads.
    /// </summary>
    public void NextBtn()
    {
        AdManager.VideoAds(Runtime.Log);
        Scenes.Load(SceneNames.LevelSelection);
    }

    public void ReplayBtn()
    {
        AdManager.VideoAds(Runtime.Log);
        Scenes.Load(SceneNames.LevelSelection);
    }

    public void MainMenuBtn()
    {
        AdManager.VideoAds(Runtime.Log);
        TimeScale = 1f;
        Scenes.Load(SceneNames.MainMenu);
    }

    public void ButtonsControl()
    {
        if (!BeginModeChange(accelerometer: false, steeringWheel: false)) return;
        ButtonsControlBtn!.Active = false;
        TiltControlBtn!.Active = false;
        SteeringControlBtn!.Active = true;
    }

    public void SteerinControl()
    {
        if (!BeginModeChange(accelerometer: false, steeringWheel: true)) return;
        ButtonsControlBtn!.Active = false;
        SteeringControlBtn!.Active = false;
        TiltControlBtn!.Active = true;
    }

    public void TiltControl()
    {
        if (!BeginModeChange(accelerometer: true, steeringWheel: false)) return;
        ButtonsControlBtn!.Active = true;
        SteeringControlBtn!.Active = false;
        TiltControlBtn!.Active = false;
    }

    /// <summary>Click, time running, the kit's two options written; false when the kit has not made its settings yet.</summary>
    private bool BeginModeChange(bool accelerometer, bool steeringWheel)
    {
        ClickSound.Play(Scene);
        TimeScale = 1f;
        var settings = SteeringSettings.Existing;
        // The click has played and time runs by now; returning false makes the caller leave the
        // mode buttons unchanged.
        if (settings is null) return false;
        settings.AccelerometerSteering = accelerometer;
        settings.SteeringWheelSteering = steeringWheel;
        return true;
    }

    /// <summary>
    /// Looked up on each call. Switching the component off stops its FrameStep but keeps the
    /// seconds left, so resuming continues from there.
    /// </summary>
    private timerscript Countdown() => Scene.Require(GameStates.CanvasName).Get<timerscript>();
}
