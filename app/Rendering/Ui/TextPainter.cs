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
    // Held weakly, so a text's glyphs go with the text when its scene is unloaded.
    private readonly ConditionalWeakTable<Text, TextMesh> _meshes = new();

    public TextPainter(FontLibrary fonts) => _fonts = fonts;

    public void Draw(Text text, Rect rect, ButtonLook look, float scale)
    {
        var value = text.Value;
        if (value.Length == 0) return;
        var size = text.FontSize * scale;
        if (size < 1f) return;
        var face = _fonts.Face(text.Bold, size);
        if (!_meshes.TryGetValue(text, out var mesh))
        {
            mesh = new TextMesh();
            _meshes.Add(text, mesh);
        }
        mesh.Update(value, face, size, rect, text.Wrap, text.Alignment);

        var color = UiColors.Multiply(text.Color, look.Tint);
        var fakeBold = text.Bold && !_fonts.HasBold;
        for (var i = 0; i < mesh.LineCount; i++)
        {
            var origin = mesh.Origin(i);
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
                _rims.Draw(face, mesh.Glyphs(line, origin), size, r, rim);
                if (fakeBold) _rims.Draw(face, mesh.Glyphs(line, origin + Vector2.UnitX), size, r, rim);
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

    private static void Run(FontFace face, TextMesh mesh, int line, Vector2 origin, Raylib_cs.Color color, bool fakeBold)
    {
        face.Draw(mesh.Glyphs(line, origin), color);
        if (fakeBold) face.Draw(mesh.Glyphs(line, origin + Vector2.UnitX), color);
    }

    public void Dispose() => _rims.Dispose();
}
