using Roadcrew.Engine.Animation;
using Roadcrew.Engine.Audio;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// Plays a cue when the animator on this object is switched on: the barrier gate swinging up,
/// a cut tree starting to fall. The game's scripts only switch the animator on; this hears it.
/// </summary>
public sealed class CueWhenAnimated : Script, IStartHook, IFrameStep
{
    public AudioClip? Clip;
    private bool _wasOn;

    public void OnStart() => _wasOn = Owner.Get<Animator>().Enabled;

    public void FrameStep()
    {
        var on = Owner.Get<Animator>().Enabled;
        if (on && !_wasOn) CueSound.Play(Scene, Clip);
        _wasOn = on;
    }
}
