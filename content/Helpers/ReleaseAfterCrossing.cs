using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Physics;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// Ends a held stop once everything that had to cross has arrived: while the vehicle is held
/// (its body kinematic) and every walker stands on its target, it shows the HUD again and makes
/// the body dynamic, so that the level can go on. It does this once.
/// </summary>
public sealed class ReleaseAfterCrossing : Script, IFrameStep
{
    /// <summary>How close to its target counts as arrived, in metres.</summary>
    private const float Arrived = 0.001f;

    public List<SceneObject> Walkers = new();
    public List<Transform> Targets = new();
    public SceneObject? Hud;
    public RigidBody? Held;

    public void FrameStep()
    {
        if (!Held!.IsKinematic) return;
        for (var i = 0; i < Walkers.Count; i++)
            if (Vector3.Distance(Walkers[i].Transform.Position, Targets[i].Position) > Arrived) return;
        Hud!.Active = true;
        Held.IsKinematic = false;
        Enabled = false;
    }
}
