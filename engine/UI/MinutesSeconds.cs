using System.Globalization;

namespace Roadcrew.Engine.UI;

/// <summary>
/// Whole seconds as "mm:ss" text for clocks on screen. Each text is made once per process and
/// kept, so a clock that writes its text every frame allocates nothing once it has shown a time.
/// </summary>
public static class MinutesSeconds
{
    /// <summary>Up to 99:59; longer times are formatted each time they are asked for.</summary>
    private const int Kept = 100 * 60;

    private static readonly string?[] Texts = new string?[Kept];

    /// <summary>"mm:ss" for <paramref name="seconds"/> (whole, 0 or more; minutes are not capped at 59).</summary>
    public static string Of(int seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        if (seconds >= Kept) return Format(seconds);
        return Texts[seconds] ??= Format(seconds);
    }

    private static string Format(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60, seconds % 60);
}
