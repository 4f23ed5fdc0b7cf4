/*
 * Tests how CoveredParts finds the area a rounded fill surely covers (Inside) and cuts a fill into
 * pieces round such holes (Pieces). The cutting is checked pixel by pixel, so the cases fix what
 * is covered and, where a count is given, how many pieces it takes, but not their order.
 */
using Roadcrew.App.Rendering.Ui;
using Roadcrew.Engine.UI;

namespace Roadcrew.Tests.App.Ui;

/// <summary>A fill cut into whole-pixel pieces round the holes that opaque fills drawn after it cover.</summary>
public sealed class CoveredPartsTests
{
    [Fact]
    public void The_inside_of_a_rounded_fill_is_the_band_between_its_corners_on_whole_pixels()
    {
        // With radius 8, Y runs from 28.25 to 62.25 and shrinks inwards to 29 and 62, so the
        // height is 33. X runs from 10.5 to 110.5 and becomes 11 to 110, width 99.
        Assert.Equal(new Rect(11, 29, 99, 33), CoveredParts.Inside(new Rect(10.5f, 20.25f, 100, 50), 8));
        Assert.Equal(new Rect(10, 20, 100, 50), CoveredParts.Inside(new Rect(10, 20, 100, 50), 0));
        // All corner: nothing is covered whole.
        Assert.Equal(default, CoveredParts.Inside(new Rect(0, 0, 100, 16), 8));
    }

    /// <summary>
    /// The last number is the count of pieces, 0 where it is not checked. A hole in the middle
    /// leaves four: above, left, right and below; on the top edge the piece above falls away.
    /// </summary>
    public static TheoryData<string, Rect, Rect[], int> Cases => new()
    {
        { "no hole", new Rect(0, 0, 40, 30), [], 1 },
        { "a hole in the middle", new Rect(0, 0, 40, 30), [new Rect(10, 10, 20, 10)], 4 },
        { "a hole on the top edge", new Rect(0, 0, 40, 30), [new Rect(10, 0, 20, 10)], 3 },
        { "a hole the full width", new Rect(0, 0, 40, 30), [new Rect(0, 10, 40, 10)], 2 },
        { "two holes side by side", new Rect(0, 0, 40, 30), [new Rect(4, 10, 10, 10), new Rect(20, 10, 10, 10)], 5 },
        { "two holes one above the other", new Rect(0, 0, 40, 30), [new Rect(10, 4, 20, 6), new Rect(10, 16, 20, 6)], 7 },
        { "overlapping holes", new Rect(0, 0, 40, 30), [new Rect(5, 5, 20, 10), new Rect(15, 8, 20, 15)], 0 },
        { "a hole partly outside", new Rect(0, 0, 40, 30), [new Rect(30, 20, 20, 20)], 2 },
        { "a fill off whole pixels", new Rect(0.5f, 0.25f, 39.5f, 29.5f), [new Rect(10, 10, 20, 10)], 4 },
        { "more holes than are used", new Rect(0, 0, 60, 20), [new Rect(2, 5, 4, 5), new Rect(12, 5, 4, 5), new Rect(22, 5, 4, 5), new Rect(32, 5, 4, 5), new Rect(42, 5, 4, 5)], 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pieces_cover_every_pixel_of_the_fill_outside_the_holes_once_and_none_inside(string name, Rect fill, Rect[] holes, int expectedPieces)
    {
        var pieces = new List<Rect>();
        CoveredParts.Pieces(fill, holes, pieces);

        var used = holes.Take(CoveredParts.MaxHoles).ToArray();
        // Rounding outwards takes in pixels the fill only partly touches: 0.25 to 29.75 gives rows
        // 0 to 29.
        for (var y = (int)float.Floor(fill.Y); y < (int)float.Ceiling(fill.Bottom); y++)
        {
            for (var x = (int)float.Floor(fill.X); x < (int)float.Ceiling(fill.Right); x++)
            {
                // A centre never lies on a whole-pixel edge, so neighbouring pieces can't both
                // claim it.
                var centre = new System.Numerics.Vector2(x + 0.5f, y + 0.5f);
                var inHole = used.Any(h => h.Contains(centre));
                var count = pieces.Count(p => p.Contains(centre));
                Assert.True(count == (inHole ? 0 : 1), $"{name}: pixel {x},{y} is in {count} pieces");
            }
        }
        Assert.All(pieces, p => Assert.True(p.Width > 0 && p.Height > 0 && p.X == float.Floor(p.X) && p.Y == float.Floor(p.Y), $"{name}: {p}"));
        if (expectedPieces > 0) Assert.Equal(expectedPieces, pieces.Count);
        // The fifth hole is drawn over like any other pixel.
        if (holes.Length > CoveredParts.MaxHoles) Assert.Contains(pieces, p => p.Contains(new System.Numerics.Vector2(44, 7)));
    }
}
