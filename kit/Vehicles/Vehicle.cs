using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Physics;

namespace Roadcrew.Kit.Vehicles;

/// <summary>
/// A driven vehicle on raycast wheels: on the chassis object, which carries the rigid body (added
/// when missing) and the colliders, with <see cref="Wheel"/> components on objects under it. Every
/// physics step it takes its pedals and steering (<see cref="Throttle"/>, <see cref="Brake"/>,
/// <see cref="Steer"/>, <see cref="Handbrake"/>, written by <c>DriverInput</c> or a script),
/// chooses a gear and works out the engine's revs; before every substep it casts each wheel's ray
/// and pushes the body with springs, dampers, tyre grip, drive and brakes.
/// <para>
/// Its tuning is data: a scene or template writes every value it wants (the vehicle templates
/// under <c>vehicles/player/</c> write them all); a value nobody writes keeps the default of
/// <see cref="VehicleTuning"/>.
/// </para>
/// </summary>
public sealed partial class Vehicle : Component, ICreateHook, IStartHook, ISwitchOnHook, ISwitchOffHook, IPhysicsStep
{
    private VehicleTuning _tuning = new();
    private bool _canDrive = true;
    private float _throttle;
    private float _brake;
    private float _steer;
    private float _handbrake;

    public float Mass { get => _tuning.Mass; set => Retune(_tuning with { Mass = Positive(value) }); }

    /// <summary>Where the centre of mass sits, in the chassis object's own axes from its origin.</summary>
    public Vector3 CenterOfMassOffset { get => _tuning.CenterOfMassOffset; set => Retune(_tuning with { CenterOfMassOffset = value }); }
    public float EngineTorque { get => _tuning.EngineTorque; set => Retune(_tuning with { EngineTorque = Positive(value) }); }
    public float EnginePower { get => _tuning.EnginePower; set => Retune(_tuning with { EnginePower = Positive(value) }); }
    public float MaxRpm { get => _tuning.MaxRpm; set => Retune(_tuning with { MaxRpm = Positive(value) }); }

    /// <summary>Forward gear ratios, first gear first.</summary>
    public float[] GearRatios
    {
        get => _tuning.GearRatios;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length == 0) throw new ArgumentException("a vehicle needs at least one forward gear", nameof(value));
            foreach (var ratio in value) Positive(ratio);
            Retune(_tuning with { GearRatios = [.. value] });
        }
    }

    public float ReverseRatio { get => _tuning.ReverseRatio; set => Retune(_tuning with { ReverseRatio = Positive(value) }); }
    public float FinalDrive { get => _tuning.FinalDrive; set => Retune(_tuning with { FinalDrive = Positive(value) }); }
    public float BrakeTorque { get => _tuning.BrakeTorque; set => Retune(_tuning with { BrakeTorque = NotNegative(value) }); }
    public float TopSpeedKmh { get => _tuning.TopSpeedKmh; set => Retune(_tuning with { TopSpeedKmh = Positive(value) }); }
    public float SteeringLock { get => _tuning.SteeringLock; set => Retune(_tuning with { SteeringLock = Math.Clamp(value, 0f, 60f) }); }
    public float SteeringSpeedSensitivity { get => _tuning.SteeringSpeedSensitivity; set => Retune(_tuning with { SteeringSpeedSensitivity = NotNegative(value) }); }
    public float SuspensionRestLength { get => _tuning.SuspensionRestLength; set => Retune(_tuning with { SuspensionRestLength = Positive(value) }); }
    public float SuspensionStiffness { get => _tuning.SuspensionStiffness; set => Retune(_tuning with { SuspensionStiffness = Positive(value) }); }
    public float SuspensionDamping { get => _tuning.SuspensionDamping; set => Retune(_tuning with { SuspensionDamping = NotNegative(value) }); }
    public float TyreGrip { get => _tuning.TyreGrip; set => Retune(_tuning with { TyreGrip = NotNegative(value) }); }
    public float AntiRollStiffness { get => _tuning.AntiRollStiffness; set => Retune(_tuning with { AntiRollStiffness = NotNegative(value) }); }

    /// <summary>Where the driver's eye is, in the chassis's own axes: the cab camera's place.</summary>
    public Vector3 DriverEye { get; set; } = new(0f, 2.2f, 0f);

    /// <summary>The tuning in force (a copy: change the vehicle through its properties).</summary>
    public VehicleTuning Tuning => _tuning with { GearRatios = [.. _tuning.GearRatios] };

    /// <summary>Accelerator pedal, 0…1.</summary>
    public float Throttle { get => _throttle; set => _throttle = Unit(value); }

    /// <summary>Brake pedal, 0…1; held at a standstill it engages reverse and then drives backwards.</summary>
    public float Brake { get => _brake; set => _brake = Unit(value); }

    /// <summary>Steering, −1 full left … 1 full right.</summary>
    public float Steer { get => _steer; set => _steer = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f); }

    /// <summary>Handbrake, 0…1: locks the unsteered wheels and loosens their side grip.</summary>
    public float Handbrake { get => _handbrake; set => _handbrake = Unit(value); }

    /// <summary>
    /// Whether the pedals and steering act. False when switched off or while the body is kinematic
    /// (held by a script): the vehicle then ignores its inputs and holds itself on its brakes.
    /// </summary>
    public bool CanDrive
    {
        get => _canDrive && Body is { IsKinematic: false };
        set => _canDrive = value;
    }

    /// <summary>The chassis's rigid body; null until the vehicle is first created in its scene.</summary>
    public RigidBody? Body { get; private set; }

    /// <summary>The wheels under the chassis, found when the vehicle starts (see <see cref="RefreshWheels"/>).</summary>
    public IReadOnlyList<Wheel> Wheels => _wheels;

    /// <summary>Speed over the ground, km/h, whichever way.</summary>
    public float SpeedKmh => float.Abs(ForwardSpeed) * 3.6f;

    /// <summary>Speed along the chassis's forward axis, m/s: negative while reversing.</summary>
    public float ForwardSpeed => Body is null ? 0f : Vector3.Dot(Body.Velocity, Transform.Forward);

    /// <summary>Engine revolutions per minute.</summary>
    public float Rpm { get; private set; }

    /// <summary>−1 reverse, 0 neutral, 1… forward gears.</summary>
    public int Gear => _gearbox?.Gear ?? 1;

    /// <summary>Wheels touching the ground now.</summary>
    public int GroundedWheels { get; private set; }

    /// <summary>The vehicle that is driven: the first live one with a live driver input, else the first live one.</summary>
    public static Vehicle? Driven(Scene scene)
    {
        Vehicle? first = null;
        foreach (var v in scene.All<Vehicle>())
        {
            if (!v.IsLive) continue;
            first ??= v;
            var driver = v.Owner.Find<DriverInput>();
            if (driver is { IsLive: true }) return v;
        }
        return first;
    }

    public void OnCreate()
    {
        _ = SteeringSettings.Shared;
        Body = Owner.Find<RigidBody>() ?? Owner.Add(new RigidBody());
        Body.NeverSleeps = true;
        // Rolling resistance and engine braking are the vehicle's own; the body's drag would double them.
        Body.LinearDamping = 0f;
        ApplyBodyTuning();
    }

    public void OnStart() => RefreshWheels();

    public void OnSwitchedOn()
    {
        if (Body is not null) Body.BeforeSubStep += _onSubStep;
    }

    public void OnSwitchedOff()
    {
        if (Body is not null) Body.BeforeSubStep -= _onSubStep;
    }

    private void Retune(VehicleTuning tuning)
    {
        _tuning = tuning;
        _modelDirty = true;
        if (Body is not null) ApplyBodyTuning();
    }

    private void ApplyBodyTuning()
    {
        // Each change rebuilds the body's mass or shapes, so only real changes are passed on.
        if (Body!.Mass != Mass) Body.Mass = Mass;
        if (Body.CenterOfMass != CenterOfMassOffset) Body.CenterOfMass = CenterOfMassOffset;
    }

    private static float Positive(float value)
    {
        if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "must be positive");
        return value;
    }

    private static float NotNegative(float value)
    {
        if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "must not be negative");
        return value;
    }

    private static float Unit(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
