using System.Diagnostics;

namespace Roadcrew.App.Rendering.Ui;

/// <summary>Finds TrueType font files on the system through fontconfig.</summary>
internal static class FontFinder
{
    /// <summary>Regular and bold faces the menus are drawn with, the first that the system has.</summary>
    public static readonly string[] RegularPatterns = ["DejaVu Sans", "Liberation Sans", "sans-serif"];

    public static readonly string[] BoldPatterns = ["DejaVu Sans:bold", "Liberation Sans:bold", "sans-serif:bold"];

    /// <summary>
    /// The file of the first pattern that <paramref name="query"/> resolves to an existing
    /// TrueType or OpenType file, or null when none does.
    /// </summary>
    public static string? Find(IEnumerable<string> patterns, Func<string, string?> query)
    {
        foreach (var pattern in patterns)
        {
            var file = query(pattern)?.Trim();
            if (string.IsNullOrEmpty(file) || !File.Exists(file)) continue;
            var extension = Path.GetExtension(file);
            if (extension.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || extension.Equals(".otf", StringComparison.OrdinalIgnoreCase))
                return file;
        }
        return null;
    }

    private static Task<(string? Regular, string? Bold)>? _early;

    /// <summary>
    /// Starts looking up the system's faces on another thread, so that the lookup (a program run per
    /// pattern) overlaps opening the window instead of delaying the first frame.
    /// </summary>
    public static void StartLookup() =>
        _early ??= Task.Run(() =>
        {
            var regular = Find(RegularPatterns, Fontconfig);
            return (regular, Find(BoldPatterns, Fontconfig) ?? regular);
        });

    /// <summary>The faces from <see cref="StartLookup"/>, waiting for it if it is still running; looked up now when it was never started.</summary>
    public static (string? Regular, string? Bold) Faces()
    {
        if (_early is not null) return _early.GetAwaiter().GetResult();
        var regular = Find(RegularPatterns, Fontconfig);
        return (regular, Find(BoldPatterns, Fontconfig) ?? regular);
    }

    /// <summary>What <c>fc-match</c> names for a pattern; null when fontconfig is missing or says nothing in time.</summary>
    public static string? Fontconfig(string pattern)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 ? output.Result : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
