/*
 * Checks the fill amount of an image and the part of its rectangle that the amount makes visible.
 * Written values are limited to the range 0 to 1, repeated small steps must end exactly on a
 * limit, and a direction and start edge decide which part is shown.
 */
using Roadcrew.Engine.UI;

namespace Roadcrew.Tests.Engine.UI;

public sealed class FillAmountTests
{
    /// <summary>
    /// NaN needs its own row: it fails every ordered comparison, so a clamp made of plain less-than
    /// and greater-than tests would let it through.
    /// </summary>
    [Theory]
    [InlineData(-0.3f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void Every_write_is_clamped_into_zero_to_one(float written, float read)
    {
        var image = new Image { FillAmount = written };
        Assert.Equal(read, image.FillAmount);
    }

    // Meters change by "old + time scale × step" in single precision and are compared exactly with
    // 0 and 1: the step before the last must still be strictly inside, the last must land exactly.
    [Theory]
    [InlineData(1f, -0.25f, 4, 0f)]
    [InlineData(1f, -0.1f, 10, 0f)]
    [InlineData(1f, -0.2f, 6, 0f)]
    [InlineData(0f, 0.003f, 334, 1f)]
    public void Repeated_steps_reach_the_end_exactly_on_the_expected_step(float start, float step, int steps, float end)
    {
        var image = new Image { FillAmount = start };
        const float timeScale = 1f;
        for (var i = 1; i < steps; i++)
        {
            image.FillAmount = image.FillAmount + timeScale * step;
            Assert.True(image.FillAmount > 0f && image.FillAmount < 1f, $"step {i} already reads {image.FillAmount}");
        }
        // The last step may overshoot and rely on the clamp. With 0.003, 333 steps make about
        // 0.999 and step 334 would make 1.002, which is stored as 1.
        image.FillAmount = image.FillAmount + timeScale * step;
        Assert.Equal(end, image.FillAmount);
    }

    /// <summary>
    /// A quarter of the width is 25, so filling from the end starts at 100 + 75 = 175. A quarter of
    /// the height is 12.5, and the default vertical fill starts at 200 + 37.5 = 237.5, the edge
    /// with the larger y. None and Radial return the whole rectangle.
    /// </summary>
    [Theory]
    [InlineData(FillDirection.Horizontal, false, 100f, 200f, 25f, 50f)]
    [InlineData(FillDirection.Horizontal, true, 175f, 200f, 25f, 50f)]
    [InlineData(FillDirection.Vertical, false, 100f, 237.5f, 100f, 12.5f)]
    [InlineData(FillDirection.Vertical, true, 100f, 200f, 100f, 12.5f)]
    [InlineData(FillDirection.None, false, 100f, 200f, 100f, 50f)]
    [InlineData(FillDirection.Radial, false, 100f, 200f, 100f, 50f)]
    public void A_quarter_fill_shows_a_quarter_of_the_rect_from_its_start_edge(
        FillDirection method, bool fromEnd, float x, float y, float width, float height)
    {
        var image = new Image { FillDirection = method, FillFromEnd = fromEnd, FillAmount = 0.25f };
        Assert.Equal(new Rect(x, y, width, height), image.FilledPart(new Rect(100, 200, 100, 50)));
    }
}
