using Roadcrew.Engine.Audio;
using Roadcrew.Engine.Core;
using Roadcrew.Kit.Model;

namespace Roadcrew.Kit.Vehicles;

/// <summary>
/// The engine's drone: loops the game's clip named "engine" on an audio source of the vehicle's
/// object (added when missing), its pitch rising with the revs and its volume with the throttle.
/// Without that clip the vehicle is silent.
/// </summary>
public sealed class EngineSound : Component, IStartHook, IFrameStep
{
    public const string ClipName = "engine";

    private Vehicle? _vehicle;
    private AudioSource? _source;

    /// <summary>Pitch at idle and at the maximum revs.</summary>
    public float IdlePitch { get; set; } = 0.6f;
    public float MaxPitch { get; set; } = 1.6f;

    /// <summary>Volume with the foot off and fully down.</summary>
    public float IdleVolume { get; set; } = 0.35f;
    public float FullVolume { get; set; } = 0.8f;

    public AudioSource? Source => _source;

    public void OnStart()
    {
        _vehicle = Owner.Get<Vehicle>();
        _source = Owner.Find<AudioSource>() ?? Owner.Add(new AudioSource());
        _source.Clip = Runtime.Audio.FindClip(ClipName);
        _source.Loop = true;
        Apply();
        if (_source.Clip is not null) _source.Play();
    }

    public void FrameStep() => Apply();

    private void Apply()
    {
        if (_vehicle is null || _source is null) return;
        var revs = _vehicle.MaxRpm > 0f ? Math.Clamp(_vehicle.Rpm / _vehicle.MaxRpm, 0f, 1f) : 0f;
        var share = Math.Clamp((revs - EngineCurve.IdleShare) / (1f - EngineCurve.IdleShare), 0f, 1f);
        _source.Pitch = IdlePitch + (MaxPitch - IdlePitch) * share;
        _source.Volume = IdleVolume + (FullVolume - IdleVolume) * _vehicle.Throttle;
    }
}
