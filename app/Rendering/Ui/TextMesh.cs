using System.Numerics;
using System.Runtime.InteropServices;
using Roadcrew.Engine.UI;

namespace Roadcrew.App.Rendering.Ui;

/// <summary>
/// One text's lines and glyphs as laid out for its value, face, size, wrapping, alignment and
/// rect, kept between frames while none of them changes, so an unchanged text is neither
/// measured nor laid out again. Each place a line is drawn (the letters, a shadow, a rim's
/// shifts) keeps its own glyphs, placed exactly as they were first laid out there.
/// </summary>
internal sealed class TextMesh
{
    private readonly List<(int Start, int Length)> _lines = new();
    private readonly List<Vector2> _origins = new();
    private readonly List<(int Line, Vector2 At, bool WholeRoom, int Start, int Count)> _runs = new();
    private readonly List<GlyphQuad> _quads = new();
    // A copy of the characters laid out, kept to tell the next frame's text from this one.
    private char[] _value = [];
    private int _length;
    private FontFace? _face;
    private float _size;
    private Rect _rect;
    private bool _wrap;
    private TextAlignment _alignment;

    public int LineCount => _lines.Count;

    /// <summary>Counts the layouts: it changes whenever the text is laid out again.</summary>
    public int Version { get; private set; }

    /// <summary>The top-left corner of line <paramref name="index"/>, on whole pixels.</summary>
    public Vector2 Origin(int index) => _origins[index];

    /// <summary>Lays the text out again unless it is already laid out for exactly these.</summary>
    public void Update(ReadOnlySpan<char> value, FontFace face, float size, Rect rect, bool wrap, TextAlignment alignment)
    {
        if (_face == face && _size == size && _rect == rect && _wrap == wrap && _alignment == alignment && value.SequenceEqual(_value.AsSpan(0, _length))) return;
        (_face, _size, _rect, _wrap, _alignment) = (face, size, rect, wrap, alignment);
        if (value.Length > _value.Length) _value = new char[value.Length];
        value.CopyTo(_value);
        _length = value.Length;
        Version++;
        _runs.Clear();
        _quads.Clear();
        _origins.Clear();
        TextLayout.Lines(_value.AsSpan(0, _length), wrap, rect.Width, span => face.Measure(span, size), _lines);
        for (var i = 0; i < _lines.Count; i++)
        {
            var origin = TextLayout.LineOrigin(rect, alignment, size, i, _lines.Count, face.Measure(Line(i), size));
            _origins.Add(new Vector2(float.Round(origin.X), float.Round(origin.Y)));
        }
    }

    /// <summary>
    /// The glyphs of line <paramref name="line"/> drawn from <paramref name="at"/>, laid out the
    /// first time they are asked for; with <paramref name="wholeRoom"/>, rects that take in all
    /// the room round each glyph (<see cref="FontFace.Layout"/>).
    /// </summary>
    public ReadOnlySpan<GlyphQuad> Glyphs(int line, Vector2 at, bool wholeRoom = false)
    {
        for (var i = 0; i < _runs.Count; i++)
        {
            var run = _runs[i];
            if (run.Line == line && run.At == at && run.WholeRoom == wholeRoom) return CollectionsMarshal.AsSpan(_quads).Slice(run.Start, run.Count);
        }
        var start = _quads.Count;
        _face!.Layout(Line(line), at, _size, _quads, wholeRoom);
        _runs.Add((line, at, wholeRoom, start, _quads.Count - start));
        return CollectionsMarshal.AsSpan(_quads).Slice(start, _quads.Count - start);
    }

    private ReadOnlySpan<char> Line(int index) => _value.AsSpan(_lines[index].Start, _lines[index].Length);
}
