using System.Diagnostics;

namespace Roadcrew.App.Window;

/// <summary>
/// A measuring run's clock: skips the warm-up frames, then times each frame from one frame's end
/// to the next until it holds as many as asked, with the processor time all threads spent on them.
/// </summary>
internal sealed class FrameMeasure
{
    public const int WarmUpFrames = 30;

    private readonly FrameStatistics _frames;
    private readonly Stopwatch _clock = new();
    private TimeSpan _processorAtStart;
    private int _seen;

    public FrameMeasure(int frames) => _frames = new FrameStatistics(frames);

    public bool IsFull => _frames.IsFull;

    /// <summary>Call once at the end of every frame drawn.</summary>
    public void FrameEnded()
    {
        if (_frames.IsFull) return;
        if (_seen == WarmUpFrames) _processorAtStart = ProcessorTime();
        if (_seen++ >= WarmUpFrames) _frames.Add(_clock.Elapsed.TotalSeconds);
        _clock.Restart();
    }

    /// <summary>The figures so far on one line.</summary>
    public string Summary()
    {
        // The software renderer draws on every core, so the processor time tells the work done
        // apart from waiting on a busy machine.
        var processor = _seen > WarmUpFrames ? (ProcessorTime() - _processorAtStart).TotalSeconds : 0;
        return _frames.Summary(processor);
    }

    private static TimeSpan ProcessorTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }
}
