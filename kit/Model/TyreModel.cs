namespace Roadcrew.Kit.Model;

/// <summary>
/// Tyre grip. Across the tyre the force grows with the slip angle up to a peak and falls to a
/// sliding share beyond it; along it the drive adds and rolling resistance and brakes oppose the
/// motion. Both share one friction circle of radius grip × load. The force a tyre gives is the one
/// that would stop its patch sliding, as far as these limits allow: so a tyre holds still on a
/// slope, and a brake never pushes a vehicle back past standstill.
/// </summary>
public sealed class TyreModel
{
    /// <summary>Slip angle (radians) at which the side force peaks.</summary>
    public const float PeakSlipAngle = 7f * float.Pi / 180f;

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
        var a = float.Abs(slipAngle);
        if (a <= PeakSlipAngle)
        {
            var t = a / PeakSlipAngle;
            return t * (2f - t);
        }
        var beyond = float.Min((a - PeakSlipAngle) / (4f * PeakSlipAngle), 1f);
        return 1f - (1f - SlideShare) * beyond;
    }

    /// <summary>What the tyre can give now, from its load and how it slides.</summary>
    public TyreLimits LimitsFor(in TyreContact c)
    {
        if (!(c.Load > 0f)) return default;
        var total = Grip * c.Load;
        var speed = float.Sqrt(c.SpeedAlong * c.SpeedAlong + c.SpeedAcross * c.SpeedAcross);
        var slipAngle = float.Atan2(float.Abs(c.SpeedAcross), float.Abs(c.SpeedAlong));
        // Slowly the slip angle means little (a standing tyre has any angle): there it is static friction.
        var atCreep = 1f - float.Min(speed / CreepSpeed, 1f);
        var share = float.Max(SideCurve(slipAngle), atCreep);
        return new TyreLimits(c.Drive, float.Max(c.Resist, 0f), total * c.GripScale * share, total, slipAngle > PeakSlipAngle && atCreep == 0f);
    }

    /// <summary>
    /// The force nearest to (<paramref name="along"/>, <paramref name="across"/>) that the tyre can
    /// give: along, the drive plus no more resistance than <see cref="TyreLimits.Resist"/>; across,
    /// no more than the side limit; both within the friction circle.
    /// </summary>
    public static TyreForce Limit(in TyreLimits limits, float along, float across)
    {
        along = limits.Drive + Math.Clamp(along - limits.Drive, -limits.Resist, limits.Resist);
        var sliding = false;
        if (float.Abs(across) > limits.Side)
        {
            across = float.CopySign(limits.Side, across);
            sliding = limits.PastPeak;
        }
        var total = float.Sqrt(along * along + across * across);
        if (total > limits.Total)
        {
            var k = limits.Total / total;
            along *= k;
            across *= k;
            sliding = true;
        }
        return new TyreForce(along, across, sliding);
    }

    /// <summary>The force for a tyre on its own: the one that would stop its patch within the substep, limited.</summary>
    public TyreForce Solve(in TyreContact c, float stopAlong, float stopAcross) => Limit(LimitsFor(c), stopAlong, stopAcross);
}
