using System.Numerics;

namespace Roadcrew.App.Rendering;

/// <summary>
/// Which particles may be drawn as point sprites in a view: a point is dropped whole once its
/// centre leaves the view, where a quad would still show the part of it inside, and the renderer
/// draws points only up to a size.
/// </summary>
internal readonly struct PointReach
{
    // Inside the view by this share of the way to its edge, so rounding never drops a point.
    private const float EdgeMargin = 0.995f;

    private readonly ViewPose _view;
    private readonly Vector3 _right;
    private readonly Vector3 _up;
    private readonly float _acrossScale;
    private readonly float _upScale;
    private readonly float _largestPoint;

    /// <param name="view">The view drawn from.</param>
    /// <param name="acrossScale">The projection's scale across (one over the tangent of half the field of view across).</param>
    /// <param name="upScale">The projection's scale up (one over the tangent of half the field of view up).</param>
    /// <param name="viewportHeight">The height of the target in pixels.</param>
    /// <param name="largestPoint">The largest point the renderer draws, in pixels.</param>
    public PointReach(ViewPose view, float acrossScale, float upScale, int viewportHeight, float largestPoint)
    {
        _view = view;
        _right = Vector3.Normalize(Vector3.Cross(view.Forward, view.Up));
        _up = Vector3.Cross(_right, view.Forward);
        _acrossScale = acrossScale;
        _upScale = upScale;
        _largestPoint = largestPoint;
        PixelScale = upScale * viewportHeight * 0.5f;
    }

    /// <summary>Pixels across for one metre at one metre along the view.</summary>
    public float PixelScale { get; }

    /// <summary>How far along the view a point lies.</summary>
    public float DepthOf(Vector3 position) => Vector3.Dot(position - _view.Eye, _view.Forward);

    /// <summary>
    /// Whether a camera-facing particle of <paramref name="size"/> metres centred on
    /// <paramref name="position"/>, <paramref name="depth"/> along the view, looks the same drawn
    /// as a point: its centre inside the view, between the near and the far plane, and its size
    /// on screen one pixel or more and no more than the largest point.
    /// </summary>
    public bool TakesPoint(Vector3 position, float depth, float size)
    {
        if (depth <= _view.Near / EdgeMargin || depth >= _view.Far * EdgeMargin) return false;
        var pixels = size * PixelScale / depth;
        if (!(pixels >= 1f && pixels <= _largestPoint)) return false;
        var offset = position - _view.Eye;
        var edge = depth * EdgeMargin;
        return float.Abs(Vector3.Dot(offset, _right) * _acrossScale) < edge && float.Abs(Vector3.Dot(offset, _up) * _upScale) < edge;
    }
}
