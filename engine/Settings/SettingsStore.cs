using Roadcrew.Engine.Diagnostics;
using Roadcrew.Engine.Storage;

namespace Roadcrew.Engine.Settings;

/// <summary>
/// The player's settings and where they are kept: <c>settings.json</c> in the settings folder,
/// saved with the same care as progress (see <see cref="DurableFile"/>). A file that cannot be
/// used gives the defaults and a log line, and is kept aside under another name so that the next
/// save does not destroy what the player may want to repair; nothing in it stops the game.
/// A store without a folder keeps its settings for the run only (tests, headless runs).
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private readonly DurableFile? _file;
    private readonly DebugLog _log;
    private bool _saveFailing;

    private SettingsStore(DurableFile? file, GameSettings current, DebugLog log)
    {
        _file = file;
        Current = current;
        _log = log;
    }

    /// <summary>Settings for this run only, never saved.</summary>
    public static SettingsStore InMemory(DebugLog? log = null) => new(null, new GameSettings(), log ?? new DebugLog());

    /// <summary>Loads the settings of <paramref name="folder"/> (created when missing).</summary>
    public static SettingsStore Open(string folder, DebugLog log, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(log);
        time ??= TimeProvider.System;
        folder = Path.GetFullPath(folder);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"settings: cannot create the folder {folder} ({e.Message}); settings last only this run");
        }
        var file = new DurableFile(Path.Combine(folder, FileName), "settings", log, time);
        var settings = Load(file, log, time, out var denied);
        // A file the game may not read is the player's business: it is never written over.
        return new SettingsStore(denied ? null : file, settings, log);
    }

    /// <summary>The settings in force. Change them through <see cref="Change"/> so that they are saved and applied.</summary>
    public GameSettings Current { get; private set; }

    /// <summary>Full path of the settings file, or null for settings kept in memory.</summary>
    public string? FilePath => _file?.Path;

    /// <summary>Raised after every change, for the parts of the game that apply settings.</summary>
    public event Action<GameSettings>? Changed;

    /// <summary>Changes the settings, saves them at once and tells whoever applies them.</summary>
    public void Change(Action<GameSettings> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        change(Current);
        Save();
        Changed?.Invoke(Current);
    }

    private void Save()
    {
        if (_file is null) return;
        var problem = _file.TryWrite(SettingsFile.Write(Current));
        if (problem is null)
        {
            if (_saveFailing) _log.Write($"settings: saving {_file.Path} works again");
            _saveFailing = false;
            return;
        }
        if (!_saveFailing) _log.Write($"settings: could not save {_file.Path} ({problem}); the settings hold for this run");
        _saveFailing = true;
    }

    private static GameSettings Load(DurableFile file, DebugLog log, TimeProvider time, out bool denied)
    {
        denied = false;
        if (RegularFile.KindOf(file.Path) == PathKind.Missing) return new GameSettings();
        string problem;
        try
        {
            var settings = SettingsFile.Read(RegularFile.ReadAll(file.Path, SettingsFile.SizeLimit), out problem);
            if (settings is not null) return settings;
        }
        catch (UnauthorizedAccessException e)
        {
            log.Write($"settings: {file.Path} cannot be read ({e.Message}); using the defaults, and changes are not saved this run");
            denied = true;
            return new GameSettings();
        }
        catch (IOException e)
        {
            problem = $"cannot be read: {e.Message}";
        }
        StoreRecovery.KeepAside(file.Path, problem, log, time, "settings");
        log.Write("settings: using the defaults");
        return new GameSettings();
    }
}
