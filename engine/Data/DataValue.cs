namespace Roadcrew.Engine.Data;

/// <summary>A nested object of a registered data type; each built object gets its own instance.</summary>
internal sealed class DataValue(Func<object> create, List<FieldPlan> fields) : ValuePlan
{
    public override void Produce(Instantiation build, Scope scope, FieldSite site, Action<object?> assign)
    {
        var data = create();
        foreach (var field in fields) field.Apply(data, build, scope);
        assign(data);
    }
}
