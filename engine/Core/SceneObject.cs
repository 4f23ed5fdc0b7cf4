namespace Roadcrew.Engine.Core;

/// <summary>
/// A thing in a scene: a name, a tag, an active flag, a transform and the components attached
/// to it. Objects are created by their scene (from a file, in code or as a copy of a template).
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _active = true;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }
    public string Name { get; }

    /// <summary>Compared exactly (ordinal, case-sensitive) by the game's scripts.</summary>
    public string Tag { get; set; } = "";

    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The object's own active flag. Showing or hiding a parent affects everything under it.</summary>
    public bool Active
    {
        get => _active;
        set
        {
            if (_active == value) return;
            _active = value;
            Scene.RefreshTree(this);
        }
    }

    /// <summary>Active itself and every parent up to the top of the scene.</summary>
    public bool ActiveInTree
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.Owner._active) return false;
            return true;
        }
    }

    /// <summary>Destruction was asked for; it takes effect at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Removed from its scene.</summary>
    public bool IsDestroyed { get; internal set; }

    public SceneObject? Parent => Transform.Parent?.Owner;

    /// <summary>The first component of type T, or null.</summary>
    public T? Find<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    /// <summary>The first component of type T; a missing one is a content error.</summary>
    public T Get<T>() where T : class => Find<T>() ?? throw new MissingComponentException(this, typeof(T));

    public bool Has<T>() where T : class => Find<T>() is not null;

    /// <summary>Every component of type T on this object, into a caller's list (no allocation).</summary>
    public void GetAll<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t) into.Add(t);
    }

    /// <summary>The first component of type T on this object or anything under it, depth first.</summary>
    public T? FindInTree<T>() where T : class
    {
        var own = Find<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Owner.FindInTree<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>Attaches a component; on a live object its creation and enable hooks run at once.</summary>
    public T Add<T>(T component) where T : Component
    {
        component.Attach(this);
        _components.Add(component);
        Scene.Register(component);
        return component;
    }

    /// <summary>The direct child of this name, active or not; null when there is none.</summary>
    public SceneObject? Child(string name) => Transform.Child(name)?.Owner;

    /// <summary>Removes this object and everything under it at the end of the frame.</summary>
    public void Destroy() => Scene.MarkForDestroy(this);

    public override string ToString() => Name;
}
