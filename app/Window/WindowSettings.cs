using Raylib_cs;
using Roadcrew.Engine.Settings;

namespace Roadcrew.App.Window;

/// <summary>
/// Puts the window's part of the player's settings into effect: window mode, vsync and the frame
/// cap. The command line's --no-vsync wins over the settings for the run (benchmarks need it).
/// </summary>
internal static class WindowSettings
{
    public static void Apply(GameSettings settings, bool vsyncAllowed)
    {
        var vsync = vsyncAllowed && settings.VSync;
        if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        // Drawing as fast as it goes is what --no-vsync asks for; otherwise the cap holds.
        Raylib.SetTargetFPS(vsync ? DisplayRate() : vsyncAllowed ? settings.FrameCap : 0);
        SetMode(settings.WindowMode);
    }

    public static WindowMode Current() =>
        Raylib.IsWindowFullscreen() ? WindowMode.Fullscreen
        : Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? WindowMode.Borderless
        : WindowMode.Windowed;

    private static void SetMode(WindowMode wanted)
    {
        var current = Current();
        if (current == wanted) return;
        if (current == WindowMode.Fullscreen) Raylib.ToggleFullscreen();
        else if (current == WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
        if (wanted == WindowMode.Fullscreen)
        {
            // Fullscreen takes the monitor's own size, so the picture is not stretched.
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else if (wanted == WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
    }

    public static int DisplayRate()
    {
        var rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return rate > 0 ? rate : 60;
    }
}
