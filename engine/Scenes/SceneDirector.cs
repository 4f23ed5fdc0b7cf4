using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;

namespace Roadcrew.Engine.Scenes;

/// <summary>
/// Loads scenes from the table. A load asked for during a frame takes effect at the start of the
/// next one, so the rest of the handler that asked still runs in the old scene.
/// </summary>
public sealed class SceneDirector
{
    private readonly Runtime _runtime;

    internal SceneDirector(Runtime runtime, SceneTable table)
    {
        _runtime = runtime;
        Table = table;
    }

    public SceneTable Table { get; }

    /// <summary>The scene asked for and not yet loaded, if any.</summary>
    public SceneTable.Entry? Pending { get; private set; }

    public string CurrentName => _runtime.Scene.Name;
    public int CurrentBuildIndex => _runtime.Scene.BuildIndex;

    public void Load(string name) =>
        Pending = Table.Find(name) ?? throw new ContentException($"no scene named '{name}' in the scene table");

    public void Load(int buildIndex) =>
        Pending = Table.Find(buildIndex) ?? throw new ContentException($"no scene with build index {buildIndex}");

    internal SceneTable.Entry? TakePending()
    {
        var p = Pending;
        Pending = null;
        return p;
    }
}
