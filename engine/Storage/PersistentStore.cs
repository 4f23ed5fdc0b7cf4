using Roadcrew.Engine.Diagnostics;

namespace Roadcrew.Engine.Storage;

/// <summary>
/// The persistent integer store on disk: <c>store.json</c> (or a file of its own, <see cref="OpenBeside"/>) in one folder, with the previous save kept
/// as <c>store.json.bak</c>. Every change is saved at once and durably; bad file content and failed
/// writes are logged and never reach the game as exceptions. A save costs two flushes to disk, so
/// values are meant to be set when they change, not every frame; setting an unchanged value is free.
/// A store opened for a run (<see cref="OpenForRun"/>) holds the folder's lock file; a store that
/// cannot save this run says why in <see cref="NotSaving"/>.
/// </summary>
public sealed class PersistentStore : IPersistentStore, IDisposable
{
    /// <summary>The store's file name inside its folder.</summary>
    public const string FileName = "store.json";

    private readonly Dictionary<string, int> _values;
    private readonly DebugLog _log;
    private readonly string _folder;
    private readonly DurableFile _file;
    private readonly TimeProvider _time;
    private StoreLock? _lock;

    // True while the file on disk does not hold what memory holds, so that setting a value to what
    // it already is still writes the file (after a failed save, or after loading the backup).
    private bool _unsaved;
    private bool _saveFailing;

    private PersistentStore(string folder, string fileName, StoreStart start, DebugLog log, TimeProvider time)
    {
        _folder = folder;
        _values = start.Values;
        _unsaved = start.FromBackup;
        NotSaving = start.NotSaving;
        _log = log;
        _time = time;
        _file = new DurableFile(Path.Combine(folder, fileName), "store", log, time);
    }

    /// <summary>
    /// Opens the store in <paramref name="folder"/>, creating the folder if needed and recovering
    /// from a corrupt file. <paramref name="time"/> stamps the names of files kept aside.
    /// </summary>
    public static PersistentStore Open(string folder, DebugLog log, TimeProvider? time = null) =>
        Open(folder, log, time, reader: null);

    /// <summary>
    /// <see cref="Open(string, DebugLog, TimeProvider?)"/> for a running game: takes the folder's
    /// lock file first. When another copy holds it, this copy loads the values but never saves.
    /// </summary>
    public static PersistentStore OpenForRun(string folder, DebugLog log, TimeProvider? time = null)
    {
        var store = Open(folder, log, time);
        store._lock = StoreLock.TryTake(store._folder, out var problem);
        if (store._lock is null && store.NotSaving is null)
        {
            store.NotSaving = problem;
            log.Write($"store: {problem}; progress is not saved this run");
        }
        return store;
    }

    internal static PersistentStore Open(string folder, DebugLog log, TimeProvider? time, Func<string, long, byte[]>? reader,
        string fileName = FileName)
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

        time ??= TimeProvider.System;
        var path = Path.Combine(folder, fileName);
        var start = StoreRecovery.Load(path, path + ".bak", log, time, reader);
        return new PersistentStore(folder, fileName, start, log, time);
    }

    /// <summary>
    /// A second store in this store's folder under its own <paramref name="fileName"/>, written
    /// with the same care (temporary file, flush, rename, backup, checksum), for values that must
    /// not mix with these. It shares this store's lock: when this one cannot save, neither can it.
    /// </summary>
    public PersistentStore OpenBeside(string fileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        if (fileName == Path.GetFileName(FilePath) || fileName == StoreLock.FileName || Path.GetFileName(fileName) != fileName)
            throw new ArgumentException($"\"{fileName}\" cannot be a store file beside {Path.GetFileName(FilePath)}.", nameof(fileName));
        var beside = Open(_folder, _log, _time, reader: null, fileName);
        beside.NotSaving ??= NotSaving;
        return beside;
    }

    /// <summary>Why this store does not save this run, for the player to be told; null while it saves.</summary>
    public string? NotSaving { get; private set; }

    /// <summary>Lets go of the folder's lock file.</summary>
    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
    }

    /// <summary>Full path of <c>store.json</c>.</summary>
    public string FilePath => _file.Path;

    /// <summary>Full path of the previous save, <c>store.json.bak</c>.</summary>
    public string BackupPath => _file.BackupPath;

    /// <summary>Path of the file each save is written to before it replaces <see cref="FilePath"/>.</summary>
    internal string TempPath => _file.TempPath;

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

    private void Save()
    {
        _unsaved = true;
        if (NotSaving is not null) return;
        var problem = _file.TryWrite(StoreFile.Write(_values));
        if (problem is not null)
        {
            // One line per run of failures: a script that saves every frame must not flood the log.
            if (!_saveFailing) _log.Write($"store: could not save {FilePath} ({problem}); values are kept in memory");
            _saveFailing = true;
            return;
        }

        _unsaved = false;
        if (_saveFailing) _log.Write($"store: saving {FilePath} works again");
        _saveFailing = false;
    }
}
