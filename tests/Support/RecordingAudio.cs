/*
 * Notes each play request in call order, then passes it to a silent backend that also answers for
 * stopping, updating and whether a source is playing.
 */
using Roadcrew.Engine.Audio;

namespace Roadcrew.Tests.Support;

/// <summary>An audio backend that keeps silent and notes every clip asked for, with its source.</summary>
public sealed class RecordingAudio : IAudioBackend
{
    private readonly SilentAudioBackend _silent = new();

    public List<(AudioSource Source, string Clip, bool OneShot)> Played { get; } = new();

    /// <summary>
    /// Evaluated lazily: enumerating it again includes clips played since, and compares the owner's
    /// name as it is then.
    /// </summary>
    public IEnumerable<string> ClipsOn(string objectName) =>
        Played.Where(p => p.Source.Owner.Name == objectName).Select(p => p.Clip);

    public void Play(AudioSource source, AudioClip clip, bool oneShot)
    {
        Played.Add((source, clip.Name, oneShot));
        _silent.Play(source, clip, oneShot);
    }

    public void Stop(AudioSource source) => _silent.Stop(source);
    public bool IsPlaying(AudioSource source) => _silent.IsPlaying(source);
    public void Update(float globalVolume, double realTime) => _silent.Update(globalVolume, realTime);
}
