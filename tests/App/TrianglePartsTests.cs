using Roadcrew.App.Rendering;

namespace Roadcrew.Tests.App;

public class TrianglePartsTests
{
    /// <summary>The calls after which the renderer is flushed, for calls of the given triangle counts.</summary>
    private static string FlushesAfter(int perPart, params int[] calls)
    {
        var parts = new TriangleParts(calls.Sum(), perPart);
        var flushes = new List<int>();
        for (var i = 0; i < calls.Length; i++)
            if (parts.Sent(calls[i])) flushes.Add(i);
        return string.Join(' ', flushes);
    }

    [Theory]
    // A view of about one part's triangles, or fewer, goes in one: no flush of its own.
    [InlineData("", 5500, new[] { 6000, 12 })]
    [InlineData("", 5500, new[] { 100, 200, 300 })]
    [InlineData("", 5500, new int[0])]
    [InlineData("", 0, new[] { 5500, 5500, 5500 })]
    // Three parts of a level's view, split where the running count passes each third.
    [InlineData("1 3", 5500, new[] { 4000, 2000, 3000, 3000, 4000 })]
    // A call that closes two parts at once flushes once.
    [InlineData("1", 5500, new[] { 1000, 14000, 1500 })]
    // The last call never flushes: the frame's own flush follows.
    [InlineData("0", 5500, new[] { 5500, 5500 })]
    [InlineData("0 1", 5500, new[] { 5500, 5500, 5500 })]
    // Triangles that come after the last part's start go with it.
    [InlineData("1", 5000, new[] { 3000, 2500, 2000, 2000, 1 })]
    public void A_views_triangles_go_to_the_renderer_in_parts_of_about_the_same_size(string flushes, int perPart, int[] calls) =>
        Assert.Equal(flushes, FlushesAfter(perPart, calls));

    [Theory]
    [InlineData(0, 1)]
    [InlineData(8000, 1)]
    [InlineData(8300, 2)]
    [InlineData(15950, 3)]
    public void The_count_of_parts_is_the_total_over_the_part_size_rounded(int total, int parts) =>
        Assert.Equal(parts, new TriangleParts(total, 5500).Count);
}
