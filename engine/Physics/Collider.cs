using System.Numerics;
using Jitter2.Collision.Shapes;
using Roadcrew.Engine.Core;

namespace Roadcrew.Engine.Physics;

/// <summary>
/// A shape that takes part in physics: solid, or a zone (trigger volume) that only reports
/// overlaps. It moves with the nearest <see cref="RigidBody"/> on its object or above it; without
/// one it is static and follows its own object when a script moves it. Its size is multiplied by
/// the object's world scale, read when the collider goes live or its size changes.
/// </summary>
public abstract class Collider : Component, ISwitchOnHook, ISwitchOffHook
{
    /// <summary>Sizes below this are raised to it: the physics has no use for flat or empty shapes.</summary>
    protected const float MinSize = 1e-4f;

    private bool _isZone;
    private int _layer = Layers.Default;
    private Vector3 _center;

    /// <summary>A zone: overlaps are reported as zone enter / stay / leave, nothing is pushed.</summary>
    public bool IsZone
    {
        get => _isZone;
        set
        {
            if (_isZone == value) return;
            _isZone = value;
            Reshape();
        }
    }

    /// <summary>The layer, 0–31; ray casts with the default mask pass through <see cref="Layers.IgnoreRaycast"/>.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(value, Layers.Count);
            _layer = value;
        }
    }

    /// <summary>The shape's centre in the object's own axes (scaled with the object).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value) return;
            _center = value;
            Reshape();
        }
    }

    /// <summary>The body this collider moves with; null while it is static or out of the world.</summary>
    public RigidBody? Body => Home?.Component;

    /// <summary>Taking part in physics now: live, and the body it belongs to (if any) live too.</summary>
    public bool IsInWorld => Home is not null;

    /// <summary>The body in the physics world that carries this collider's shapes.</summary>
    internal PhysicsBody? Home { get; set; }

    /// <summary>Went live and has not stopped being live since.</summary>
    internal bool Registered { get; set; }

    /// <summary>Changes whenever the collider leaves the world, so that reports queued before are dropped.</summary>
    internal int Generation { get; set; }

    /// <summary>Given by the world on the first registration; orders and keys the collider's pairs.</summary>
    internal long Id { get; set; }

    /// <summary>Whether the shapes now in the world were made as a zone.</summary>
    internal bool BuiltAsZone { get; set; }

    /// <summary>The shapes this collider has in the world now.</summary>
    internal List<RigidBodyShape> Shapes { get; } = new();

    /// <summary>Always its own static body, whatever body is above it.</summary>
    internal virtual bool AlwaysStatic => false;

    /// <summary>The shapes come out placed in the body's frame already and must not be wrapped.</summary>
    internal virtual bool PlacesOwnShapes => false;

    /// <summary>
    /// Makes the physics shapes, centred on the origin in the object's axes and sized by the
    /// object's world scale (absolute values); <see cref="Center"/> is applied by the body.
    /// </summary>
    internal abstract void CreateShapes(Vector3 scale, List<RigidBodyShape> into);

    /// <summary>A size or kind changed: a collider in the world swaps its shapes, keeping its overlaps.</summary>
    protected void Reshape()
    {
        if (Home is not null) Scene.Physics.Reshape(this);
    }

    void ISwitchOnHook.OnSwitchedOn() => Scene.Physics.Register(this);

    void ISwitchOffHook.OnSwitchedOff() => Scene.Physics.Unregister(this);
}
