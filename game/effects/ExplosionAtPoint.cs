using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Game.Effects;

/// <summary>
/// On a camera: each press of the primary pointer button spawns the explosion where the ray
/// through the pointer meets a collider, upright whatever the surface. Presses that come before
/// <see cref="nextCopy"/> are ignored, so <see cref="rate"/> is the shortest time between two
/// explosions (0: every press).
/// </summary>
public sealed class ExplosionAtPoint : Script, IFrameStep
{
    public Template? explosionPrefab;
    public float rate;
    public float nextCopy;

    public void FrameStep()
    {
        if (!Input.WentDown("mouse 0")) return;
        if (Time.GameTime < nextCopy) return;
        nextCopy = (float)Time.GameTime + rate;
        var ray = Owner.Get<Camera>().RayThrough(Input.Pointer, Input.ScreenSize);
        if (Scene.Physics.Raycast(ray, out var hit))
            Spawn(explosionPrefab!, hit.Point, Quaternion.Identity);
    }
}
