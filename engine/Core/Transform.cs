using System.Numerics;

namespace Roadcrew.Engine.Core;

/// <summary>
/// Where a scene object is: local position, rotation and scale relative to its parent, and the
/// world pose worked out from the chain of parents when read, and kept until something in the chain moves.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // The world matrix is kept between reads. It records the stamp of the parent's matrix it was
    // made from, so a move anywhere up the chain shows as a changed number: reading a still
    // object's matrix costs a walk up its parents, not a product of matrices at every level.
    private static long _lastStamp;
    private Matrix4x4 _world;
    private bool _worldStale = true;
    private long _worldStamp;
    private long _parentStampUsed;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            _worldStale = true;
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            _worldStale = true;
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            _worldStale = true;
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (x pitch, y yaw, z roll).</summary>
    public Vector3 LocalAngles
    {
        get => Angles.ToEulerDegrees(_localRotation);
        set
        {
            _localRotation = Angles.FromEulerDegrees(value);
            _worldStale = true;
        }
    }

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.WorldMatrix);
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.WorldMatrix, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Scale of the object in world space, ignoring any shear from rotated parents.</summary>
    public Vector3 WorldScale => Parent is null ? _localScale : Parent.WorldScale * _localScale;

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
        Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 WorldMatrix
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    /// <summary>Brings the kept world matrix up to date with the chain of parents; returns its stamp.</summary>
    private long Refresh()
    {
        var parentStamp = Parent?.Refresh() ?? 0;
        if (_worldStale || parentStamp != _parentStampUsed)
        {
            _world = Parent is null ? LocalMatrix : LocalMatrix * Parent._world;
            _parentStampUsed = parentStamp;
            _worldStale = false;
            // Scenes of separate test runs may live on separate threads: stamps stay unique across them.
            _worldStamp = Interlocked.Increment(ref _lastStamp);
        }
        return _worldStamp;
    }

    /// <summary>The way the object faces: −Z in its own axes (right-handed, Y up, X to the right).</summary>
    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Angles.Up, Rotation);

    /// <summary>Turns a direction from this object's local axes into world axes (rotation only).</summary>
    public Vector3 ToWorldDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Rotates about the object's own axes by Euler angles in degrees.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * Angles.FromEulerDegrees(eulerDegrees);

    public void SetPose(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves under a new parent (null for the top level), keeping the world pose if asked.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Owner.Name}' cannot become a child of its own descendant.");

        var position = Position;
        var rotation = Rotation;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        _worldStale = true;
        if (keepWorldPose)
        {
            Position = position;
            Rotation = rotation;
        }
    }

    /// <summary>The direct child with this name, active or not; null when there is none.</summary>
    public Transform? Child(string name) => Child(name.AsSpan());

    /// <summary>The direct child with this name, active or not; null when there is none.</summary>
    public Transform? Child(ReadOnlySpan<char> name)
    {
        foreach (var child in _children)
            if (name.SequenceEqual(child.Owner.Name)) return child;
        return null;
    }

    /// <summary>The topmost ancestor (this transform when it has no parent).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    internal void DetachChild(Transform child) => _children.Remove(child);
}
