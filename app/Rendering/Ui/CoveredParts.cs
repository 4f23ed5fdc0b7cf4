using Roadcrew.Engine.UI;

namespace Roadcrew.App.Rendering.Ui;

/// <summary>
/// Where a fill need not be blended because an opaque fill drawn after it covers it: a panel
/// under its buttons, a button's lip under its own face. The fill is drawn in the whole-pixel
/// pieces of its rect left round the covered holes, each piece cut out of the very same shape
/// (a scissor), so every pixel it does draw comes out exactly as before.
/// </summary>
internal static class CoveredParts
{
    /// <summary>Holes a fill leaves out at most: the largest, so the pieces stay few.</summary>
    public const int MaxHoles = 4;

    /// <summary>Fills smaller than this many window pixels are drawn whole: cutting costs a draw call a piece.</summary>
    public const float FromArea = 128f * 128f;

    /// <summary>
    /// The whole pixels every one of whose centres an opaque rounded fill of <paramref name="rect"/>
    /// with corner <paramref name="radius"/> covers: the band between its corners' arcs, full width.
    /// </summary>
    public static Rect Inside(Rect rect, float radius)
    {
        var r = float.Max(0f, radius);
        var top = float.Ceiling(rect.Y + r);
        var bottom = float.Floor(rect.Bottom - r);
        var left = float.Ceiling(rect.X);
        var right = float.Floor(rect.Right);
        return right > left && bottom > top ? new Rect(left, top, right - left, bottom - top) : default;
    }

    /// <summary>
    /// Splits the whole pixels of <paramref name="rect"/> round <paramref name="holes"/> (whole
    /// pixels, as <see cref="Inside"/> gives them) into rectangles that share no pixel, in bands
    /// from the top; appends them to <paramref name="into"/>. Taller pieces come from bands that
    /// leave out the same holes.
    /// </summary>
    public static void Pieces(Rect rect, ReadOnlySpan<Rect> holes, List<Rect> into)
    {
        var left = float.Floor(rect.X);
        var right = float.Ceiling(rect.Right);
        var top = float.Floor(rect.Y);
        var bottom = float.Ceiling(rect.Bottom);
        Span<float> cuts = stackalloc float[2 * MaxHoles + 2];
        var count = 0;
        cuts[count++] = top;
        cuts[count++] = bottom;
        var used = holes.Length > MaxHoles ? holes[..MaxHoles] : holes;
        foreach (var h in used)
        {
            if (h.Y > top && h.Y < bottom) cuts[count++] = h.Y;
            if (h.Bottom > top && h.Bottom < bottom) cuts[count++] = h.Bottom;
        }
        var sorted = cuts[..count];
        sorted.Sort();
        var bandStart = into.Count;
        for (var i = 0; i + 1 < sorted.Length; i++)
        {
            var y0 = sorted[i];
            var y1 = sorted[i + 1];
            if (y1 <= y0) continue;
            var start = into.Count;
            Band(left, right, y0, y1, used, into);
            // The same run of pieces as the band above: make those taller instead.
            if (start > bandStart && SameRun(into, bandStart, start))
            {
                for (var k = 0; k < start - bandStart; k++)
                {
                    var piece = into[bandStart + k];
                    into[bandStart + k] = piece with { Height = y1 - piece.Y };
                }
                into.RemoveRange(start, into.Count - start);
                continue;
            }
            bandStart = start;
        }
    }

    // The pieces of one band: its width less the holes that span the whole band, left to right.
    private static void Band(float left, float right, float y0, float y1, ReadOnlySpan<Rect> holes, List<Rect> into)
    {
        var x = left;
        while (x < right)
        {
            // The hole the band meets first from x on.
            var next = right;
            var skipTo = right;
            foreach (var h in holes)
            {
                if (h.Y > y0 || h.Bottom < y1 || h.Right <= x || h.X >= right) continue;
                var from = float.Max(h.X, x);
                if (from < next || (from == next && h.Right > skipTo))
                {
                    next = from;
                    skipTo = h.Right;
                }
            }
            if (next > x) into.Add(new Rect(x, y0, next - x, y1 - y0));
            if (next >= right) break;
            x = skipTo;
        }
    }

    private static bool SameRun(List<Rect> pieces, int above, int here)
    {
        var count = here - above;
        if (pieces.Count - here != count) return false;
        for (var k = 0; k < count; k++)
        {
            var a = pieces[above + k];
            var b = pieces[here + k];
            if (a.X != b.X || a.Width != b.Width || a.Bottom != b.Y) return false;
        }
        return true;
    }
}
