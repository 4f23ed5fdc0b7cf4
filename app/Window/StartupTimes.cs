using System.Diagnostics;

namespace Roadcrew.App.Window;

/// <summary>
/// Milliseconds since the process started (as the system counts it, so the runtime's own start-up
/// is included), for the start-up and quit figures that --report-startup prints.
/// </summary>
internal static class StartupTimes
{
    private static readonly DateTime ProcessStart = StartOfProcess();

    public static bool Reporting { get; set; }

    public static double Now => (DateTime.UtcNow - ProcessStart).TotalMilliseconds;

    /// <summary>Prints "startup: WHAT at N ms" when reporting.</summary>
    public static void Mark(string what)
    {
        if (Reporting) Console.WriteLine($"startup: {what} at {Now:0} ms");
    }

    private static DateTime StartOfProcess()
    {
        using var self = Process.GetCurrentProcess();
        return self.StartTime.ToUniversalTime();
    }
}
