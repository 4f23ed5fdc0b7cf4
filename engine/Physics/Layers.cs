namespace Roadcrew.Engine.Physics;

/// <summary>Physics layers the engine reserves.</summary>
public static class Layers
{
    public const int Default = 0;

    /// <summary>Objects on this layer are skipped by ray casts.</summary>
    public const int IgnoreRaycast = 2;
}
