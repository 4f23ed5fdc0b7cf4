using System.Numerics;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.App.Rendering;

/// <summary>
/// What a material shares with the draw call it goes out in: texture, tiling, scroll and
/// lighting. The colour is not part of it: it travels with each instance, so shapes that differ
/// only in colour still draw together.
/// </summary>
internal readonly record struct Surface(string Texture, Vector2 Tiling, Vector2 Scroll, bool Lit)
{
    public static Surface Of(Material material) => new(material.Texture, material.Tiling, material.Scroll, material.Lit);
}
