using System.Globalization;
using System.Text;
using Roadcrew.Engine.Frame;

namespace Roadcrew.Tools.Capture;

/// <summary>
/// The capture tool's picture files: the prefix (which comes from content) made into a safe file
/// name, the numbered names in the pictures folder, and the request to the window to save one.
/// </summary>
internal sealed class ImageFiles
{
    /// <summary>Longer prefixes are cut, so that prefix, number and extension fit any file system's name limit.</summary>
    public const int MaxPrefixLength = 200;

    private const char Stand = '_';

    public ImageFiles(string folder, string? prefix)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = folder;
        Prefix = SafePrefix(prefix);
    }

    public string Folder { get; }

    /// <summary>The prefix as it goes into file names.</summary>
    public string Prefix { get; }

    public string NameOf(int number) => Prefix + number.ToString(CultureInfo.InvariantCulture) + ".png";

    public string PathOf(int number) => Path.Combine(Folder, NameOf(number));

    /// <summary>
    /// The number after <paramref name="last"/>, passing over numbers whose file is already there
    /// (the store was cleared, or another prefix left them), so that no picture is ever replaced.
    /// </summary>
    public int NextNumber(int last)
    {
        var next = last == int.MaxValue ? 1 : last + 1;
        while (File.Exists(PathOf(next)) && next < int.MaxValue) next++;
        return next;
    }

    /// <summary>Asks the window for the picture; without one (headless) says so in the log.</summary>
    public void Capture(Runtime runtime, int number, int multiplier)
    {
        var path = PathOf(number);
        if (runtime.ScreenCapture is null)
        {
            runtime.Log.Write($"capture: no window, {path} not saved");
            return;
        }
        // A multiplier below 1 would ask for an empty picture; the window's own size is the least.
        runtime.ScreenCapture.Capture(path, Math.Max(1, multiplier), overwrite: false);
    }

    /// <summary>
    /// A prefix that can only name a file inside the folder: path separators, control characters
    /// and characters that common file systems refuse become "_", and so does every "..".
    /// </summary>
    public static string SafePrefix(string? prefix)
    {
        if (string.IsNullOrEmpty(prefix)) return "";
        var text = new StringBuilder(Math.Min(prefix.Length, MaxPrefixLength));
        // By whole characters: a broken surrogate pair becomes the replacement character, never half a name.
        foreach (var c in (prefix.Length > MaxPrefixLength ? prefix[..MaxPrefixLength] : prefix).EnumerateRunes())
        {
            if (IsRefused(c)) text.Append(Stand);
            else text.Append(c.ToString());
        }
        var safe = text.ToString();
        while (safe.Contains("..", StringComparison.Ordinal)) safe = safe.Replace("..", "_", StringComparison.Ordinal);
        return safe;
    }

    private static bool IsRefused(Rune c) =>
        Rune.IsControl(c) || c == Rune.ReplacementChar || c.Value is '/' or '\\' or ':' or '*' or '?' or '"' or '<' or '>' or '|';
}
