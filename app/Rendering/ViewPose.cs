using System.Numerics;
using Raylib_cs;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.App.Rendering;

/// <summary>Where the view is drawn from this frame: the active camera's pose.</summary>
internal readonly record struct ViewPose(Vector3 Eye, Vector3 Forward, Vector3 Up, float FieldOfView, float Near, float Far)
{
    public static ViewPose Of(Camera camera)
    {
        var t = camera.Transform;
        var near = float.Max(0.01f, camera.Near);
        return new ViewPose(t.Position, Vector3.Normalize(t.Forward), Vector3.Normalize(t.Up),
            Math.Clamp(camera.FieldOfView, 1f, 179f), near, float.Max(near * 2f, camera.Far));
    }

    /// <summary>The view matrix in the column-vector layout the drawing library works in.</summary>
    public Matrix4x4 View() => Raymath.MatrixLookAt(Eye, Eye + Forward, Up);
}
