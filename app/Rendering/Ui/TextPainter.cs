using System.Numerics;
using System.Runtime.CompilerServices;
using Roadcrew.Engine.UI;

namespace Roadcrew.App.Rendering.Ui;

/// <summary>
/// Draws UI texts: laid out in their rect by alignment, wrapped at spaces when asked, in the
/// regular or bold face. A shadowed text gets a soft drop shadow; a large one (a title) gets a
/// dark rim all round as well, so it stands out over the 3D view like a printed sticker. Each
/// text's layout is kept while it does not change (<see cref="TextMesh"/>); colours and tints
/// are applied as it is drawn, so a fading or hovered text keeps its glyphs too.
/// </summary>
internal sealed class TextPainter : IDisposable
{
    /// <summary>From this canvas font size up a shadowed text gets a rim as well as a drop shadow.</summary>
    public const float RimFromSize = 44f;

    private readonly FontLibrary _fonts;
    private readonly RimPass _rims = new();
    private readonly Pictures<TextMesh, LineLook> _titles;
    // Held weakly, so a text's glyphs go with the text when its scene is unloaded.
    private readonly ConditionalWeakTable<Text, TextMesh> _meshes = new();

    /// <summary>A title's line as laid out in one version of its text's layout, drawn in one colour.</summary>
    internal readonly record struct LineLook(int Version, Roadcrew.Engine.Rendering.Color Color);

    public TextPainter(FontLibrary fonts, PictureMaker pictures)
    {
        _fonts = fonts;
        _titles = new Pictures<TextMesh, LineLook>(pictures, maxPictures: 32, maxPixels: 4_000_000);
    }

    /// <summary>A new frame drawn to the window.</summary>
    public void NextFrame() => _titles.NextFrame();

    /// <summary>Whether titles may be shown from pictures kept of them: drawing to the window, not into an off-screen picture of its own.</summary>
    public bool KeepsTitles { get; set; }

    /// <summary>
    /// The text laid out in <paramref name="rect"/> as <see cref="Draw"/> would draw it, with the
    /// whole window pixels its layers touch (shadow and rim included) added to
    /// <paramref name="reach"/>; null when it draws nothing.
    /// </summary>
    public TextMesh? Reach(Text text, Rect rect, float scale, ref Rect reach)
    {
        if (Laid(text, rect, scale) is not (var mesh, _, var size)) return null;
        var fakeBold = text.Bold && !_fonts.HasBold;
        var min = new Vector2(reach.X, reach.Y);
        var max = new Vector2(reach.Right, reach.Bottom);
        var shadow = text.Shadow && text.FontSize < RimFromSize ? float.Max(1f, 2f * scale) : 0f;
        var rim = text.Shadow && text.FontSize >= RimFromSize ? float.Ceiling(RimRadius(size)) + 1f : 0f;
        var drop = text.Shadow && text.FontSize >= RimFromSize ? size * 0.085f : 0f;
        for (var i = 0; i < mesh.LineCount; i++)
        {
            foreach (var glyph in mesh.Glyphs(i, mesh.Origin(i), wholeRoom: true))
            {
                var d = glyph.Destination;
                min = Vector2.Min(min, new Vector2(d.X - rim, d.Y - rim));
                max = Vector2.Max(max, new Vector2(d.X + d.Width + rim + shadow * 0.6f + (fakeBold ? 1f : 0f), d.Y + d.Height + rim + drop + shadow));
            }
        }
        reach = new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        return mesh;
    }

    private (TextMesh Mesh, FontFace Face, float Size)? Laid(Text text, Rect rect, float scale)
    {
        var value = text.Chars;
        if (value.Length == 0) return null;
        var size = text.FontSize * scale;
        if (size < 1f) return null;
        var face = _fonts.Face(text.Bold, size);
        if (!_meshes.TryGetValue(text, out var mesh))
        {
            mesh = new TextMesh();
            _meshes.Add(text, mesh);
        }
        mesh.Update(value, face, size, rect, text.Wrap, text.Alignment);
        return (mesh, face, size);
    }

    public void Draw(Text text, Rect rect, ButtonLook look, float scale)
    {
        if (Laid(text, rect, scale) is not (var mesh, var face, var size)) return;

        var color = UiColors.Multiply(text.Color, look.Tint);
        var fakeBold = text.Bold && !_fonts.HasBold;
        var titled = text.Shadow && text.FontSize >= RimFromSize && KeepsTitles;
        for (var i = 0; i < mesh.LineCount; i++)
        {
            var origin = mesh.Origin(i);
            if (titled)
            {
                var step = _titles.Next(mesh, i, new LineLook(mesh.Version, color));
                if (step == PictureStep.Shown) continue;
                if (step == PictureStep.Picture && _titles.Begin(TitleBounds(mesh, i, origin, size, fakeBold)))
                {
                    DrawShadow(face, mesh, i, origin, size, text.FontSize, scale, color.A / 255f, fakeBold);
                    Run(face, mesh, i, origin, UiColors.ToRaylib(color), fakeBold);
                    _titles.End();
                    continue;
                }
            }
            PictureMaker.Drawing();
            if (text.Shadow) DrawShadow(face, mesh, i, origin, size, text.FontSize, scale, color.A / 255f, fakeBold);
            Run(face, mesh, i, origin, UiColors.ToRaylib(color), fakeBold);
        }
    }

    /// <summary>How far a title's rim reaches out from its letters, in window pixels, at <paramref name="size"/>.</summary>
    public static float RimRadius(float size) => float.Max(1.5f, size / 26f);

    private void DrawShadow(FontFace face, TextMesh mesh, int line, Vector2 origin, float size, float canvasSize, float scale, float alpha, bool fakeBold)
    {
        if (canvasSize >= RimFromSize)
        {
            var drop = UiColors.ToRaylib(UiColors.Shadow with { A = 150 }, alpha);
            Run(face, mesh, line, origin + new Vector2(0, size * 0.085f), drop, fakeBold);
            var rim = UiColors.ToRaylib(UiColors.Charcoal, alpha);
            var r = RimRadius(size);
            if (RimPass.Fits(face, r, size))
            {
                _rims.Draw(face, mesh.Glyphs(line, origin, wholeRoom: true), size, r, rim);
                if (fakeBold) _rims.Draw(face, mesh.Glyphs(line, origin + Vector2.UnitX, wholeRoom: true), size, r, rim);
                return;
            }
            for (var k = 0; k < RimPass.Directions; k++)
            {
                var angle = k * float.Pi / 4f;
                Run(face, mesh, line, origin + new Vector2(float.Cos(angle), float.Sin(angle)) * r, rim, fakeBold);
            }
            return;
        }
        var offset = float.Max(1f, 2f * scale);
        Run(face, mesh, line, origin + new Vector2(offset * 0.6f, offset), UiColors.ToRaylib(UiColors.Shadow with { A = 170 }, alpha), fakeBold);
    }

    /// <summary>Whole window pixels holding every layer of a title's line: its letters, the drop below them and the rim round them.</summary>
    private static Raylib_cs.Rectangle TitleBounds(TextMesh mesh, int line, Vector2 origin, float size, bool fakeBold)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var glyph in mesh.Glyphs(line, origin, wholeRoom: true))
        {
            var d = glyph.Destination;
            min = Vector2.Min(min, new Vector2(d.X, d.Y));
            max = Vector2.Max(max, new Vector2(d.X + d.Width, d.Y + d.Height));
        }
        if (min.X > max.X) return default;
        var reach = float.Ceiling(RimRadius(size)) + 1f;
        min -= new Vector2(reach);
        max += new Vector2(reach + (fakeBold ? 1f : 0f), reach + size * 0.085f);
        min = new Vector2(float.Floor(min.X), float.Floor(min.Y));
        max = new Vector2(float.Ceiling(max.X), float.Ceiling(max.Y));
        return new Raylib_cs.Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static void Run(FontFace face, TextMesh mesh, int line, Vector2 origin, Raylib_cs.Color color, bool fakeBold)
    {
        face.Draw(mesh.Glyphs(line, origin), color);
        if (fakeBold) face.Draw(mesh.Glyphs(line, origin + Vector2.UnitX), color);
    }

    public void Dispose()
    {
        _rims.Dispose();
        _titles.Dispose();
    }
}
