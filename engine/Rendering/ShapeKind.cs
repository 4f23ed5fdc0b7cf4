namespace Roadcrew.Engine.Rendering;

/// <summary>The primitive meshes the game is built from; each fills a unit cube centred on the object (plane: 1×1 in x-z).</summary>
public enum ShapeKind
{
    Box,
    Cylinder,
    Cone,
    Sphere,
    Plane,
    Capsule,
}
