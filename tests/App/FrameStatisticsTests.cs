/*
 * Checks the frame timing figures in two halves: FrameStatistics, which stores durations in
 * seconds and summarises them, and FrameMeasure, which decides from frame ends which frames get
 * timed. The statistics tests feed in known durations and so give exact figures. The measure test
 * runs on real time, so it checks only when the measure becomes full.
 */
using Roadcrew.App.Window;

namespace Roadcrew.Tests.App;

public class FrameStatisticsTests
{
    [Fact]
    public void Median_and_95th_percentile_are_nearest_rank_over_the_frames_in_any_order()
    {
        var stats = new FrameStatistics(20);
        // 1…20 ms, shuffled: the median is the 10th smallest, the 95th percentile the 19th.
        foreach (var ms in new[] { 7, 20, 3, 15, 1, 12, 9, 18, 5, 11, 2, 16, 8, 19, 4, 13, 6, 17, 10, 14 })
            stats.Add(ms / 1000.0);

        Assert.True(stats.IsFull);
        Assert.Equal(0.010, stats.Percentile(0.5), 9);
        Assert.Equal(0.019, stats.Percentile(0.95), 9);
        // The rates are inverses of the times: 1 / 0.019 is 52.6, shown as 53. The processor
        // figure is the 0.020 seconds passed in, shared over 20 frames.
        Assert.Contains("median 10.00 ms (100 fps), 95th percentile 19.00 ms (53 fps), processor 1.00 ms per frame", stats.Summary(0.020), StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_that_timed_no_frame_says_so_instead_of_giving_figures()
    {
        var summary = new FrameStatistics(10).Summary(0.5);
        Assert.Equal("frames: 0, nothing timed: the run ended within its warm-up", summary);
        Assert.DoesNotContain("Infinity", summary, StringComparison.Ordinal);
    }

    [Fact]
    public void Frames_beyond_the_count_asked_for_are_not_counted()
    {
        var stats = new FrameStatistics(2);
        stats.Add(0.001);
        stats.Add(0.002);
        // If this third value were stored, rank 3 of 3 would make the 95th percentile 1.0 and not
        // 0.002.
        stats.Add(1.0);
        Assert.Equal(0.002, stats.Percentile(0.95), 9);
    }
}

public class FrameMeasureTests
{
    /// <summary>
    /// With a warm-up of 30 and 3 frames, 32 frame ends must leave the measure unfilled and the
    /// 33rd fills it.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(30, 3)]
    [InlineData(250, 1)]
    public void The_warm_up_frames_go_untimed_and_then_exactly_the_frames_asked_for_are_timed(int warmUp, int frames)
    {
        var measure = new FrameMeasure(frames, warmUp);
        // Every frame is timed from the end of the one before, so the warm-up's last end starts the first timed frame.
        for (var i = 0; i < warmUp + frames - 1; i++)
        {
            measure.FrameEnded();
            Assert.False(measure.IsFull, $"full after {i + 1} frame ends");
        }
        measure.FrameEnded();
        Assert.True(measure.IsFull);
    }
}
