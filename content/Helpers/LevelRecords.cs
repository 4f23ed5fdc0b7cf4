using System.Globalization;
using Roadcrew.Engine.Storage;
using Roadcrew.Engine.UI;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// The player's records, kept in a file of their own beside the progress store so that the
/// progress keeps only its own entries: the best time of each level, in milliseconds.
/// </summary>
public static class LevelRecords
{
    /// <summary>The records file's name in the store's folder.</summary>
    public const string FileName = "records.json";

    /// <summary>The key of level <paramref name="level"/>'s best time.</summary>
    public static string BestTimeKey(int level) =>
        level >= 0 && level < KeptKeys.Length ? KeptKeys[level] : MakeKey(level);

    // The keys of the levels there are, made once: a level won in play looks its record up twice.
    private static readonly string[] KeptKeys = [.. Enumerable.Range(0, 16).Select(MakeKey)];

    private static string MakeKey(int level) => "BestTime" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The best time of a level in seconds, or null when it has none.</summary>
    public static float? BestTime(IPersistentStore records, int level)
    {
        var key = BestTimeKey(level);
        if (!records.Contains(key)) return null;
        var millis = records.Get(key);
        return millis > 0 ? millis / 1000f : null;
    }

    /// <summary>Keeps <paramref name="seconds"/> as the level's best time if it beats the one kept; true when it does.</summary>
    public static bool Offer(IPersistentStore records, int level, float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f) return false;
        var millis = (int)float.Min(float.Ceiling(seconds * 1000f), int.MaxValue / 2f);
        var best = BestTime(records, level);
        if (best is { } kept && (int)float.Round(kept * 1000f) <= millis) return false;
        records.Set(BestTimeKey(level), millis);
        return true;
    }

    /// <summary>A time as the countdown shows it, minutes and seconds ("01:23").</summary>
    public static string Format(float seconds)
    {
        var whole = (int)seconds;
        return whole >= 0
            ? MinutesSeconds.Of(whole)
            : string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", whole / 60, whole % 60);
    }
}
