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
    };

    /// <summary>Every sound name <see cref="Create"/> knows.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. Makers.Keys];

    /// <summary>Whether the named sound is made to play on a loop ("saw", "engine").</summary>
    /// <exception cref="ArgumentException">No sound has that name.</exception>
    public static bool IsLoop(string name) => Find(name).Loops;

    /// <summary>Synthesizes the named sound. Each call makes a new clip, so callers make each name once and share it.</summary>
    /// <exception cref="ArgumentException">No sound has that name.</exception>
    public static AudioClip Create(string name)
    {
        var (make, loops) = Find(name);
        var samples = make();
        return new AudioClip(name, SampleRate, loops ? Synth.StartAtZeroCrossing(samples) : samples);
    }

    private static (Func<float[]> Make, bool Loops) Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Makers.TryGetValue(name, out var entry)
            ? entry
            : throw new ArgumentException($"There is no synthesized sound named \"{name}\".", nameof(name));
    }
}
