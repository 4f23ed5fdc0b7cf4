using System.Numerics;

namespace Roadcrew.Engine.UI;

/// <summary>
/// Maps between window pixels and canvas pixels. The canvas is scaled by the smaller of the two
/// window/reference ratios, so the 1280×720 layout always fits, and it grows on the other axis to
/// fill the window: 1280×960 at 4:3, about 1707×720 at 21:9. Elements anchored to an edge or a
/// corner go with the window's edges and corners, centred ones stay centred, and an element that
/// stretches (a panel's dimming) covers the whole window.
/// </summary>
public static class ScreenFit
{
    /// <summary>Canvas pixels to window pixels for a window of this size.</summary>
    public static float ScaleFor(Vector2 windowSize)
    {
        var scale = float.Min(windowSize.X / Canvas.ReferenceSize.X, windowSize.Y / Canvas.ReferenceSize.Y);
        return float.IsFinite(scale) && scale > 0f ? scale : 1f;
    }

    /// <summary>The canvas's size in canvas pixels for a window of this size: the reference size or more on one axis.</summary>
    public static Vector2 CanvasSizeFor(Vector2 windowSize)
    {
        var size = windowSize / ScaleFor(windowSize);
        return size.X >= 1f && size.Y >= 1f && float.IsFinite(size.X) && float.IsFinite(size.Y)
            ? size
            : Canvas.ReferenceSize;
    }

    public static Vector2 ToCanvas(Vector2 windowPoint, Vector2 windowSize) => windowPoint / ScaleFor(windowSize);

    public static Vector2 ToWindow(Vector2 canvasPoint, Vector2 windowSize) => canvasPoint * ScaleFor(windowSize);

    public static Rect ToWindow(Rect canvasRect, Vector2 windowSize)
    {
        var scale = ScaleFor(windowSize);
        return new Rect(canvasRect.X * scale, canvasRect.Y * scale, canvasRect.Width * scale, canvasRect.Height * scale);
    }
}
