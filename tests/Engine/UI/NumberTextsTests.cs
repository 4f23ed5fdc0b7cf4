/*
 * Checks the text of whole numbers, plain and with a plus in front, and that a repeated request
 * returns the same string object.
 */
using Roadcrew.Engine.UI;

namespace Roadcrew.Tests.Engine.UI;

public class NumberTextsTests
{
    /// <summary>
    /// The plus goes in front of whatever the number formats to, sign included, so -5 becomes
    /// "+-5". The two int limits must pass as well, and int.MinValue has no positive counterpart to
    /// fall back on.
    /// </summary>
    [Theory]
    [InlineData(0, "0", "+0")]
    [InlineData(7, "7", "+7")]
    [InlineData(200, "200", "+200")]
    [InlineData(999, "999", "+999")]
    [InlineData(1000, "1000", "+1000")]
    [InlineData(-5, "-5", "+-5")]
    [InlineData(int.MaxValue, "2147483647", "+2147483647")]
    [InlineData(int.MinValue, "-2147483648", "+-2147483648")]
    public void A_number_reads_as_it_is_formatted_with_or_without_a_plus_in_front(int value, string plain, string withPlus)
    {
        Assert.Equal(plain, NumberTexts.Of(value));
        Assert.Equal(withPlus, NumberTexts.WithPlus(value));
    }

    [Fact]
    public void An_amount_shown_again_is_the_same_text()
    {
        Assert.Same(NumberTexts.WithPlus(200), NumberTexts.WithPlus(200));
        Assert.Same(NumberTexts.Of(42), NumberTexts.Of(42));
    }
}
