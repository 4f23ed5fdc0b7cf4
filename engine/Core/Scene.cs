using System.Collections.Concurrent;
using System.Numerics;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Physics;

namespace Roadcrew.Engine.Core;

/// <summary>
/// The loaded scene: its objects in creation order (depth first in file order, then later
/// additions), an index of components by type for the frame and the renderer, and the queue of
/// objects to remove at the end of the frame.
/// </summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> _objects = new();
    private readonly Dictionary<string, List<SceneObject>> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, List<Component>> _byType = new();
    private readonly List<SceneObject> _destroyQueue = new(16);

    // The types a component is listed under, its classes below Component and then its interfaces,
    // worked out once per type: an object destroyed in play must not ask for them again.
    private static readonly ConcurrentDictionary<Type, Type[]> IndexTypes = new();
    private long _nextOrder;
    private bool _building = true;

    internal Scene(Runtime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
        Physics = new PhysicsWorld(this);
    }

    public Runtime Runtime { get; }
    public string Name { get; }

    /// <summary>Position in the scene table; −1 for a scene that is not in it.</summary>
    public int BuildIndex { get; }

    public PhysicsWorld Physics { get; }

    /// <summary>Every object of the scene, in creation order, active or not.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>Creates an object at the top level or under a parent.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        _objects.Add(obj);
        if (!_byName.TryGetValue(name, out var list)) _byName[name] = list = new List<SceneObject>(1);
        list.Add(obj);
        if (parent is not null) obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return obj;
    }

    /// <summary>The first object of this name that is active in the scene, or null.</summary>
    public SceneObject? Find(string name)
    {
        if (!_byName.TryGetValue(name, out var list)) return null;
        foreach (var obj in list)
            if (!obj.IsDestroyed && obj.Name == name && obj.ActiveInTree) return obj;
        return null;
    }

    /// <summary>The active object of this name; none is a content error.</summary>
    public SceneObject Require(string name) => Find(name) ?? throw new ObjectNotFoundException(name);

    /// <summary>Any object of this name, active or not (for tests, tools and the loader).</summary>
    public SceneObject? FindAny(string name)
    {
        if (!_byName.TryGetValue(name, out var list)) return null;
        foreach (var obj in list)
            if (!obj.IsDestroyed && obj.Name == name) return obj;
        return null;
    }

    /// <summary>Creates a copy of a template at the top level of the scene, at a world pose.</summary>
    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        var wasBuilding = _building;
        _building = true;
        SceneObject root;
        try
        {
            root = template.Create(this);
            root.Transform.SetPose(position, rotation);
        }
        finally
        {
            _building = wasBuilding;
        }
        if (!_building) Awaken(root);
        return root;
    }

    /// <summary>Live components of a type, in creation order; a view without allocation.</summary>
    public ComponentView<T> All<T>() where T : class =>
        new(_byType.TryGetValue(typeof(T), out var list) ? list : null);

    internal void Register(Component component)
    {
        component.CreationOrder = _nextOrder++;
        foreach (var type in IndexTypesOf(component.GetType()))
            Index(type, component);
        if (!_building) Refresh(component);
    }

    private void Index(Type type, Component component)
    {
        if (!_byType.TryGetValue(type, out var list)) _byType[type] = list = new List<Component>();
        list.Add(component);
    }

    /// <summary>Ends the building phase: creation and enable hooks run in creation order.</summary>
    internal void FinishBuilding()
    {
        _building = false;
        // By index: a creation hook may spawn objects (a level's environment), which join the end.
        for (var i = 0; i < _objects.Count; i++)
            foreach (var c in _objects[i].Components)
                Refresh(c);
    }

    /// <summary>Runs the creation and enable hooks that an object tree's components are due.</summary>
    // Indexed: an object switched on or off in play must not allocate an enumerator per object.
    private void Awaken(SceneObject root)
    {
        var components = root.Components;
        for (var i = 0; i < components.Count; i++) Refresh(components[i]);
        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++) Awaken(children[i].Owner);
    }

    internal void RefreshLive(Component component)
    {
        if (!_building) Refresh(component);
    }

    internal void RefreshTree(SceneObject root)
    {
        if (_building) return;
        if (!root.ActiveInTree) Runtime.Scheduler.EndOwnedBy(root);
        Awaken(root);
    }

    private void Refresh(Component c)
    {
        if (c.Owner.IsDestroyed) return;
        if (!c.Created && c.Owner.ActiveInTree)
        {
            c.Created = true;
            if (c is ICreateHook create) Runtime.Guard.Run(c, "create", create, static h => h.OnCreate());
        }
        var live = c.IsLive;
        if (live == c.WasLive) return;
        c.WasLive = live;
        if (live && c is ISwitchOnHook enable) Runtime.Guard.Run(c, "enable", enable, static h => h.OnSwitchedOn());
        else if (!live && c is ISwitchOffHook disable) Runtime.Guard.Run(c, "disable", disable, static h => h.OnSwitchedOff());
    }

    internal void MarkForDestroy(SceneObject obj)
    {
        if (obj.IsDestroyPending || obj.IsDestroyed) return;
        obj.IsDestroyPending = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Removes the objects whose destruction was asked for this frame, with everything under them.</summary>
    internal void RemoveDestroyed()
    {
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var obj = _destroyQueue[i];
            if (!obj.IsDestroyed) Remove(obj);
        }
        _destroyQueue.Clear();
    }

    private void Remove(SceneObject obj)
    {
        for (var i = obj.Transform.Children.Count - 1; i >= 0; i--)
            Remove(obj.Transform.Children[i].Owner);

        Runtime.Scheduler.EndOwnedBy(obj);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.WasLive)
            {
                c.WasLive = false;
                if (c is ISwitchOffHook disable) Runtime.Guard.Run(c, "disable", disable, static h => h.OnSwitchedOff());
            }
            if (c is IDestroyHook destroyed) Runtime.Guard.Run(c, "destroyed", destroyed, static h => h.OnDestroyed());
        }
        obj.IsDestroyed = true;
        for (var i = 0; i < components.Count; i++) Unindex(components[i]);
        obj.Transform.Parent?.DetachChild(obj.Transform);
        _objects.Remove(obj);
        _byName[obj.Name].Remove(obj);
    }

    private void Unindex(Component component)
    {
        foreach (var type in IndexTypesOf(component.GetType()))
            _byType[type].Remove(component);
    }

    private static Type[] IndexTypesOf(Type type) => IndexTypes.GetOrAdd(type, static t =>
    {
        var types = new List<Type>();
        for (var c = t; c is not null && c != typeof(Component); c = c.BaseType) types.Add(c);
        types.AddRange(t.GetInterfaces());
        return [.. types];
    });

    /// <summary>Leaving the scene: every live component is switched off, its work ends.</summary>
    internal void Unload()
    {
        foreach (var obj in _objects)
            foreach (var c in obj.Components)
                if (c.WasLive)
                {
                    c.WasLive = false;
                    if (c is ISwitchOffHook disable) Runtime.Guard.Run(c, "disable", disable, static h => h.OnSwitchedOff());
                }
        Physics.Clear();
    }

    /// <summary>"Parent/Child/Name" for messages.</summary>
    public static string PathOf(SceneObject obj) =>
        obj.Parent is null ? obj.Name : PathOf(obj.Parent) + "/" + obj.Name;

    public override string ToString() => Name;
}
