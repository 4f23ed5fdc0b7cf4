using Roadcrew.Engine.Input;

namespace Roadcrew.Engine.Settings;

/// <summary>
/// The player's settings: volumes, window, frame pacing, quality and controls. They live apart
/// from the progress store, so that clearing progress never resets them and a damaged settings
/// file never touches progress. Every value is kept in its range when set.
/// </summary>
public sealed class GameSettings
{
    /// <summary>Frame caps the player can choose; 0 is none.</summary>
    public static readonly int[] FrameCaps = [0, 30, 60, 120, 144];

    public const int MinSensitivity = 50;
    public const int MaxSensitivity = 200;

    private int _master = 100, _effects = 100, _music = 100, _sensitivity = 100, _frameCap;

    /// <summary>Percent, 0…100.</summary>
    public int MasterVolume { get => _master; set => _master = Math.Clamp(value, 0, 100); }
    public int EffectsVolume { get => _effects; set => _effects = Math.Clamp(value, 0, 100); }
    public int MusicVolume { get => _music; set => _music = Math.Clamp(value, 0, 100); }

    public WindowMode WindowMode { get; set; } = WindowMode.Windowed;
    public bool VSync { get; set; } = true;

    /// <summary>Frames a second at most with vsync off (0: as fast as it goes); one of <see cref="FrameCaps"/>.</summary>
    public int FrameCap { get => _frameCap; set => _frameCap = Array.IndexOf(FrameCaps, value) >= 0 ? value : 0; }

    public Quality Quality { get; set; } = Quality.High;

    /// <summary>Percent of the stick's steering, 50…200.</summary>
    public int SteeringSensitivity { get => _sensitivity; set => _sensitivity = Math.Clamp(value, MinSensitivity, MaxSensitivity); }

    /// <summary>The player's keys for the driving keys: the key the game knows → the key the player presses.</summary>
    public Dictionary<Key, Key> Bindings { get; } = new();

    public GameSettings Copy()
    {
        var copy = new GameSettings
        {
            MasterVolume = MasterVolume, EffectsVolume = EffectsVolume, MusicVolume = MusicVolume,
            WindowMode = WindowMode, VSync = VSync, FrameCap = FrameCap, Quality = Quality,
            SteeringSensitivity = SteeringSensitivity,
        };
        foreach (var (action, key) in Bindings) copy.Bindings[action] = key;
        return copy;
    }
}
