namespace Roadcrew.Engine.Physics;

/// <summary>Physics layers (0–31) the engine reserves, and the masks built from them.</summary>
public static class Layers
{
    /// <summary>Where colliders are unless put elsewhere.</summary>
    public const int Default = 0;

    /// <summary>Objects on this layer are skipped by ray casts with the default mask.</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>Layers are 0 up to one less than this, one bit each in a mask.</summary>
    public const int Count = 32;

    /// <summary>Every layer but <see cref="IgnoreRaycast"/>: what a ray cast sees unless told otherwise.</summary>
    public const int DefaultRaycastMask = ~(1 << IgnoreRaycast);

    /// <summary>A mask of the given layers.</summary>
    public static int Mask(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(layer);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Count);
            mask |= 1 << layer;
        }
        return mask;
    }
}
