namespace Roadcrew.Kit.Model;

/// <summary>
/// What a tyre knows at the start of a substep: its load, how its contact patch slides over the
/// ground, and what the drivetrain and brakes ask of it. Forces in newtons, speeds in metres per
/// second; "along" is the wheel's rolling direction, "across" its axle.
/// </summary>
public readonly record struct TyreContact(
    float Load,
    float SpeedAlong,
    float SpeedAcross,
    float Drive,
    float Resist,
    float GripScale = 1f);

/// <summary>
/// What a tyre can give in one substep: the drive, the rolling resistance and brakes (which only
/// ever oppose motion, up to <see cref="Resist"/>), the side force allowed at the current slip
/// angle, and the friction circle's radius.
/// </summary>
public readonly record struct TyreLimits(float Drive, float Resist, float Side, float Total, bool PastPeak);

/// <summary>The force the ground gives a tyre: along its rolling direction and across it.</summary>
public readonly record struct TyreForce(float Along, float Across, bool Sliding);
