using System.Numerics;

namespace Roadcrew.Engine.UI;

/// <summary>
/// Maps between window pixels and canvas pixels. The canvas keeps its aspect ratio: it is scaled
/// by the smaller of the two window/reference ratios and centred, leaving bars on the other axis.
/// </summary>
public static class ScreenFit
{
    /// <summary>Canvas pixels to window pixels for a window of this size.</summary>
    public static float ScaleFor(Vector2 windowSize)
    {
        var scale = float.Min(windowSize.X / Canvas.ReferenceSize.X, windowSize.Y / Canvas.ReferenceSize.Y);
        return float.IsFinite(scale) && scale > 0f ? scale : 1f;
    }

    /// <summary>Where the canvas's top-left corner lies in the window.</summary>
    public static Vector2 OffsetFor(Vector2 windowSize) => (windowSize - Canvas.ReferenceSize * ScaleFor(windowSize)) / 2f;

    public static Vector2 ToCanvas(Vector2 windowPoint, Vector2 windowSize) =>
        (windowPoint - OffsetFor(windowSize)) / ScaleFor(windowSize);

    public static Vector2 ToWindow(Vector2 canvasPoint, Vector2 windowSize) =>
        canvasPoint * ScaleFor(windowSize) + OffsetFor(windowSize);

    public static Rect ToWindow(Rect canvasRect, Vector2 windowSize)
    {
        var scale = ScaleFor(windowSize);
        var min = canvasRect.Min * scale + OffsetFor(windowSize);
        return new Rect(min.X, min.Y, canvasRect.Width * scale, canvasRect.Height * scale);
    }
}
