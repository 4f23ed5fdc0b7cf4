using System.Numerics;

namespace Roadcrew.Kit.Vehicles;

/// <summary>
/// The numbers that make a vehicle drive the way it does. Each vehicle starts from a named preset
/// and a scene may change any single value (see <see cref="Vehicle"/>). SI units throughout, except
/// speeds in km/h, power in kW and angles in degrees, as drivers speak of them.
/// </summary>
public sealed record VehicleTuning
{
    /// <summary>Kilograms.</summary>
    public float Mass { get; init; } = 5000f;

    /// <summary>Where the centre of mass sits, in the chassis object's own axes from its origin.</summary>
    public Vector3 CenterOfMassOffset { get; init; } = new(0f, 0.1f, 0f);

    /// <summary>Peak engine torque, newton-metres.</summary>
    public float EngineTorque { get; init; } = 600f;

    /// <summary>Rated engine power, kilowatts.</summary>
    public float EnginePower { get; init; } = 80f;

    public float MaxRpm { get; init; } = 2400f;

    /// <summary>Forward gear ratios, first gear first.</summary>
    public float[] GearRatios { get; init; } = [3.2f, 1.9f, 1.2f];

    public float ReverseRatio { get; init; } = 3.2f;
    public float FinalDrive { get; init; } = 15f;

    /// <summary>Braking torque of all wheels together, newton-metres.</summary>
    public float BrakeTorque { get; init; } = 18000f;

    /// <summary>The governed top speed forward; reverse is a third of it.</summary>
    public float TopSpeedKmh { get; init; } = 30f;

    /// <summary>Steered wheels' lock at a standstill, degrees.</summary>
    public float SteeringLock { get; init; } = 35f;

    /// <summary>How fast the lock shrinks with speed: it is divided by 1 + this × speed in m/s.</summary>
    public float SteeringSpeedSensitivity { get; init; } = 0.05f;

    /// <summary>Suspension travel from fully open to closed, metres.</summary>
    public float SuspensionRestLength { get; init; } = 0.3f;

    /// <summary>Spring rate per wheel, newtons per metre.</summary>
    public float SuspensionStiffness { get; init; } = 140000f;

    /// <summary>Damper rate per wheel, newton-seconds per metre.</summary>
    public float SuspensionDamping { get; init; } = 12000f;

    /// <summary>Tyre friction coefficient.</summary>
    public float TyreGrip { get; init; } = 1f;

    /// <summary>Anti-roll bar rate per axle, newtons per metre of difference between its two wheels.</summary>
    public float AntiRollStiffness { get; init; } = 45000f;

    /// <summary>A light, nimble wheel loader: the default.</summary>
    public static VehicleTuning WheelLoader { get; } = new();

    /// <summary>A heavy six-wheeled truck: slow to start, long gearing, firm springs.</summary>
    public static VehicleTuning Truck { get; } = new()
    {
        Mass = 12000f,
        CenterOfMassOffset = new Vector3(0f, 0.25f, 0.3f),
        EngineTorque = 1500f,
        EnginePower = 240f,
        MaxRpm = 2500f,
        GearRatios = [6.2f, 4.0f, 2.7f, 1.85f, 1.35f, 1.0f],
        ReverseRatio = 6.2f,
        FinalDrive = 5.9f,
        BrakeTorque = 38000f,
        TopSpeedKmh = 70f,
        SteeringLock = 32f,
        SteeringSpeedSensitivity = 0.06f,
        SuspensionRestLength = 0.32f,
        SuspensionStiffness = 220000f,
        SuspensionDamping = 22000f,
        TyreGrip = 0.95f,
        AntiRollStiffness = 100000f,
    };

    /// <summary>A road roller on two steel drums: very slow, very heavy for its size, barely sprung.</summary>
    public static VehicleTuning Roller { get; } = new()
    {
        Mass = 8000f,
        CenterOfMassOffset = new Vector3(0f, 0.1f, 0f),
        EngineTorque = 500f,
        EnginePower = 60f,
        MaxRpm = 2300f,
        GearRatios = [2.4f, 1.35f],
        ReverseRatio = 2.4f,
        FinalDrive = 34f,
        BrakeTorque = 24000f,
        TopSpeedKmh = 12f,
        SteeringLock = 35f,
        SteeringSpeedSensitivity = 0.03f,
        SuspensionRestLength = 0.18f,
        SuspensionStiffness = 300000f,
        SuspensionDamping = 35000f,
        TyreGrip = 0.85f,
        AntiRollStiffness = 150000f,
    };

    /// <summary>An asphalt paver: heavy and slow, laying road at a crawl.</summary>
    public static VehicleTuning Paver { get; } = new()
    {
        Mass = 10000f,
        CenterOfMassOffset = new Vector3(0f, 0.15f, 0f),
        EngineTorque = 700f,
        EnginePower = 90f,
        MaxRpm = 2300f,
        GearRatios = [2.6f, 1.5f, 1.0f],
        ReverseRatio = 2.6f,
        FinalDrive = 26f,
        BrakeTorque = 27000f,
        TopSpeedKmh = 16f,
        SteeringLock = 32f,
        SteeringSpeedSensitivity = 0.04f,
        SuspensionRestLength = 0.22f,
        SuspensionStiffness = 260000f,
        SuspensionDamping = 30000f,
        TyreGrip = 1f,
        AntiRollStiffness = 150000f,
    };

    /// <summary>A water tanker: a truck whose load sits high.</summary>
    public static VehicleTuning Tanker { get; } = Truck with
    {
        Mass = 14000f,
        CenterOfMassOffset = new Vector3(0f, 0.4f, 0.3f),
        FinalDrive = 6.9f,
        TopSpeedKmh = 60f,
        AntiRollStiffness = 140000f,
    };

    /// <summary>A forestry tractor: big soft tyres, good grip, moderate speed.</summary>
    public static VehicleTuning Tractor { get; } = new()
    {
        Mass = 6000f,
        CenterOfMassOffset = new Vector3(0f, 0.05f, 0.2f),
        EngineTorque = 750f,
        EnginePower = 100f,
        MaxRpm = 2400f,
        GearRatios = [3.6f, 2.3f, 1.5f, 1.0f],
        ReverseRatio = 3.6f,
        FinalDrive = 13.5f,
        BrakeTorque = 24000f,
        TopSpeedKmh = 40f,
        SteeringLock = 35f,
        SteeringSpeedSensitivity = 0.05f,
        SuspensionRestLength = 0.3f,
        SuspensionStiffness = 150000f,
        SuspensionDamping = 13000f,
        TyreGrip = 1.05f,
        AntiRollStiffness = 80000f,
    };

    /// <summary>The preset names, as a scene writes them.</summary>
    public static IReadOnlyList<string> Names { get; } = ["WheelLoader", "Truck", "Roller", "Paver", "Tanker", "Tractor"];

    /// <summary>The preset of that exact name, or null.</summary>
    public static VehicleTuning? Named(string name) => name switch
    {
        "WheelLoader" => WheelLoader,
        "Truck" => Truck,
        "Roller" => Roller,
        "Paver" => Paver,
        "Tanker" => Tanker,
        "Tractor" => Tractor,
        _ => null,
    };
}
