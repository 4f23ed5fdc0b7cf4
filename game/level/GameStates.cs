using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Time;
using Roadcrew.Game.State;
using Pause = Roadcrew.Engine.Time.Wait;

namespace Roadcrew.Game.Level;

/// <summary>
/// How an attempt at a level ends. Completion shows its panel two seconds later and, except in
/// the last level, pays 200 cash once and unlocks the next level; failure shows its panel at once.
/// Both stop the countdown, mute, vibrate once and freeze time.
/// </summary>
public sealed class GameStates : Script
{
    /// <summary>The HUD canvas that carries this component and the countdown.</summary>
    public const string CanvasName = "RovexCanvas";

    public const int Reward = 200;

    public SceneObject? LevelCompPanel;
    public SceneObject? LevelFailPanel;
    private int counter1;
    private int counter2;

    // The completion run pending, if any.
    private Routine completion;

    /// <summary>
    /// Starts the delayed completion run unless one is pending. Callers may repeat it every frame
    /// (a full parking gauge asks on every frame): requests made while a run waits are that run,
    /// so they do not pile up, each with its own run, under frozen time.
    /// </summary>
    public void LevelComplete()
    {
        if (!completion.Finished) return;
        completion = StartRoutine(Waittocomplete(), nameof(Waittocomplete));
    }

    /// <summary>The completion run: two seconds of scaled time, then the panel and the once-only reward.</summary>
    public IEnumerator<Pause> Waittocomplete()
    {
        yield return Pause.For(2f);
        Scene.Require(CanvasName).Get<timerscript>().Enabled = false;
        LevelCompPanel!.Active = true;
        Audio.Volume = 0f;
        if (counter1 == 0)
        {
            Runtime.Device.Vibrate();
            if (Scenes.CurrentName != SceneNames.LastLevel)
            {
                Store.Set(StoreKeys.Cash, Store.Get(StoreKeys.Cash) + Reward);
                if (Store.Get(StoreKeys.HighestLevel) < Scenes.CurrentBuildIndex)
                    Store.Set(StoreKeys.HighestLevel, Scenes.CurrentBuildIndex);
            }
            counter1 = 1;
            TimeScale = 0f;
        }
    }

    public void LevelFail()
    {
        if (counter2 == 0)
        {
            Runtime.Device.Vibrate();
            LevelFailPanel!.Active = true;
            Audio.Volume = 0f;
            Scene.Require(CanvasName).Get<timerscript>().Enabled = false;
        }
        counter2 = 1;
        TimeScale = 0f;
    }

    /// <summary>The outcome component of the level's HUD canvas, found by name at each use.</summary>
    public static GameStates Of(Scene scene) => scene.Require(CanvasName).Get<GameStates>();
}
