using System.Numerics;
using Raylib_cs;

namespace Roadcrew.App.Rendering.Ui;

/// <summary>
/// One loaded font at one pixel size. Text is measured and drawn glyph by glyph from the
/// font's own advances, so neither needs a string conversion per frame.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly Dictionary<int, int> _glyphs = new();
    private readonly bool _owned;
    private readonly int _fallbackGlyph;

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

    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, Raylib_cs.Color color)
    {
        var scale = size / Font.BaseSize;
        var spacing = Spacing(size);
        var x = position.X;
        foreach (var c in text)
        {
            // Whole pixels keep glyphs drawn at their own size sharp.
            if (c != ' ') Raylib.DrawTextCodepoint(Font, Has(c) ? c : '?', new Vector2(float.Round(x), position.Y), size, color);
            x += Advance(c, scale) + spacing;
        }
    }

    private bool Has(int codepoint) => _glyphs.ContainsKey(codepoint);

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
