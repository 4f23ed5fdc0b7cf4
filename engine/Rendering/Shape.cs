using Roadcrew.Engine.Core;

namespace Roadcrew.Engine.Rendering;

/// <summary>A drawn primitive: the object's transform places and sizes it, the material colours it.</summary>
public sealed class Shape : Component
{
    public ShapeKind Kind { get; set; } = ShapeKind.Box;
    public Material Material { get; set; } = new();

    /// <summary>Draws a soft round shadow on the ground under the object (vehicles, trees).</summary>
    public bool BlobShadow { get; set; }
}
