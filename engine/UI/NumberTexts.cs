using System.Globalization;

namespace Roadcrew.Engine.UI;

/// <summary>
/// Whole numbers as text for readouts ("200", "+200"). Each text is made the first time it is
/// asked for and kept for the process, so a readout that shows the same amount again (every
/// level pays the same reward) makes no new string.
/// </summary>
public static class NumberTexts
{
    /// <summary>0 to 999 are kept; other numbers are formatted each time.</summary>
    private const int Kept = 1000;

    private static readonly string?[] Plain = new string?[Kept];
    private static readonly string?[] Signed = new string?[Kept];

    /// <summary>The number as it is ("200", "-5").</summary>
    public static string Of(int value) =>
        value is >= 0 and < Kept ? Plain[value] ??= Format(value) : Format(value);

    /// <summary>A plus sign before the number ("+200"; "+-5" for a negative one, as the sign is simply put in front).</summary>
    public static string WithPlus(int value) =>
        value is >= 0 and < Kept ? Signed[value] ??= "+" + Of(value) : "+" + Format(value);

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);
}
