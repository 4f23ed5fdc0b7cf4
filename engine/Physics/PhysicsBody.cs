using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Roadcrew.Engine.Core;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Roadcrew.Engine.Physics;

/// <summary>
/// One body in the physics world with the colliders it carries: a rigid-body component's, or a
/// static collider's own. Keeps the body and its anchor transform in step: the physics body sits at
/// the anchor's pose moved to the centre of mass.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly PhysicsWorld _world;
    private readonly List<RigidBodyShape> _made = new();
    // Kept between rebuilds: a collider switched off in play rebuilds its body.
    private readonly List<(Collider Collider, RigidBodyShape Shape, Vector3 Position, Quaternion Rotation)> _parts = new();
    private readonly TransformWatch _watch;
    private bool _wasActive;
    private (Vector3 Position, Quaternion Rotation)? _driveTarget;
    private (JVector Linear, JVector Angular) _velocityBeforeDrive;

    public PhysicsBody(PhysicsWorld world, JitterBody jitter, Transform anchor, RigidBody? component)
    {
        _world = world;
        Jitter = jitter;
        Anchor = anchor;
        Component = component;
        _watch = new TransformWatch(anchor);
        jitter.Tag = this;
        // Both bodies of a pair raise the event; the first body's handler alone passes it on.
        jitter.BeginCollide += OnBeginCollide;
    }

    public JitterBody Jitter { get; }
    public Transform Anchor { get; }

    /// <summary>The component this body is for; null for a static collider's body.</summary>
    public RigidBody? Component { get; }

    /// <summary>The object whose scripts hear about this body's overlaps and contacts.</summary>
    public SceneObject Object => Anchor.Owner;

    public List<Collider> Colliders { get; } = new();

    /// <summary>Centre of mass in the anchor's axes (unscaled); the physics body's origin.</summary>
    public Vector3 CenterOfMass { get; private set; }

    /// <summary>The anchor's world pose when body and transform last agreed.</summary>
    public Vector3 SyncedPosition { get; private set; }
    public Quaternion SyncedRotation { get; private set; }

    /// <summary>Put somewhere by its transform in this step's sync.</summary>
    public bool Moved { get; private set; }

    public bool IsDynamic => Component is { IsKinematic: false };

    /// <summary>Stepped by the physics now: awake and not static.</summary>
    public bool IsActive => Jitter.IsActive;

    /// <summary>Awake when the step began.</summary>
    public bool AwakeAtStart { get; private set; }

    /// <summary>
    /// Dynamic and awake through the whole of the last step, so that the physics surely tested its
    /// pairs: it tests none between bodies that are asleep, static or kinematic.
    /// </summary>
    public bool SteppedThrough => IsDynamic && AwakeAtStart && Jitter.IsActive;

    /// <summary>
    /// Makes the shapes of every collider afresh and puts the body at its anchor: the colliders'
    /// places relative to the anchor, the centre of mass and the mass properties follow.
    /// </summary>
    public void Rebuild()
    {
        foreach (var shape in Jitter.Shapes) _world.Unmap(shape);
        Jitter.ClearShapes(MassInertiaUpdateMode.Preserve);

        var anchorPosition = Anchor.Position;
        var anchorRotation = Anchor.Rotation;
        var toAnchor = Quaternion.Inverse(anchorRotation);
        var parts = _parts;
        parts.Clear();
        var weighted = Vector3.Zero;
        var volume = 0f;
        foreach (var collider in Colliders)
        {
            collider.Shapes.Clear();
            collider.BuiltAsZone = collider.IsZone;
            var t = collider.Transform;
            _made.Clear();
            collider.CreateShapes(Vector3.Abs(t.WorldScale), _made);
            if (collider.PlacesOwnShapes)
            {
                foreach (var shape in _made) parts.Add((collider, shape, Vector3.Zero, Quaternion.Identity));
                continue;
            }
            var position = Vector3.Transform(Vector3.Transform(collider.Center, t.WorldMatrix) - anchorPosition, toAnchor);
            var rotation = Quaternion.Normalize(toAnchor * t.Rotation);
            foreach (var shape in _made)
            {
                parts.Add((collider, shape, position, rotation));
                if (collider.IsZone) continue;
                shape.CalculateMassInertia(out _, out _, out var mass);
                weighted += position * mass;
                volume += mass;
            }
        }
        _made.Clear();

        CenterOfMass = Component?.CustomCenterOfMass ?? (volume > 0f ? weighted / volume : Vector3.Zero);
        foreach (var (collider, raw, position, rotation) in parts)
        {
            var shape = collider.PlacesOwnShapes
                ? raw
                : new ColliderShape(collider, raw, (position - CenterOfMass).ToJitter(), rotation.ToJitterMatrix());
            Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
            collider.Shapes.Add(shape);
            _world.Map(shape, collider);
        }
        parts.Clear();
        UpdateMass();
        Teleport(anchorPosition, anchorRotation);
    }

    /// <summary>Sets mass and inertia: the solid shapes' inertia about the centre of mass, scaled to the component's mass.</summary>
    public void UpdateMass()
    {
        if (Component is null) return;
        var inertia = JSymmetricMatrix.Zero;
        var volume = 0f;
        foreach (var shape in Jitter.Shapes)
        {
            if (shape is not IColliderShape { Collider.BuiltAsZone: false }) continue;
            shape.CalculateMassInertia(out var shapeInertia, out _, out var shapeVolume);
            inertia += shapeInertia;
            volume += shapeVolume;
        }
        var mass = Component.Mass;
        inertia = volume > 0f ? inertia * (mass / volume) : JSymmetricMatrix.Identity * mass;
        Jitter.SetMassInertia(inertia, mass, false);
    }

    /// <summary>Copies the component's settings to the physics body.</summary>
    public void ApplySettings()
    {
        if (Component is null) return;
        var kinematic = Component.IsKinematic;
        if (!kinematic) _driveTarget = null;
        var motion = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Jitter.MotionType != motion)
        {
            Jitter.MotionType = motion;
            if (kinematic) Jitter.Velocity = Jitter.AngularVelocity = JVector.Zero;
            Jitter.SetActivationState(true);
        }
        Jitter.AffectedByGravity = Component.UseGravity;
        Jitter.DeactivationTime = Component.NeverSleeps ? TimeSpan.MaxValue : TimeSpan.FromSeconds(1);
        Jitter.EnableCcd = Component.ContinuousCollision;
        Jitter.Friction = Component.Friction;
        Jitter.Restitution = Component.Restitution;
        Jitter.Damping = (Component.LinearDamping, Component.AngularDamping);
        if (Component.NeverSleeps) Jitter.SetActivationState(true);
    }

    /// <summary>A kinematic body is to reach this pose by the end of the next step.</summary>
    public void DriveTo(Vector3 position, Quaternion rotation) => _driveTarget = (position, rotation);

    /// <summary>
    /// Before a step of <paramref name="dt"/>: a body being driven gets the velocity that takes it
    /// to its target; otherwise a transform moved since the last sync moves the body there at once.
    /// </summary>
    public void PullPose(float dt)
    {
        AwakeAtStart = Component is not null && Jitter.IsActive;
        PullPose();
        if (_driveTarget is not { } target) return;
        _velocityBeforeDrive = (Jitter.Velocity, Jitter.AngularVelocity);
        var centre = target.Position + Vector3.Transform(CenterOfMass, target.Rotation);
        Jitter.Velocity = ((centre - Jitter.Position.ToEngine()) / dt).ToJitter();
        Jitter.AngularVelocity = (TurnRate(Jitter.Orientation.ToEngine(), target.Rotation) / dt).ToJitter();
    }

    /// <summary>The rotation vector (axis × angle, radians) that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    private static Vector3 TurnRate(Quaternion from, Quaternion to)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var sinHalf = axis.Length();
        if (sinHalf < 1e-7f) return Vector3.Zero;
        return axis / sinHalf * (2f * float.Atan2(sinHalf, delta.W));
    }

    /// <summary>A transform moved since the last sync (by a script, a parent, a spawn) moves the body there at once.</summary>
    public void PullPose()
    {
        Moved = false;
        if (!_watch.Changed()) return;
        var position = Anchor.Position;
        var rotation = Anchor.Rotation;
        if (position == SyncedPosition && rotation == SyncedRotation)
        {
            _watch.Take();
            return;
        }
        Teleport(position, rotation);
        Moved = true;
    }

    /// <summary>After a step: a body that moved writes its pose to the transform.</summary>
    public void PushPose()
    {
        if (_driveTarget is not null)
        {
            _driveTarget = null;
            (Jitter.Velocity, Jitter.AngularVelocity) = _velocityBeforeDrive;
            WritePose();
            return;
        }
        var active = Jitter.IsActive;
        var moving = active || _wasActive;
        _wasActive = active;
        if (!moving || Component is null) return;
        if (Component.IsKinematic && Jitter.Velocity == JVector.Zero && Jitter.AngularVelocity == JVector.Zero) return;
        WritePose();
    }

    private void WritePose()
    {
        var rotation = Jitter.Orientation.ToEngine();
        Anchor.Rotation = rotation;
        Anchor.Position = Jitter.Position.ToEngine() - Vector3.Transform(CenterOfMass, rotation);
        SyncedPosition = Anchor.Position;
        SyncedRotation = Anchor.Rotation;
        _watch.Take();
    }

    /// <summary>The change of angular velocity an angular impulse gives, through the world-space inverse inertia.</summary>
    public JVector AngularResponse(JVector angularImpulse) =>
        JVector.Transform(angularImpulse, Jitter.Data.InverseInertiaWorld);

    private void Teleport(Vector3 position, Quaternion rotation)
    {
        _watch.Take();
        Jitter.Orientation = rotation.ToJitter();
        Jitter.Position = (position + Vector3.Transform(CenterOfMass, rotation)).ToJitter();
        SyncedPosition = position;
        SyncedRotation = rotation;
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        if (arbiter.Body1 == Jitter) _world.NoteContactBegin(arbiter);
    }
}
