using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.UI;
using Roadcrew.Game.Level;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// Says on the level-fail panel why the level was lost. When the panel appears it looks at what
/// ended it: the water (reported by <see cref="WaterFailWatch"/> in the same moment), the
/// countdown run out, or the health bar empty. The outcome itself stays the game's rule; this
/// only explains it.
/// </summary>
public sealed class FailReason : Script, IFrameStep
{
    // A water report and the panel it brings up arrive in the same frame; one frame of slack
    // covers a report delivered after this helper's step.
    private const long WaterWindowFrames = 2;

    public SceneObject? FailPanel;
    public Text? Reason;
    public Text? Hint;
    public timerscript? Countdown;
    public Image? Health;

    public string WaterReason = "YOU DROVE INTO THE WATER";
    public string WaterHint = "Keep the wheels on the road and off the banks.";
    public string WreckedReason = "YOUR VEHICLE IS WRECKED";
    public string WreckedHint = "Every barrier you hit costs health. Steer round them.";
    public string TimeUpReason = "TIME IS UP";
    public string TimeUpHint = "The job is not finished. Plan the shortest way round.";

    private long? _waterFrame;
    private bool _shown;

    /// <summary>The cause shown on the panel; <see cref="FailCause.Unknown"/> until it shows.</summary>
    public FailCause Shown { get; private set; }

    /// <summary>A helper saw something that fails the level happen now.</summary>
    public void Saw(FailCause cause)
    {
        if (cause == FailCause.Water) _waterFrame = Runtime.FrameNumber;
    }

    public void FrameStep()
    {
        if (_shown || !FailPanel!.ActiveInTree) return;
        _shown = true;
        Shown = Decide();
        if (Shown == FailCause.Unknown) return;
        var (reason, hint) = Shown switch
        {
            FailCause.Water => (WaterReason, WaterHint),
            FailCause.TimeUp => (TimeUpReason, TimeUpHint),
            _ => (WreckedReason, WreckedHint),
        };
        Reason!.Value = reason;
        Hint!.Value = hint;
        Log($"fail reason: {reason}");
    }

    // Water fails at once, before the countdown or the health could; the countdown is checked
    // before the health because a level where hurdles are harmless can run out of time with an
    // empty bar.
    private FailCause Decide()
    {
        if (_waterFrame is { } frame && Runtime.FrameNumber - frame <= WaterWindowFrames) return FailCause.Water;
        if (Countdown!.time <= 0f) return FailCause.TimeUp;
        if (Health!.FillAmount <= 0f) return FailCause.Wrecked;
        return FailCause.Unknown;
    }
}
