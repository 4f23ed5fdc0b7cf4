/*
 * Turns written key names into Key values and back through one table, built once when the class is
 * first used. Parse goes through TryParse, which normalises the text before the lookup, so the
 * table's names must all be lower case. NameOf searches the same table in reverse.
 */
namespace Roadcrew.Engine.Input;

/// <summary>Keys by the names that scripts and test scripts write: "a", "escape", "space", "mouse 0".</summary>
public static class KeyNames
{
    private static readonly Dictionary<string, Key> ByName = Build();

    /// <summary>
    /// Case and outer spaces are ignored, so " Left Shift " matches, but inner spacing must be
    /// exact; a null name throws.
    /// </summary>
    public static bool TryParse(string name, out Key key) =>
        ByName.TryGetValue(name.Trim().ToLowerInvariant(), out key);

    public static Key Parse(string name) =>
        TryParse(name, out var key) ? key : throw new ArgumentException($"unknown key name '{name}'", nameof(name));

    /// <summary>
    /// Scans linearly; a key missing from the table gets its lower-cased enum name, which TryParse
    /// will not accept.
    /// </summary>
    public static string NameOf(Key key)
    {
        foreach (var (name, k) in ByName)
            if (k == key) return name;
        return key.ToString().ToLowerInvariant();
    }

    private static Dictionary<string, Key> Build()
    {
        var map = new Dictionary<string, Key>(StringComparer.Ordinal);
        for (var k = Key.A; k <= Key.Z; k++) map[k.ToString().ToLowerInvariant()] = k;
        // Relies on consecutive enum values: "7" becomes Key.Alpha0 + 7, and below "f5" becomes
        // Key.F1 + 4.
        for (var i = 0; i <= 9; i++) map[i.ToString(System.Globalization.CultureInfo.InvariantCulture)] = Key.Alpha0 + i;
        for (var i = 1; i <= 12; i++) map["f" + i] = Key.F1 + (i - 1);
        map["escape"] = Key.Escape;
        map["enter"] = Key.Enter;
        // Second name for Key.Enter; NameOf returns whichever it meets first, in practice "enter",
        // added earlier.
        map["return"] = Key.Enter;
        map["space"] = Key.Space;
        map["tab"] = Key.Tab;
        map["backspace"] = Key.Backspace;
        map["left shift"] = Key.LeftShift;
        map["right shift"] = Key.RightShift;
        map["left ctrl"] = Key.LeftControl;
        map["right ctrl"] = Key.RightControl;
        map["up"] = Key.Up;
        map["down"] = Key.Down;
        map["left"] = Key.Left;
        map["right"] = Key.Right;
        map["mouse 0"] = Key.Mouse0;
        map["mouse 1"] = Key.Mouse1;
        map["mouse 2"] = Key.Mouse2;
        map["pad a"] = Key.PadA;
        map["pad b"] = Key.PadB;
        map["pad x"] = Key.PadX;
        map["pad y"] = Key.PadY;
        map["pad start"] = Key.PadStart;
        map["pad back"] = Key.PadBack;
        map["pad lb"] = Key.PadLeftShoulder;
        map["pad rb"] = Key.PadRightShoulder;
        map["pad up"] = Key.PadUp;
        map["pad down"] = Key.PadDown;
        map["pad left"] = Key.PadLeft;
        map["pad right"] = Key.PadRight;
        return map;
    }
}
