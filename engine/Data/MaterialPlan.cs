/*
 * Holds one material's settings as read from a file; each Create call copies them into a new
 * Material, so scenes built from one plan share no instance.
 */
using System.Numerics;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Engine.Data;

/// <summary>An entry of a file's material table.</summary>
internal sealed record MaterialPlan(string Name, Color Color, string Texture, Vector2 Tiling, Vector2 Scroll, bool Lit, bool Pulse, BlendMode Blend, Vector4 Tint)
{
    public Material Create() => new()
    {
        Name = Name,
        Color = Color,
        Texture = Texture,
        Tiling = Tiling,
        Scroll = Scroll,
        Lit = Lit,
        Pulse = Pulse,
        Blend = Blend,
        Tint = Tint,
    };
}
