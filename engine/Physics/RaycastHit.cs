using System.Numerics;

namespace Roadcrew.Engine.Physics;

/// <summary>
/// Where a ray met a collider: the point and surface normal in world space and the distance along
/// the ray. A ray that starts inside a collider hits it at distance 0 with a zero normal.
/// </summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The body the hit collider moves with; null when it is static.</summary>
    public RigidBody? Body => Collider.Body;
}
