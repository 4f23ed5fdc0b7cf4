using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Roadcrew.Engine.Physics;

/// <summary>
/// Sits where the physics decides whether a detected touch becomes a contact. A touch involving a
/// zone never does: it is noted as an overlap instead. Every other touch goes on to the filter the
/// world had before (the one that smooths mesh edges).
/// </summary>
internal sealed class ZoneFilter(PhysicsWorld world, INarrowPhaseFilter? next) : INarrowPhaseFilter
{
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is IColliderShape a && shapeB is IColliderShape b && (a.Collider.BuiltAsZone || b.Collider.BuiltAsZone))
        {
            // Continuous collision asks about pairs a step before they meet, with a negative depth.
            if (penetration >= 0f) world.NoteZoneOverlap(a.Collider, b.Collider);
            return false;
        }
        return next is null || next.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
