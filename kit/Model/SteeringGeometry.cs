namespace Roadcrew.Kit.Model;

/// <summary>
/// How far the steered wheels turn: the lock shrinks with speed, so the wheel that turns a
/// vehicle round at walking pace does not throw it over at speed; and each steered wheel turns so
/// that all of them roll round one centre on the line of the unsteered axle.
/// </summary>
public static class SteeringGeometry
{
    /// <summary>
    /// The lock in degrees at <paramref name="speed"/> (metres per second, either way): the standstill
    /// lock divided by 1 + sensitivity × speed.
    /// </summary>
    public static float LockAt(float standstillLock, float sensitivity, float speed) =>
        standstillLock / (1f + float.Max(sensitivity, 0f) * float.Abs(speed));

    /// <summary>
    /// The angle (radians, positive to the right) of a steered wheel <paramref name="ahead"/> metres
    /// in front of the turning line and <paramref name="side"/> metres to the right of the middle,
    /// when the vehicle as a whole steers by <paramref name="steer"/> radians over a wheelbase of
    /// <paramref name="wheelbase"/> metres.
    /// </summary>
    public static float WheelAngle(float steer, float ahead, float side, float wheelbase)
    {
        if (float.Abs(steer) < 1e-4f || !(wheelbase > 0f)) return steer;
        var radius = wheelbase / float.Tan(steer);
        return float.Atan(ahead / (radius - side));
    }
}
