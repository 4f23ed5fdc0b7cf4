using System.Numerics;
using Roadcrew.Engine.Core;

namespace Roadcrew.Engine.UI;

/// <summary>
/// The root of a UI tree: the object carrying it and everything under it with UI components is
/// drawn over the 3D view. Every canvas is authored at <see cref="ReferenceSize"/>; the window
/// scales it (see <see cref="ScreenFit"/>). Switching the canvas off hides and disarms its UI.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The size every canvas is authored at, in canvas pixels.</summary>
    public static readonly Vector2 ReferenceSize = new(1280, 720);

    /// <summary>The canvas at its authoring size, in canvas pixels.</summary>
    public static Rect Bounds => new(0, 0, ReferenceSize.X, ReferenceSize.Y);

    /// <summary>This canvas's size in canvas pixels: the window's shape at the authoring scale (see <see cref="ScreenFit"/>).</summary>
    public Vector2 Size { get; internal set; } = ReferenceSize;

    /// <summary>The whole canvas in canvas pixels, from the top-left corner.</summary>
    public Rect Area => new(0, 0, Size.X, Size.Y);

    /// <summary>Higher draws on top and is hit first; equal orders go by creation, later on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// The live canvases of a scene into <paramref name="into"/> (cleared first), bottom first:
    /// by sort order, equal orders by creation. Within a canvas, objects draw depth first in tree
    /// order (a parent before its children, earlier siblings first); an object carrying a canvas of
    /// its own starts a tree of its own. The pointer is tested the other way round.
    /// </summary>
    public static void InDrawOrder(Scene scene, List<Canvas> into)
    {
        into.Clear();
        foreach (var c in scene.All<Canvas>())
            if (c.IsLive) into.Add(c);
        into.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.CreationOrder.CompareTo(b.CreationOrder));
    }

    /// <summary>The nearest canvas on this object or above it, or null when the object is in no UI tree.</summary>
    public static Canvas? Of(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var canvas = o.Find<Canvas>();
            if (canvas is not null) return canvas;
        }
        return null;
    }
}
