using System.Text;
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

    // The sentence is put together in room made at the start: the level's completion makes no string.
    private const int Room = 96;
    private readonly char[] _sentence = new char[Room];
    private CompositeFormat? _timeFormat;
    private CompositeFormat? _newBestFormat;
    private float _start;
    private bool _done;

    public void OnStart()
    {
        _start = Countdown!.time;
        _timeFormat = CompositeFormat.Parse(TimeFormat);
        _newBestFormat = CompositeFormat.Parse(NewBestFormat);
        Readout?.MakeRoom(Room);
    }

    public void FrameStep()
    {
        if (_done || !CompletePanel!.ActiveInTree) return;
        _done = true;
        var taken = _start - Countdown!.time;
        var level = Scenes.CurrentBuildIndex;
        var best = LevelRecords.Offer(Runtime.Records, level, taken);
        var shown = LevelRecords.Format(taken);
        var bestShown = best ? shown : LevelRecords.Format(LevelRecords.BestTime(Runtime.Records, level) ?? taken);
        var format = best ? _newBestFormat! : _timeFormat!;
        if (_sentence.AsSpan().TryWrite(null, format, out var length, shown, bestShown)) Readout!.Write(_sentence.AsSpan(0, length));
        else Readout!.Value = string.Format(null, format, shown, bestShown);
        Log($"level time {shown}{(best ? " (best)" : "")}");
    }
}
