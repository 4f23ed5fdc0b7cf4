/*
 * Paints four 256 × 256 ground textures in code. Each public method sets up its noise fields from
 * fixed seeds and hands Paint.Fill a function from tile coordinates to a colour. All but Grass
 * also define a local Height, and shade a pixel from its height and the height one texel back on
 * both axes. Gravel and Dirt shape stones with Pebble, while Grass strokes blades over the filled
 * image with DrawBlades.
 */
using System.Numerics;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Content.Generated;

/// <summary>Open ground: grass, gravel, dirt and the rough stone base laid before paving.</summary>
internal static class GroundTextures
{
    private const int Size = 256;
    /// <summary>
    /// One pixel in tile coordinates. Subtracting it at the first row or column gives a negative
    /// coordinate, which CellNoise.At wraps round to the far edge.
    /// </summary>
    private const float Texel = 1f / Size;

    public static ImageData Grass()
    {
        var patches = new PeriodicNoise(11, 3, 3, octaves: 4);
        var clumps = new PeriodicNoise(12, 16, 16, octaves: 2);
        var dryness = new PeriodicNoise(13, 2, 2, octaves: 3);
        var dark = Paint.Rgb(66, 116, 42);
        var lush = Paint.Rgb(98, 148, 54);
        var dry = Paint.Rgb(134, 150, 70);
        var image = Paint.Fill(Size, Size, (_, _, u, v) =>
        {
            var c = Paint.Mix(dark, lush, Curves.SmoothStep(0.25f, 0.75f, patches.At(u, v)));
            c *= 0.86f + clumps.At(u, v) * 0.28f;
            return Paint.Mix(c, dry, Curves.SmoothStep(0.55f, 0.75f, dryness.At(u, v)) * 0.5f);
        });
        DrawBlades(image, 15, 2600, Paint.Rgb(128, 170, 70), 0.45f);
        DrawBlades(image, 16, 1800, Paint.Rgb(46, 88, 32), 0.4f);
        return image;
    }

    public static ImageData Gravel()
    {
        var large = new CellNoise(21, 18, 18, jitter: 0.8f);
        var small = new CellNoise(22, 40, 40, jitter: 0.9f);
        var grain = new PeriodicNoise(23, 32, 32, octaves: 2);
        Vector3[] palette =
        [
            Paint.Rgb(150, 146, 138), Paint.Rgb(126, 120, 112), Paint.Rgb(166, 158, 144),
            Paint.Rgb(112, 108, 104), Paint.Rgb(156, 140, 118), Paint.Rgb(136, 128, 120),
        ];
        var sand = Paint.Rgb(92, 84, 74);

        // Pebbles are domes inside their cells; the space between them is the sandy bed.
        float Height(float u, float v)
        {
            // Large stones take 0.4 plus up to 0.5, small ones at most 0.25, so a large one stays
            // on top. Exactly 0 means bare bed, which the colour step tests for.
            var big = Pebble(large.At(u, v), 24);
            return big > 0f ? 0.4f + big : Pebble(small.At(u, v), 25) * 0.5f;
        }

        return Paint.Fill(Size, Size, (_, _, u, v) =>
        {
            var big = large.At(u, v);
            var isBig = Pebble(big, 24) > 0f;
            // Small cells are numbered after the 18 × 18 = 324 large ones, so small cell 5 becomes
            // 329 and draws its own colour rather than that of large cell 5.
            var cell = isBig ? big.Cell : small.At(u, v).Cell + large.Count;
            var pick = Noise.Hash(cell, 0, 26);
            var stone = palette[pick % (uint)palette.Length] * (0.92f + ((pick >> 8) & 0xFF) / 255f * 0.16f);
            var h = Height(u, v);
            var c = h > 0f ? stone : sand * (0.85f + grain.At(u, v) * 0.3f);
            return c * Paint.Light(h, Height(u - Texel, v - Texel), 3.5f) * (0.94f + grain.At(u, v) * 0.12f);
        });
    }

    public static ImageData Dirt()
    {
        var ground = new PeriodicNoise(31, 4, 4, octaves: 5, persistence: 0.55f);
        var lumps = new PeriodicNoise(32, 12, 12, octaves: 3);
        var pebbles = new CellNoise(33, 28, 28, jitter: 0.95f);
        var dark = Paint.Rgb(98, 74, 52);
        var light = Paint.Rgb(138, 106, 74);
        var pebble = Paint.Rgb(146, 132, 112);

        float Height(float u, float v) => lumps.At(u, v) + Pebble(pebbles.At(u, v), 34, share: 0.3f, radius: 0.3f) * 0.6f;

        return Paint.Fill(Size, Size, (_, _, u, v) =>
        {
            var c = Paint.Mix(dark, light, Curves.SmoothStep(0.25f, 0.75f, ground.At(u, v)));
            // Seed, share and radius must match those in Height, or the pebble colour would miss
            // the raised pebbles.
            var p = Pebble(pebbles.At(u, v), 34, share: 0.3f, radius: 0.3f);
            c = Paint.Mix(c, pebble, p > 0f ? 1f : 0f);
            return c * Paint.Light(Height(u, v), Height(u - Texel, v - Texel), 4.5f);
        });
    }

    public static ImageData RoughStone()
    {
        var rocks = new CellNoise(41, 8, 8, jitter: 0.85f);
        var chips = new CellNoise(42, 36, 36, jitter: 0.9f);
        var bumps = new PeriodicNoise(43, 8, 8, octaves: 4, persistence: 0.6f);
        // Rock bends both axes with this one field, reading it with u and v swapped for the
        // second; the equal 6 × 6 grid suits both readings.
        var warp = new PeriodicNoise(44, 6, 6, octaves: 2);
        Vector3[] palette = [Paint.Rgb(132, 124, 112), Paint.Rgb(116, 110, 102), Paint.Rgb(144, 132, 114), Paint.Rgb(104, 98, 92)];
        var crack = Paint.Rgb(54, 48, 42);

        // Bent coordinates break the straight Voronoi borders into ragged, broken edges.
        CellSample Rock(float u, float v) => rocks.At(u + (warp.At(u, v) - 0.5f) * 0.08f, v + (warp.At(v, u) - 0.5f) * 0.08f);

        float Height(float u, float v)
        {
            var r = Rock(u, v);
            // Each rock has its own top height, from 0.6 to 1. The edge factor below is 0 on the
            // border, so two unequal rocks meet there without a step.
            var top = 0.6f + Noise.Hash01(r.Cell, 1, 45) * 0.4f;
            return Curves.SmoothStep(0f, 0.3f, r.Edge) * top + bumps.At(u, v) * 0.6f
                - (1f - Curves.SmoothStep(0f, 0.1f, chips.At(u, v).Edge)) * 0.08f;
        }

        return Paint.Fill(Size, Size, (_, _, u, v) =>
        {
            var r = Rock(u, v);
            var pick = Noise.Hash(r.Cell, 0, 46);
            var c = palette[pick % (uint)palette.Length] * (0.9f + bumps.At(u, v) * 0.2f);
            // The crack colour is gone at an edge distance of 0.04, while the relief climbs on to
            // 0.3, so most of the slope shows rock colour.
            c = Paint.Mix(crack, c, Curves.SmoothStep(0.005f, 0.04f, r.Edge));
            return c * Paint.Light(Height(u, v), Height(u - Texel, v - Texel), 4.5f);
        });
    }

    /// <summary>
    /// Height of a rounded pebble, 0 outside it. Only a share of cells holds a pebble, and each
    /// pebble is smaller than its cell, so the bed shows between them.
    /// </summary>
    private static float Pebble(CellSample s, int seed, float share = 1f, float radius = 0.45f)
    {
        if (Noise.Hash01(s.Cell, 0, seed) >= share) return 0f;
        var r = radius * (0.75f + Noise.Hash01(s.Cell, 1, seed) * 0.5f);
        // Neighbouring pebbles touch but never overlap: the cell border cuts the disc.
        var d = float.Max(s.F1 / r, 1f - s.Edge / 0.12f);
        // At F1 = 0.225 and r = 0.45, well away from the border, d is 0.5 and the height √0.75 ×
        // 0.5 ≈ 0.43. On the border Edge is 0, which makes d at least 1 and the height 0.
        return d >= 1f ? 0f : float.Sqrt(1f - d * d) * 0.5f;
    }

    // Short upright strokes, each a little slanted and lighter towards its tip, read as grass blades.
    private static void DrawBlades(ImageData image, int seed, int count, Vector3 color, float strength)
    {
        for (var i = 0; i < count; i++)
        {
            var x0 = Noise.Hash01(i, 0, seed) * image.Width;
            var y0 = (int)(Noise.Hash01(i, 1, seed) * image.Height);
            var length = 3 + (int)(Noise.Hash01(i, 2, seed) * 6f);
            var lean = (Noise.Hash01(i, 3, seed) - 0.5f) * 0.8f;
            for (var k = 0; k < length; k++)
            {
                var x = x0 + lean * k;
                // Floor, not a plain cast: a blade leaning left past the edge to x = −0.3 needs ix
                // −1 and fx 0.7, where a cast would give 0 and a negative weight.
                var ix = (int)float.Floor(x);
                var fx = x - ix;
                var amount = strength * (0.4f + 0.6f * k / length);
                // Split over two pixels by the fractional position so slanted blades stay smooth.
                Paint.Blend(image, ix, y0 - k, color, amount * (1f - fx));
                Paint.Blend(image, ix + 1, y0 - k, color, amount * fx);
            }
        }
    }
}
