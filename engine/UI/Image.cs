using Roadcrew.Engine.Core;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Engine.UI;

/// <summary>
/// A coloured, optionally textured and rounded rectangle of a UI tree, filling its object's rect.
/// Meters and health bars are images whose <see cref="FillAmount"/> the game reads and writes.
/// Switching the component off stops it drawing and blocking; its object stays as it is.
/// </summary>
public sealed class Image : Component
{
    private float _fillAmount = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// How full the image is, 0…1 in single precision. Every write is clamped into that range
    /// (NaN counts as 0), so a full meter reads exactly 1 and an empty one exactly 0.
    /// </summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillDirection FillDirection { get; set; }

    /// <summary>Fills from the opposite edge (or turns the other way for a radial fill).</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>Corner rounding in canvas pixels.</summary>
    public float CornerRadius { get; set; }

    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline thickness in canvas pixels; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Name of a generated texture drawn tinted by <see cref="Color"/>, or null for a flat colour.</summary>
    public string? Texture { get; set; }

    /// <summary>Name of an icon drawn over the rectangle (a padlock, a star), or null.</summary>
    public string? Sprite { get; set; }

    /// <summary>Whether the image catches the pointer, so buttons behind it cannot be hit.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>
    /// The part of <paramref name="rect"/> that a horizontal or vertical fill shows; the whole rect
    /// for the other methods (a radial fill is cut by angle when drawn).
    /// </summary>
    public Rect FilledPart(Rect rect)
    {
        var f = _fillAmount;
        return FillDirection switch
        {
            FillDirection.Horizontal when FillFromEnd => new Rect(rect.Right - rect.Width * f, rect.Y, rect.Width * f, rect.Height),
            FillDirection.Horizontal => new Rect(rect.X, rect.Y, rect.Width * f, rect.Height),
            FillDirection.Vertical when FillFromEnd => new Rect(rect.X, rect.Y, rect.Width, rect.Height * f),
            FillDirection.Vertical => new Rect(rect.X, rect.Bottom - rect.Height * f, rect.Width, rect.Height * f),
            _ => rect,
        };
    }
}
