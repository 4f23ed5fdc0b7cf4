using System.Numerics;

namespace Roadcrew.App.Rendering;

/// <summary>
/// What the camera can see: the eye, the six sides of the view as inward planes, and how big a
/// shape looks, which picks the detail of its mesh. Shapes wholly outside are never sent to the
/// renderer, which would otherwise shade and clip every one of their vertices.
/// </summary>
internal readonly struct ViewVolume
{
    /// <summary>From this radius on screen, in pixels, a shape draws with its medium mesh.</summary>
    public const float MediumFromPixels = 12f;

    /// <summary>From this radius on screen, in pixels, a shape draws with its fine mesh.</summary>
    public const float FineFromPixels = 32f;

    private readonly Vector3 _forward;
    private readonly float _near;
    private readonly float _far;
    private readonly Vector3 _left;
    private readonly Vector3 _right;
    private readonly Vector3 _top;
    private readonly Vector3 _bottom;
    private readonly float _pixelsPerRatio;

    public ViewVolume(ViewPose view, float aspect, float screenHeight)
    {
        Eye = view.Eye;
        _forward = view.Forward;
        _near = view.Near;
        _far = view.Far;
        var up = Vector3.Normalize(view.Up - Vector3.Dot(view.Up, view.Forward) * view.Forward);
        var right = Vector3.Cross(view.Forward, up);
        var tanY = float.Tan(view.FieldOfView * float.Pi / 360f);
        var tanX = tanY * aspect;
        // Inward normals of the four sides, each plane passing through the eye.
        _right = Vector3.Normalize(-right + tanX * view.Forward);
        _left = Vector3.Normalize(right + tanX * view.Forward);
        _top = Vector3.Normalize(-up + tanY * view.Forward);
        _bottom = Vector3.Normalize(up + tanY * view.Forward);
        // A sphere of radius r at distance d spans r / (d · tanY) of half the screen height.
        _pixelsPerRatio = float.Max(1f, screenHeight / 2f) / tanY;
    }

    public Vector3 Eye { get; }

    /// <summary>Whether a sphere around <paramref name="centre"/> may be seen.</summary>
    public bool MayShow(Vector3 centre, float radius)
    {
        var fromEye = centre - Eye;
        var along = Vector3.Dot(fromEye, _forward);
        if (along < _near - radius || along > _far + radius) return false;
        return Vector3.Dot(fromEye, _left) >= -radius && Vector3.Dot(fromEye, _right) >= -radius
            && Vector3.Dot(fromEye, _top) >= -radius && Vector3.Dot(fromEye, _bottom) >= -radius;
    }

    /// <summary>The detail a sphere of <paramref name="radius"/> at <paramref name="distance"/> deserves by its size on screen.</summary>
    public Detail DetailFor(float radius, float distance)
    {
        var pixels = radius / float.Max(distance, 1e-3f) * _pixelsPerRatio;
        return pixels >= FineFromPixels ? Detail.Fine : pixels >= MediumFromPixels ? Detail.Medium : Detail.Coarse;
    }

    /// <summary>The radius of a sphere around a unit shape under <paramref name="world"/>.</summary>
    public static float BoundingRadius(Matrix4x4 world)
    {
        var x = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        var y = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        var z = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        // Half the diagonal of the scaled unit cube.
        return 0.5f * float.Sqrt(x + y + z);
    }
}
