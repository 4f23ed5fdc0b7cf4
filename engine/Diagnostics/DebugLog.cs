using System.Runtime.CompilerServices;

namespace Roadcrew.Engine.Diagnostics;

/// <summary>
/// The engine's debug log. Every message becomes one line for each sink; the runner and the
/// desktop app add their own sinks (standard output with frame and scene, a log file).
/// </summary>
public sealed class DebugLog
{
    private readonly List<ILogSink> _sinks = new();
    private readonly List<string> _lines = new();
    // Where interpolated lines are put together (LogLine); out on loan while one is.
    private char[]? _buffer = new char[256];

    /// <summary>Messages kept in memory for tests and scripted expectations; off by default.</summary>
    public bool KeepLines { get; set; }

    /// <summary>Lines kept while <see cref="KeepLines"/> is on, oldest first.</summary>
    public IReadOnlyList<string> Lines => _lines;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    /// <summary>Someone reads the lines: a sink, or the kept lines.</summary>
    public bool Listened => KeepLines || _sinks.Count > 0;

    public void Write(string message)
    {
        if (KeepLines) _lines.Add(message);
        for (var i = 0; i < _sinks.Count; i++) _sinks[i].Write(message);
    }

    /// <summary>
    /// Writes an interpolated line: sinks are handed the characters, and a string is made only
    /// for the kept lines; a line nobody listens to is not put together at all.
    /// </summary>
    public void Write([InterpolatedStringHandlerArgument("")] ref LogLine line)
    {
        if (line.Composed)
        {
            if (KeepLines) Write(new string(line.Chars));
            else
                for (var i = 0; i < _sinks.Count; i++) _sinks[i].Write(line.Chars);
        }
        line.Release();
    }

    internal char[] TakeBuffer(int length)
    {
        var buffer = _buffer;
        // A line put together while another one is (a value that logs as it is formatted) gets one of its own.
        if (buffer is null || buffer.Length < length) return new char[int.Max(length, 256)];
        _buffer = null;
        return buffer;
    }

    internal void ReturnBuffer(char[] buffer)
    {
        if (_buffer is null || _buffer.Length < buffer.Length) _buffer = buffer;
    }

    public bool Contains(string text)
    {
        foreach (var line in _lines)
            if (line.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public int Count(string exactLine)
    {
        var n = 0;
        foreach (var line in _lines)
            if (line == exactLine) n++;
        return n;
    }

    public void ClearLines() => _lines.Clear();
}

/// <summary>Receives every debug-log line.</summary>
public interface ILogSink
{
    void Write(string message);

    /// <summary>A line handed over as characters, valid only during the call; a sink that can write them as they are need not make a string.</summary>
    void Write(ReadOnlySpan<char> message) => Write(message.ToString());
}
