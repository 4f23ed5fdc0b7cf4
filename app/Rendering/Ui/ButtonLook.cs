using Roadcrew.Engine.Core;
using Roadcrew.Engine.UI;
using Color = Roadcrew.Engine.Rendering.Color;

namespace Roadcrew.App.Rendering.Ui;

/// <summary>
/// How an object's button changes the way it is drawn this frame: its tint, and whether it sits
/// up on its lip (a raised, chunky face) or is pushed down. Objects without a button draw flat.
/// </summary>
internal readonly record struct ButtonLook(bool IsButton, Color Tint, bool Hovered, bool Pressed, bool Disabled)
{
    public static readonly ButtonLook Flat = new(false, Color.White, false, false, false);

    /// <summary>Depth of the lip under a button face, in canvas pixels.</summary>
    public const float LipDepth = 6f;

    public static ButtonLook Of(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Button { IsLive: true } b)
                return new ButtonLook(true, b.Tint, b.IsHovered && b.Interactable, b.IsPressed, !b.Interactable);
        return Flat;
    }

    /// <summary>The part of a button's rect its face covers: above the lip, or down on it while pressed.</summary>
    public Rect Face(Rect rect, float scale)
    {
        if (!IsButton) return rect;
        var lip = LipDepth * scale;
        var face = rect with { Height = rect.Height - lip };
        return Pressed ? face with { Y = face.Y + lip * 0.7f } : face;
    }

    /// <summary>Where the lip shows, below the face.</summary>
    public Rect Lip(Rect rect, float scale)
    {
        var lip = LipDepth * scale;
        return rect with { Y = rect.Y + lip, Height = rect.Height - lip };
    }
}
