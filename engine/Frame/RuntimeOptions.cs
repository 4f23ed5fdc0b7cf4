using Roadcrew.Engine.Audio;
using Roadcrew.Engine.Device;
using Roadcrew.Engine.Diagnostics;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.Rendering;
using Roadcrew.Engine.Storage;

namespace Roadcrew.Engine.Frame;

/// <summary>The platform pieces a runtime is built from; anything left out gets its headless stand-in.</summary>
public sealed class RuntimeOptions
{
    public IPersistentStore? Store { get; init; }

    /// <summary>The game's records (best times), kept apart from progress; in memory when null.</summary>
    public IPersistentStore? Records { get; init; }

    /// <summary>The player's settings; kept in memory for the run when null.</summary>
    public Settings.SettingsStore? Settings { get; init; }
    public IAudioBackend? Audio { get; init; }
    public IInputBackend? Input { get; init; }
    public IDevice? Device { get; init; }
    public DebugLog? Log { get; init; }
    public int Seed { get; init; }

    /// <summary>Developer keys (store clearing, capture) work only with this on (--dev).</summary>
    public bool DeveloperMode { get; init; }

    /// <summary>Pictures of the window; the window fills this, headless runs leave it empty.</summary>
    public IScreenCapture? ScreenCapture { get; init; }

    /// <summary>Where the screenshot tool saves its pictures; <see cref="PictureFolder"/>'s default when null.</summary>
    public string? PicturesFolder { get; init; }

    /// <summary>The scene to open first; the one at build index 0 when null.</summary>
    public string? FirstScene { get; init; }

    /// <summary>
    /// The scene to go back to when a scene file cannot be loaded, with a notice for the player;
    /// without one, a scene that cannot be loaded ends the run with its error.
    /// </summary>
    public string? FallbackScene { get; init; }
}
