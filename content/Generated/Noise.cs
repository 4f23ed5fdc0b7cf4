namespace Roadcrew.Content.Generated;

/// <summary>
/// Integer hashing for the texture and sound generators: the same inputs give the same value on
/// every run and every machine, which a seeded <see cref="Random"/> does not promise across versions.
/// </summary>
internal static class Noise
{
    public static uint Hash(int x, int y, int seed)
    {
        var h = (uint)seed * 0x9E3779B9u;
        h ^= (uint)x * 0x85EBCA6Bu;
        h = (h ^ (h >> 15)) * 0x2C1B3C6Du;
        h ^= (uint)y * 0xC2B2AE35u;
        h = (h ^ (h >> 13)) * 0x297A2D39u;
        return h ^ (h >> 16);
    }

    /// <summary>A value in [0, 1) for a lattice point.</summary>
    public static float Hash01(int x, int y, int seed) => (Hash(x, y, seed) >> 8) * (1f / (1 << 24));

    /// <summary>Wraps i into [0, period).</summary>
    public static int Wrap(int i, int period)
    {
        var r = i % period;
        return r < 0 ? r + period : r;
    }
}
