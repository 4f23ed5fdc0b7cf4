using Roadcrew.Engine.Core;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Engine.Data;

/// <summary>The file a value came from, as built into one scene: its materials and, for a template copy, its root.</summary>
internal sealed class Scope(FilePlan file, Material[] materials)
{
    public FilePlan File { get; } = file;
    public Material[] Materials { get; } = materials;

    /// <summary>The root of the template copy that relative paths start from; null for a scene file.</summary>
    public SceneObject? Root { get; set; }
}
