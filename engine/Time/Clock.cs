namespace Roadcrew.Engine.Time;

/// <summary>
/// Advances game time once per frame from the real frame time: capped, then scaled by the global
/// time scale. Also keeps the physics accumulator, so the fixed steps of a frame are counted here.
/// </summary>
public sealed class Clock
{
    // Sums of 0.02 drift in binary; a frame that is short of a step by less than this still takes it.
    private const double StepTolerance = 1e-9;

    private float _scale = 1f;
    private double _accumulator;
    private double _pendingReal;

    /// <summary>The global time scale: 1 normal, 0 frozen. Negative values are treated as 0.</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    public FrameTime Now { get; private set; }

    /// <summary>
    /// Begins a frame: counts it and caps its real time. Game time does not move yet, so the
    /// scene's start hooks can still freeze this very frame.
    /// </summary>
    public void BeginFrame(double realDelta)
    {
        if (double.IsNaN(realDelta) || realDelta < 0) realDelta = 0;
        _pendingReal = Math.Min(realDelta, FrameTime.MaxRealDelta);
        Now = Now with { Frame = Now.Frame + 1, Delta = 0f, RealDelta = (float)_pendingReal };
    }

    /// <summary>Scales the frame's real time by the time scale now in force and adds it to game time.</summary>
    public FrameTime Advance()
    {
        var scaled = _pendingReal * _scale;
        _accumulator += scaled;
        Now = new FrameTime(Now.Frame, Now.GameTime + scaled, (float)scaled, (float)_pendingReal, _scale);
        return Now;
    }

    /// <summary>Takes one fixed step from the accumulator when it holds one.</summary>
    public bool TakePhysicsStep()
    {
        if (_accumulator + StepTolerance < FrameTime.PhysicsStep) return false;
        _accumulator -= FrameTime.PhysicsStep;
        if (_accumulator < 0) _accumulator = 0;
        return true;
    }

    /// <summary>Game time (seconds) at which a wait of <paramref name="seconds"/> begun now comes due.</summary>
    public double DueAt(float seconds) => Now.GameTime + Math.Max(0f, seconds);
}
