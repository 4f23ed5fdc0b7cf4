using System.Globalization;
using Roadcrew.Engine.Diagnostics;

namespace Roadcrew.App.Logging;

/// <summary>
/// Appends the log to a file, one run after another with a header line; a log that cannot be
/// written is given up once, quietly, and never stops the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private const long MaxBytes = 4 * 1024 * 1024;
    private StreamWriter? _writer;

    private FileLogSink(StreamWriter writer) => _writer = writer;

    public string? Path { get; private init; }

    /// <summary>Opens (or starts afresh, when it has grown large) the log file in <paramref name="folder"/>; null when that fails.</summary>
    public static FileLogSink? Open(string folder, string fileName = "roadcrew.log")
    {
        try
        {
            Directory.CreateDirectory(folder);
            var path = System.IO.Path.Combine(folder, fileName);
            var append = !File.Exists(path) || new FileInfo(path).Length < MaxBytes;
            var writer = new StreamWriter(path, append) { AutoFlush = true };
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"--- roadcrew started {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss}Z"));
            return new FileLogSink(writer) { Path = path };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Write(string message) => Write(message.AsSpan());

    public void Write(ReadOnlySpan<char> message)
    {
        if (_writer is null) return;
        try
        {
            _writer.WriteLine(message);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            _writer = null;
        }
    }

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }
}
