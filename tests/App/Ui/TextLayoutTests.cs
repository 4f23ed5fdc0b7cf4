/*
 * Checks TextLayout, which cuts a text into lines and places each line in a rectangle. The
 * wrapping tests go through the Lines helper, which turns the start and length pairs it gets back
 * into strings that can be compared. The placing tests call LineOrigin directly with a given line
 * width, so they need no text or font.
 */
using System.Numerics;
using Roadcrew.App.Rendering.Ui;
using Roadcrew.Engine.UI;

namespace Roadcrew.Tests.App.Ui;

public sealed class TextLayoutTests
{
    // Every letter is 10 pixels wide, spaces too.
    private static readonly TextMeasure TenEach = span => span.Length * 10f;

    private static string[] Lines(string text, bool wrap, float width)
    {
        // Lines fills a list handed to it with ranges into the text, so the pieces are cut out
        // here.
        var lines = new List<(int Start, int Length)>();
        TextLayout.Lines(text, wrap, width, TenEach, lines);
        return [.. lines.Select(l => text.Substring(l.Start, l.Length))];
    }

    /// <summary>
    /// A line may fill the width exactly: "steel drum" measures 100, so it stays whole at 100 and
    /// splits at 95. An empty text still gives one empty line.
    /// </summary>
    [Theory]
    [InlineData("a heavy steel drum", 95f, new[] { "a heavy", "steel", "drum" })]
    [InlineData("a heavy steel drum", 100f, new[] { "a heavy", "steel drum" })]
    [InlineData("a heavy steel drum", 180f, new[] { "a heavy steel drum" })]
    [InlineData("roadcrew is here", 40f, new[] { "roadcrew", "is", "here" })]
    [InlineData("two  spaces", 50f, new[] { "two", "spaces" })]
    [InlineData("line one\nline two", 1000f, new[] { "line one", "line two" })]
    [InlineData("", 100f, new[] { "" })]
    public void Wrapping_breaks_at_spaces_to_fit_keeps_long_words_whole_and_honours_line_breaks(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, wrap: true, width));

    [Fact]
    public void Without_wrap_only_line_breaks_start_lines() =>
        Assert.Equal(["a heavy steel drum", "x"], Lines("a heavy steel drum\nx", wrap: false, 20f));

    [Theory]
    [InlineData(TextAlignment.TopLeft, 100f, 50f)]
    [InlineData(TextAlignment.MiddleCenter, 140f, 80f)]
    [InlineData(TextAlignment.BottomRight, 180f, 110f)]
    public void A_line_sits_in_its_rect_by_alignment(TextAlignment alignment, float x, float y)
    {
        // The line leaves 80 free across and 60 down, so centring adds 40 and 30 to the corner:
        // (140, 80).
        var rect = new Rect(100, 50, 160, 100);

        Assert.Equal(new Vector2(x, y), TextLayout.LineOrigin(rect, alignment, size: 40f, index: 0, count: 1, lineWidth: 80f));
    }

    [Fact]
    public void Lines_of_a_block_stack_by_the_line_spacing_and_the_block_is_centred_as_a_whole()
    {
        var rect = new Rect(0, 0, 100, 200);
        var first = TextLayout.LineOrigin(rect, TextAlignment.MiddleCenter, 20f, 0, 2, 50f);
        var second = TextLayout.LineOrigin(rect, TextAlignment.MiddleCenter, 20f, 1, 2, 50f);

        Assert.Equal(20f * TextLayout.LineSpacing, second.Y - first.Y, 3);
        // The space under the second line must equal the space above the first.
        Assert.Equal(200f - (second.Y + 20f), first.Y, 3);
    }
}
