using System.Globalization;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Settings;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// The settings a row of the settings panel can change, by the names the panel's file gives them:
/// how one step down or up changes each, and how each reads on screen.
/// </summary>
public static class SettingSteps
{
    public static readonly IReadOnlyList<string> Names =
        ["MasterVolume", "EffectsVolume", "MusicVolume", "WindowMode", "VSync", "FrameCap", "Quality", "SteeringSensitivity"];

    /// <summary>Moves the setting one step; <paramref name="direction"/> is −1 or +1.</summary>
    public static void Step(string name, GameSettings s, int direction)
    {
        switch (name)
        {
            case "MasterVolume": s.MasterVolume += 10 * direction; break;
            case "EffectsVolume": s.EffectsVolume += 10 * direction; break;
            case "MusicVolume": s.MusicVolume += 10 * direction; break;
            case "WindowMode": s.WindowMode = Cycle(s.WindowMode, direction); break;
            case "VSync": s.VSync = !s.VSync; break;
            case "FrameCap":
                var caps = GameSettings.FrameCaps;
                s.FrameCap = caps[Math.Clamp(Array.IndexOf(caps, s.FrameCap) + direction, 0, caps.Length - 1)];
                break;
            case "Quality": s.Quality = (Quality)Math.Clamp((int)s.Quality + direction, 0, (int)Quality.High); break;
            case "SteeringSensitivity": s.SteeringSensitivity += 10 * direction; break;
            default: throw new ContentException($"no setting is named '{name}'");
        }
    }

    /// <summary>The setting as the panel shows it: "80%", "BORDERLESS", "ON", "NONE".</summary>
    public static string Describe(string name, GameSettings s) => name switch
    {
        "MasterVolume" => Percent(s.MasterVolume),
        "EffectsVolume" => Percent(s.EffectsVolume),
        "MusicVolume" => Percent(s.MusicVolume),
        "WindowMode" => s.WindowMode.ToString().ToUpperInvariant(),
        "VSync" => s.VSync ? "ON" : "OFF",
        "FrameCap" => s.FrameCap == 0 ? "NONE" : s.FrameCap.ToString(CultureInfo.InvariantCulture) + " FPS",
        "Quality" => s.Quality.ToString().ToUpperInvariant(),
        "SteeringSensitivity" => Percent(s.SteeringSensitivity),
        _ => throw new ContentException($"no setting is named '{name}'"),
    };

    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";

    private static T Cycle<T>(T value, int direction) where T : struct, Enum
    {
        var all = Enum.GetValues<T>();
        var i = Array.IndexOf(all, value) + direction;
        return all[((i % all.Length) + all.Length) % all.Length];
    }
}
