using System.Diagnostics;
using Raylib_cs;
using Roadcrew.App.Rendering;
using Roadcrew.Engine.Device;
using Roadcrew.Engine.Diagnostics;

namespace Roadcrew.App.Platform;

/// <summary>
/// The desktop as the game's device: a vibration is a gamepad rumble (when one is present) and a
/// short camera shake; a web address goes to the system browser; quit closes the window after
/// the frame.
/// </summary>
internal sealed class DesktopDevice : IDevice
{
    private const int Gamepad = 0;
    private const float RumbleStrength = 0.6f;
    private const float RumbleSeconds = 0.25f;

    private readonly DebugLog _log;
    private readonly CameraShake _shake;
    private readonly Func<ProcessStartInfo, Process?> _start;

    public DesktopDevice(DebugLog log, CameraShake shake, Func<ProcessStartInfo, Process?>? start = null)
    {
        _log = log;
        _shake = shake;
        _start = start ?? Process.Start;
    }

    public bool QuitRequested { get; private set; }

    public void Vibrate()
    {
        _shake.Start();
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

    public void Quit() => QuitRequested = true;
}
