namespace Roadcrew.Kit.Model;

/// <summary>
/// A diesel's torque over its revs: three quarters of the peak at idle, the peak at a little over
/// half the maximum revs, easing off towards the limiter, never more than the rated power allows,
/// and nothing at or above the maximum revs (the limiter cuts the fuel).
/// </summary>
public sealed class EngineCurve
{
    /// <summary>Idle revs as a share of the maximum.</summary>
    public const float IdleShare = 0.3f;

    private const float PeakShare = 0.55f;
    private const float TorqueAtIdle = 0.75f;
    private const float TorqueAtLimiter = 0.7f;

    public EngineCurve(float peakTorque, float maxPowerKw, float maxRpm)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(peakTorque);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxPowerKw);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxRpm);
        PeakTorque = peakTorque;
        MaxPowerKw = maxPowerKw;
        MaxRpm = maxRpm;
    }

    /// <summary>Newton-metres at the best revs.</summary>
    public float PeakTorque { get; }

    public float MaxPowerKw { get; }
    public float MaxRpm { get; }
    public float IdleRpm => MaxRpm * IdleShare;
    public float PeakTorqueRpm => MaxRpm * PeakShare;

    /// <summary>Full-throttle torque in newton-metres at <paramref name="rpm"/>.</summary>
    public float TorqueAt(float rpm)
    {
        if (!(rpm < MaxRpm)) return 0f;
        rpm = float.Max(rpm, IdleRpm);
        float share;
        if (rpm <= PeakTorqueRpm)
        {
            var t = (rpm - IdleRpm) / (PeakTorqueRpm - IdleRpm);
            share = TorqueAtIdle + (1f - TorqueAtIdle) * t * (2f - t);
        }
        else
        {
            var t = (rpm - PeakTorqueRpm) / (MaxRpm - PeakTorqueRpm);
            share = 1f + (TorqueAtLimiter - 1f) * t * t;
        }
        var torque = PeakTorque * share;
        var powerLimit = MaxPowerKw * 1000f / RadiansPerSecond(rpm);
        return float.Min(torque, powerLimit);
    }

    /// <summary>Full-throttle power in kilowatts at <paramref name="rpm"/>.</summary>
    public float PowerAt(float rpm) => TorqueAt(rpm) * RadiansPerSecond(rpm) / 1000f;

    public static float RadiansPerSecond(float rpm) => rpm * float.Pi / 30f;

    public static float Rpm(float radiansPerSecond) => radiansPerSecond * 30f / float.Pi;
}
