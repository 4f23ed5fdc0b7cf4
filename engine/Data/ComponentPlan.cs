namespace Roadcrew.Engine.Data;

/// <summary>A component entry: the registered type and the fields to set on it.</summary>
internal sealed class ComponentPlan
{
    public ComponentPlan(string typeName, Type type, Func<Core.Component> create)
    {
        TypeName = typeName;
        Type = type;
        Create = create;
    }

    public string TypeName { get; }
    public Type Type { get; }
    public Func<Core.Component> Create { get; }

    /// <summary>In a copy of a template, the index of the copied component these fields override; −1 adds a new one.</summary>
    public int OverrideIndex { get; set; } = -1;

    public List<FieldPlan> Fields { get; } = new();
}
