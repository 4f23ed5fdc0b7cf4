using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Roadcrew.Engine.Physics;

/// <summary>A box collider: full edge lengths in the object's axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Edge lengths before the object's scale; a unit cube by default, like the drawn box.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            Reshape();
        }
    }

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var size = Vector3.Max(Vector3.Abs(_size) * scale, new Vector3(MinSize));
        into.Add(new BoxShape(size.X, size.Y, size.Z));
    }
}
