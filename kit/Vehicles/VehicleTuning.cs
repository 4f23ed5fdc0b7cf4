using System.Numerics;

namespace Roadcrew.Kit.Vehicles;

/// <summary>
/// The numbers that make a vehicle drive the way it does. Each vehicle's own numbers are content:
/// its template writes them on its <see cref="Vehicle"/>; these defaults (a mid-sized machine) only
/// fill what a file leaves out. SI units throughout, except speeds in km/h, power in kW and angles
/// in degrees, as drivers speak of them.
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
}
