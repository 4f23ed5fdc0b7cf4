using System.Collections.Concurrent;
using Roadcrew.Engine.Diagnostics;

namespace Roadcrew.Engine.Rendering;

/// <summary>
/// Encodes and writes captured pictures on a worker thread, one at a time in the order given, so
/// that a recording never stalls the frame on PNG encoding. A picture appears under its name only
/// once it is complete (written beside it, then renamed). What happened is logged on the main
/// thread, by <see cref="ReportFinished"/>, since the log belongs to the frame.
/// </summary>
public sealed class PictureWriter : IDisposable
{
    /// <summary>Pictures waiting at most; beyond this the frame waits rather than memory growing.</summary>
    public const int MaxQueued = 8;

    private readonly DebugLog _log;
    private readonly ConcurrentQueue<string> _finished = new();
    private readonly SemaphoreSlim _slots = new(MaxQueued, MaxQueued);
    private readonly Lock _chainLock = new();
    private Task _last = Task.CompletedTask;

    public PictureWriter(DebugLog log) => _log = log ?? throw new ArgumentNullException(nameof(log));

    /// <summary>
    /// Queues the picture for <paramref name="path"/>; the task tells whether it was written. The
    /// picture must not change afterwards. Without <paramref name="overwrite"/> an existing file
    /// is never replaced: that write fails.
    /// </summary>
    public Task<bool> Save(string path, ImageData picture, bool overwrite)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(picture);
        _slots.Wait();
        lock (_chainLock)
        {
            var job = _last.ContinueWith(_ => Write(path, picture, overwrite), CancellationToken.None,
                TaskContinuationOptions.None, TaskScheduler.Default);
            _last = job;
            return job;
        }
    }

    /// <summary>Logs the writes finished since the last call; call on the main thread.</summary>
    public void ReportFinished()
    {
        while (_finished.TryDequeue(out var line)) _log.Write(line);
    }

    /// <summary>Waits for every queued picture, then logs them.</summary>
    public void Flush()
    {
        Task last;
        lock (_chainLock) last = _last;
        last.Wait();
        ReportFinished();
    }

    private bool Write(string path, ImageData picture, bool overwrite)
    {
        string? partial = null;
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full)!;
            Directory.CreateDirectory(folder);
            if (!overwrite && File.Exists(full)) throw new IOException("a file of that name is already there and is kept");
            var bytes = PngWriter.Encode(picture);
            partial = Path.Combine(folder, "." + Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N")[..8] + ".part");
            using (var file = new FileStream(partial, FileMode.CreateNew, FileAccess.Write))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(partial, full, overwrite);
            partial = null;
            _finished.Enqueue($"capture: saved {path} ({picture.Width}×{picture.Height})");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _finished.Enqueue($"capture error: could not write {path}: {e.Message}");
            return false;
        }
        finally
        {
            if (partial is not null) TryDelete(partial);
            _slots.Release();
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done about a leftover part file; the real name was never touched.
        }
    }

    public void Dispose()
    {
        Flush();
        _slots.Dispose();
    }
}
