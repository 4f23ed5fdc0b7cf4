namespace Roadcrew.Engine.Data;

/// <summary>
/// A reference by name: an object path (to the object, a component on it, or its transform), a
/// template, a sound clip, or a material or animation clip from the file's tables. Object paths are resolved once every object exists.
/// </summary>
internal sealed class ReferenceValue : ValuePlan
{
    public ReferenceValue(ReferenceKind kind, string name)
    {
        Kind = kind;
        Name = name;
    }

    public ReferenceKind Kind { get; }

    /// <summary>The path or name exactly as the file writes it.</summary>
    public string Name { get; }

    /// <summary>The object names along the path; empty for the template root (".").</summary>
    public string[] Segments { get; init; } = [];

    /// <summary>The path starts at the scene's top level, even inside a template ("/Name").</summary>
    public bool FromTop { get; init; }

    /// <summary>For component references: the type to find on the object.</summary>
    public Type? ComponentType { get; init; }

    /// <summary>For component references: the type as the file or field names it, for messages.</summary>
    public string? ComponentName { get; init; }

    /// <summary>For material and animation references: the index in the file's table.</summary>
    public int Index { get; init; } = -1;

    public bool IsPath => Kind is ReferenceKind.Object or ReferenceKind.Component or ReferenceKind.Transform;

    public override void Produce(Instantiation build, Scope scope, FieldSite site, Action<object?> assign)
    {
        if (IsPath) build.Defer(this, scope, site, assign);
        else build.ResolveNow(this, scope, site, assign);
    }
}
