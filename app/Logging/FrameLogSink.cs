using System.Globalization;
using Roadcrew.Engine.Diagnostics;
using Roadcrew.Engine.Frame;

namespace Roadcrew.App.Logging;

/// <summary>Writes every log line with the frame number and the scene it happened in.</summary>
public sealed class FrameLogSink : ILogSink
{
    private readonly TextWriter _writer;
    private Runtime? _runtime;

    public FrameLogSink(TextWriter writer) => _writer = writer;

    /// <summary>The runtime whose frame and scene prefix the lines; lines before it is known get none.</summary>
    public void Attach(Runtime runtime) => _runtime = runtime;

    public void Write(string message)
    {
        if (_runtime is null) _writer.WriteLine(message);
        else _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[{_runtime.FrameNumber,6} {_runtime.Scene.Name}] {message}"));
    }
}
