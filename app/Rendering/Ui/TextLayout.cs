using System.Numerics;
using Roadcrew.Engine.UI;

namespace Roadcrew.App.Rendering.Ui;

/// <summary>Measures a run of text at the size being laid out.</summary>
internal delegate float TextMeasure(ReadOnlySpan<char> text);

/// <summary>
/// Breaks a text into lines for its rect and places each line by the text's alignment. Measuring
/// is handed in, so the layout runs without a window or a font.
/// </summary>
internal static class TextLayout
{
    /// <summary>Space between the tops of two lines, as a share of the font size.</summary>
    public const float LineSpacing = 1.15f;

    /// <summary>
    /// The lines of <paramref name="text"/> into <paramref name="into"/> (cleared first) as
    /// start and length: a line ends at each line break and, with <paramref name="wrap"/>, at the
    /// last space that keeps it within <paramref name="width"/>. A word wider than the rect keeps
    /// a line to itself rather than being cut.
    /// </summary>
    public static void Lines(ReadOnlySpan<char> text, bool wrap, float width, TextMeasure measure, List<(int Start, int Length)> into)
    {
        into.Clear();
        var start = 0;
        while (true)
        {
            var next = text[start..].IndexOf('\n');
            var end = next < 0 ? -1 : start + next;
            var paragraphEnd = end < 0 ? text.Length : end;
            if (wrap) Wrap(text, start, paragraphEnd, width, measure, into);
            else into.Add((start, paragraphEnd - start));
            if (end < 0) return;
            start = end + 1;
        }
    }

    private static void Wrap(ReadOnlySpan<char> text, int start, int end, float width, TextMeasure measure, List<(int, int)> into)
    {
        var lineStart = start;
        while (true)
        {
            var lineEnd = lineStart;
            var cut = lineStart;
            while (cut < end)
            {
                var found = text[cut..end].IndexOf(' ');
                var space = found < 0 ? -1 : cut + found;
                var wordEnd = space < 0 ? end : space;
                // The first word always stays on its line, however wide it is.
                if (lineEnd > lineStart && measure(text.Slice(lineStart, wordEnd - lineStart)) > width) break;
                lineEnd = wordEnd;
                cut = wordEnd + 1;
            }
            // Runs of spaces at the break belong to no line, so right and centred lines line up.
            var shown = lineEnd;
            while (shown > lineStart && text[shown - 1] == ' ') shown--;
            into.Add((lineStart, shown - lineStart));
            if (lineEnd >= end) return;
            lineStart = lineEnd + 1;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
        }
    }

    /// <summary>The top-left corner of line <paramref name="index"/> of <paramref name="count"/>, <paramref name="lineWidth"/> wide, in the rect.</summary>
    public static Vector2 LineOrigin(Rect rect, TextAlignment alignment, float size, int index, int count, float lineWidth)
    {
        var blockHeight = size + (count - 1) * size * LineSpacing;
        var x = rect.X + (rect.Width - lineWidth) * Across(alignment);
        var y = rect.Y + (rect.Height - blockHeight) * Down(alignment) + index * size * LineSpacing;
        return new Vector2(x, y);
    }

    // The alignment as a share of the free space: 0 left or top, 0.5 centre, 1 right or bottom.
    private static float Across(TextAlignment alignment) => (int)alignment % 3 / 2f;

    private static float Down(TextAlignment alignment) => (int)alignment / 3 / 2f;
}
