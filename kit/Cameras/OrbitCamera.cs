using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Input;

namespace Roadcrew.Kit.Cameras;

/// <summary>
/// A high view looking down on the vehicle and its surroundings from one side. It starts behind
/// the vehicle and keeps its compass direction while the vehicle drives and turns, so what is left
/// on screen stays left; only the player turns it round: a mouse drag (the right button anywhere,
/// the left one when it was pressed off the HUD and does not tilt-steer) or the gamepad's right stick.
/// </summary>
public sealed class OrbitCamera : Component, ISwitchOnHook, ILateStep
{
    private Vector3 _focus;
    private float _angle;
    private bool _snap = true;
    private bool _dragging;
    private float _lastPointerX;

    /// <summary>What to look down on; the driven vehicle when not set.</summary>
    public SceneObject? Target { get; set; }

    /// <summary>Metres out from the target, across the ground.</summary>
    public float Distance { get; set; } = 16f;

    /// <summary>Metres above the target.</summary>
    public float Height { get; set; } = 13f;

    /// <summary>Degrees round the target per pixel of mouse drag.</summary>
    public float DragDegreesPerPixel { get; set; } = 0.35f;

    /// <summary>Degrees per second round the target with the right stick held over (real time, so it turns in a paused game too).</summary>
    public float StickDegreesPerSecond { get; set; } = 120f;

    /// <summary>How quickly (per second) the view catches up with the target.</summary>
    public float FollowRate { get; set; } = 5f;

    /// <summary>Degrees round the target, 0 looking from +z.</summary>
    public float Angle => _angle;

    public void OnSwitchedOn()
    {
        _snap = true;
        _dragging = false;
    }

    public void LateStep()
    {
        var target = CameraMath.TargetOf(Target, Scene);
        if (target is null) return;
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
            _focus = Vector3.Lerp(_focus, target.Position, CameraMath.Follow(FollowRate, Runtime.Clock.Now.Delta));
        }
        _angle = ((_angle + PlayerTurn(Runtime.Input.State)) % 360f + 360f) % 360f;
        var a = _angle * Angles.DegToRad;
        var position = _focus + new Vector3(float.Sin(a), 0f, float.Cos(a)) * Distance + Angles.Up * Height;
        Transform.Position = position + CameraShake.OffsetIn(Scene);
        Transform.Rotation = CameraMath.LookRotation(_focus - position, Angles.Up);
    }

    /// <summary>Degrees the player turns the view by in this frame.</summary>
    private float PlayerTurn(InputState input)
    {
        var turn = -input.AxisValue(Axis.PadRightX) * StickDegreesPerSecond * Runtime.Clock.Now.RealDelta;
        var pointerX = input.Pointer.X;
        if (input.WentDown(Key.Mouse1) || (input.PointerWentDown && CanDragWithFinger()))
        {
            _dragging = true;
            _lastPointerX = pointerX;
        }
        if (_dragging && !input.Held(Key.Mouse1) && !input.PointerHeld) _dragging = false;
        if (_dragging)
        {
            turn -= (pointerX - _lastPointerX) * DragDegreesPerPixel;
            _lastPointerX = pointerX;
        }
        return turn;
    }

    // The finger on the HUD presses pedals and buttons, and in tilt steering it steers.
    private bool CanDragWithFinger() =>
        !Runtime.Ui.PointerOverUi && SteeringSettings.Shared.Mode != SteeringMode.Tilt;
}
