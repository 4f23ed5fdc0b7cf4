using Raylib_cs;
using Roadcrew.App.Rendering.Ui;

namespace Roadcrew.Tests.App.Ui;

/// <summary>When a title's line is drawn directly and when it is pictured: only after it has looked the same for a few frames.</summary>
public sealed class TitlePicturesTests : IDisposable
{
    private readonly TitlePictures _pictures = new();
    private readonly TextMesh _mesh = new();
    private static readonly Color Yellow = new(255, 194, 26, 255);

    private TitlePictures.Step[] Frames(int count, int version, Color color, int line = 0) =>
        [.. Enumerable.Range(0, count).Select(_ => _pictures.Next(_mesh, line, version, color))];

    [Fact]
    public void A_steady_line_is_pictured_after_a_few_frames_and_a_changed_one_starts_again()
    {
        var direct = Enumerable.Repeat(TitlePictures.Step.Direct, TitlePictures.SteadyFrames - 1);
        Assert.Equal([.. direct, TitlePictures.Step.Picture], Frames(TitlePictures.SteadyFrames, version: 1, Yellow));

        // A fading title (its colour changes every frame) never waits for a picture.
        Assert.Equal([TitlePictures.Step.Direct, TitlePictures.Step.Direct], [_pictures.Next(_mesh, 0, 1, Yellow with { A = 200 }), _pictures.Next(_mesh, 0, 1, Yellow with { A = 180 })]);

        // Laid out again: steady frames are counted afresh.
        Assert.Equal([.. direct, TitlePictures.Step.Picture], Frames(TitlePictures.SteadyFrames, version: 2, Yellow with { A = 180 }));

        // Each line of a text counts for itself.
        Assert.Equal(TitlePictures.Step.Direct, _pictures.Next(_mesh, 1, 2, Yellow));
    }

    public void Dispose() => _pictures.Dispose();
}
