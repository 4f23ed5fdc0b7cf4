using System.Numerics;

namespace Roadcrew.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, optionally a generated texture repeated <see cref="Tiling"/>
/// times, and transparency from the colour's alpha. Materials are shared by reference, so many
/// shapes with one material draw as one group.
/// </summary>
public sealed class Material
{
    public string Name { get; set; } = "";
    public Color Color { get; set; } = Color.White;

    /// <summary>Name of a generated texture ("grass", "asphalt", …); empty for plain colour.</summary>
    public string Texture { get; set; } = "";

    public Vector2 Tiling { get; set; } = Vector2.One;

    /// <summary>Texture scroll in repeats per second (moving water).</summary>
    public Vector2 Scroll { get; set; }

    /// <summary>Lit by the sun and ambient light; unlit materials show their colour as is (sky props, markers).</summary>
    public bool Lit { get; set; } = true;

    /// <summary>Pulses its alpha gently (visible zones).</summary>
    public bool Pulse { get; set; }

    public bool IsTransparent => Color.A < 255;

    public override string ToString() => Name.Length > 0 ? Name : Color.ToString();
}
