using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Kit.Cameras;

/// <summary>Builds the usual camera rig: the chase view first, then the high orbit and the cab view, and a camera shake.</summary>
public static class CameraRigBuilder
{
    /// <summary>
    /// A rig following <paramref name="target"/> (the driven vehicle when null), with the cab view's
    /// eye at <paramref name="cabEye"/> in the target's axes.
    /// </summary>
    public static CameraRig Build(Scene scene, SceneObject? target = null, Vector3? cabEye = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject("CameraRig");
        root.Add(new CameraShake());

        var chase = scene.CreateObject("ChaseView", root);
        chase.Add(new Camera { FieldOfView = 60f, Far = 600f });
        chase.Add(new ChaseCamera { Target = target });

        var orbit = scene.CreateObject("OrbitView", root);
        orbit.Add(new Camera { FieldOfView = 50f, Far = 600f });
        orbit.Add(new OrbitCamera { Target = target });

        var cab = scene.CreateObject("CabView", root);
        cab.Add(new Camera { FieldOfView = 70f, Near = 0.05f, Far = 600f });
        var cabCamera = cab.Add(new CabCamera { Target = target });
        if (cabEye is { } eye) cabCamera.Eye = eye;

        return root.Add(new CameraRig());
    }
}
