namespace Roadcrew.Kit.Model;

/// <summary>
/// An automatic gearbox: forward gears chosen by the engine's revs, reverse and neutral on
/// request, and a short break in drive while a gear changes. Gear −1 is reverse, 0 neutral, 1…n
/// the forward gears.
/// </summary>
public sealed class AutomaticGearbox
{
    /// <summary>Revs, as a share of the maximum, above which the next gear goes in.</summary>
    public const float ShiftUpShare = 0.85f;

    /// <summary>Revs, as a share of the maximum, below which the gear before goes in.</summary>
    public const float ShiftDownShare = 0.4f;

    /// <summary>Seconds without drive while a gear changes.</summary>
    public const float ShiftTime = 0.25f;

    private readonly float[] _ratios;
    private float _shiftLeft;

    public AutomaticGearbox(IReadOnlyList<float> ratios, float reverseRatio, float finalDrive)
    {
        ArgumentNullException.ThrowIfNull(ratios);
        if (ratios.Count == 0) throw new ArgumentException("A gearbox needs at least one forward gear.", nameof(ratios));
        foreach (var r in ratios) ArgumentOutOfRangeException.ThrowIfNegativeOrZero(r, nameof(ratios));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(reverseRatio);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(finalDrive);
        _ratios = [.. ratios];
        ReverseRatio = reverseRatio;
        FinalDrive = finalDrive;
    }

    public int Gear { get; private set; } = 1;
    public float ReverseRatio { get; }
    public float FinalDrive { get; }

    /// <summary>A gear is changing: the engine is not connected to the wheels.</summary>
    public bool IsShifting => _shiftLeft > 0f;

    /// <summary>Engine turns per wheel turn in <paramref name="gear"/>, including the final drive; negative in reverse, 0 in neutral.</summary>
    public float RatioOf(int gear) => gear switch
    {
        0 => 0f,
        -1 => -ReverseRatio * FinalDrive,
        _ when gear >= 1 && gear <= _ratios.Length => _ratios[gear - 1] * FinalDrive,
        _ => throw new ArgumentOutOfRangeException(nameof(gear), gear, "No such gear."),
    };

    /// <summary>The current gear's ratio, 0 while shifting.</summary>
    public float EngagedRatio => IsShifting ? 0f : RatioOf(Gear);

    /// <summary>
    /// One step: picks reverse, neutral or the forward gear that suits the revs the wheels'
    /// speed (<paramref name="wheelRadiansPerSecond"/>, signed forward) gives in the current gear.
    /// </summary>
    public void Update(bool reverse, bool neutral, float wheelRadiansPerSecond, float maxRpm, float dt)
    {
        if (_shiftLeft > 0f) _shiftLeft = float.Max(0f, _shiftLeft - dt);
        var wanted = neutral ? 0 : reverse ? -1 : Math.Max(Gear, 1);
        if (wanted != Gear && (wanted <= 0 || Gear <= 0))
        {
            Select(wanted);
            return;
        }
        if (Gear < 1 || IsShifting) return;

        var rpm = EngineCurve.Rpm(float.Abs(wheelRadiansPerSecond) * RatioOf(Gear));
        if (Gear < _ratios.Length && rpm > ShiftUpShare * maxRpm) Select(Gear + 1);
        else if (Gear > 1 && rpm < ShiftDownShare * maxRpm && rpm * _ratios[Gear - 2] / _ratios[Gear - 1] < ShiftUpShare * maxRpm) Select(Gear - 1);
    }

    private void Select(int gear)
    {
        if (gear == Gear) return;
        Gear = gear;
        _shiftLeft = gear == 0 ? 0f : ShiftTime;
    }
}
