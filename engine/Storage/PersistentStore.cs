using Roadcrew.Engine.Diagnostics;

namespace Roadcrew.Engine.Storage;

/// <summary>
/// The persistent integer store on disk: <c>store.json</c> in one folder, with the previous save kept
/// as <c>store.json.bak</c>. Every change is saved at once and durably; bad file content and failed
/// writes are logged and never reach the game as exceptions. A save costs two flushes to disk, so
/// values are meant to be set when they change, not every frame; setting an unchanged value is free.
/// </summary>
public sealed class PersistentStore : IPersistentStore
{
    /// <summary>The store's file name inside its folder.</summary>
    public const string FileName = "store.json";

    private readonly Dictionary<string, int> _values;
    private readonly DebugLog _log;
    private readonly string _folder;

    // True while the file on disk does not hold what memory holds, so that setting a value to what
    // it already is still writes the file (after a failed save, or after loading the backup).
    private bool _unsaved;
    private bool _saveFailing;
    private bool _folderFlushFailed;

    private PersistentStore(string folder, Dictionary<string, int> values, bool unsaved, DebugLog log)
    {
        _folder = folder;
        _values = values;
        _unsaved = unsaved;
        _log = log;
        FilePath = Path.Combine(folder, FileName);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
    }

    /// <summary>
    /// Opens the store in <paramref name="folder"/>, creating the folder if needed and recovering
    /// from a corrupt file. <paramref name="time"/> stamps the names of files kept aside.
    /// </summary>
    public static PersistentStore Open(string folder, DebugLog log, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(log);
        folder = Path.GetFullPath(folder);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"store: cannot create the folder {folder} ({e.Message}); values last only this run");
        }

        var path = Path.Combine(folder, FileName);
        var values = StoreRecovery.Load(path, path + ".bak", log, time ?? TimeProvider.System, out var fromBackup);
        return new PersistentStore(folder, values, fromBackup, log);
    }

    /// <summary>Full path of <c>store.json</c>.</summary>
    public string FilePath { get; }

    /// <summary>Full path of the previous save, <c>store.json.bak</c>.</summary>
    public string BackupPath { get; }

    /// <summary>Path of the file each save is written to before it replaces <see cref="FilePath"/>.</summary>
    internal string TempPath { get; }

    /// <summary>The value stored under <paramref name="key"/> (ordinal, case-sensitive); 0 when absent.</summary>
    public int Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) ? value : 0;
    }

    /// <summary>Whether <paramref name="key"/> has been set since the store was last cleared.</summary>
    public bool Contains(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    /// <summary>Stores <paramref name="value"/> and saves at once; an unchanged value is not rewritten.</summary>
    public void Set(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_unsaved && _values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        Save();
    }

    /// <summary>Removes every key and saves at once; the backup keeps what was cleared.</summary>
    public void ClearAll()
    {
        if (!_unsaved && _values.Count == 0) return;
        _values.Clear();
        Save();
    }

    /// <summary>A copy of every stored value, for tests and scripted runs.</summary>
    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(_values, StringComparer.Ordinal);

    // The order matters for a kill at any moment: the new content is complete on disk before any
    // name changes; File.Replace then links the current file as the backup and renames the temp
    // file over it, so store.json always names either the old or the new content.
    private void Save()
    {
        _unsaved = true;
        try
        {
            using (var file = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(StoreFile.Write(_values));
                file.Flush(flushToDisk: true);
            }
            if (File.Exists(FilePath)) File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
            else File.Move(TempPath, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteTemp();
            // One line per run of failures: a script that saves every frame must not flood the log.
            if (!_saveFailing) _log.Write($"store: could not save {FilePath} ({e.Message}); values are kept in memory");
            _saveFailing = true;
            return;
        }

        _unsaved = false;
        if (_saveFailing) _log.Write($"store: saving {FilePath} works again");
        _saveFailing = false;
        FlushFolder();
    }

    private void FlushFolder()
    {
        var problem = FolderSync.Flush(_folder);
        if (problem is null || _folderFlushFailed) return;
        _folderFlushFailed = true;
        _log.Write($"store: could not flush the folder {_folder} ({problem}); saves may not survive a power cut");
    }

    private void DeleteTemp()
    {
        try
        {
            if (File.Exists(TempPath)) File.Delete(TempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next save truncates it.
        }
    }
}
