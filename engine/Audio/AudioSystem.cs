namespace Roadcrew.Engine.Audio;

/// <summary>The global volume and the clips the game has made, over an audio backend.</summary>
public sealed class AudioSystem
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private float _volume = 1f;
    private float _music = 1f;
    private float _effects = 1f;

    internal AudioSystem(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    /// <summary>The global volume, 0 (silent) … 1 (full); values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Clamp(value);
    }

    /// <summary>
    /// The player's music volume, 0…1 (a settings screen sets it); it scales the sources on the
    /// music channel under the global volume and is never touched by the game's mute rules.
    /// </summary>
    public float MusicVolume
    {
        get => _music;
        set => _music = Clamp(value);
    }

    /// <summary>The player's effects volume, 0…1, for every source on the effects channel.</summary>
    public float EffectsVolume
    {
        get => _effects;
        set => _effects = Clamp(value);
    }

    /// <summary>The volume a source plays at before the global volume: its own times its channel's.</summary>
    public float OutputVolume(AudioSource source) =>
        Clamp(source.Volume) * (source.Channel == AudioChannel.Music ? _music : _effects);

    public void AddClip(AudioClip clip) => _clips[clip.Name] = clip;

    public AudioClip? FindClip(string name) => _clips.GetValueOrDefault(name);

    public IEnumerable<string> ClipNames => _clips.Keys;

    private static float Clamp(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    internal void Update(double realTime) => Backend.Update(_volume, realTime);
}
