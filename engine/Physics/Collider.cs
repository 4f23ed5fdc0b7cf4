using Roadcrew.Engine.Core;

namespace Roadcrew.Engine.Physics;

/// <summary>A shape that takes part in physics: solid, or a zone (trigger volume) that only reports overlaps.</summary>
public abstract class Collider : Component
{
    /// <summary>A zone: overlaps are reported, nothing is pushed.</summary>
    public bool IsZone { get; set; }

    /// <summary>The layer; ray casts pass through <see cref="Layers.IgnoreRaycast"/>.</summary>
    public int Layer { get; set; }
}
