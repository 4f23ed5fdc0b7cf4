namespace Roadcrew.Engine.Audio;

/// <summary>The global volume and the clips the game has made, over an audio backend.</summary>
public sealed class AudioSystem
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private float _volume = 1f;

    internal AudioSystem(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    /// <summary>The global volume, 0 (silent) … 1 (full); values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Clamp(value);
    }

    /// <summary>The player's volumes (master, effects, music), applied on top of <see cref="Volume"/>.</summary>
    public AudioMix Mix { get; set; } = new();

    /// <summary>The volume a source plays at before the master volume: its own times its channel's.</summary>
    public float OutputVolume(AudioSource source) => Mix.Loudness(source.Volume, source.Channel);

    /// <summary>What reaches the device as its master volume: the game's volume times the player's.</summary>
    public float DeviceVolume => _volume * Mix.Master;

    public void AddClip(AudioClip clip) => _clips[clip.Name] = clip;

    public AudioClip? FindClip(string name) => _clips.GetValueOrDefault(name);

    public IEnumerable<string> ClipNames => _clips.Keys;

    private static float Clamp(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    internal void Update(double realTime) => Backend.Update(DeviceVolume, realTime);
}
