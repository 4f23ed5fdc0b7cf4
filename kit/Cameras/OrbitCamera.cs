using System.Numerics;
using Roadcrew.Engine.Core;

namespace Roadcrew.Kit.Cameras;

/// <summary>A high view that circles slowly round the vehicle, looking down on it and its surroundings.</summary>
public sealed class OrbitCamera : Component, ISwitchOnHook, ILateStep
{
    private Vector3 _focus;
    private float _angle;
    private bool _snap = true;

    /// <summary>What to circle; the driven vehicle when not set.</summary>
    public SceneObject? Target { get; set; }

    /// <summary>Metres out from the target, across the ground.</summary>
    public float Distance { get; set; } = 16f;

    /// <summary>Metres above the target.</summary>
    public float Height { get; set; } = 13f;

    /// <summary>Degrees per second round the target (game time: it stops while the game is frozen).</summary>
    public float OrbitSpeed { get; set; } = 10f;

    /// <summary>How quickly (per second) the view catches up with the target.</summary>
    public float FollowRate { get; set; } = 5f;

    public void OnSwitchedOn() => _snap = true;

    public void LateStep()
    {
        var target = CameraMath.TargetOf(Target, Scene);
        if (target is null) return;
        var dt = Runtime.Clock.Now.Delta;
        if (_snap)
        {
            _snap = false;
            _focus = target.Position;
            // Start behind the target, so the switch from the chase view does not disorient.
            var back = -CameraMath.FlatForward(target, -Vector3.UnitZ);
            _angle = float.Atan2(back.X, back.Z) * Angles.RadToDeg;
        }
        else
        {
            _focus = Vector3.Lerp(_focus, target.Position, CameraMath.Follow(FollowRate, dt));
            _angle = (_angle + OrbitSpeed * dt) % 360f;
        }
        var a = _angle * Angles.DegToRad;
        var position = _focus + new Vector3(float.Sin(a), 0f, float.Cos(a)) * Distance + Angles.Up * Height;
        Transform.Position = position + CameraShake.OffsetIn(Scene);
        Transform.Rotation = CameraMath.LookRotation(_focus - position, Angles.Up);
    }
}
