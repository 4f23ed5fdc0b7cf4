using Roadcrew.Engine.Core;
using Roadcrew.Engine.Time;
using Roadcrew.Kit.Model;

namespace Roadcrew.Kit.Vehicles;

// Once per physics step: pedals to drive and brake, the gear, the revs, the drive force and the
// steering angles that the substeps then use.
public sealed partial class Vehicle
{
    /// <summary>Share of the engine's torque that reaches the wheels.</summary>
    private const float Efficiency = 0.85f;

    /// <summary>Revs (share of the maximum) the torque converter lets the engine reach against a standing vehicle.</summary>
    private const float StallShare = 0.55f;

    /// <summary>The governor starts to cut the drive this close to the top speed (share of it).</summary>
    private const float GovernorBand = 0.06f;

    /// <summary>Reverse is governed to this share of the forward top speed.</summary>
    private const float ReverseSpeedShare = 1f / 3f;

    /// <summary>Degrees per second the steered wheels turn at most.</summary>
    private const float SteerRate = 100f;

    /// <summary>Below this speed with no pedal pressed the brakes hold the vehicle, as an automatic does.</summary>
    private const float HoldSpeed = 1f;

    private readonly List<Wheel> _wheels = new();
    private readonly PedalLogic _pedals = new();
    private AutomaticGearbox? _gearbox;
    private EngineCurve? _engine;
    private TyreModel? _tyres;
    private bool _modelDirty = true;
    private float _steerAngle;
    private float _drivePerWheel;
    private float _brakeShare;
    private float _handbrakeShare;
    private bool _hold;
    private bool _engineDrives;

    /// <summary>Finds the wheels under the chassis again, after wheels were added or removed in code.</summary>
    public void RefreshWheels()
    {
        _wheels.Clear();
        Collect(Transform);
        BuildRays();
    }

    private void Collect(Transform t)
    {
        for (var i = 0; i < t.Children.Count; i++)
        {
            var child = t.Children[i];
            var wheel = child.Owner.Find<Wheel>();
            if (wheel is not null) _wheels.Add(wheel);
            else Collect(child);
        }
    }

    public void PhysicsStep()
    {
        if (Body is null) return;
        if (_modelDirty) RebuildModel();
        var dt = (float)FrameTime.PhysicsStep;
        var canDrive = CanDrive;
        var forwardSpeed = ForwardSpeed;

        if (canDrive) _pedals.Update(_throttle, _brake, forwardSpeed);
        else _pedals.Reset();
        UpdateDrivetrain(canDrive, forwardSpeed, dt);

        _brakeShare = _pedals.Brake;
        _handbrakeShare = canDrive ? _handbrake : 1f;
        _hold = !canDrive || (_pedals.Drive <= PedalLogic.Deadband && float.Abs(forwardSpeed) < HoldSpeed);

        var lockDeg = SteeringGeometry.LockAt(SteeringLock, SteeringSpeedSensitivity, forwardSpeed);
        var targetSteer = canDrive ? _steer * lockDeg : _steerAngle;
        _steerAngle = Angles.StepTowards(_steerAngle, targetSteer, SteerRate * dt);
        UpdateWheels(dt);
    }

    /// <summary>The gear, the revs (through a torque converter that lets them rise against a standing vehicle) and the drive force per driven wheel.</summary>
    private void UpdateDrivetrain(bool canDrive, float forwardSpeed, float dt)
    {
        var radius = DrivenRadius();
        var wheelSpeed = forwardSpeed / radius;
        var gearbox = _gearbox!;
        gearbox.Update(_pedals.Reversing, !canDrive, wheelSpeed, MaxRpm, dt);

        var drive = _pedals.Drive;
        var engine = _engine!;
        var wheelRpm = EngineCurve.Rpm(float.Abs(wheelSpeed * gearbox.RatioOf(gearbox.Gear)));
        var converterRpm = engine.IdleRpm + drive * (StallShare * MaxRpm - engine.IdleRpm);
        var targetRpm = float.Min(float.Max(wheelRpm, converterRpm), MaxRpm * 1.02f);
        Rpm += (targetRpm - Rpm) * (1f - float.Exp(-10f * dt));

        var ratio = float.Abs(gearbox.EngagedRatio);
        var reverse = gearbox.Gear < 0;
        var force = ratio > 0f ? engine.TorqueAt(targetRpm) * drive * ratio * Efficiency / radius : 0f;
        force *= Governor(reverse ? -forwardSpeed : forwardSpeed, reverse);
        var driven = DrivenCount();
        _drivePerWheel = driven > 0 ? (reverse ? -force : force) / driven : 0f;
        _engineDrives = drive > PedalLogic.Deadband && ratio > 0f;
    }

    /// <summary>1 well below the top speed for the direction of travel, falling to 0 at it.</summary>
    private float Governor(float speedInDriveDirection, bool reverse)
    {
        var top = TopSpeedKmh / 3.6f * (reverse ? ReverseSpeedShare : 1f);
        return Math.Clamp((top - speedInDriveDirection) / (GovernorBand * top), 0f, 1f);
    }

    private void UpdateWheels(float dt)
    {
        var steer = _steerAngle * Angles.DegToRad;
        for (var i = 0; i < _wheels.Count; i++)
        {
            var wheel = _wheels[i];
            var mount = _mounts[i];
            wheel.SteerAngle = wheel.Steered
                ? SteeringGeometry.WheelAngle(steer, _turnLine - mount.Z, mount.X, _wheelbase) * Angles.RadToDeg
                : 0f;
            if (!wheel.IsGrounded)
            {
                // In the air a driven wheel spins up with the throttle; any other slowly runs down.
                var target = wheel.Driven && _engineDrives ? float.Sign(_drivePerWheel) * 30f : 0f;
                wheel.SpinSpeed += (target - wheel.SpinSpeed) * (1f - float.Exp(-2f * dt));
            }
            wheel.SpinAngle = (wheel.SpinAngle + wheel.SpinSpeed * dt) % (2f * float.Pi);
        }
    }

    private void RebuildModel()
    {
        _modelDirty = false;
        _engine = new EngineCurve(EngineTorque, EnginePower, MaxRpm);
        _gearbox = new AutomaticGearbox(GearRatios, ReverseRatio, FinalDrive);
        _tyres = new TyreModel(TyreGrip);
        if (Rpm <= 0f) Rpm = _engine.IdleRpm;
    }

    private float DrivenRadius()
    {
        var sum = 0f;
        var n = 0;
        foreach (var w in _wheels)
        {
            if (!w.Driven) continue;
            sum += w.Radius;
            n++;
        }
        return n > 0 ? sum / n : 0.5f;
    }

    private int DrivenCount()
    {
        var n = 0;
        foreach (var w in _wheels)
            if (w.Driven) n++;
        return n;
    }
}
