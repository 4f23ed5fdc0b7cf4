namespace Roadcrew.Engine.Core;

/// <summary>A recipe for an object tree that scenes can copy any number of times.</summary>
public abstract class Template
{
    protected Template(string name) => Name = name;

    public string Name { get; }

    /// <summary>The name of the object a copy starts with (its root), as a menu or a list shows it.</summary>
    public virtual string ObjectName => Name;

    /// <summary>Builds a fresh copy at the top level of the scene; the scene places it and wakes it up.</summary>
    public abstract SceneObject Create(Scene scene);

    public override string ToString() => Name;
}

/// <summary>A template written in code (tests, generated content).</summary>
public sealed class CodeTemplate : Template
{
    private readonly Func<Scene, SceneObject> _build;

    public CodeTemplate(string name, Func<Scene, SceneObject> build) : base(name) => _build = build;

    public override SceneObject Create(Scene scene) => _build(scene);
}
