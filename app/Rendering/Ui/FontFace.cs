using System.Numerics;
using Raylib_cs;

namespace Roadcrew.App.Rendering.Ui;

/// <summary>
/// One loaded font at one pixel size. Text is measured and laid out from the font's own
/// advances, so neither needs a string conversion per frame; laid-out glyphs can be kept and
/// drawn again without looking anything up.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly Dictionary<int, int> _glyphs = new();
    private readonly bool _owned;
    private readonly int _fallbackGlyph;
    private readonly List<GlyphQuad> _scratch = new();

    public FontFace(Font font, bool owned)
    {
        Font = font;
        _owned = owned;
        for (var i = 0; i < font.GlyphCount; i++) _glyphs.TryAdd(font.Glyphs[i].Value, i);
        _fallbackGlyph = _glyphs.TryGetValue('?', out var q) ? q : 0;
    }

    public Font Font { get; }

    /// <summary>Whether this face was made from a font file here (the built-in font is shared and has no room round its glyphs).</summary>
    public bool IsOwned => _owned;

    /// <summary>The pixel size the font was made at; drawing at it is sharpest.</summary>
    public int BaseSize => Font.BaseSize;

    /// <summary>Extra space between letters at <paramref name="size"/>: the built-in font has none of its own.</summary>
    public float Spacing(float size) => _owned ? 0f : size / 10f;

    public float Measure(ReadOnlySpan<char> text, float size)
    {
        var scale = size / Font.BaseSize;
        var spacing = Spacing(size);
        var width = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            width += Advance(text[i], scale);
            if (i < text.Length - 1) width += spacing;
        }
        return width;
    }

    /// <summary>Draws <paramref name="text"/> from <paramref name="position"/> as it comes, laid out afresh.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, Raylib_cs.Color color)
    {
        _scratch.Clear();
        Layout(text, position, size, _scratch);
        Draw(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_scratch), color);
    }

    /// <summary>
    /// Appends the glyphs of <paramref name="text"/> drawn from <paramref name="position"/> to
    /// <paramref name="into"/>, each placed as the library places a glyph it draws itself. Each
    /// glyph's rect takes in one texel of the empty room round it, all that a filtered read of
    /// the glyph reaches, unless <paramref name="wholeRoom"/> asks for all of it (a rim reads
    /// the glyph shifted, further out). The pixels left out would read only empty texels and
    /// blend to nothing, so both draw the same picture; the smaller rects blend far fewer pixels.
    /// </summary>
    public void Layout(ReadOnlySpan<char> text, Vector2 position, float size, List<GlyphQuad> into, bool wholeRoom = false)
    {
        var scale = size / Font.BaseSize;
        var spacing = Spacing(size);
        var padding = wholeRoom ? Font.GlyphPadding : float.Min(1f, Font.GlyphPadding);
        var x = position.X;
        foreach (var c in text)
        {
            var index = _glyphs.TryGetValue(c, out var i) ? i : _fallbackGlyph;
            // Whole pixels keep glyphs drawn at their own size sharp.
            if (c != ' ') into.Add(Quad(index, new Vector2(float.Round(x), position.Y), scale, padding));
            x += Advance(c, scale) + spacing;
        }
    }

    /// <summary>Draws laid-out glyphs of this face in one colour; they go into the 2D batch under one texture.</summary>
    public void Draw(ReadOnlySpan<GlyphQuad> glyphs, Raylib_cs.Color color)
    {
        foreach (var glyph in glyphs) Raylib.DrawTexturePro(Font.Texture, glyph.Source, glyph.Destination, Vector2.Zero, 0f, color);
    }

    // The same rects the library's own glyph drawing computes, in the same order, so the pixels come out the same.
    private GlyphQuad Quad(int index, Vector2 at, float scale, float padding)
    {
        var glyph = Font.Glyphs[index];
        var rec = Font.Recs[index];
        var destination = new Rectangle(
            at.X + glyph.OffsetX * scale - padding * scale,
            at.Y + glyph.OffsetY * scale - padding * scale,
            (rec.Width + 2f * padding) * scale,
            (rec.Height + 2f * padding) * scale);
        var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2f * padding, rec.Height + 2f * padding);
        return new GlyphQuad(source, destination);
    }

    private float Advance(int codepoint, float scale)
    {
        var index = _glyphs.TryGetValue(codepoint, out var i) ? i : _fallbackGlyph;
        var advance = Font.Glyphs[index].AdvanceX;
        return (advance != 0 ? advance : Font.Recs[index].Width) * scale;
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
