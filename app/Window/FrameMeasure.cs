using System.Diagnostics;

namespace Roadcrew.App.Window;

/// <summary>
/// A measuring run's clock: skips the warm-up frames, then times each frame from one frame's end
/// to the next until it holds as many as asked, with the processor time all threads spent on them.
/// </summary>
internal sealed class FrameMeasure
{
    public const int DefaultWarmUp = 30;

    private readonly FrameStatistics _frames;
    private readonly int _warmUp;
    private readonly Stopwatch _clock = new();
    private TimeSpan _processorAtStart;
    private int _seen;

    /// <param name="warmUp">Frames left untimed first: the scene settling, and the runtime compiling the frame's code anew at full optimisation once it has run a while.</param>
    public FrameMeasure(int frames, int warmUp = DefaultWarmUp)
    {
        _frames = new FrameStatistics(frames);
        _warmUp = warmUp;
    }

    public bool IsFull => _frames.IsFull;

    /// <summary>Call once at the end of every frame drawn.</summary>
    public void FrameEnded()
    {
        if (_frames.IsFull) return;
        if (_seen == _warmUp) _processorAtStart = ProcessorTime();
        if (_seen++ >= _warmUp) _frames.Add(_clock.Elapsed.TotalSeconds);
        _clock.Restart();
    }

    /// <summary>The figures so far on one line.</summary>
    public string Summary()
    {
        // The software renderer draws on every core, so the processor time tells the work done
        // apart from waiting on a busy machine.
        var processor = _seen > _warmUp ? (ProcessorTime() - _processorAtStart).TotalSeconds : 0;
        return _frames.Summary(processor);
    }

    private static TimeSpan ProcessorTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }
}
