using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Kit.Vehicles;

namespace Roadcrew.Kit.Cameras;

/// <summary>
/// The view from behind and above the vehicle, looking a little ahead of it. It swings round
/// after the vehicle's heading (not its motion, so reversing does not spin it round), rides over
/// bumps smoothly, and pulls its gaze back onto the vehicle while it reverses.
/// </summary>
public sealed class ChaseCamera : Component, ISwitchOnHook, ILateStep
{
    private Vector3 _focus;
    private Vector3 _heading = -Vector3.UnitZ;
    private float _ahead;
    private bool _snap = true;

    /// <summary>What to follow; the driven vehicle when not set.</summary>
    public SceneObject? Target { get; set; }

    /// <summary>Metres behind the target.</summary>
    public float Distance { get; set; } = 9f;

    /// <summary>Metres above the target.</summary>
    public float Height { get; set; } = 4f;

    /// <summary>Metres ahead of the target that the camera looks at while driving forwards.</summary>
    public float LookAhead { get; set; } = 4f;

    /// <summary>Height above the target's origin that the camera looks at.</summary>
    public float LookHeight { get; set; } = 1.2f;

    /// <summary>How quickly (per second) the camera swings round after the heading.</summary>
    public float TurnRate { get; set; } = 3f;

    /// <summary>How quickly (per second) the camera catches up with the target's position; higher is stiffer.</summary>
    public float FollowRate { get; set; } = 12f;

    public void OnSwitchedOn() => _snap = true;

    public void LateStep()
    {
        var target = CameraMath.TargetOf(Target, Scene);
        if (target is null) return;
        var dt = Runtime.Clock.Now.Delta;
        var heading = CameraMath.FlatForward(target, _heading);
        var reversing = target.Owner.Find<Vehicle>() is { ForwardSpeed: < -0.5f };
        if (_snap)
        {
            _snap = false;
            _focus = target.Position;
            _heading = heading;
            _ahead = reversing ? 0f : LookAhead;
        }
        else
        {
            _focus = Vector3.Lerp(_focus, target.Position, CameraMath.Follow(FollowRate, dt));
            _heading = TurnTowards(_heading, heading, CameraMath.Follow(TurnRate, dt));
            _ahead += ((reversing ? 0f : LookAhead) - _ahead) * CameraMath.Follow(1.5f, dt);
        }

        var position = _focus - _heading * Distance + Angles.Up * Height;
        var look = _focus + _heading * _ahead + Angles.Up * LookHeight;
        Transform.Position = position + CameraShake.OffsetIn(Scene);
        Transform.Rotation = CameraMath.LookRotation(look - position, Angles.Up);
    }

    /// <summary>Turns a flat unit heading part of the way towards another, round the shorter side.</summary>
    private static Vector3 TurnTowards(Vector3 from, Vector3 to, float share)
    {
        var angle = float.Atan2(Vector3.Cross(from, to).Y, Vector3.Dot(from, to));
        var turn = Quaternion.CreateFromAxisAngle(Angles.Up, angle * share);
        return Vector3.Normalize(Vector3.Transform(from, turn));
    }
}
