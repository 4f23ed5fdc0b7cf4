using Roadcrew.Engine.Core;

namespace Roadcrew.Engine.Animation;

/// <summary>
/// Plays one clip on its object whenever it is switched on: each switch-on starts the clip from
/// the beginning. The clip runs in scaled game time (it stands still while the time scale is 0)
/// and holds its last pose at the end unless it loops; switching off stops it where it is.
/// </summary>
public sealed class Animator : Component, ISwitchOnHook, ISwitchOffHook, IFrameStep
{
    private readonly ClipPlayer _player = new();
    private AnimationClip? _clip;

    /// <summary>The clip started on switch-on; a change takes effect at the next start.</summary>
    public AnimationClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (value is not null) _player.Reserve(value);
        }
    }

    /// <summary>Playback rate: 1 normal, 2 twice as fast.</summary>
    public float Speed { get; set; } = 1f;

    public bool IsPlaying => _player.IsPlaying;

    /// <summary>Seconds into the clip.</summary>
    public float Time => _player.Time;

    /// <summary>Starts <see cref="Clip"/> again from the beginning.</summary>
    public void Restart()
    {
        if (Clip is null) _player.Stop();
        else _player.Start(this, Clip);
    }

    public void OnSwitchedOn() => Restart();

    public void OnSwitchedOff() => _player.Stop();

    public void FrameStep() => _player.Advance(Runtime.Clock.Now.Delta * Speed);
}
