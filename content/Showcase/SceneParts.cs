using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Content.Showcase;

/// <summary>Small helpers for scenes written in code: an object with a shape, a camera aimed at a point.</summary>
internal static class SceneParts
{
    public static SceneObject Shape(Scene scene, string name, ShapeKind kind, Material material,
        Vector3 position, Vector3 scale, SceneObject? parent = null, Vector3 rotation = default, bool blobShadow = false)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        obj.Transform.LocalAngles = rotation;
        var shape = obj.Add<Shape>();
        shape.Kind = kind;
        shape.Material = material;
        shape.BlobShadow = blobShadow;
        return obj;
    }

    public static SceneObject Group(Scene scene, string name, Vector3 position, float yawDegrees = 0f, SceneObject? parent = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalAngles = new Vector3(0, yawDegrees, 0);
        return obj;
    }

    /// <summary>A camera at <paramref name="position"/> whose forward (−Z) points at <paramref name="target"/>.</summary>
    public static Camera CameraLookingAt(Scene scene, string name, Vector3 position, Vector3 target, float fieldOfView)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.LocalPosition = position;
        var d = Vector3.Normalize(target - position);
        // Forward is −Z turned by yaw about Y after pitch about X: (−sin yaw·cos pitch, sin pitch, −cos yaw·cos pitch).
        var yaw = float.Atan2(-d.X, -d.Z);
        var pitch = float.Asin(d.Y);
        obj.Transform.LocalAngles = new Vector3(pitch, yaw, 0) * Angles.RadToDeg;
        var camera = obj.Add<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }
}
