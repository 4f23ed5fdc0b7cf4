using Roadcrew.Engine.Core;
using Roadcrew.Engine.Input;
using Roadcrew.Kit.Hud;

namespace Roadcrew.Kit.Vehicles;

/// <summary>
/// Drives the <see cref="Vehicle"/> on its object from the player's hands: the keyboard (W/S or
/// Up/Down, A/D or Left/Right, Space), a gamepad (left stick, triggers, A) and the HUD — the pedal
/// buttons, and for steering the input that the shared steering settings select: the left and right
/// buttons, the on-screen wheel or tilt. Keyboard and gamepad steer in every mode. Keys ramp the
/// steering in and out, as a hand turning a wheel would.
/// </summary>
public sealed class DriverInput : Component, ICreateHook, IFrameStep, ISwitchOffHook
{
    /// <summary>Steering per second a held key adds, and takes back when let go.</summary>
    public const float SteerRampIn = 3f;
    public const float SteerRampOut = 5f;

    /// <summary>Throttle per second a held key or pedal adds; it is let go twice as fast.</summary>
    public const float ThrottleRamp = 4f;

    /// <summary>Gamepad stick travel that counts as centred.</summary>
    public const float StickDeadZone = 0.12f;

    private Vehicle? _vehicle;
    private float _digitalSteer;
    private float _analogSteer;
    private float _throttle;

    /// <summary>The vehicle this input drives.</summary>
    public Vehicle Vehicle => _vehicle ??= Owner.Get<Vehicle>();

    /// <summary>The tilt that steers in tilt mode, −1…1, as last read (for the HUD's indicator).</summary>
    public float Tilt { get; private set; }

    /// <summary>The steering mode in force in the last frame.</summary>
    public SteeringMode Mode { get; private set; }

    public void OnCreate()
    {
        _ = SteeringSettings.Shared;
        _vehicle = Owner.Get<Vehicle>();
    }

    public void FrameStep()
    {
        var input = Runtime.Input.State;
        var dt = Runtime.Clock.Now.Delta;
        Mode = SteeringSettings.Shared.Mode;

        var hud = HudPedals(out var hudBrake, out var hudHandbrake);
        var gas = Math.Max(Math.Max(Held(input, Key.W, Key.Up), input.AxisValue(Axis.PadRightTrigger)), hud);
        var brake = Math.Max(Math.Max(Held(input, Key.S, Key.Down), input.AxisValue(Axis.PadLeftTrigger)), hudBrake);
        var handbrake = Math.Max(Math.Max(Held(input, Key.Space), Held(input, Key.PadA)), hudHandbrake);
        _throttle = gas > _throttle ? Angles.StepTowards(_throttle, gas, ThrottleRamp * dt) : Angles.StepTowards(_throttle, gas, 2f * ThrottleRamp * dt);

        var digital = Held(input, Key.D, Key.Right) - Held(input, Key.A, Key.Left);
        var analog = Stick(input.AxisValue(Axis.PadLeftX));
        switch (Mode)
        {
            case SteeringMode.Buttons:
                digital += FirstLive<SteerButtons>()?.Value ?? 0f;
                break;
            case SteeringMode.Wheel:
                analog += FirstLive<SteeringWheelControl>()?.Value ?? 0f;
                break;
            case SteeringMode.Tilt:
                // The pointer that tilts is also the finger on the pedals: over the HUD it keeps the last tilt.
                if (!Runtime.Ui.PointerOverUi) Tilt = PointerTilt.From(input.Pointer, input.ScreenSize);
                analog += Tilt;
                break;
        }
        digital = Math.Clamp(digital, -1f, 1f);
        var ramp = digital != 0f && (float.Sign(digital) == float.Sign(_digitalSteer) || _digitalSteer == 0f) ? SteerRampIn : SteerRampOut;
        _digitalSteer = Angles.StepTowards(_digitalSteer, digital, ramp * dt);
        _analogSteer += (Math.Clamp(analog, -1f, 1f) - _analogSteer) * (1f - float.Exp(-15f * dt));

        var vehicle = Vehicle;
        vehicle.Throttle = _throttle;
        vehicle.Brake = brake;
        vehicle.Handbrake = handbrake;
        vehicle.Steer = Math.Clamp(_digitalSteer + _analogSteer, -1f, 1f);
    }

    public void OnSwitchedOff()
    {
        _digitalSteer = _analogSteer = _throttle = 0f;
        if (_vehicle is null) return;
        _vehicle.Throttle = _vehicle.Brake = _vehicle.Handbrake = _vehicle.Steer = 0f;
    }

    private static float Held(InputState input, Key a, Key b = Key.None) => input.Held(a) || (b != Key.None && input.Held(b)) ? 1f : 0f;

    private static float Stick(float value)
    {
        var magnitude = float.Abs(value);
        if (magnitude <= StickDeadZone) return 0f;
        return float.Sign(value) * float.Min((magnitude - StickDeadZone) / (1f - StickDeadZone), 1f);
    }

    private float HudPedals(out float brake, out float handbrake)
    {
        float gas = 0f;
        brake = handbrake = 0f;
        foreach (var pedal in Scene.All<PedalButton>())
        {
            if (!pedal.IsHeld) continue;
            switch (pedal.Kind)
            {
                case PedalKind.Gas: gas = 1f; break;
                case PedalKind.Brake: brake = 1f; break;
                case PedalKind.Handbrake: handbrake = 1f; break;
            }
        }
        return gas;
    }

    private T? FirstLive<T>() where T : Component
    {
        foreach (var c in Scene.All<T>())
            if (c.IsLive) return c;
        return null;
    }
}
