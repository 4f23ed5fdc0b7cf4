namespace Roadcrew.Content.Generated;

/// <summary>Where a point falls on the topmost leaf: across 0 on the rib to 1 at the rim, along −1 at the stalk to 1 at the tip.</summary>
internal readonly record struct LeafHit(uint Id, float Across, float Along, float Depth);

/// <summary>
/// Pointed leaves scattered over a grid that wraps, three per cell, each turned its own way and
/// stacked by a random depth: foliage that tiles.
/// </summary>
internal sealed class LeafScatter
{
    private const int PerCell = 3;

    // Kept under one cell, so a leaf never reaches past the neighbouring cells that are searched.
    private const float HalfLength = 0.75f;
    private const float HalfWidth = 0.32f;

    private readonly int _cells;
    private readonly Leaf[] _leaves;

    public LeafScatter(int seed, int cells)
    {
        _cells = cells;
        _leaves = new Leaf[cells * cells * PerCell];
        for (var i = 0; i < _leaves.Length; i++)
        {
            var angle = Noise.Hash01(i, 0, seed) * float.Tau;
            var scale = 0.8f + Noise.Hash01(i, 1, seed) * 0.2f;
            _leaves[i] = new Leaf(
                0.35f + Noise.Hash01(i, 2, seed) * 0.3f,
                0.35f + Noise.Hash01(i, 3, seed) * 0.3f,
                float.Cos(angle), float.Sin(angle),
                HalfLength * scale, HalfWidth * scale,
                Noise.Hash01(i, 4, seed), Noise.Hash(i, 5, seed));
        }
    }

    /// <summary>The topmost leaf under tile coordinates u, v, or none where the shade between shows.</summary>
    public LeafHit? At(float u, float v)
    {
        u -= float.Floor(u);
        v -= float.Floor(v);
        var x = u * _cells;
        var y = v * _cells;
        var ix = Math.Min((int)x, _cells - 1);
        var iy = Math.Min((int)y, _cells - 1);
        LeafHit? best = null;
        for (var dy = -1; dy <= 1; dy++)
            for (var dx = -1; dx <= 1; dx++)
            {
                var cx = ix + dx;
                var cy = iy + dy;
                var cell = Noise.Wrap(cy, _cells) * _cells + Noise.Wrap(cx, _cells);
                for (var k = 0; k < PerCell; k++)
                {
                    ref readonly var leaf = ref _leaves[cell * PerCell + k];
                    if (best is { } top && top.Depth >= leaf.Depth) continue;
                    var px = x - (cx + leaf.X);
                    var py = y - (cy + leaf.Y);
                    var along = (px * leaf.Cos + py * leaf.Sin) / leaf.HalfLength;
                    if (along is < -1f or > 1f) continue;
                    // The blade narrows to a point at both ends.
                    var width = 1f - along * along;
                    var across = float.Abs(-px * leaf.Sin + py * leaf.Cos) / (leaf.HalfWidth * width);
                    if (across < 1f) best = new LeafHit(leaf.Id, across, along, leaf.Depth);
                }
            }
        return best;
    }

    private readonly record struct Leaf(float X, float Y, float Cos, float Sin, float HalfLength, float HalfWidth, float Depth, uint Id);
}
