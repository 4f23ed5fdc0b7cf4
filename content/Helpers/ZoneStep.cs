using Roadcrew.Engine.Animation;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Physics;
using Roadcrew.Engine.UI;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// One place a level sends the player to, in the level's intended order: where it is (the zone),
/// what it is called on the HUD, and which object of the scene tells that it is done.
/// </summary>
public sealed class ZoneStep
{
    /// <summary>The name the HUD gives it ("Gate", "Segment 2").</summary>
    public string Name = "";

    /// <summary>Where the arrow points: the zone, the tree, the bay.</summary>
    public SceneObject? Zone;

    /// <summary>The object whose state tells that the step is done; the zone itself when left empty.</summary>
    public SceneObject? Watch;

    public ZoneDone Done;

    /// <summary>Whether the task line's count includes this step (the gate on the way does not).</summary>
    public bool Counted = true;

    /// <summary>Whether the scene shows this step done. A watched object that no longer exists counts as gone.</summary>
    public bool IsDone()
    {
        var watched = Watch ?? Zone!;
        if (watched.IsDestroyed || watched.IsDestroyPending) return Done == ZoneDone.Gone || Done == ZoneDone.ColliderOff;
        return Done switch
        {
            ZoneDone.Gone => !watched.ActiveInTree,
            ZoneDone.Shown => watched.ActiveInTree,
            ZoneDone.ColliderOff => !watched.Get<BoxCollider>().Enabled,
            ZoneDone.AnimatorOn => watched.Get<Animator>().Enabled,
            ZoneDone.Full => watched.Get<Image>().FillAmount == 1f,
            ZoneDone.ScriptOff => !watched.Get<Script>().Enabled,
            _ => false,
        };
    }
}
