namespace Roadcrew.Engine.Core;

/// <summary>The shared random-number generator; seeded (--seed) so that a run replays exactly.</summary>
public sealed class GameRandom
{
    private readonly Random _random;

    public GameRandom(int seed) => _random = new Random(seed);

    /// <summary>A float drawn uniformly from the closed interval [min, max].</summary>
    public float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        // NextDouble never returns 1; spreading over one more step makes both ends reachable.
        var t = _random.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        return min + (max - min) * t;
    }

    /// <summary>A whole number from the half-open interval [min, max); min when the interval is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);
}
