using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Kit.Vehicles;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// Hands one wheel of a vehicle's body model (a vehicle template's "WheelFL" and so on) to the
/// kit wheel on this object as its visual: the model's wheel moves under this object, so the
/// model keeps one set of wheels and they spring, steer and roll with the kit's.
/// </summary>
public sealed class WheelFromModel : Component, ICreateHook
{
    /// <summary>The model's wheel, a child of the body copy, centred on its axle.</summary>
    public SceneObject? Model;

    public void OnCreate()
    {
        var model = Model!;
        model.Transform.SetParent(Transform, keepWorldPose: false);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        Owner.Get<Wheel>().Visual = model;
    }
}
