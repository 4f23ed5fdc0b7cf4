using Roadcrew.Engine.Core;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Engine.UI;

/// <summary>A string drawn in its object's rect. Text never catches the pointer.</summary>
public sealed class Text : Component
{
    private string _value = "";
    // Characters written in place (Write): shown from here, and made a string only if Value is read.
    private char[] _written = [];
    private int _writtenLength;
    private bool _fromWritten;

    /// <summary>The string shown; null reads back as empty.</summary>
    public string Value
    {
        get
        {
            if (_fromWritten)
            {
                _value = new string(_written, 0, _writtenLength);
                _fromWritten = false;
            }
            return _value;
        }
        set
        {
            _value = value ?? "";
            _fromWritten = false;
        }
    }

    /// <summary>The characters shown, read without making a string of them.</summary>
    public ReadOnlySpan<char> Chars => _fromWritten ? _written.AsSpan(0, _writtenLength) : _value.AsSpan();

    /// <summary>
    /// Shows <paramref name="chars"/>, copied into the text's own room: a text put together when
    /// something happens in play (a time, a count) makes no string unless a script reads it back.
    /// The room grows to the longest text written; <see cref="MakeRoom"/> makes it up front.
    /// </summary>
    public void Write(ReadOnlySpan<char> chars)
    {
        if (chars.Length > _written.Length) _written = new char[chars.Length];
        chars.CopyTo(_written);
        _writtenLength = chars.Length;
        _fromWritten = true;
    }

    /// <summary>Makes room for a written text of up to <paramref name="length"/> characters now rather than at the first write.</summary>
    public void MakeRoom(int length)
    {
        if (length <= _written.Length) return;
        var room = new char[length];
        _written.AsSpan(0, _writtenLength).CopyTo(room);
        _written = room;
    }

    /// <summary>Height of a line in canvas pixels.</summary>
    public float FontSize { get; set; } = 28f;

    public Color Color { get; set; } = Color.White;
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
    public bool Bold { get; set; }

    /// <summary>A dark copy drawn slightly offset underneath, so the text reads over a busy 3D view.</summary>
    public bool Shadow { get; set; }

    /// <summary>Breaks long lines at spaces to fit the rect's width.</summary>
    public bool Wrap { get; set; }
}
