using System.Numerics;
using Roadcrew.Engine.UI;

namespace Roadcrew.App.Rendering.Ui;

/// <summary>
/// Draws UI texts: laid out in their rect by alignment, wrapped at spaces when asked, in the
/// regular or bold face. A shadowed text gets a soft drop shadow; a large one (a title) gets a
/// dark rim all round as well, so it stands out over the 3D view like a printed sticker.
/// </summary>
internal sealed class TextPainter : IDisposable
{
    /// <summary>From this canvas font size up a shadowed text gets a rim as well as a drop shadow.</summary>
    public const float RimFromSize = 44f;

    private readonly FontLibrary _fonts;
    private readonly RimPass _rims = new();
    private readonly List<(int Start, int Length)> _lines = new();
    private readonly TextMeasure _measure;
    private FontFace? _face;
    private float _size;

    public TextPainter(FontLibrary fonts)
    {
        _fonts = fonts;
        _measure = span => _face!.Measure(span, _size);
    }

    public void Draw(Text text, Rect rect, ButtonLook look, float scale)
    {
        var value = text.Value;
        if (value.Length == 0) return;
        var size = text.FontSize * scale;
        if (size < 1f) return;
        var face = _fonts.Face(text.Bold, size);
        (_face, _size) = (face, size);
        TextLayout.Lines(value, text.Wrap, rect.Width, _measure, _lines);

        var color = UiColors.Multiply(text.Color, look.Tint);
        var fakeBold = text.Bold && !_fonts.HasBold;
        for (var i = 0; i < _lines.Count; i++)
        {
            var (start, length) = _lines[i];
            var line = value.AsSpan(start, length);
            var origin = TextLayout.LineOrigin(rect, text.Alignment, size, i, _lines.Count, face.Measure(line, size));
            origin = new Vector2(float.Round(origin.X), float.Round(origin.Y));
            if (text.Shadow) DrawShadow(face, line, origin, size, text.FontSize, scale, color.A / 255f, fakeBold);
            Run(face, line, origin, size, UiColors.ToRaylib(color), fakeBold);
        }
    }

    /// <summary>How far a title's rim reaches out from its letters, in window pixels, at <paramref name="size"/>.</summary>
    public static float RimRadius(float size) => float.Max(1.5f, size / 26f);

    private void DrawShadow(FontFace face, ReadOnlySpan<char> line, Vector2 origin, float size, float canvasSize, float scale, float alpha, bool fakeBold)
    {
        if (canvasSize >= RimFromSize)
        {
            var drop = UiColors.ToRaylib(UiColors.Shadow with { A = 150 }, alpha);
            Run(face, line, origin + new Vector2(0, size * 0.085f), size, drop, fakeBold);
            var rim = UiColors.ToRaylib(UiColors.Charcoal, alpha);
            var r = RimRadius(size);
            if (RimPass.Fits(face, r, size))
            {
                _rims.Draw(face, line, origin, size, r, rim);
                if (fakeBold) _rims.Draw(face, line, origin + Vector2.UnitX, size, r, rim);
                return;
            }
            for (var k = 0; k < RimPass.Directions; k++)
            {
                var angle = k * float.Pi / 4f;
                Run(face, line, origin + new Vector2(float.Cos(angle), float.Sin(angle)) * r, size, rim, fakeBold);
            }
            return;
        }
        var offset = float.Max(1f, 2f * scale);
        Run(face, line, origin + new Vector2(offset * 0.6f, offset), size, UiColors.ToRaylib(UiColors.Shadow with { A = 170 }, alpha), fakeBold);
    }

    private static void Run(FontFace face, ReadOnlySpan<char> line, Vector2 origin, float size, Raylib_cs.Color color, bool fakeBold)
    {
        face.Draw(line, origin, size, color);
        if (fakeBold) face.Draw(line, origin + Vector2.UnitX, size, color);
    }

    public void Dispose() => _rims.Dispose();
}
