namespace Roadcrew.Engine.Diagnostics;

/// <summary>
/// The engine's debug log. Every message becomes one line for each sink; the runner and the
/// desktop app add their own sinks (standard output with frame and scene, a log file).
/// </summary>
public sealed class DebugLog
{
    private readonly List<ILogSink> _sinks = new();
    private readonly List<string> _lines = new();

    /// <summary>Messages kept in memory for tests and scripted expectations; off by default.</summary>
    public bool KeepLines { get; set; }

    /// <summary>Lines kept while <see cref="KeepLines"/> is on, oldest first.</summary>
    public IReadOnlyList<string> Lines => _lines;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Write(string message)
    {
        if (KeepLines) _lines.Add(message);
        foreach (var sink in _sinks) sink.Write(message);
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
}
