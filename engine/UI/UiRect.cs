using System.Numerics;
using Roadcrew.Engine.Core;

namespace Roadcrew.Engine.UI;

/// <summary>
/// Where a UI element sits within its parent's rect. The anchors are fractions of the parent
/// (0…1, origin top-left, y down); the offsets are canvas pixels added to the two anchored
/// corners. Equal anchors give a fixed-size element pinned to that point of the parent; anchors
/// apart stretch it with the parent. An object without one fills its parent.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; }
    public Vector2 AnchorMax { get; set; } = Vector2.One;

    /// <summary>Added to the top-left anchored corner.</summary>
    public Vector2 OffsetMin { get; set; }

    /// <summary>Added to the bottom-right anchored corner.</summary>
    public Vector2 OffsetMax { get; set; }

    /// <summary>This element's rect in canvas pixels, worked out from the chain of parents.</summary>
    public Rect Resolve() => Place(ParentRect(Owner));

    /// <summary>The rect within a given parent rect.</summary>
    public Rect Place(Rect parent)
    {
        var min = parent.Min + AnchorMin * parent.Size + OffsetMin;
        var max = parent.Min + AnchorMax * parent.Size + OffsetMax;
        return Rect.FromCorners(min, max);
    }

    /// <summary>
    /// The rect of any object of a UI tree in canvas pixels: a canvas covers the whole reference
    /// size, an object with a <see cref="UiRect"/> is placed by it, any other object fills its parent.
    /// </summary>
    public static Rect RectOf(SceneObject obj)
    {
        if (obj.Find<Canvas>() is { } canvas) return canvas.Area;
        var own = obj.Find<UiRect>();
        if (own is not null) return own.Place(ParentRect(obj));
        return ParentRect(obj);
    }

    private static Rect ParentRect(SceneObject obj) =>
        obj.Find<Canvas>() is { } canvas ? canvas.Area : obj.Parent is null ? Canvas.Bounds : RectOf(obj.Parent);

    /// <summary>Fills the parent, less a margin on each side.</summary>
    public static UiRect Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0) => new()
    {
        AnchorMin = Vector2.Zero,
        AnchorMax = Vector2.One,
        OffsetMin = new Vector2(left, top),
        OffsetMax = new Vector2(-right, -bottom),
    };

    /// <summary>A fixed size centred in the parent, moved by <paramref name="offset"/>.</summary>
    public static UiRect Centered(Vector2 size, Vector2 offset = default) =>
        Anchored(new Vector2(0.5f), offset, size);

    /// <summary>
    /// A fixed size pinned to a point of the parent (<paramref name="anchor"/>, 0…1). The element's
    /// own <paramref name="pivot"/> point (0…1 of its size) lands at anchor + position; the pivot
    /// defaults to the anchor, so an element pinned to a corner sits inside that corner.
    /// </summary>
    public static UiRect Anchored(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var min = position - (pivot ?? anchor) * size;
        return new UiRect { AnchorMin = anchor, AnchorMax = anchor, OffsetMin = min, OffsetMax = min + size };
    }

    /// <summary>A fixed rect measured from the parent's top-left corner.</summary>
    public static UiRect At(Rect rect) => new()
    {
        AnchorMin = Vector2.Zero,
        AnchorMax = Vector2.Zero,
        OffsetMin = rect.Min,
        OffsetMax = rect.Max,
    };
}
