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

    /// <summary>How the surface mixes with what is behind it; particles use both, shapes blend by alpha.</summary>
    public BlendMode Blend { get; set; } = BlendMode.Alpha;

    /// <summary>The tint of particle materials, four floats that may go outside 0…1 while a fade runs.</summary>
    public Vector4 Tint { get; set; } = Vector4.One;

    public bool IsTransparent => Color.A < 255;

    /// <summary>
    /// A colour property by name: "_Color" is <see cref="Color"/>, "_TintColor" is <see cref="Tint"/>;
    /// any other name reads as transparent black until it is written.
    /// </summary>
    public Vector4 ReadColour(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == ColorProperty) return new Vector4(Color.R, Color.G, Color.B, Color.A) / 255f;
        if (name == TintProperty) return Tint;
        return _extraColours is not null && _extraColours.TryGetValue(name, out var c) ? c : Vector4.Zero;
    }

    public void WriteColour(string name, Vector4 value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == ColorProperty)
        {
            var c = Vector4.Clamp(value, Vector4.Zero, Vector4.One) * 255f;
            Color = new Color((byte)float.Round(c.X), (byte)float.Round(c.Y), (byte)float.Round(c.Z), (byte)float.Round(c.W));
        }
        else if (name == TintProperty) Tint = value;
        else (_extraColours ??= new Dictionary<string, Vector4>(StringComparer.Ordinal))[name] = value;
    }

    /// <summary>A copy that can be changed without touching this one (a renderer's own instance).</summary>
    public Material Copy()
    {
        var copy = (Material)MemberwiseClone();
        copy._extraColours = _extraColours is null ? null : new Dictionary<string, Vector4>(_extraColours, StringComparer.Ordinal);
        return copy;
    }

    public const string ColorProperty = "_Color";
    public const string TintProperty = "_TintColor";

    private Dictionary<string, Vector4>? _extraColours;

    public override string ToString() => Name.Length > 0 ? Name : Color.ToString();
}
