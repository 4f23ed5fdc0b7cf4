using Roadcrew.Engine.Core;
using Roadcrew.Engine.Physics;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// Dims a zone's marker once the player's vehicle has driven into it, so the next marker is the
/// one that stands out. Only the look changes: the zone stays as live as it was.
/// </summary>
public sealed class DimWhenEntered : Component, IZoneEnter
{
    /// <summary>The marker's shapes.</summary>
    public List<Shape> Markers { get; } = new();

    /// <summary>The look they take once driven through.</summary>
    public Material? Dimmed;

    public bool IsDimmed { get; private set; }

    public void ZoneEnter(Collider other)
    {
        if (IsDimmed || other.Owner.Tag != "Player") return;
        foreach (var marker in Markers) marker.Material = Dimmed!;
        IsDimmed = true;
    }
}
