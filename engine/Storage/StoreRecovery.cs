using System.Globalization;
using Roadcrew.Engine.Diagnostics;

namespace Roadcrew.Engine.Storage;

/// <summary>
/// Reads the store at start-up and decides what to trust: the current file, else the backup, else
/// nothing. A file that cannot be trusted is renamed aside, never deleted, so that a player's
/// progress can still be dug out of it by hand.
/// </summary>
internal static class StoreRecovery
{
    public static Dictionary<string, int> Load(string path, string backupPath, DebugLog log, TimeProvider time,
        out bool fromBackup)
    {
        fromBackup = false;
        var hadCurrent = Path.Exists(path);
        if (hadCurrent)
        {
            var values = TryRead(path, out var problem);
            if (values is not null) return values;
            KeepAside(path, problem, log, time);
        }

        if (Path.Exists(backupPath))
        {
            var values = TryRead(backupPath, out var problem);
            if (values is not null)
            {
                log.Write(hadCurrent
                    ? $"store: loaded the backup {backupPath}"
                    : $"store: {path} is missing; loaded the backup {backupPath}");
                fromBackup = true;
                return values;
            }
            KeepAside(backupPath, problem, log, time);
        }

        if (hadCurrent) log.Write("store: no good backup; starting empty");
        return new Dictionary<string, int>(StringComparer.Ordinal);
    }

    private static Dictionary<string, int>? TryRead(string path, out string problem)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read: {e.Message}";
            return null;
        }
        return StoreFile.Read(bytes, out problem);
    }

    private static void KeepAside(string path, string problem, DebugLog log, TimeProvider time)
    {
        var stamp = time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; Path.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";

        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            log.Write($"store: {path} is corrupt ({problem}); kept aside as {Path.GetFileName(aside)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"store: {path} is corrupt ({problem}) and could not be moved aside ({e.Message}); left in place");
        }
    }
}
