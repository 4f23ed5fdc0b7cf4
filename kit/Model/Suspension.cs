namespace Roadcrew.Kit.Model;

/// <summary>
/// A wheel's spring and damper, and the anti-roll bar that ties the two wheels of an axle together.
/// Forces in newtons, lengths in metres.
/// </summary>
public static class Suspension
{
    /// <summary>
    /// The push of spring and damper at a compression (metres) and compression speed (metres per
    /// second, positive while closing). It only ever pushes, and never more than
    /// <paramref name="maxForce"/>: a wheel that meets a kerb cannot fire the vehicle upwards.
    /// </summary>
    public static float Force(float compression, float compressionSpeed, float stiffness, float damping, float maxForce)
    {
        var force = stiffness * compression + damping * compressionSpeed;
        return Math.Clamp(force, 0f, maxForce);
    }

    /// <summary>
    /// The force an anti-roll bar adds to the left wheel's load (and takes from the right's): the
    /// more compressed side is pushed up, the other pulled down, so the body leans less.
    /// </summary>
    public static float AntiRoll(float compressionLeft, float compressionRight, float stiffness) =>
        (compressionLeft - compressionRight) * stiffness;
}
