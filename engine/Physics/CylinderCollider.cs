using Jitter2.Collision.Shapes;

namespace Roadcrew.Engine.Physics;

/// <summary>A cylinder along the object's Y axis; unit height and diameter by default, like the drawn cylinder.</summary>
public sealed class CylinderCollider : RoundCollider
{
    public CylinderCollider() : base(height: 1f) { }

    private protected override RigidBodyShape CreateShape(float radius, float height) =>
        new CylinderShape(float.Max(height, MinSize), radius);
}
