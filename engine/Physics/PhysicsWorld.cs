using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Roadcrew.Engine.Core;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Roadcrew.Engine.Physics;

/// <summary>
/// The physics of one scene, stepped at the fixed rate by the frame: bodies and colliders on
/// Jitter2, stepped on one thread with the deterministic solver so that the same inputs give the
/// same run. Zone and contact reports found during a step are delivered after it, in a fixed order.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly World.WorldStep _onPreSubStep;
    private World? _world;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private int _substeps = 2;
    private long _stepIndex;
    private bool _stepping;

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
        _onPreSubStep = OnPreSubStep;
        _rayFilter = AcceptsForRay;
    }

    public Scene Scene { get; }

    /// <summary>World gravity, metres per second squared; −9.81 in Y.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_world is not null) _world.Gravity = value.ToJitter();
        }
    }

    /// <summary>Substeps per physics step (1–8): more is steadier for stiff contacts and wheels, and slower.</summary>
    public int Substeps
    {
        get => _substeps;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 8);
            _substeps = value;
            if (_world is not null) _world.SubstepCount = value;
        }
    }

    /// <summary>Physics steps taken in this scene so far.</summary>
    public long StepCount => _stepIndex;

    /// <summary>Inside the world's step; changes to the world wait until it is over.</summary>
    internal bool IsStepping => _stepping;

    /// <summary>Inside a substep handler (<see cref="RigidBody.BeforeSubStep"/>).</summary>
    public bool InSubStep { get; private set; }

    /// <summary>The duration of the substep being run, in seconds; 0 outside one.</summary>
    public float SubStepDuration { get; private set; }

    /// <summary>Bodies in the world: one per live rigid body, one per static collider.</summary>
    public int BodyCount => _homes.Count;

    /// <summary>Bodies and shapes the physics library holds, its own included.</summary>
    internal (int Bodies, int Shapes) LibraryCounts => _world is null ? (0, 0) : (_world.RigidBodies.Count, _world.DynamicTree.Proxies.Count);

    /// <summary>Zone overlaps going on now.</summary>
    public int OverlapCount => _zonePairs.Count;

    /// <summary>
    /// Advances the world by one fixed step: transforms moved since the last step move their
    /// bodies, the world steps, moving bodies write their poses back, and the step's reports are
    /// queued for <see cref="DispatchReports"/>.
    /// </summary>
    internal void Step(double dt)
    {
        _stepIndex++;
        if (_world is null) return;
        for (var i = 0; i < _homes.Count; i++)
        {
            var home = _homes[i];
            home.PullPose((float)dt);
            if (_zonePairs.Count > 0 && (home.Moved || (home.Component is { IsKinematic: true } && home.IsActive))) WakePartners(home);
        }

        _stepping = true;
        try
        {
            _world.Step((float)dt, false);
        }
        finally
        {
            _stepping = false;
            InSubStep = false;
            SubStepDuration = 0f;
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            body.PushPose();
            body.Component!.PendingForce = Vector3.Zero;
            body.Component.PendingTorque = Vector3.Zero;
        }
        QueueZoneReports();
        ApplyDeferred();
    }

    /// <summary>Removes everything: the scene is being left.</summary>
    internal void Clear()
    {
        foreach (var home in _homes)
        {
            foreach (var collider in home.Colliders)
            {
                collider.Home = null;
                collider.Registered = false;
            }
            if (home.Component is not null) home.Component.Home = null;
        }
        _homes.Clear();
        _bodies.Clear();
        _byShapeId.Clear();
        _deferred.Clear();
        ClearReports();
        _world?.Dispose();
        _world = null;
    }

    private World Jitter => _world ??= CreateWorld();

    private World CreateWorld()
    {
        var world = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = _substeps,
            Gravity = _gravity.ToJitter(),
        };
        world.NarrowPhaseFilter = new ZoneFilter(this, world.NarrowPhaseFilter);
        world.PreSubStep += _onPreSubStep;
        MakeRoom(world);
        return world;
    }

    // A body leaving the world hands its island back to the library's pool, and a shape leaving
    // it hands back two nodes of the broad phase's tree; both free lists grow by doubling, so the
    // first colliders switched off in play would grow them. A batch of bodies and shapes put in
    // and taken out at once gives them that room while the scene loads (16 bodies and 32 shapes
    // may leave before either list grows), and the scene's own bodies then take the islands and
    // nodes it left, so little of it is thrown away.
    internal const int RoomForBodies = 16;
    internal const int RoomForShapes = 32;

    private static void MakeRoom(World world)
    {
        var bodies = new JitterBody[RoomForBodies];
        for (var i = 0; i < bodies.Length; i++) bodies[i] = world.CreateRigidBody();
        var carrier = bodies[0];
        for (var i = 0; i < RoomForShapes; i++) carrier.AddShape(new SphereShape(0.5f), MassInertiaUpdateMode.Preserve);
        for (var i = 0; i < bodies.Length; i++) world.Remove(bodies[i]);
    }

    private void OnPreSubStep(TimeStep step)
    {
        InSubStep = true;
        SubStepDuration = step.SubstepDt;
        var guard = Scene.Runtime.Guard;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var component = body.Component!;
            if (component.HasSubStepHandlers)
                guard.Run(component.SubStepOwner, "physics substep", (component, step.SubstepDt), static s => s.component.RaiseBeforeSubStep(s.SubstepDt));
            if (component.IsKinematic) continue;
            var force = component.PendingForce;
            if (force != Vector3.Zero) body.Jitter.ApplyImpulse((force * step.SubstepDt).ToJitter());
            var torque = component.PendingTorque;
            if (torque != Vector3.Zero) body.Jitter.AngularVelocity += body.AngularResponse((torque * step.SubstepDt).ToJitter());
        }
    }
}
