namespace Roadcrew.Engine.UI;

/// <summary>How an image shows less than all of itself when its fill amount is below 1.</summary>
public enum FillDirection
{
    /// <summary>Always drawn whole; the fill amount is kept but not shown.</summary>
    None,

    /// <summary>Grows from the left edge (from the right with <see cref="Image.FillFromEnd"/>).</summary>
    Horizontal,

    /// <summary>Grows from the bottom edge, like a gauge (from the top with <see cref="Image.FillFromEnd"/>).</summary>
    Vertical,

    /// <summary>A pie growing clockwise from the top (anticlockwise with <see cref="Image.FillFromEnd"/>).</summary>
    Radial,
}
