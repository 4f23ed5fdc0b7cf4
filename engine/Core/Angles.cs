using System.Numerics;

namespace Roadcrew.Engine.Core;

/// <summary>Euler angles in degrees, as scenes and scripts write them, and small vector helpers.</summary>
public static class Angles
{
    public const float DegToRad = float.Pi / 180f;
    public const float RadToDeg = 180f / float.Pi;

    /// <summary>World up (+Y).</summary>
    public static readonly Vector3 Up = new(0f, 1f, 0f);

    /// <summary>x pitch, y yaw, z roll in degrees; roll applies first, then pitch, then yaw.</summary>
    public static Quaternion FromEulerDegrees(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DegToRad, degrees.X * DegToRad, degrees.Z * DegToRad);

    public static Vector3 ToEulerDegrees(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Inverse of CreateFromYawPitchRoll (YXZ order).
        var sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch = float.Abs(sinPitch) >= 1f ? float.CopySign(float.Pi / 2f, sinPitch) : float.Asin(sinPitch);
        var yaw = float.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        var roll = float.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vector3(pitch, yaw, roll) * RadToDeg;
    }

    /// <summary>Moves <paramref name="from"/> towards <paramref name="to"/> by at most maxDistance, never past it.</summary>
    public static Vector3 StepTowards(Vector3 from, Vector3 to, float maxDistance)
    {
        var delta = to - from;
        var distance = delta.Length();
        if (distance <= maxDistance || distance == 0f) return to;
        return from + delta / distance * maxDistance;
    }

    public static float StepTowards(float from, float to, float maxDelta) =>
        float.Abs(to - from) <= maxDelta ? to : from + float.Sign(to - from) * maxDelta;

    /// <summary>Linear interpolation with the fraction clamped to 0…1.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));
}
