namespace Roadcrew.Kit.Model;

/// <summary>
/// Tyre grip. Across the tyre the force grows with the slip angle up to a peak and falls to a
/// sliding share beyond it; along it the drive adds and rolling resistance and brakes oppose the
/// motion. Both share one friction circle of radius grip × load. No force is ever more than the one
/// that would stop the patch sliding within the substep, so a tyre holds still on a slope and never
/// pushes a vehicle back past standstill.
/// </summary>
public sealed class TyreModel
{
    /// <summary>Slip angle (radians) at which the side force peaks.</summary>
    public const float PeakSlipAngle = 7f * MathF.PI / 180f;

    /// <summary>Share of the peak side force left when the tyre slides fully sideways.</summary>
    public const float SlideShare = 0.75f;

    /// <summary>Below this speed the tyre grips with its whole static friction, whatever the slip angle.</summary>
    public const float CreepSpeed = 1.5f;

    public TyreModel(float grip)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(grip);
        Grip = grip;
    }

    /// <summary>Friction coefficient: the largest force as a share of the load.</summary>
    public float Grip { get; }

    /// <summary>Side force as a share of the peak at a slip angle (radians, either sign).</summary>
    public static float SideCurve(float slipAngle)
    {
        var a = MathF.Abs(slipAngle);
        if (a <= PeakSlipAngle)
        {
            var t = a / PeakSlipAngle;
            return t * (2f - t);
        }
        var beyond = MathF.Min((a - PeakSlipAngle) / (4f * PeakSlipAngle), 1f);
        return 1f - (1f - SlideShare) * beyond;
    }

    public TyreForce Solve(in TyreContact c)
    {
        if (!(c.Load > 0f)) return default;
        var limit = Grip * c.Load;

        var along = c.Drive + Math.Clamp(c.StopAlong, -c.Resist, c.Resist);

        var speed = MathF.Sqrt(c.SpeedAlong * c.SpeedAlong + c.SpeedAcross * c.SpeedAcross);
        var slipAngle = MathF.Atan2(MathF.Abs(c.SpeedAcross), MathF.Abs(c.SpeedAlong));
        var atCreep = 1f - MathF.Min(speed / CreepSpeed, 1f);
        var share = MathF.Max(SideCurve(slipAngle), atCreep);
        var sideLimit = limit * c.GripScale * share;
        var across = Math.Clamp(c.StopAcross, -sideLimit, sideLimit);
        var sliding = MathF.Abs(c.StopAcross) > sideLimit && slipAngle > PeakSlipAngle;

        var total = MathF.Sqrt(along * along + across * across);
        if (total > limit)
        {
            var k = limit / total;
            along *= k;
            across *= k;
            sliding = true;
        }
        return new TyreForce(along, across, sliding);
    }
}
