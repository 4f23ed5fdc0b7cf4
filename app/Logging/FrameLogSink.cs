using System.Globalization;
using Roadcrew.Engine.Diagnostics;
using Roadcrew.Engine.Frame;

namespace Roadcrew.App.Logging;

/// <summary>Writes every log line with the frame number and the scene it happened in.</summary>
public sealed class FrameLogSink : ILogSink
{
    private readonly TextWriter _writer;
    private Runtime? _runtime;
    private char[] _line = new char[256];

    public FrameLogSink(TextWriter writer) => _writer = writer;

    /// <summary>The runtime whose frame and scene prefix the lines; lines before it is known get none.</summary>
    public void Attach(Runtime runtime) => _runtime = runtime;

    public void Write(string message) => Write(message.AsSpan());

    // The prefixed line is put together in a buffer kept for it and written in one call, as one
    // string was before: a line makes no string of its own.
    public void Write(ReadOnlySpan<char> message)
    {
        if (_runtime is null)
        {
            _writer.WriteLine(message);
            return;
        }
        var scene = _runtime.Scene.Name;
        var length = 0;
        Span<char> frame = stackalloc char[20];
        _runtime.FrameNumber.TryFormat(frame, out var digits, default, CultureInfo.InvariantCulture);
        var needed = 4 + int.Max(digits, 6) + scene.Length + message.Length;
        if (_line.Length < needed) _line = new char[int.Max(needed, _line.Length * 2)];
        var line = _line.AsSpan();
        line[length++] = '[';
        for (var i = digits; i < 6; i++) line[length++] = ' ';
        frame[..digits].CopyTo(line[length..]);
        length += digits;
        line[length++] = ' ';
        scene.CopyTo(line[length..]);
        length += scene.Length;
        line[length++] = ']';
        line[length++] = ' ';
        message.CopyTo(line[length..]);
        length += message.Length;
        _writer.WriteLine(line[..length]);
    }
}
