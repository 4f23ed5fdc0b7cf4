using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Roadcrew.App.Rendering.Ui;
using Roadcrew.Engine.UI;

namespace Roadcrew.Tests.App.Ui;

/// <summary>
/// Kept text layouts over a font made in memory: three letters of different widths side by side
/// in a 64-pixel atlas, at a base size of 20, with 2 pixels of padding round each glyph, of which a glyph's quad takes in one unless a rim asks for all.
/// </summary>
public sealed unsafe class TextMeshTests : IDisposable
{
    private const int Padding = 2;
    private readonly FontFace _face;
    private readonly Rectangle* _recs;
    private readonly GlyphInfo* _glyphs;

    public TextMeshTests()
    {
        (char Letter, int Width)[] letters = [('A', 10), ('B', 14), ('?', 8), (' ', 0)];
        _recs = (Rectangle*)NativeMemory.AllocZeroed((nuint)(letters.Length * sizeof(Rectangle)));
        _glyphs = (GlyphInfo*)NativeMemory.AllocZeroed((nuint)(letters.Length * sizeof(GlyphInfo)));
        var x = 0f;
        for (var i = 0; i < letters.Length; i++)
        {
            _recs[i] = new Rectangle(x + Padding, Padding, letters[i].Width, 20);
            _glyphs[i].Value = letters[i].Letter;
            _glyphs[i].AdvanceX = letters[i].Letter == ' ' ? 6 : letters[i].Width + 1;
            x += letters[i].Width + 2 * Padding;
        }
        var font = new Font { BaseSize = 20, GlyphCount = letters.Length, GlyphPadding = Padding, Recs = _recs, Glyphs = _glyphs, Texture = new Texture2D { Width = 64, Height = 32 } };
        _face = new FontFace(font, owned: true);
    }

    private static readonly Rect Box = new(100, 50, 400, 40);

    private TextMesh Laid(string value, float size = 20f, Rect? rect = null)
    {
        var mesh = new TextMesh();
        mesh.Update(value, _face, size, rect ?? Box, wrap: false, TextAlignment.TopLeft);
        return mesh;
    }

    private static float[] Lefts(ReadOnlySpan<GlyphQuad> glyphs) => [.. glyphs.ToArray().Select(g => g.Destination.X)];

    private static float[] Sources(ReadOnlySpan<GlyphQuad> glyphs) => [.. glyphs.ToArray().Select(g => g.Source.X)];

    [Fact]
    public void Glyphs_are_placed_by_advance_with_one_texel_of_their_padding_or_all_of_it_and_spaces_only_move_the_pen()
    {
        var mesh = Laid("A B");
        var glyphs = mesh.Glyphs(0, mesh.Origin(0));

        // A at 100 (its quad takes in one texel of the padding), a space of 6 after A's 11, then B.
        Assert.Equal([99f, 116f], Lefts(glyphs));
        Assert.Equal([1f, 15f], Sources(glyphs));
        Assert.Equal(new Rectangle(99, 49, 12, 22), glyphs[0].Destination);
        Assert.Equal(new Rectangle(1, 1, 12, 22), glyphs[0].Source);

        // For a rim, the whole padding: the quad starts 2 before.
        var whole = mesh.Glyphs(0, mesh.Origin(0), wholeRoom: true);
        Assert.Equal([98f, 115f], Lefts(whole));
        Assert.Equal([0f, 14f], Sources(whole));
        Assert.Equal(new Rectangle(98, 48, 14, 24), whole[0].Destination);
        Assert.Equal([99f, 116f], Lefts(mesh.Glyphs(0, mesh.Origin(0))));
    }

    [Fact]
    public void A_changed_value_of_the_same_length_is_laid_out_again()
    {
        var mesh = Laid("AA");
        var origin = mesh.Origin(0);
        Assert.Equal([1f, 1f], Sources(mesh.Glyphs(0, origin)));
        var version = mesh.Version;

        mesh.Update("BA", _face, 20f, Box, wrap: false, TextAlignment.TopLeft);

        Assert.NotEqual(version, mesh.Version);
        Assert.Equal([15f, 1f], Sources(mesh.Glyphs(0, origin)));
        Assert.Equal([99f, 114f], Lefts(mesh.Glyphs(0, origin)));
        version = mesh.Version;

        mesh.Update("BA", _face, 20f, Box, wrap: false, TextAlignment.TopLeft);
        Assert.Equal(version, mesh.Version);
    }

    [Fact]
    public void A_moved_rect_a_new_size_or_alignment_moves_the_glyphs()
    {
        var mesh = Laid("AB");
        Assert.Equal([99f, 110f], Lefts(mesh.Glyphs(0, mesh.Origin(0))));

        mesh.Update("AB", _face, 20f, Box with { X = 300 }, wrap: false, TextAlignment.TopLeft);
        Assert.Equal([299f, 310f], Lefts(mesh.Glyphs(0, mesh.Origin(0))));

        mesh.Update("AB", _face, 40f, Box with { X = 300 }, wrap: false, TextAlignment.TopLeft);
        Assert.Equal([298f, 320f], Lefts(mesh.Glyphs(0, mesh.Origin(0))));

        // Centred: the line of 26 pixels sits in the middle of the 400, on a whole pixel.
        mesh.Update("AB", _face, 20f, Box, wrap: false, TextAlignment.TopCenter);
        Assert.Equal(new Vector2(287, 50), mesh.Origin(0));
    }

    [Fact]
    public void Each_place_a_line_is_drawn_keeps_its_own_glyphs_and_letters_missing_from_the_font_show_as_the_question_mark()
    {
        var mesh = Laid("AZ\nB");
        var origin = mesh.Origin(0);
        var shifted = mesh.Glyphs(0, origin + new Vector2(0.6f, 1f));
        // The pen starts on the shifted place and each glyph is rounded to whole pixels from there.
        Assert.Equal([100f, 111f], Lefts(shifted));
        Assert.Equal([99f, 110f], Lefts(mesh.Glyphs(0, origin)));
        Assert.Equal([100f, 111f], Lefts(mesh.Glyphs(0, origin + new Vector2(0.6f, 1f))));
        Assert.Equal([1f, 33f], Sources(mesh.Glyphs(0, origin)));

        Assert.Equal(2, mesh.LineCount);
        Assert.Equal(origin.Y + 23f, mesh.Origin(1).Y);
        Assert.Equal([15f], Sources(mesh.Glyphs(1, mesh.Origin(1))));
    }

    public void Dispose()
    {
        NativeMemory.Free(_recs);
        NativeMemory.Free(_glyphs);
    }
}
