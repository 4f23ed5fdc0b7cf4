using Roadcrew.Engine.Core;

namespace Roadcrew.Engine.Data;

/// <summary>A template read from <c>templates/{name}.json</c>: every copy is built afresh from the file's plan.</summary>
public sealed class DataTemplate : Template
{
    private readonly ContentFolder _content;

    internal DataTemplate(ContentFolder content, string name) : base(name) => _content = content;

    /// <summary>The root object's name from the file; the template's own name when the file cannot be read.</summary>
    public override string ObjectName
    {
        get
        {
            var plan = _content.TemplatePlan(Name);
            return plan.IsValid ? plan.Root.EffectiveName : Name;
        }
    }

    public override SceneObject Create(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var plan = _content.TemplatePlan(Name);
        if (!plan.IsValid) throw new SceneFileException(plan.AllProblems());
        var build = new Instantiation(scene, _content);
        var scope = new Scope(plan, FileAssets.For(scene, plan));
        var root = build.Build(plan.Root, null, scope);
        scope.Root = root;
        build.Finish();
        return root;
    }
}
