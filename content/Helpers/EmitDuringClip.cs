using Roadcrew.Engine.Animation;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Particles;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// Lets the emitter beside it emit only while a watched animator's clip is between two moments:
/// dust rises while a dump bed's load pours out, and what is already in the air settles on its
/// own. An animator that never plays (a parked truck) never raises any.
/// </summary>
public sealed class EmitDuringClip : Script, IFrameStep
{
    /// <summary>The animator whose clip gives the window.</summary>
    public Animator? Watched;

    /// <summary>Seconds into the clip at which emission starts.</summary>
    public float From;

    /// <summary>Seconds into the clip at which it stops.</summary>
    public float To;

    public void FrameStep()
    {
        var animator = Watched!;
        var time = animator.Time;
        Owner.Get<ParticleEmitter>().Emit = animator.IsPlaying && time >= From && time < To;
    }
}
