namespace Roadcrew.Kit.Model;

/// <summary>
/// What a tyre knows in one substep: its load, how its contact patch slides over the ground, the
/// forces that would stop that sliding within the substep, and what the drivetrain and brakes ask.
/// Forces in newtons, speeds in metres per second; "along" is the wheel's rolling direction,
/// "across" its axle.
/// </summary>
public readonly record struct TyreContact(
    float Load,
    float SpeedAlong,
    float SpeedAcross,
    float StopAlong,
    float StopAcross,
    float Drive,
    float Resist,
    float GripScale = 1f);

/// <summary>The force the ground gives a tyre: along its rolling direction and across it.</summary>
public readonly record struct TyreForce(float Along, float Across, bool Sliding);
