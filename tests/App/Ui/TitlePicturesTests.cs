using Roadcrew.Engine.Rendering;
using Roadcrew.App.Rendering.Ui;

namespace Roadcrew.Tests.App.Ui;

/// <summary>When a title's line is drawn directly and when it is pictured.</summary>
public sealed class TitlePicturesTests : IDisposable
{
    private readonly Pictures<TextMesh, TextPainter.LineLook> _pictures = new(new PictureMaker(), 32, 4_000_000);
    private readonly TextMesh _mesh = new();
    private static readonly Color Yellow = new(255, 194, 26, 255);

    private PictureStep[] Frames(int count, int version, Color color, int line = 0) =>
        [.. Enumerable.Range(0, count).Select(_ => _pictures.Next(_mesh, line, new TextPainter.LineLook(version, color)))];

    [Fact]
    public void A_line_is_pictured_as_it_first_shows_and_as_it_changes_after_settling_but_not_while_it_keeps_changing()
    {
        Assert.Equal(PictureStep.Picture, _pictures.Next(_mesh, 0, new TextPainter.LineLook(1, Yellow)));

        // Not made (no window here): it is asked for again once the line has been the same a few frames.
        var direct = Enumerable.Repeat(PictureStep.Direct, PictureShelf<TextMesh, TextPainter.LineLook>.SteadyFrames - 1);
        Assert.Equal([.. direct, PictureStep.Picture], Frames(PictureShelf<TextMesh, TextPainter.LineLook>.SteadyFrames, version: 1, Yellow));

        // A settled line that changes is pictured at once; one changing frame after frame (fading) is drawn directly.
        Assert.Equal(PictureStep.Picture, _pictures.Next(_mesh, 0, new TextPainter.LineLook(2, Yellow)));
        Assert.Equal([PictureStep.Direct, PictureStep.Direct], [_pictures.Next(_mesh, 0, new TextPainter.LineLook(2, Yellow with { A = 200 })), _pictures.Next(_mesh, 0, new TextPainter.LineLook(2, Yellow with { A = 180 }))]);
        Assert.Equal([.. direct, PictureStep.Picture], Frames(PictureShelf<TextMesh, TextPainter.LineLook>.SteadyFrames, version: 2, Yellow with { A = 180 }));

        // Each line of a text counts for itself.
        Assert.Equal(PictureStep.Picture, _pictures.Next(_mesh, 1, new TextPainter.LineLook(2, Yellow)));
        Assert.Equal(PictureStep.Direct, _pictures.Next(_mesh, 1, new TextPainter.LineLook(3, Yellow)));
    }

    public void Dispose() => _pictures.Dispose();
}
