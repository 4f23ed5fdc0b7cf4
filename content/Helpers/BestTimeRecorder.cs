using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.UI;
using Roadcrew.Game.Level;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// Keeps the level's best time. When the level-complete panel appears, the time the countdown
/// has run since the level opened is this attempt's time; the records keep it if it beats the
/// best (apart from the progress store), and the panel shows it.
/// </summary>
public sealed class BestTimeRecorder : Script, IStartHook, IFrameStep
{
    public SceneObject? CompletePanel;
    public timerscript? Countdown;
    public Text? Readout;
    public string TimeFormat = "Job done in {0}. Your best: {1}";
    public string NewBestFormat = "Job done in {0}: a new best time!";

    private float _start;
    private bool _done;

    public void OnStart() => _start = Countdown!.time;

    public void FrameStep()
    {
        if (_done || !CompletePanel!.ActiveInTree) return;
        _done = true;
        var taken = _start - Countdown!.time;
        var level = Scenes.CurrentBuildIndex;
        var best = LevelRecords.Offer(Runtime.Records, level, taken);
        var shown = LevelRecords.Format(taken);
        Readout!.Value = best
            ? string.Format(NewBestFormat, shown)
            : string.Format(TimeFormat, shown, LevelRecords.Format(LevelRecords.BestTime(Runtime.Records, level) ?? taken));
        Log($"level time {shown}{(best ? " (best)" : "")}");
    }
}
