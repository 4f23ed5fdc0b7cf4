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
/// The tuning starts from <see cref="Preset"/> ("WheelLoader" unless set); each tuning property set
/// by a scene or a script replaces just that value of the preset, whatever the order they are set in.
/// </para>
/// </summary>
public sealed partial class Vehicle : Component, ICreateHook, IStartHook, ISwitchOnHook, ISwitchOffHook, IPhysicsStep
{
    private string _preset = "WheelLoader";
    private VehicleTuning _base = VehicleTuning.WheelLoader;
    private float? _mass;
    private Vector3? _centerOfMassOffset;
    private float? _engineTorque;
    private float? _enginePower;
    private float? _maxRpm;
    private float[]? _gearRatios;
    private float? _reverseRatio;
    private float? _finalDrive;
    private float? _brakeTorque;
    private float? _topSpeedKmh;
    private float? _steeringLock;
    private float? _steeringSpeedSensitivity;
    private float? _suspensionRestLength;
    private float? _suspensionStiffness;
    private float? _suspensionDamping;
    private float? _tyreGrip;
    private float? _antiRollStiffness;
    private bool _canDrive = true;
    private float _throttle;
    private float _brake;
    private float _steer;
    private float _handbrake;

    /// <summary>
    /// The tuning preset this vehicle starts from: one of <see cref="VehicleTuning.Names"/>. An
    /// unknown name drives as the wheel loader and is reported as a content error when the vehicle
    /// is created.
    /// </summary>
    public string Preset
    {
        get => _preset;
        set
        {
            _preset = value ?? "";
            _base = VehicleTuning.Named(_preset) ?? VehicleTuning.WheelLoader;
            TuningChanged();
        }
    }

    public float Mass { get => _mass ?? _base.Mass; set => Set(ref _mass, Positive(value)); }

    /// <summary>Where the centre of mass sits, in the chassis object's own axes from its origin.</summary>
    public Vector3 CenterOfMassOffset { get => _centerOfMassOffset ?? _base.CenterOfMassOffset; set { _centerOfMassOffset = value; TuningChanged(); } }
    public float EngineTorque { get => _engineTorque ?? _base.EngineTorque; set => Set(ref _engineTorque, Positive(value)); }
    public float EnginePower { get => _enginePower ?? _base.EnginePower; set => Set(ref _enginePower, Positive(value)); }
    public float MaxRpm { get => _maxRpm ?? _base.MaxRpm; set => Set(ref _maxRpm, Positive(value)); }

    /// <summary>Forward gear ratios, first gear first.</summary>
    public float[] GearRatios
    {
        get => _gearRatios ?? _base.GearRatios;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _gearRatios = [.. value];
            TuningChanged();
        }
    }

    public float ReverseRatio { get => _reverseRatio ?? _base.ReverseRatio; set => Set(ref _reverseRatio, Positive(value)); }
    public float FinalDrive { get => _finalDrive ?? _base.FinalDrive; set => Set(ref _finalDrive, Positive(value)); }
    public float BrakeTorque { get => _brakeTorque ?? _base.BrakeTorque; set => Set(ref _brakeTorque, NotNegative(value)); }
    public float TopSpeedKmh { get => _topSpeedKmh ?? _base.TopSpeedKmh; set => Set(ref _topSpeedKmh, Positive(value)); }
    public float SteeringLock { get => _steeringLock ?? _base.SteeringLock; set => Set(ref _steeringLock, Math.Clamp(value, 0f, 60f)); }
    public float SteeringSpeedSensitivity { get => _steeringSpeedSensitivity ?? _base.SteeringSpeedSensitivity; set => Set(ref _steeringSpeedSensitivity, NotNegative(value)); }
    public float SuspensionRestLength { get => _suspensionRestLength ?? _base.SuspensionRestLength; set => Set(ref _suspensionRestLength, Positive(value)); }
    public float SuspensionStiffness { get => _suspensionStiffness ?? _base.SuspensionStiffness; set => Set(ref _suspensionStiffness, Positive(value)); }
    public float SuspensionDamping { get => _suspensionDamping ?? _base.SuspensionDamping; set => Set(ref _suspensionDamping, NotNegative(value)); }
    public float TyreGrip { get => _tyreGrip ?? _base.TyreGrip; set => Set(ref _tyreGrip, NotNegative(value)); }
    public float AntiRollStiffness { get => _antiRollStiffness ?? _base.AntiRollStiffness; set => Set(ref _antiRollStiffness, NotNegative(value)); }

    /// <summary>The tuning in force: the preset with this vehicle's own values over it.</summary>
    public VehicleTuning Tuning => new()
    {
        Mass = Mass,
        CenterOfMassOffset = CenterOfMassOffset,
        EngineTorque = EngineTorque,
        EnginePower = EnginePower,
        MaxRpm = MaxRpm,
        GearRatios = [.. GearRatios],
        ReverseRatio = ReverseRatio,
        FinalDrive = FinalDrive,
        BrakeTorque = BrakeTorque,
        TopSpeedKmh = TopSpeedKmh,
        SteeringLock = SteeringLock,
        SteeringSpeedSensitivity = SteeringSpeedSensitivity,
        SuspensionRestLength = SuspensionRestLength,
        SuspensionStiffness = SuspensionStiffness,
        SuspensionDamping = SuspensionDamping,
        TyreGrip = TyreGrip,
        AntiRollStiffness = AntiRollStiffness,
    };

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
        if (VehicleTuning.Named(_preset) is null)
            throw new ContentException($"no vehicle preset '{_preset}'; the presets are {string.Join(", ", VehicleTuning.Names)}");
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

    private void Set(ref float? field, float value)
    {
        field = value;
        TuningChanged();
    }

    private void TuningChanged()
    {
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
