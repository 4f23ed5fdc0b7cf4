using System.Runtime.CompilerServices;

namespace Roadcrew.Content.Generated;

/// <summary>
/// Fractal gradient noise on lattices that wrap: every octave has a whole number of cells per tile,
/// so a texture built from it repeats without a seam. Coordinates are in tiles (0…1 is one tile).
/// </summary>
internal sealed class PeriodicNoise
{
    private readonly Octave[] _octaves;

    /// <param name="seed">Picks the pattern.</param>
    /// <param name="cellsX">Cells across a tile in the coarsest octave; stretch a pattern by giving the axes different counts.</param>
    /// <param name="cellsY">Cells down a tile in the coarsest octave.</param>
    /// <param name="octaves">Each further octave doubles the cell count.</param>
    /// <param name="persistence">Weight of each octave relative to the one before.</param>
    public PeriodicNoise(int seed, int cellsX, int cellsY, int octaves = 4, float persistence = 0.5f)
    {
        _octaves = new Octave[octaves];
        var weight = 1f;
        var total = 0f;
        for (var o = 0; o < octaves; o++)
        {
            total += weight;
            weight *= persistence;
        }
        weight = 1f / total;
        for (var o = 0; o < octaves; o++)
        {
            _octaves[o] = new Octave(seed * 31 + o, cellsX << o, cellsY << o, weight);
            weight *= persistence;
        }
    }

    /// <summary>Noise in 0…1, mostly between 0.25 and 0.75, at tile coordinates u, v.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float At(float u, float v)
    {
        // Wrapping once into the first tile spares every octave an integer division.
        u -= float.Floor(u);
        v -= float.Floor(v);
        var sum = 0.5f;
        foreach (var octave in _octaves) sum += octave.At(u, v);
        return sum;
    }

    private sealed class Octave
    {
        private readonly int _cellsX;
        private readonly int _cellsY;
        private readonly float[] _gradients;
        private readonly float _weight;
        private readonly float _shiftX;
        private readonly float _shiftY;

        public Octave(int seed, int cellsX, int cellsY, float weight)
        {
            _cellsX = cellsX;
            _cellsY = cellsY;
            // Scaled so that the octave spans about ±0.5 of its weight.
            _weight = weight * 0.7071f;
            _gradients = new float[cellsX * cellsY * 2];
            for (var j = 0; j < cellsY; j++)
                for (var i = 0; i < cellsX; i++)
                {
                    var angle = Noise.Hash01(i, j, seed) * float.Tau;
                    _gradients[(j * cellsX + i) * 2] = float.Cos(angle);
                    _gradients[(j * cellsX + i) * 2 + 1] = float.Sin(angle);
                }
            // A different shift per octave keeps the octaves' lattice lines from lining up into a grid.
            _shiftX = Noise.Hash01(seed, 1, 0);
            _shiftY = Noise.Hash01(seed, 2, 0);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float At(float u, float v)
        {
            var x = (u + _shiftX) * _cellsX;
            var y = (v + _shiftY) * _cellsY;
            var fx = float.Floor(x);
            var fy = float.Floor(y);
            x -= fx;
            y -= fy;
            var x0 = (int)fx;
            var y0 = (int)fy;
            // The shift is under one tile, so one subtraction wraps the cell index.
            if (x0 >= _cellsX) x0 -= _cellsX;
            if (y0 >= _cellsY) y0 -= _cellsY;
            var x1 = x0 + 1 == _cellsX ? 0 : x0 + 1;
            var y1 = y0 + 1 == _cellsY ? 0 : y0 + 1;
            var n00 = Dot(y0 * _cellsX + x0, x, y);
            var n10 = Dot(y0 * _cellsX + x1, x - 1f, y);
            var n01 = Dot(y1 * _cellsX + x0, x, y - 1f);
            var n11 = Dot(y1 * _cellsX + x1, x - 1f, y - 1f);
            var tx = Fade(x);
            var top = n00 + (n10 - n00) * tx;
            var bottom = n01 + (n11 - n01) * tx;
            return (top + (bottom - top) * Fade(y)) * _weight;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private float Dot(int cell, float dx, float dy) => _gradients[cell * 2] * dx + _gradients[cell * 2 + 1] * dy;

        // Quintic easing keeps the slope continuous across cells, so no grid lines show.
        private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);
    }
}
