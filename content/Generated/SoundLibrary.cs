using System.Collections.Concurrent;
using Roadcrew.Engine.Audio;

namespace Roadcrew.Content.Generated;

/// <summary>
/// The game's sounds, synthesized at start-up: mono, 22050 samples a second, −1…1, the same on
/// every run. One-shots fade in and out; loops repeat without a seam.
/// </summary>
public static class SoundLibrary
{
    /// <summary>Samples a second of every clip.</summary>
    public const int SampleRate = Synth.Rate;

    private static readonly Dictionary<string, (Func<float[]> Make, bool Loops)> Makers = new()
    {
        ["click"] = (UiSounds.Click, false),
        ["letter"] = (UiSounds.Letter, false),
        ["saw"] = (MachineSounds.Saw, true),
        ["engine"] = (MachineSounds.Engine, true),
        ["fanfare"] = (JingleSounds.Fanfare, false),
        ["fail"] = (JingleSounds.Fail, false),
        ["hit"] = (MachineSounds.Hit, false),
        ["gate"] = (MachineSounds.Gate, false),
        ["tick"] = (CueSounds.Tick, false),
        ["stone"] = (CueSounds.Stone, false),
        ["segment"] = (CueSounds.Segment, false),
        ["tree"] = (CueSounds.Tree, false),
        ["meter"] = (CueSounds.Meter, false),
        ["menu-theme"] = (MusicSounds.MenuTheme, true),
        ["level-theme"] = (MusicSounds.LevelTheme, true),
    };

    /// <summary>Every sound name <see cref="Create"/> knows.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. Makers.Keys];

    /// <summary>Whether the named sound is made to play on a loop ("saw", "engine", the two themes).</summary>
    /// <exception cref="ArgumentException">No sound has that name.</exception>
    public static bool IsLoop(string name) => Find(name).Loops;

    // The samples are the same on every run, and the themes take a while to make: each name is
    // synthesized once per process, so a second run in the same process (the tests make hundreds)
    // starts at once.
    private static readonly ConcurrentDictionary<string, Lazy<float[]>> Made = new(StringComparer.Ordinal);

    /// <summary>
    /// The named sound as a clip. Each call makes a new clip, so callers make each name once and
    /// share it; the samples under it are made once per process and must not be changed.
    /// </summary>
    /// <exception cref="ArgumentException">No sound has that name.</exception>
    public static AudioClip Create(string name)
    {
        Find(name);
        var samples = Made.GetOrAdd(name, static n => new Lazy<float[]>(() => Synthesize(n))).Value;
        return new AudioClip(name, SampleRate, samples);
    }

    /// <summary>Synthesizes the named sound's samples afresh.</summary>
    /// <exception cref="ArgumentException">No sound has that name.</exception>
    public static float[] Synthesize(string name)
    {
        var (make, loops) = Find(name);
        var samples = make();
        return loops ? Synth.StartAtZeroCrossing(samples) : samples;
    }

    private static (Func<float[]> Make, bool Loops) Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Makers.TryGetValue(name, out var entry)
            ? entry
            : throw new ArgumentException($"There is no synthesized sound named \"{name}\".", nameof(name));
    }
}
