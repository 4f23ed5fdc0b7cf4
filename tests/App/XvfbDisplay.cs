using System.Diagnostics;

namespace Roadcrew.Tests.App;

/// <summary>
/// A display for window tests: the one the tests run under, or else a private Xvfb server
/// started for them (it reports its display number when ready, so nothing waits on a clock).
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    private readonly Process? _server;

    public XvfbDisplay()
    {
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current))
        {
            Name = current;
            return;
        }
        if (Installed is null) return;
        var info = new ProcessStartInfo(Installed) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp", "-ac" }) info.ArgumentList.Add(arg);
        _server = Process.Start(info);
        _server?.BeginErrorReadLine();
        var number = _server?.StandardOutput.ReadLine();
        if (int.TryParse(number, out var n)) Name = ":" + n;
    }

    /// <summary>The display to open windows on; null when there is none and Xvfb could not start.</summary>
    public string? Name { get; }

    /// <summary>Path of the Xvfb program, or null when it is not installed.</summary>
    public static string? Installed { get; } = Find("Xvfb");

    /// <summary>Whether window tests can run here: a display is set, or Xvfb can make one.</summary>
    public static bool Possible => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || Installed is not null;

    private static string? Find(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, program);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    public void Dispose()
    {
        if (_server is null) return;
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}

/// <summary>A test that needs a window: skipped, saying why, only where no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!XvfbDisplay.Possible) Skip = "no display and Xvfb is not installed (apt-get install xvfb)";
    }
}

/// <summary>A table of cases that need a window, skipped as <see cref="WindowFactAttribute"/> is.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!XvfbDisplay.Possible) Skip = "no display and Xvfb is not installed (apt-get install xvfb)";
    }
}
