using Roadcrew.Engine.Core;
using Roadcrew.Engine.Scenes;

namespace Roadcrew.Engine.Data;

/// <summary>A scene built from its file; the file is read and checked on first use and kept for later loads.</summary>
public sealed class DataScene : ISceneBuilder
{
    private readonly ContentFolder _content;

    internal DataScene(ContentFolder content, string file)
    {
        _content = content;
        File = file;
    }

    /// <summary>The file, relative to the content's <c>scenes/</c> folder.</summary>
    public string File { get; }

    /// <summary>Creates the file's objects in the fresh scene; a faulty file throws <see cref="SceneFileException"/>.</summary>
    public void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var plan = _content.ScenePlan(File);
        if (!plan.IsValid) throw new SceneFileException(plan.AllProblems());
        var build = new Instantiation(scene, _content);
        var scope = new Scope(plan, FileAssets.For(scene, plan));
        foreach (var obj in plan.Objects) build.Build(obj, null, scope);
        build.Finish();
    }

    public override string ToString() => File;
}
