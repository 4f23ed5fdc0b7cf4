using System.Globalization;

namespace Roadcrew.App.Window;

/// <summary>Frame times of a measuring run, summed up as the median and the 95th percentile.</summary>
internal sealed class FrameStatistics
{
    private readonly double[] _seconds;
    private int _count;

    public FrameStatistics(int frames) => _seconds = new double[frames];

    public bool IsFull => _count == _seconds.Length;

    public void Add(double seconds)
    {
        if (!IsFull) _seconds[_count++] = seconds;
    }

    /// <summary>The frame time that <paramref name="fraction"/> of the frames took at most (nearest rank).</summary>
    public double Percentile(double fraction)
    {
        if (_count == 0) return 0;
        var sorted = _seconds[.._count];
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(fraction * _count) - 1;
        return sorted[Math.Clamp(rank, 0, _count - 1)];
    }

    /// <summary>The figures on one line; <paramref name="processorSeconds"/> is the processor time all threads spent on the frames.</summary>
    public string Summary(double processorSeconds)
    {
        // A run that ends within its warm-up has nothing to report; "Infinity fps" would read as a figure.
        if (_count == 0) return "frames: 0, nothing timed: the run ended within its warm-up";
        var median = Percentile(0.5);
        var p95 = Percentile(0.95);
        var perFrame = _count == 0 ? 0 : processorSeconds / _count;
        return string.Create(CultureInfo.InvariantCulture,
            $"frames: {_count}, median {median * 1000:0.00} ms ({1 / median:0} fps), 95th percentile {p95 * 1000:0.00} ms ({1 / p95:0} fps), processor {perFrame * 1000:0.00} ms per frame");
    }
}
