using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Roadcrew.Engine.Physics;

/// <summary>A cylinder along the object's Y axis; unit height and diameter by default, like the drawn cylinder.</summary>
public sealed class CylinderCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 1f;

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

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var radius = MathF.Max(MathF.Abs(_radius) * MathF.Max(scale.X, scale.Z), MinSize);
        var height = MathF.Max(MathF.Abs(_height) * scale.Y, MinSize);
        into.Add(new CylinderShape(height, radius));
    }
}
