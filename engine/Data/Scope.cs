using Roadcrew.Engine.Core;

namespace Roadcrew.Engine.Data;

/// <summary>The file a value came from, as built into one scene: its shared assets and, for a template copy, its root.</summary>
internal sealed class Scope(FilePlan file, FileAssets assets)
{
    public FilePlan File { get; } = file;
    public FileAssets Assets { get; } = assets;

    /// <summary>The root of the template copy that relative paths start from; null for a scene file.</summary>
    public SceneObject? Root { get; set; }
}
