/*
 * Holds the colours, anchor points and small factory methods from which DrivingHud builds its
 * widgets. Element makes an object with a rect, Fill puts an image on an existing object, and
 * Label combines an Element with a text.
 */
using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Rendering;
using Roadcrew.Engine.UI;

namespace Roadcrew.Kit.Hud;

/// <summary>The driving HUD's look: dark, see-through rounded panels, white text with a shadow, construction-yellow accents.</summary>
internal static class HudStyle
{
    /// <summary>
    /// Same colour as PanelSolid but with alpha 165 instead of 230, so more of the scene shows
    /// through.
    /// </summary>
    public static readonly Color Panel = new(22, 26, 32, 165);
    public static readonly Color PanelSolid = new(22, 26, 32, 230);
    /// <summary>
    /// The outline colour Fill falls back on when none is given.
    /// </summary>
    public static readonly Color Edge = new(255, 255, 255, 70);
    public static readonly Color Accent = new(242, 183, 5);
    public static readonly Color AccentSoft = new(242, 183, 5, 200);
    public static readonly Color Gas = new(46, 158, 72, 215);
    public static readonly Color Brake = new(196, 48, 42, 215);
    public static readonly Color TextColor = new(245, 245, 245);
    public static readonly Color TextDim = new(200, 205, 212);

    /// <summary>
    /// The rect becomes a component of the new object, so pass a fresh one on each call.
    /// </summary>
    public static SceneObject Element(Scene scene, string name, SceneObject parent, UiRect rect)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Add(rect);
        return obj;
    }

    /// <summary>A rounded panel; <paramref name="radius"/> of half the side makes a circle.</summary>
    public static Image Fill(SceneObject obj, Color color, float radius, bool blocks = true, float outline = 0f, Color? outlineColor = null) =>
        obj.Add(new Image
        {
            Color = color,
            CornerRadius = radius,
            OutlineWidth = outline,
            OutlineColor = outlineColor ?? Edge,
            BlocksPointer = blocks,
        });

    /// <summary>
    /// The colour is nullable because a static readonly colour cannot be a parameter's default
    /// value; null becomes TextColor.
    /// </summary>
    public static Text Label(Scene scene, string name, SceneObject parent, UiRect rect, string value, float size, Color? color = null, bool bold = true)
    {
        var obj = Element(scene, name, parent, rect);
        return obj.Add(new Text { Value = value, FontSize = size, Color = color ?? TextColor, Bold = bold, Shadow = true });
    }

    public static UiRect At(Vector2 anchor, Vector2 position, Vector2 size) => UiRect.Anchored(anchor, position, size);

    /// <summary>
    /// Anchors run from 0 to 1, left to right and top to bottom, so moving inwards from the bottom
    /// right takes negative offsets, such as (-40, -40).
    /// </summary>
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);
    public static readonly Vector2 BottomCentre = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
}
