using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Roadcrew.Engine.Physics;

/// <summary>A round shape standing along the object's Y axis, sized by a radius and a height.</summary>
public abstract class RoundCollider : Collider
{
    private float _radius = 0.5f;
    private float _height;

    protected RoundCollider(float height) => _height = height;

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

    public float Height
    {
        get => _height;
        set
        {
            if (_height == value) return;
            _height = value;
            Reshape();
        }
    }

    internal sealed override void CreateShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var radius = float.Max(float.Abs(_radius) * float.Max(scale.X, scale.Z), MinSize);
        into.Add(CreateShape(radius, float.Abs(_height) * scale.Y));
    }

    /// <summary>The shape for a radius and height already scaled to the world.</summary>
    private protected abstract RigidBodyShape CreateShape(float radius, float height);
}
