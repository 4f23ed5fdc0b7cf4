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
        Assert.Contains("median 10.00 ms (100 fps), 95th percentile 19.00 ms (53 fps), processor 1.00 ms per frame", stats.Summary(0.020), StringComparison.Ordinal);
    }

    [Fact]
    public void Frames_beyond_the_count_asked_for_are_not_counted()
    {
        var stats = new FrameStatistics(2);
        stats.Add(0.001);
        stats.Add(0.002);
        stats.Add(1.0);
        Assert.Equal(0.002, stats.Percentile(0.95), 9);
    }
}
