using System.Numerics;

namespace Roadcrew.Kit.Vehicles;

/// <summary>
/// Tilt steering on a desktop, which has no accelerometer: the pointer's sideways offset from the
/// middle of the screen stands for how far the device is tilted.
/// </summary>
public static class PointerTilt
{
    /// <summary>The offset, as a share of the screen's width, that counts as a full tilt.</summary>
    public const float FullTiltShare = 0.3f;

    /// <summary>Offsets smaller than this share of a full tilt count as level.</summary>
    public const float DeadZone = 0.06f;

    /// <summary>The tilt −1 (full left) … 1 (full right) for a pointer at <paramref name="pointer"/> on a screen of <paramref name="screen"/> pixels.</summary>
    public static float From(Vector2 pointer, Vector2 screen)
    {
        if (!(screen.X > 0f)) return 0f;
        var offset = (pointer.X - screen.X / 2f) / (screen.X * FullTiltShare);
        var magnitude = float.Abs(offset);
        if (magnitude <= DeadZone) return 0f;
        return float.Sign(offset) * float.Min((magnitude - DeadZone) / (1f - DeadZone), 1f);
    }
}
