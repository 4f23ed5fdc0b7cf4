namespace Roadcrew.Engine.Rendering;

/// <summary>How a see-through surface mixes with what is behind it.</summary>
public enum BlendMode
{
    /// <summary>Covers what is behind by its alpha (smoke, dust, spray); drawn farthest first.</summary>
    Alpha,

    /// <summary>Adds its light to what is behind (flames, sparks, flashes); order does not matter.</summary>
    Additive,
}
