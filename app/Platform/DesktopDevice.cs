using System.Diagnostics;
using Raylib_cs;
using Roadcrew.Engine.Device;
using Roadcrew.Engine.Diagnostics;

namespace Roadcrew.App.Platform;

/// <summary>
/// The desktop as the game's device: a vibration is a gamepad rumble (when one is present); the
/// scene's camera shake sees the same vibration and shakes the view. A web address goes to the system browser; quit closes the window after
/// the frame.
/// </summary>
internal sealed class DesktopDevice : IDevice
{
    private const int Gamepad = 0;
    private const float RumbleStrength = 0.6f;
    private const float RumbleSeconds = 0.25f;

    /// <summary>At most one browser opened per this many seconds: a hammered button opens one page, not a hundred.</summary>
    public const double OpenInterval = 1.0;

    private readonly DebugLog _log;
    private readonly Func<ProcessStartInfo, Process?> _start;
    private readonly Func<double> _seconds;
    private double _lastOpen = double.NegativeInfinity;

    public DesktopDevice(DebugLog log, Func<ProcessStartInfo, Process?>? start = null, Func<double>? seconds = null)
    {
        _log = log;
        _start = start ?? Process.Start;
        _seconds = seconds ?? (() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);
    }

    public bool QuitRequested { get; private set; }

    public void Vibrate()
    {
        if (Raylib.IsWindowReady() && Raylib.IsGamepadAvailable(Gamepad))
            Raylib.SetGamepadVibration(Gamepad, RumbleStrength, RumbleStrength, RumbleSeconds);
    }

    public void OpenAddress(string address)
    {
        if (!WebAddress.TryParse(address, out var uri))
        {
            _log.Write($"device: not opening \"{address}\": only http and https addresses go to the browser");
            return;
        }
        var now = _seconds();
        if (now - _lastOpen < OpenInterval)
        {
            _log.Write($"device: not opening {uri.AbsoluteUri}: a page was opened less than a second ago");
            return;
        }
        _lastOpen = now;
        // The opener gets the address as its one argument, never through a shell; nobody waits for it.
        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            _start(info)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Write($"device: could not open {uri.AbsoluteUri}: {e.Message}");
        }
    }

    public void Quit()
    {
        if (!QuitRequested) Window.StartupTimes.Mark("quit: asked");
        QuitRequested = true;
    }
}
