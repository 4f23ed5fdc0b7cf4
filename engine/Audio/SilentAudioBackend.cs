namespace Roadcrew.Engine.Audio;

/// <summary>
/// Makes no sound but keeps time like a real device would, from the engine's real frame time,
/// so "is playing" reads the same headless as in the window.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioSource, double> _endsAt = new();
    private double _now;

    public void Play(AudioSource source, AudioClip clip, bool oneShot)
    {
        if (oneShot) return;
        _endsAt[source] = source.Loop ? double.PositiveInfinity : _now + clip.Length / Math.Max(0.01f, source.Pitch);
    }

    public void Stop(AudioSource source) => _endsAt.Remove(source);

    public bool IsPlaying(AudioSource source) => _endsAt.TryGetValue(source, out var end) && end > _now;

    public void Update(float globalVolume, double realTime) => _now = realTime;
}
