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
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public void AddClip(AudioClip clip) => _clips[clip.Name] = clip;

    public AudioClip? FindClip(string name) => _clips.GetValueOrDefault(name);

    public IEnumerable<string> ClipNames => _clips.Keys;

    internal void Update(double realTime) => Backend.Update(_volume, realTime);
}
