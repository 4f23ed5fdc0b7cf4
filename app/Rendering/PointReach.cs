using System.Numerics;

namespace Roadcrew.App.Rendering;

/// <summary>
/// Which particles may be drawn as point sprites in a view: a point is dropped whole once its
/// centre leaves the view, where a quad would still show the part of it inside, and the renderer
/// draws points only up to a size.
/// </summary>
/// <param name="AcrossScale">The projection's scale across (one over the tangent of half the field of view across).</param>
/// <param name="UpScale">The projection's scale up (one over the tangent of half the field of view up).</param>
/// <param name="ViewportHeight">The height of the target in pixels.</param>
/// <param name="LargestPoint">The largest point the renderer draws, in pixels.</param>
internal readonly record struct PointReach(ViewPose View, float AcrossScale, float UpScale, int ViewportHeight, float LargestPoint)
{
    // Inside the view by this share of the way to its edge, so rounding never drops a point.
    private const float EdgeMargin = 0.995f;

    private Vector3 Right { get; } = Vector3.Normalize(Vector3.Cross(View.Forward, View.Up));

    private Vector3 Up => Vector3.Cross(Right, View.Forward);

    /// <summary>Pixels across for one metre at one metre along the view.</summary>
    public float PixelScale => UpScale * ViewportHeight * 0.5f;

    /// <summary>
    /// Whether a camera-facing particle of <paramref name="size"/> metres centred on
    /// <paramref name="position"/>, <paramref name="depth"/> along the view, looks the same drawn
    /// as a point: its centre inside the view, between the near and the far plane, and its size
    /// on screen one pixel or more and no more than the largest point.
    /// </summary>
    public bool TakesPoint(Vector3 position, float depth, float size)
    {
        if (depth <= View.Near / EdgeMargin || depth >= View.Far * EdgeMargin) return false;
        var pixels = size * PixelScale / depth;
        if (!(pixels >= 1f && pixels <= LargestPoint)) return false;
        var offset = position - View.Eye;
        var edge = depth * EdgeMargin;
        return float.Abs(Vector3.Dot(offset, Right) * AcrossScale) < edge && float.Abs(Vector3.Dot(offset, Up) * UpScale) < edge;
    }
}
