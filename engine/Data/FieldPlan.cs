using System.Reflection;

namespace Roadcrew.Engine.Data;

/// <summary>A member and the value a file gives it.</summary>
internal sealed class FieldPlan(BindableMember member, ValuePlan value, FieldSite site)
{
    public BindableMember Member { get; } = member;
    public ValuePlan Value { get; } = value;
    public FieldSite Site { get; } = site;

    public void Apply(object target, Instantiation build, Scope scope)
    {
        if (Member.FillsInPlace) ((ListValue)Value).Fill(Member.ListOf(target), build, scope, Site);
        else if (Value is ConstantValue constant) Set(target, constant.Value);
        else Value.Produce(build, scope, Site, v => Set(target, v));
    }

    /// <summary>A value the component itself refuses (out of range, say) is a fault of the file, named as such.</summary>
    private void Set(object target, object? value)
    {
        try
        {
            Member.Set(target, value);
        }
        catch (TargetInvocationException e) when (e.InnerException is ArgumentException or InvalidOperationException)
        {
            throw new SceneFileException([Site.Problem($"the value is refused: {e.InnerException.Message}")]);
        }
    }
}
