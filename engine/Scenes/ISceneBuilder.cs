using Roadcrew.Engine.Core;

namespace Roadcrew.Engine.Scenes;

/// <summary>Fills a fresh scene with its objects: from a scene file, or in code.</summary>
public interface ISceneBuilder
{
    void Build(Scene scene);
}

/// <summary>A scene written in code (tests, benchmarks).</summary>
public sealed class CodeScene(Action<Scene> build) : ISceneBuilder
{
    public void Build(Scene scene) => build(scene);
}
