using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Kit.Vehicles;

namespace Roadcrew.Kit.Cameras;

/// <summary>What the camera views share: aiming, smoothing that does not depend on the frame rate, and the default target.</summary>
public static class CameraMath
{
    /// <summary>The rotation whose forward (−Z) points along <paramref name="forward"/> with its top towards <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var length = forward.Length();
        if (!(length > 1e-6f)) return Quaternion.Identity;
        forward /= length;
        if (float.Abs(Vector3.Dot(forward, Vector3.Normalize(up))) > 0.999f) up = Vector3.UnitZ;
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, forward, up)));
    }

    /// <summary>The share of the way to close in <paramref name="dt"/> seconds when closing at <paramref name="rate"/> per second.</summary>
    public static float Follow(float rate, float dt) => 1f - float.Exp(-float.Max(rate, 0f) * dt);

    /// <summary>The transform to follow: the given one, else the driven vehicle's, else none.</summary>
    public static Transform? TargetOf(SceneObject? target, Scene scene) =>
        target is { IsDestroyed: false } ? target.Transform : Vehicle.Driven(scene)?.Transform;

    /// <summary>The target's forward, flattened onto the ground; <paramref name="fallback"/> when it points straight up or down.</summary>
    public static Vector3 FlatForward(Transform target, Vector3 fallback)
    {
        var f = target.Forward;
        var flat = new Vector3(f.X, 0f, f.Z);
        return flat.LengthSquared() > 1e-4f ? Vector3.Normalize(flat) : fallback;
    }
}
