using System.Runtime.CompilerServices;

namespace Roadcrew.Content.Generated;

/// <summary>The nearest and second-nearest feature distances at a point, in cell units, and which cell won.</summary>
internal readonly record struct CellSample(float F1, float F2, int Cell)
{
    /// <summary>Near 0 on the border between two cells: cracks and gaps between stones.</summary>
    public float Edge => F2 - F1;
}

/// <summary>
/// Cellular (Worley) noise on a grid that wraps, one jittered feature point per cell: pebbles,
/// stones and leaf clumps that tile. Coordinates are in tiles (0…1 is one tile).
/// </summary>
internal sealed class CellNoise
{
    private readonly int _cellsX;
    private readonly int _cellsY;
    private readonly float[] _pointX;
    private readonly float[] _pointY;

    public CellNoise(int seed, int cellsX, int cellsY, float jitter = 0.85f)
    {
        _cellsX = cellsX;
        _cellsY = cellsY;
        _pointX = new float[cellsX * cellsY];
        _pointY = new float[cellsX * cellsY];
        for (var j = 0; j < cellsY; j++)
            for (var i = 0; i < cellsX; i++)
            {
                var c = j * cellsX + i;
                _pointX[c] = 0.5f + (Noise.Hash01(i, j, seed) - 0.5f) * jitter;
                _pointY[c] = 0.5f + (Noise.Hash01(i, j, seed + 7919) - 0.5f) * jitter;
            }
    }

    public int Count => _cellsX * _cellsY;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public CellSample At(float u, float v)
    {
        u -= float.Floor(u);
        v -= float.Floor(v);
        var x = u * _cellsX;
        var y = v * _cellsY;
        var ix = Math.Min((int)x, _cellsX - 1);
        var iy = Math.Min((int)y, _cellsY - 1);
        // Squared distances while searching; the two roots are taken once at the end.
        float f1 = float.MaxValue, f2 = float.MaxValue;
        var nearest = 0;
        for (var dy = -1; dy <= 1; dy++)
        {
            var cy = iy + dy;
            var row = (cy < 0 ? cy + _cellsY : cy >= _cellsY ? cy - _cellsY : cy) * _cellsX;
            var py0 = cy - y;
            for (var dx = -1; dx <= 1; dx++)
            {
                var cx = ix + dx;
                var c = row + (cx < 0 ? cx + _cellsX : cx >= _cellsX ? cx - _cellsX : cx);
                var px = cx + _pointX[c] - x;
                var py = py0 + _pointY[c];
                var d = px * px + py * py;
                if (d < f1)
                {
                    f2 = f1;
                    f1 = d;
                    nearest = c;
                }
                else if (d < f2)
                {
                    f2 = d;
                }
            }
        }
        return new CellSample(float.Sqrt(f1), float.Sqrt(f2), nearest);
    }
}
