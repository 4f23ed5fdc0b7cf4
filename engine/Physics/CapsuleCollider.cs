using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Roadcrew.Engine.Physics;

/// <summary>A capsule along the object's Y axis: the height counts the round ends.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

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

    /// <summary>End to end, round ends included; never less than the diameter.</summary>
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
        var height = MathF.Abs(_height) * scale.Y;
        into.Add(new CapsuleShape(radius, MathF.Max(height - 2f * radius, 0f)));
    }
}
