using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Rendering;
using Roadcrew.Kit.Vehicles;

namespace Roadcrew.Kit.Cameras;

/// <summary>
/// The driver's view from the cab: at the vehicle's <see cref="Vehicle.DriverEye"/>, looking ahead
/// and a little down, its sway softened. The parts of the vehicle that would block the road ahead
/// stop drawing while the view is on (see <see cref="CabSight"/>).
/// </summary>
public sealed class CabCamera : Component, ISwitchOnHook, ISwitchOffHook, ILateStep
{
    private readonly CabSight _sight = new();
    private Quaternion _rotation = Quaternion.Identity;
    private bool _snap = true;

    /// <summary>What to ride in; the driven vehicle when not set.</summary>
    public SceneObject? Target { get; set; }

    /// <summary>Degrees the view looks down.</summary>
    public float Pitch { get; set; } = 8f;

    /// <summary>How quickly (per second) the view follows the vehicle's turns and sway.</summary>
    public float FollowRate { get; set; } = 10f;

    /// <summary>The parts of the vehicle hidden now because they stand in the driver's way.</summary>
    public IReadOnlyList<Shape> Hidden => _sight.Hidden;

    public void OnSwitchedOn() => _snap = true;

    public void OnSwitchedOff() => _sight.Restore();

    public void LateStep()
    {
        var target = CameraMath.TargetOf(Target, Scene);
        if (target is null) return;
        var wanted = Quaternion.Normalize(target.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -Pitch * Angles.DegToRad));
        _rotation = _snap ? wanted : Quaternion.Slerp(_rotation, wanted, CameraMath.Follow(FollowRate, Runtime.Clock.Now.Delta));
        _snap = false;
        var eye = target.Owner.Find<Vehicle>()?.DriverEye ?? Vector3.Zero;
        Transform.Position = target.Position + Vector3.Transform(eye, target.Rotation) + CameraShake.OffsetIn(Scene);
        Transform.Rotation = _rotation;
        var size = Runtime.Input.State.ScreenSize;
        var fieldOfView = Owner.Find<Camera>()?.FieldOfView ?? 60f;
        _sight.Clear(target.Owner, Transform.Position, _rotation, fieldOfView, size.X / float.Max(1f, size.Y));
    }
}
