using System.Numerics;
using Roadcrew.Engine.Core;

namespace Roadcrew.Engine.Physics;

/// <summary>
/// A physical contact that began: the other collider, where they touched (world space), and the
/// normal of the touch, pointing from the other collider towards the one receiving the report.
/// </summary>
public readonly record struct Contact(Collider Other, Vector3 Point, Vector3 Normal)
{
    public SceneObject OtherObject => Other.Owner;

    /// <summary>The body the other collider moves with; null when it is static.</summary>
    public RigidBody? OtherBody => Other.Body;
}
