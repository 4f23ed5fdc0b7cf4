namespace Roadcrew.Engine.Audio;

/// <summary>What makes sound: the desktop app's device, or silence.</summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice for the source. A one-shot plays alongside the source's own clip.</summary>
    void Play(AudioSource source, AudioClip clip, bool oneShot);

    void Stop(AudioSource source);

    /// <summary>True while the source's own clip (not a one-shot) is sounding.</summary>
    bool IsPlaying(AudioSource source);

    /// <summary>Applies the global volume and the sources' pitch and volume once per frame.</summary>
    void Update(float globalVolume, double realTime);
}
