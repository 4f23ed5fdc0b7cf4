using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Roadcrew.Engine.Physics;

/// <summary>A sphere collider; the largest axis of the object's scale sizes it.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value) return;
            _radius = value;
            Reshape();
        }
    }

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into) =>
        into.Add(new SphereShape(float.Max(float.Abs(_radius) * JitterMath.MaxComponent(scale), MinSize)));
}
