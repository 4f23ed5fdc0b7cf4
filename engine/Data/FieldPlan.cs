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
        else if (Value is ConstantValue constant) Member.Set(target, constant.Value);
        else Value.Produce(build, scope, Site, v => Member.Set(target, v));
    }
}
