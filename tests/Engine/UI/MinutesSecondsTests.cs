/*
 * Checks the clock text made from whole seconds: its format, its reuse and its refusal of negative
 * input.
 */
using Roadcrew.Engine.UI;

namespace Roadcrew.Tests.Engine.UI;

public class MinutesSecondsTests
{
    /// <summary>
    /// Minutes do not roll over into hours: 6000 seconds is 100 minutes and simply takes a third
    /// digit.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(9, "00:09")]
    [InlineData(59, "00:59")]
    [InlineData(60, "01:00")]
    [InlineData(239, "03:59")]
    [InlineData(3599, "59:59")]
    [InlineData(5999, "99:59")]
    [InlineData(6000, "100:00")]
    public void Whole_seconds_read_as_minutes_and_seconds(int seconds, string expected) =>
        Assert.Equal(expected, MinutesSeconds.Of(seconds));

    /// <summary>
    /// Assert.Same compares references, so an equal but newly built string would fail.
    /// </summary>
    [Fact]
    public void A_time_once_shown_is_the_same_text_again_so_a_clock_allocates_nothing_per_frame() =>
        Assert.Same(MinutesSeconds.Of(123), MinutesSeconds.Of(123));

    [Fact]
    public void A_negative_time_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => MinutesSeconds.Of(-1));
}
