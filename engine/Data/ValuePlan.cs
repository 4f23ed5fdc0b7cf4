namespace Roadcrew.Engine.Data;

/// <summary>A field value as read from a file, ready to be produced for each object built from it.</summary>
internal abstract class ValuePlan
{
    /// <summary>Hands the value to <paramref name="assign"/>, at once or, for references to objects, once all objects exist.</summary>
    public abstract void Produce(Instantiation build, Scope scope, FieldSite site, Action<object?> assign);
}

/// <summary>A number, string, flag, vector, colour or enum value; immutable, so every copy can share it.</summary>
internal sealed class ConstantValue(object? value) : ValuePlan
{
    public object? Value { get; } = value;

    public override void Produce(Instantiation build, Scope scope, FieldSite site, Action<object?> assign) => assign(Value);
}
