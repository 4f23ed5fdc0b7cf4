using Raylib_cs;
using Roadcrew.App.Rendering.Ui;

namespace Roadcrew.Tests.App.Ui;

/// <summary>When a title's line is drawn directly and when it is pictured.</summary>
public sealed class TitlePicturesTests : IDisposable
{
    private readonly TitlePictures _pictures = new();
    private readonly TextMesh _mesh = new();
    private static readonly Color Yellow = new(255, 194, 26, 255);

    private TitlePictures.Step[] Frames(int count, int version, Color color, int line = 0) =>
        [.. Enumerable.Range(0, count).Select(_ => _pictures.Next(_mesh, line, version, color))];

    [Fact]
    public void A_line_is_pictured_as_it_first_shows_and_as_it_changes_after_settling_but_not_while_it_keeps_changing()
    {
        Assert.Equal(TitlePictures.Step.Picture, _pictures.Next(_mesh, 0, 1, Yellow));

        // Not made (no window here): it is asked for again once the line has been the same a few frames.
        var direct = Enumerable.Repeat(TitlePictures.Step.Direct, TitlePictures.SteadyFrames - 1);
        Assert.Equal([.. direct, TitlePictures.Step.Picture], Frames(TitlePictures.SteadyFrames, version: 1, Yellow));

        // A settled line that changes is pictured at once; one changing frame after frame (fading) is drawn directly.
        Assert.Equal(TitlePictures.Step.Picture, _pictures.Next(_mesh, 0, 2, Yellow));
        Assert.Equal([TitlePictures.Step.Direct, TitlePictures.Step.Direct], [_pictures.Next(_mesh, 0, 2, Yellow with { A = 200 }), _pictures.Next(_mesh, 0, 2, Yellow with { A = 180 })]);
        Assert.Equal([.. direct, TitlePictures.Step.Picture], Frames(TitlePictures.SteadyFrames, version: 2, Yellow with { A = 180 }));

        // Each line of a text counts for itself.
        Assert.Equal(TitlePictures.Step.Picture, _pictures.Next(_mesh, 1, 2, Yellow));
        Assert.Equal(TitlePictures.Step.Direct, _pictures.Next(_mesh, 1, 3, Yellow));
    }

    public void Dispose() => _pictures.Dispose();
}
