using Jitter2.Collision.Shapes;

namespace Roadcrew.Engine.Physics;

/// <summary>One triangle of a mesh collider; left unwrapped so that the mesh's edge filtering still sees it.</summary>
internal sealed class ColliderTriangle : TriangleShape, IColliderShape
{
    public ColliderTriangle(Collider collider, TriangleMesh mesh, int index) : base(mesh, index) => Collider = collider;

    public Collider Collider { get; }
}
