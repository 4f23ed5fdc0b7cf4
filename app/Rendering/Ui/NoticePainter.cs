using System.Numerics;
using Roadcrew.Engine.UI;
using Color = Roadcrew.Engine.Rendering.Color;

namespace Roadcrew.App.Rendering.Ui;

/// <summary>
/// Draws the run's notices (progress not saved, a scene that could not be opened) as bars along
/// the top of the window, over everything the game draws, at a size that stays readable in any
/// window; a notice wider than the window is cut with an ellipsis rather than running off it.
/// </summary>
internal sealed class NoticePainter
{
    private static readonly Color Bar = new(183, 28, 28, 235);

    private readonly FontLibrary _fonts;

    public NoticePainter(FontLibrary fonts) => _fonts = fonts;

    public void Draw(IReadOnlyList<string> notices, Vector2 window)
    {
        if (notices.Count == 0) return;
        var size = float.Clamp(window.Y / 36f, 15f, 28f);
        var height = size * 1.9f;
        var margin = size * 0.6f;
        var font = _fonts.Face(true, size);
        for (var i = 0; i < notices.Count; i++)
        {
            var rect = new Rect(margin, margin + i * (height + margin / 2f), window.X - 2f * margin, height);
            ImagePainter.Rounded(rect, size * 0.4f, Bar);
            var text = Fit(font, notices[i], size, rect.Width - 2f * margin);
            var at = new Vector2(float.Round(rect.X + margin), float.Round(rect.Center.Y - size / 2f));
            font.Draw(text, at, size, UiColors.ToRaylib(Color.White));
        }
    }

    private static string Fit(FontFace font, string text, float size, float width)
    {
        if (font.Measure(text, size) <= width) return text;
        var n = text.Length;
        while (n > 1 && font.Measure(text.AsSpan(0, n), size) + font.Measure("…", size) > width) n--;
        return string.Concat(text.AsSpan(0, n), "…");
    }
}
