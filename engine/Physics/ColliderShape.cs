/*
 * Places a primitive shape at a fixed offset and turn, and carries its collider along.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Roadcrew.Engine.Physics;

/// <summary>A collider's primitive, placed in its body's frame.</summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    /// <summary>
    /// PhysicsBody.Rebuild passes a translation measured from the centre of mass, not the anchor.
    /// </summary>
    public ColliderShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, translation, rotation) => Collider = collider;

    public Collider Collider { get; }
}
