using Roadcrew.Engine.Animation;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// Spawns a copy of a template at this object's pose each time a watched animator's clip passes
/// a moment: the dump bed lets its load go as it tips. A clip started again lets it go again;
/// an animator that never plays (a parked truck) never spawns anything.
/// </summary>
public sealed class SpawnOnCue : Script, IFrameStep
{
    /// <summary>The animator whose clip gives the cue.</summary>
    public Animator? Watched;

    /// <summary>Seconds into the clip.</summary>
    public float At;

    /// <summary>What is spawned, with this object's world position and rotation.</summary>
    public Template? Load;

    private float _last = -1f;

    public void FrameStep()
    {
        var animator = Watched!;
        var now = animator.IsPlaying ? animator.Time : -1f;
        // A restart takes the clip's time back below the cue, so it can be passed again.
        if (_last < At && now >= At) Scene.Spawn(Load!, Transform.Position, Transform.Rotation);
        _last = now;
    }
}
