using Jitter2.Collision.Shapes;

namespace Roadcrew.Engine.Physics;

/// <summary>A capsule along the object's Y axis; the height counts the round ends and is never less than the diameter.</summary>
public sealed class CapsuleCollider : RoundCollider
{
    public CapsuleCollider() : base(height: 2f) { }

    private protected override RigidBodyShape CreateShape(float radius, float height) =>
        new CapsuleShape(radius, float.Max(height - 2f * radius, 0f));
}
