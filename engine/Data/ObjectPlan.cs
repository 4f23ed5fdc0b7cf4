using System.Numerics;

namespace Roadcrew.Engine.Data;

/// <summary>One object of a file: what to set on it, its components and its children.</summary>
internal sealed class ObjectPlan
{
    public ObjectPlan(string path) => Path = path;

    /// <summary>Null only for a copy of a template that keeps the template's name.</summary>
    public string? Name { get; set; }

    /// <summary>Where the object sits in its file, for messages.</summary>
    public string Path { get; }

    public string? Tag { get; set; }
    public bool? Active { get; set; }
    public Vector3? Position { get; set; }
    public Quaternion? Rotation { get; set; }
    public Vector3? Scale { get; set; }

    /// <summary>Set when the object is a copy of a template; its own entries then override or extend the copy.</summary>
    public FilePlan? Template { get; set; }

    public List<ComponentPlan> Components { get; } = new();
    public List<ObjectPlan> Children { get; } = new();

    /// <summary>The name the built object will have.</summary>
    public string EffectiveName => Name ?? Template?.Root.EffectiveName ?? "";

    /// <summary>The component types the built object will have, in order.</summary>
    public IEnumerable<Type> EffectiveComponentTypes()
    {
        if (Template is not null)
            foreach (var t in Template.Root.EffectiveComponentTypes())
                yield return t;
        foreach (var c in Components)
            if (c.OverrideIndex < 0) yield return c.Type;
    }

    /// <summary>The first child of that name the built object will have (a template's children come first).</summary>
    public ObjectPlan? EffectiveChild(string name)
    {
        var inherited = Template?.Root.EffectiveChild(name);
        if (inherited is not null) return inherited;
        foreach (var c in Children)
            if (c.EffectiveName == name) return c;
        return null;
    }
}
