using System.Numerics;
using Roadcrew.Engine.Core;

namespace Roadcrew.Engine.Physics;

/// <summary>
/// Makes its object a moving body: the colliders on the object and under it (down to the next
/// body) move together. A dynamic body is pushed by gravity, forces and contacts and writes its
/// pose to the transform after every physics step; a kinematic one goes where its transform (or
/// its velocity) takes it and pushes others without being pushed. A script that moves the
/// transform of either moves the body before the next step.
/// </summary>
public sealed class RigidBody : Component, ISwitchOnHook, ISwitchOffHook
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _neverSleeps;
    private bool _continuousCollision;
    private float _friction = 0.2f;
    private float _restitution;
    private float _linearDamping = 0.002f;
    private float _angularDamping = 0.005f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3? _centerOfMass;
    private Action<float>? _beforeSubStep;

    /// <summary>Mass in kilograms (the shapes' sizes do not change it).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be positive and finite.");
            if (_mass == value) return;
            _mass = value;
            Configure();
        }
    }

    /// <summary>Moved only by its transform or its velocity; switchable at run time. Becoming kinematic stops the body.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (value) _velocity = _angularVelocity = Vector3.Zero;
            Configure();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            if (_useGravity == value) return;
            _useGravity = value;
            Configure();
        }
    }

    /// <summary>
    /// Keeps the body awake at rest. Overlaps are only tested while one of the two bodies is awake
    /// and dynamic, so a body whose zone reports matter while it stands still (a vehicle) needs this.
    /// </summary>
    public bool NeverSleeps
    {
        get => _neverSleeps;
        set
        {
            if (_neverSleeps == value) return;
            _neverSleeps = value;
            Configure();
        }
    }

    /// <summary>Continuous collision for fast, small bodies: slower, and contacts may begin a step early.</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            if (_continuousCollision == value) return;
            _continuousCollision = value;
            Configure();
        }
    }

    /// <summary>Friction coefficient of the body's contacts (0 slides freely).</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _friction = value;
            Configure();
        }
    }

    /// <summary>Bounciness of the body's contacts, 0 (none) to 1.</summary>
    public float Restitution
    {
        get => _restitution;
        set
        {
            _restitution = Math.Clamp(value, 0f, 1f);
            Configure();
        }
    }

    /// <summary>Share of the linear velocity lost per physics step, 0–1.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = Math.Clamp(value, 0f, 1f);
            Configure();
        }
    }

    /// <summary>Share of the angular velocity lost per physics step, 0–1.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = Math.Clamp(value, 0f, 1f);
            Configure();
        }
    }

    /// <summary>Linear velocity in world space, metres per second.</summary>
    public Vector3 Velocity
    {
        get => Home is null ? _velocity : Home.Jitter.Velocity.ToEngine();
        set
        {
            _velocity = value;
            if (Home is not null) Home.Jitter.Velocity = value.ToJitter();
        }
    }

    /// <summary>Angular velocity in world space, radians per second about each axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Home is null ? _angularVelocity : Home.Jitter.AngularVelocity.ToEngine();
        set
        {
            _angularVelocity = value;
            if (Home is not null) Home.Jitter.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>
    /// The point the body turns about, in the object's own axes. Unless set, the volume-weighted
    /// centre of its solid colliders; setting it (a vehicle's low centre) keeps it there.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => Home?.CenterOfMass ?? _centerOfMass ?? Vector3.Zero;
        set
        {
            _centerOfMass = value;
            Configure(reshape: true);
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Home is null
        ? Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation)
        : Home.Jitter.Position.ToEngine();

    /// <summary>
    /// The object's world position; setting it moves object and body at once (inside a step, the
    /// body follows when the step is over).
    /// </summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            Transform.Position = value;
            FollowTransform();
        }
    }

    /// <summary>The object's world rotation; setting it turns object and body at once, like <see cref="Position"/>.</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            FollowTransform();
        }
    }

    /// <summary>
    /// The object's world pose as the physics has it at this moment. Inside a step (in a substep
    /// handler) it runs ahead of the transform, which only catches up when the step is over.
    /// </summary>
    public void GetSimulatedPose(out Vector3 position, out Quaternion rotation)
    {
        if (Home is null)
        {
            position = Transform.Position;
            rotation = Transform.Rotation;
            return;
        }
        rotation = Home.Jitter.Orientation.ToEngine();
        position = Home.Jitter.Position.ToEngine() - Vector3.Transform(Home.CenterOfMass, rotation);
    }

    /// <summary>
    /// Takes a kinematic body to a world pose through the next physics step, at the velocity that
    /// gets it there, so that it pushes what is in its way (setting the transform jumps instead).
    /// A dynamic body is simply put there.
    /// </summary>
    public void MoveTo(Vector3 position, Quaternion rotation)
    {
        if (!_isKinematic || Home is null)
        {
            Transform.SetPose(position, rotation);
            FollowTransform();
            return;
        }
        Home.DriveTo(position, Quaternion.Normalize(rotation));
    }

    /// <summary>In the physics world: live. A body that is not live leaves the world with its colliders.</summary>
    public bool IsInWorld => Home is not null;

    /// <summary>Asleep: at rest long enough that the physics stopped moving it until something wakes it.</summary>
    public bool IsSleeping => Home is not null && !Home.Jitter.IsActive;

    /// <summary>
    /// Raised before every substep of a physics step with the substep's duration in seconds, inside
    /// the step: the place for forces that must follow the body through the step (raycast wheels).
    /// Handlers may cast rays and apply impulses and forces; changes to colliders, bodies or the
    /// kinematic switch made here wait until the step is over.
    /// </summary>
    public event Action<float>? BeforeSubStep
    {
        add => _beforeSubStep += value;
        remove => _beforeSubStep -= value;
    }

    /// <summary>Changes the velocity at once by impulse / mass (newton-seconds), at the centre of mass.</summary>
    public void ApplyImpulse(Vector3 impulse)
    {
        if (Home is null || _isKinematic) return;
        Home.Jitter.ApplyImpulse(impulse.ToJitter());
    }

    /// <summary>An impulse at a world-space point: changes velocity and spin at once.</summary>
    public void ApplyImpulse(Vector3 impulse, Vector3 point)
    {
        if (Home is null || _isKinematic) return;
        Home.Jitter.ApplyImpulse(impulse.ToJitter(), point.ToJitter());
    }

    /// <summary>An angular impulse (world space, newton-metre-seconds): changes the spin at once.</summary>
    public void ApplyTorqueImpulse(Vector3 angularImpulse)
    {
        if (Home is null || _isKinematic) return;
        Home.Jitter.AngularVelocity += Home.AngularResponse(angularImpulse.ToJitter());
    }

    /// <summary>
    /// A force (newtons) at the centre of mass. Outside a step it acts through the whole next step;
    /// inside a substep handler, through the rest of that substep.
    /// </summary>
    public void AddForce(Vector3 force)
    {
        if (Home is null || _isKinematic) return;
        var world = Scene.Physics;
        if (world.InSubStep) ApplyImpulse(force * world.SubStepDuration);
        else PendingForce += force;
    }

    /// <summary>A force at a world-space point; see <see cref="AddForce(Vector3)"/> for when it acts.</summary>
    public void AddForce(Vector3 force, Vector3 point)
    {
        if (Home is null || _isKinematic) return;
        var world = Scene.Physics;
        if (world.InSubStep)
        {
            ApplyImpulse(force * world.SubStepDuration, point);
            return;
        }
        PendingForce += force;
        PendingTorque += Vector3.Cross(point - WorldCenterOfMass, force);
    }

    /// <summary>The velocity of a world-space point moving with the body.</summary>
    public Vector3 VelocityAt(Vector3 point) =>
        Velocity + Vector3.Cross(AngularVelocity, point - WorldCenterOfMass);

    /// <summary>The change of angular velocity that an angular impulse (world space) would give.</summary>
    public Vector3 AngularResponse(Vector3 angularImpulse) =>
        Home is null || _isKinematic ? Vector3.Zero : Home.AngularResponse(angularImpulse.ToJitter()).ToEngine();

    /// <summary>
    /// The mass the body shows to an impulse at <paramref name="point"/> along the unit
    /// <paramref name="direction"/>: its mass, lowered by the turn the impulse would cause.
    /// Infinite for a kinematic body.
    /// </summary>
    public float EffectiveMass(Vector3 point, Vector3 direction)
    {
        if (_isKinematic) return float.PositiveInfinity;
        var arm = Vector3.Cross(point - WorldCenterOfMass, direction);
        var inverse = 1f / _mass + Vector3.Dot(arm, AngularResponse(arm));
        return 1f / inverse;
    }

    internal PhysicsBody? Home { get; set; }

    internal Vector3 PendingForce { get; set; }
    internal Vector3 PendingTorque { get; set; }

    internal Vector3? CustomCenterOfMass => _centerOfMass;

    internal bool HasSubStepHandlers => _beforeSubStep is not null;

    internal void RaiseBeforeSubStep(float dt) => _beforeSubStep?.Invoke(dt);

    /// <summary>The component whose fault a substep handler is: the script that subscribed, if any.</summary>
    internal Component SubStepOwner => _beforeSubStep?.Target as Component ?? this;

    /// <summary>The velocities a body out of the world will start with when it joins.</summary>
    internal (Vector3 Linear, Vector3 Angular) KeptVelocity
    {
        get => (_velocity, _angularVelocity);
        set => (_velocity, _angularVelocity) = value;
    }

    private void FollowTransform()
    {
        if (Home is not null && !Scene.Physics.IsStepping) Home.PullPose();
    }

    private void Configure(bool reshape = false)
    {
        if (Home is not null) Scene.Physics.Configure(this, reshape);
    }

    void ISwitchOnHook.OnSwitchedOn() => Scene.Physics.AddBody(this);

    void ISwitchOffHook.OnSwitchedOff() => Scene.Physics.RemoveBody(this);
}
