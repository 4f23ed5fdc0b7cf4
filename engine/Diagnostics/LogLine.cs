using System.Runtime.CompilerServices;

namespace Roadcrew.Engine.Diagnostics;

/// <summary>
/// A log line written as an interpolated string (<c>Log($"level time {shown}")</c>): it is
/// put together in a buffer the log keeps instead of in a new string, and only when someone
/// listens (a sink, or the kept lines). The values in the braces are worked out either way, as
/// they would be for a string, so a line nobody reads still has the same effects.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLine
{
    private readonly DebugLog? _log;
    private char[]? _chars;
    private int _length;

    public LogLine(int literalLength, int formattedCount, DebugLog log)
    {
        _log = log;
        _chars = log.Listened ? log.TakeBuffer(literalLength + formattedCount * 8) : null;
        _length = 0;
    }

    public LogLine(int literalLength, int formattedCount, Frame.Script script)
        : this(literalLength, formattedCount, script.Runtime.Log)
    {
    }

    internal readonly DebugLog? Log => _log;

    internal readonly ReadOnlySpan<char> Chars => _chars is null ? default : _chars.AsSpan(0, _length);

    internal readonly bool Composed => _chars is not null;

    public void AppendLiteral(string value) => Append(value.AsSpan());

    public void AppendFormatted(string? value) => Append(value.AsSpan());

    public void AppendFormatted(string? value, int alignment = 0, string? format = null) => AppendFormatted<string?>(value, alignment, format);

    public void AppendFormatted(ReadOnlySpan<char> value) => Append(value);

    public void AppendFormatted(ReadOnlySpan<char> value, int alignment = 0, string? format = null)
    {
        if (_chars is null) return;
        var start = _length;
        Append(value);
        Align(start, alignment);
    }

    public void AppendFormatted<T>(T value) => AppendFormatted(value, 0, null);

    public void AppendFormatted<T>(T value, string? format) => AppendFormatted(value, 0, format);

    public void AppendFormatted<T>(T value, int alignment) => AppendFormatted(value, alignment, null);

    public void AppendFormatted<T>(T value, int alignment, string? format)
    {
        if (_chars is null) return;
        var start = _length;
        if (value is ISpanFormattable)
        {
            int written;
            while (!((ISpanFormattable)value).TryFormat(_chars.AsSpan(_length), out written, format, null)) Grow(_chars.Length);
            _length += written;
        }
        else if (value is IFormattable formattable) Append(formattable.ToString(format, null).AsSpan());
        else if (value is not null) Append(value.ToString().AsSpan());
        Align(start, alignment);
    }

    public void AppendFormatted(object? value, int alignment = 0, string? format = null) => AppendFormatted<object?>(value, alignment, format);

    /// <summary>Hands the buffer back to the log; the line can no longer be read.</summary>
    internal void Release()
    {
        if (_chars is not null) _log!.ReturnBuffer(_chars);
        _chars = null;
        _length = 0;
    }

    private void Append(ReadOnlySpan<char> value)
    {
        if (_chars is null) return;
        if (_chars.Length - _length < value.Length) Grow(value.Length);
        value.CopyTo(_chars.AsSpan(_length));
        _length += value.Length;
    }

    // As string.Format pads: a positive width right-aligns, a negative one left-aligns.
    private void Align(int start, int alignment)
    {
        var width = int.Abs(alignment);
        var written = _length - start;
        if (written >= width) return;
        var pad = width - written;
        if (_chars!.Length - _length < pad) Grow(pad);
        var span = _chars.AsSpan(start, width);
        if (alignment > 0)
        {
            span[..written].CopyTo(span[pad..]);
            span[..pad].Fill(' ');
        }
        else span[written..].Fill(' ');
        _length += pad;
    }

    private void Grow(int atLeast)
    {
        var bigger = new char[int.Max(_chars!.Length * 2, _length + atLeast)];
        _chars.AsSpan(0, _length).CopyTo(bigger);
        _chars = bigger;
    }
}
