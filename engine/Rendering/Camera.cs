using System.Numerics;
using Roadcrew.Engine.Core;

namespace Roadcrew.Engine.Rendering;

/// <summary>A perspective camera looking along its object's forward (−Z) axis. The live camera of highest depth draws.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 1000f;
    public int Depth { get; set; }

    /// <summary>The ray from the camera through a point of the screen (pixels, origin top-left).</summary>
    public Ray RayThrough(Vector2 screenPoint, Vector2 screenSize)
    {
        var aspect = screenSize.X / float.Max(1f, screenSize.Y);
        var tanHalf = float.Tan(FieldOfView * Angles.DegToRad / 2f);
        var ndcX = screenPoint.X / float.Max(1f, screenSize.X) * 2f - 1f;
        var ndcY = 1f - screenPoint.Y / float.Max(1f, screenSize.Y) * 2f;
        var local = Vector3.Normalize(new Vector3(ndcX * tanHalf * aspect, ndcY * tanHalf, -1f));
        return new Ray(Transform.Position, Vector3.Normalize(Transform.ToWorldDirection(local)));
    }

    /// <summary>The live camera of highest depth in the scene (the first of equal depth), or null.</summary>
    public static Camera? Active(Scene scene)
    {
        Camera? best = null;
        foreach (var cam in scene.All<Camera>())
            if (cam.IsLive && (best is null || cam.Depth > best.Depth)) best = cam;
        return best;
    }
}
