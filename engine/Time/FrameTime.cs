namespace Roadcrew.Engine.Time;

/// <summary>
/// The time of one frame, fixed when the frame begins: what scripts read as "the frame's
/// duration" and "game time". Scaled values stand still while the time scale is 0.
/// </summary>
public readonly record struct FrameTime(long Frame, double GameTime, float Delta, float RealDelta, float Scale)
{
    /// <summary>The fixed step of physics, in seconds of game time.</summary>
    public const double PhysicsStep = 0.02;

    /// <summary>A longer real frame than this (a stall, a debugger stop) counts only as this much.</summary>
    public const double MaxRealDelta = 0.1;
}
