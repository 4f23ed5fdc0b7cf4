namespace Roadcrew.Engine.Audio;

/// <summary>
/// The player's volumes: they scale what the game's own global volume lets through, never the
/// other way round, so a muted game stays silent at any setting and full volumes change nothing.
/// </summary>
public sealed class AudioMix
{
    private float _master = 1f, _effects = 1f, _music = 1f;

    public float Master { get => _master; set => _master = Clamp(value); }
    public float Effects { get => _effects; set => _effects = Clamp(value); }
    public float Music { get => _music; set => _music = Clamp(value); }

    /// <summary>The share of a source's volume that its channel gets (master aside).</summary>
    public float For(AudioChannel channel) => channel == AudioChannel.Music ? _music : _effects;

    /// <summary>What a source of this volume on this channel sounds at before the master volume.</summary>
    public float Loudness(float sourceVolume, AudioChannel channel) => Clamp(sourceVolume) * For(channel);

    private static float Clamp(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
