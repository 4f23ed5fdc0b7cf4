using Roadcrew.App.Rendering.Ui;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Tests.App.Ui;

/// <summary>When a title's line is drawn directly and when it is pictured.</summary>
public sealed class TitlePicturesTests : IDisposable
{
    private readonly Pictures<TextMesh, TextPainter.LineLook> _pictures = new(new PictureMaker(), 32, 4_000_000);
    private readonly TextMesh _mesh = new();
    private static readonly Color Yellow = new(255, 194, 26, 255);
    private const int Steady = Pictures<TextMesh, TextPainter.LineLook>.SteadyFrames;

    private PictureStep Next(int version, Color color, int line = 0) => _pictures.Next(_mesh, line, new TextPainter.LineLook(version, color));

    private PictureStep[] Frames(int count, int version, Color color, int line = 0) =>
        [.. Enumerable.Range(0, count).Select(_ => Next(version, color, line))];

    [Fact]
    public void A_line_is_pictured_as_it_first_shows_and_after_a_change_once_it_has_settled()
    {
        Assert.Equal(PictureStep.Picture, Next(1, Yellow));

        // Not made (no window here): asked for again while the line stays as it first showed.
        Assert.Equal([PictureStep.Picture, PictureStep.Picture], Frames(2, version: 1, Yellow));

        // Laid out anew or fading: drawn directly until it has stayed the same again.
        var direct = Enumerable.Repeat(PictureStep.Direct, Steady - 1);
        Assert.Equal([PictureStep.Direct, PictureStep.Direct, PictureStep.Direct], [Next(2, Yellow), Next(2, Yellow with { A = 200 }), Next(2, Yellow with { A = 180 })]);
        Assert.Equal([.. direct, PictureStep.Picture], Frames(Steady, version: 2, Yellow with { A = 180 }));

        // Each line of a text counts for itself.
        Assert.Equal(PictureStep.Picture, Next(2, Yellow, line: 1));
        Assert.Equal(PictureStep.Direct, Next(3, Yellow, line: 1));
    }

    public void Dispose() => _pictures.Dispose();
}
