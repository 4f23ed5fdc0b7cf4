using System.Globalization;
using Roadcrew.Engine.Diagnostics;

namespace Roadcrew.Engine.Storage;

/// <summary>What the store found on disk at start-up.</summary>
/// <param name="Values">The values to start with.</param>
/// <param name="FromBackup">True when they came from the backup, so the main file must be rewritten.</param>
/// <param name="NotSaving">Why the store must not write this run (an intact file it may not read), or null.</param>
internal sealed record StoreStart(Dictionary<string, int> Values, bool FromBackup, string? NotSaving);

/// <summary>
/// Reads the store at start-up and decides what to trust: the current file, else the backup, else
/// nothing. A file that cannot be trusted is renamed aside, never deleted, so that a player's
/// progress can still be dug out of it by hand. A file the game may not read is not damaged: it
/// is left where it is, and the run goes on without saving so that nothing overwrites it.
/// </summary>
internal static class StoreRecovery
{
    public static StoreStart Load(string path, string backupPath, DebugLog log, TimeProvider time,
        Func<string, long, byte[]>? reader = null)
    {
        reader ??= RegularFile.ReadAll;
        string? notSaving = null;
        var hadCurrent = RegularFile.KindOf(path) != PathKind.Missing;
        if (hadCurrent)
        {
            var values = TryRead(path, reader, out var problem, out var denied);
            if (values is not null) return new StoreStart(values, false, null);
            if (denied)
            {
                notSaving = $"{path} cannot be read ({problem})";
                log.Write($"store: {notSaving}; it is left in place and progress is not saved this run");
            }
            else KeepAside(path, problem, log, time);
        }

        if (RegularFile.KindOf(backupPath) != PathKind.Missing)
        {
            var values = TryRead(backupPath, reader, out var problem, out var denied);
            if (values is not null)
            {
                log.Write(hadCurrent
                    ? $"store: loaded the backup {backupPath}"
                    : $"store: {path} is missing; loaded the backup {backupPath}");
                return new StoreStart(values, true, notSaving);
            }
            if (!denied) KeepAside(backupPath, problem, log, time);
        }

        if (hadCurrent && notSaving is null) log.Write("store: no good backup; starting empty");
        return new StoreStart(new Dictionary<string, int>(StringComparer.Ordinal), false, notSaving);
    }

    private static Dictionary<string, int>? TryRead(string path, Func<string, long, byte[]> reader, out string problem, out bool denied)
    {
        denied = false;
        byte[] bytes;
        try
        {
            bytes = reader(path, StoreFile.SizeLimit);
        }
        catch (UnauthorizedAccessException e)
        {
            denied = true;
            problem = e.Message;
            return null;
        }
        catch (IOException e)
        {
            problem = $"cannot be read: {e.Message}";
            return null;
        }
        return StoreFile.Read(bytes, out problem);
    }

    /// <summary>Renames whatever is at <paramref name="path"/> to a dated name beside it; the log says why.</summary>
    public static void KeepAside(string path, string problem, DebugLog log, TimeProvider time, string label = "store")
    {
        var stamp = time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; RegularFile.KindOf(aside) != PathKind.Missing; n++) aside = $"{path}.corrupt-{stamp}-{n}";

        try
        {
            // Directory.Move and File.Move rename the entry itself; a link is moved, not its target.
            if (RegularFile.KindOf(path) == PathKind.Directory) Directory.Move(path, aside);
            else File.Move(path, aside);
            log.Write($"{label}: {path} is corrupt ({problem}); kept aside as {Path.GetFileName(aside)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"{label}: {path} is corrupt ({problem}) and could not be moved aside ({e.Message}); left in place");
        }
    }
}
