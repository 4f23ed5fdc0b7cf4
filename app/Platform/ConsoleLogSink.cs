using Roadcrew.Engine.Diagnostics;

namespace Roadcrew.App.Platform;

/// <summary>Every debug-log line on standard output.</summary>
internal sealed class ConsoleLogSink : ILogSink
{
    public void Write(string message) => Console.Out.WriteLine(message);
}
