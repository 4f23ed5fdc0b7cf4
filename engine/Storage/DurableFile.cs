using Roadcrew.Engine.Diagnostics;

namespace Roadcrew.Engine.Storage;

/// <summary>
/// One file the game rewrites whole (the progress store, the settings), saved so that a kill at any
/// moment leaves either the old or the new content under its name: the new content is written to a
/// temporary file beside it and flushed to disk before any name changes; the replace then keeps the
/// current file as <c>.bak</c> and renames the temporary file over it; last the folder is flushed so
/// the rename itself survives a power cut.
/// </summary>
internal sealed class DurableFile
{
    private readonly DebugLog _log;
    private readonly TimeProvider _time;
    private readonly string _label;
    private bool _folderFlushFailed;

    /// <param name="label">Starts this file's log lines ("store", "settings").</param>
    public DurableFile(string path, string label, DebugLog log, TimeProvider time)
    {
        Path = path;
        BackupPath = path + ".bak";
        TempPath = path + ".tmp";
        _label = label;
        _log = log;
        _time = time;
    }

    public string Path { get; }
    public string BackupPath { get; }
    public string TempPath { get; }

    /// <summary>Saves <paramref name="bytes"/>; null when done, else why not (the old content then stays).</summary>
    public string? TryWrite(byte[] bytes)
    {
        try
        {
            ClearSlot(TempPath, removeFile: true);
            ClearSlot(BackupPath, removeFile: false);
            // CreateNew never follows a link and never reuses what is there: the slot was just cleared.
            using (var file = new FileStream(TempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            if (File.Exists(Path)) File.Replace(TempPath, Path, BackupPath, ignoreMetadataErrors: true);
            else File.Move(TempPath, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteTemp();
            return e.Message;
        }
        FlushFolder();
        return null;
    }

    // The temporary file and the backup are ours to replace, but only as plain files: a folder or a
    // link in their place would make every save fail, or be followed to overwrite its target.
    private void ClearSlot(string path, bool removeFile)
    {
        switch (RegularFile.KindOf(path))
        {
            case PathKind.Missing: return;
            case PathKind.Regular:
                if (removeFile) File.Delete(path);
                return;
            default:
                StoreRecovery.KeepAside(path, "not a plain file", _log, _time, _label);
                return;
        }
    }

    private void FlushFolder()
    {
        var folder = System.IO.Path.GetDirectoryName(Path)!;
        var problem = FolderSync.Flush(folder);
        if (problem is null || _folderFlushFailed) return;
        _folderFlushFailed = true;
        _log.Write($"{_label}: could not flush the folder {folder} ({problem}); saves may not survive a power cut");
    }

    private void DeleteTemp()
    {
        try
        {
            if (RegularFile.KindOf(TempPath) == PathKind.Regular) File.Delete(TempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next save clears it first.
        }
    }
}
