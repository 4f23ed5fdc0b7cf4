using Roadcrew.Engine.Core;

namespace Roadcrew.Engine.Audio;

/// <summary>A sound emitter on a scene object: its own clip, plus one-shots played over it.</summary>
public sealed class AudioSource : Component, IStartHook, ISwitchOffHook
{
    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnStart { get; set; }

    /// <summary>Own volume 0…1, multiplied with the global volume.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Which of the player's volumes scales this source (effects unless it is music).</summary>
    public AudioChannel Channel { get; set; }

    /// <summary>Own volume times its channel's volume, before the global volume; what a device plays it at.</summary>
    public float OutputVolume => Runtime.Audio.OutputVolume(this);

    /// <summary>Playback speed; the engine sound follows the revs with it.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>How many times play or play-once was asked for (tests and scripted runs read it).</summary>
    public int PlayCount { get; private set; }

    public bool IsPlaying => IsLive && Runtime.Audio.Backend.IsPlaying(this);

    /// <summary>Plays the source's own clip from the start.</summary>
    public void Play()
    {
        PlayCount++;
        if (Clip is not null && IsLive) Runtime.Audio.Backend.Play(this, Clip, oneShot: false);
    }

    /// <summary>Plays a clip once over whatever is playing, without changing the source's own clip.</summary>
    public void PlayOnce(AudioClip? clip)
    {
        PlayCount++;
        if (clip is not null && IsLive) Runtime.Audio.Backend.Play(this, clip, oneShot: true);
    }

    public void Stop()
    {
        if (Owner.Scene is not null) Runtime.Audio.Backend.Stop(this);
    }

    public void OnStart()
    {
        if (PlayOnStart) Play();
    }

    public void OnSwitchedOff() => Runtime.Audio.Backend.Stop(this);
}
