using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Roadcrew.Engine.Core;

namespace Roadcrew.Engine.Physics;

// Colliders and bodies joining and leaving the world. A change asked for while the world is
// stepping (from a substep handler) waits until the step is over, as the physics requires.
public sealed partial class PhysicsWorld
{
    private enum Change : byte { Register, Unregister, Reshape, AddBody, RemoveBody, Configure, ConfigureAndReshape }

    private readonly List<PhysicsBody> _homes = new();
    private readonly List<PhysicsBody> _bodies = new();
    private readonly Dictionary<ulong, Collider> _byShapeId = new();
    private readonly List<(Component Target, Change Change)> _deferred = new(16);
    private long _nextColliderId = 1;

    internal void Register(Collider collider)
    {
        if (Defer(collider, Change.Register) || collider.Registered) return;
        collider.Registered = true;
        if (collider.Id == 0) collider.Id = _nextColliderId++;
        if (collider.AlwaysStatic) { CreateStaticHome(collider); return; }
        var owner = FindBody(collider);
        if (owner is null) CreateStaticHome(collider);
        else if (owner.Home is not null) Join(owner.Home, collider);
        // Otherwise the collider waits for its body to go live.
    }

    internal void Unregister(Collider collider)
    {
        if (Defer(collider, Change.Unregister) || !collider.Registered) return;
        collider.Registered = false;
        var home = collider.Home;
        if (home is null) return;
        Leave(collider);
        if (home.Component is null) RemoveHome(home);
        else home.Rebuild();
    }

    internal void Reshape(Collider collider)
    {
        if (Defer(collider, Change.Reshape) || collider.Home is not { } home) return;
        home.Rebuild();
        WakePartners(home);
    }

    internal void AddBody(RigidBody component)
    {
        if (Defer(component, Change.AddBody) || component.Home is not null) return;
        var home = new PhysicsBody(this, Jitter.CreateRigidBody(), component.Transform, component);
        component.Home = home;
        _homes.Add(home);
        _bodies.Add(home);
        home.ApplySettings();
        Gather(component, component.Transform, home);
        home.Rebuild();
        var (linear, angular) = component.KeptVelocity;
        home.Jitter.Velocity = linear.ToJitter();
        home.Jitter.AngularVelocity = angular.ToJitter();
    }

    internal void RemoveBody(RigidBody component)
    {
        if (Defer(component, Change.RemoveBody)) return;
        var home = component.Home;
        if (home is null) return;
        component.KeptVelocity = (home.Jitter.Velocity.ToEngine(), home.Jitter.AngularVelocity.ToEngine());
        // Its colliders stay registered and wait for the body to come back.
        while (home.Colliders.Count > 0) Leave(home.Colliders[^1]);
        _bodies.Remove(home);
        RemoveHome(home);
        component.Home = null;
    }

    internal void Configure(RigidBody component, bool reshape)
    {
        if (Defer(component, reshape ? Change.ConfigureAndReshape : Change.Configure)) return;
        var home = component.Home;
        if (home is null) return;
        home.ApplySettings();
        if (reshape) home.Rebuild();
        else home.UpdateMass();
    }

    internal void Map(RigidBodyShape shape, Collider collider) => _byShapeId[shape.ShapeId] = collider;

    internal void Unmap(RigidBodyShape shape) => _byShapeId.Remove(shape.ShapeId);

    private bool Defer(Component target, Change change)
    {
        if (!_stepping) return false;
        _deferred.Add((target, change));
        return true;
    }

    private void ApplyDeferred()
    {
        // Applying one change can defer nothing more (the step is over), so one pass empties the queue.
        for (var i = 0; i < _deferred.Count; i++)
        {
            var (target, change) = _deferred[i];
            switch (change)
            {
                case Change.Register: if (target.IsLive) Register((Collider)target); break;
                case Change.Unregister: Unregister((Collider)target); break;
                case Change.Reshape: Reshape((Collider)target); break;
                case Change.AddBody: if (target.IsLive) AddBody((RigidBody)target); break;
                case Change.RemoveBody: RemoveBody((RigidBody)target); break;
                case Change.Configure: Configure((RigidBody)target, reshape: false); break;
                case Change.ConfigureAndReshape: Configure((RigidBody)target, reshape: true); break;
            }
        }
        _deferred.Clear();
    }

    /// <summary>The nearest rigid body on the collider's object or above it, live or not.</summary>
    private static RigidBody? FindBody(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var body = t.Owner.Find<RigidBody>();
            if (body is not null) return body;
        }
        return null;
    }

    /// <summary>Collects the registered colliders that belong to a body that just went live, down to the next body.</summary>
    private void Gather(RigidBody component, Transform t, PhysicsBody home)
    {
        var components = t.Owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider { Registered: true, AlwaysStatic: false } collider || FindBody(collider) != component) continue;
            if (collider.Home is { } staticHome)
            {
                // It was static until now: it moves over without leaving, so its overlaps go on.
                foreach (var shape in staticHome.Jitter.Shapes) Unmap(shape);
                staticHome.Colliders.Clear();
                RemoveHome(staticHome);
            }
            home.Colliders.Add(collider);
            collider.Home = home;
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].Owner.Find<RigidBody>() is null) Gather(component, children[i], home);
    }

    private void CreateStaticHome(Collider collider)
    {
        var jitter = Jitter.CreateRigidBody();
        jitter.MotionType = MotionType.Static;
        var home = new PhysicsBody(this, jitter, collider.Transform, null);
        home.Colliders.Add(collider);
        collider.Home = home;
        _homes.Add(home);
        home.Rebuild();
    }

    private void Join(PhysicsBody home, Collider collider)
    {
        home.Colliders.Add(collider);
        collider.Home = home;
        home.Rebuild();
    }

    /// <summary>Takes a collider out of its body without a word to anyone: its overlaps end unreported.</summary>
    private void Leave(Collider collider)
    {
        var home = collider.Home!;
        DropPairs(collider);
        collider.Generation++;
        home.Colliders.Remove(collider);
        foreach (var shape in collider.Shapes)
        {
            Unmap(shape);
            home.Jitter.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        collider.Shapes.Clear();
        collider.Home = null;
    }

    private void RemoveHome(PhysicsBody home)
    {
        foreach (var shape in home.Jitter.Shapes) Unmap(shape);
        _homes.Remove(home);
        _world!.Remove(home.Jitter);
    }
}
