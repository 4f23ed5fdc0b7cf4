using System.Numerics;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Content.Generated;

/// <summary>Water, tree bark and foliage.</summary>
internal static class NatureTextures
{
    /// <summary>A still frame of ripples; the renderer scrolls it to make the water flow.</summary>
    public static ImageData Water()
    {
        var depth = new PeriodicNoise(61, 3, 3, octaves: 3);
        var warp = new PeriodicNoise(62, 4, 4, octaves: 2);
        var ripplesA = new PeriodicNoise(63, 6, 4, octaves: 2);
        var ripplesB = new PeriodicNoise(64, 5, 7, octaves: 2);
        var deep = Paint.Rgb(28, 86, 122);
        var shallow = Paint.Rgb(52, 128, 160);
        var glint = Paint.Rgb(176, 220, 236);
        return Paint.Fill(256, 256, (_, _, u, v) =>
        {
            var c = Paint.Mix(deep, shallow, Curves.SmoothStep(0.3f, 0.7f, depth.At(u, v)));
            // Bending the coordinates first makes the crests wander like real ripples rather than blobs.
            var wu = u + (warp.At(u, v) - 0.5f) * 0.25f;
            var wv = v + (warp.At(u + 0.5f, v + 0.5f) - 0.5f) * 0.25f;
            var crest = float.Max(Ridge(ripplesA.At(wu, wv)), Ridge(ripplesB.At(wv, wu)) * 0.8f);
            c = Paint.Mix(c, c * 0.82f, Ridge(ripplesA.At(wu + 0.03f, wv + 0.02f)) * 0.5f);
            return Paint.Mix(c, glint, float.Pow(crest, 6f) * 0.55f);
        });
    }

    public static ImageData Bark()
    {
        const int size = 128;
        // Few cells across, fewer down: plates are taller than wide, so furrows run along the trunk.
        var plates = new CellNoise(71, 6, 2, jitter: 0.9f);
        var warp = new PeriodicNoise(72, 4, 8, octaves: 2);
        var fibres = new PeriodicNoise(73, 32, 4, octaves: 2);
        var ridge = Paint.Rgb(116, 86, 60);
        var furrow = Paint.Rgb(44, 30, 22);

        float Height(float u, float v)
        {
            var p = plates.At(u + (warp.At(u, v) - 0.5f) * 0.12f, v);
            return Curves.SmoothStep(0f, 0.35f, p.Edge) + fibres.At(u, v) * 0.4f;
        }

        return Paint.Fill(size, size, (_, _, u, v) =>
        {
            var h = Height(u, v);
            var c = Paint.Mix(furrow, ridge, Curves.SmoothStep(0.2f, 0.9f, h));
            var plate = plates.At(u + (warp.At(u, v) - 0.5f) * 0.12f, v).Cell;
            c *= 0.9f + Noise.Hash01(plate, 0, 74) * 0.2f;
            return c * Paint.Light(h, Height(u - 1f / size, v - 1f / size), 4f);
        });
    }

    public static ImageData Leaves()
    {
        const int size = 256;
        var leaves = new LeafScatter(81, cells: 14);
        var clumps = new PeriodicNoise(82, 3, 3, octaves: 3);
        Vector3[] greens = [Paint.Rgb(70, 120, 46), Paint.Rgb(84, 132, 50), Paint.Rgb(60, 108, 42), Paint.Rgb(96, 140, 56)];
        var shadow = Paint.Rgb(26, 50, 24);
        return Paint.Fill(size, size, (_, _, u, v) =>
        {
            // Clumps of foliage in light and shade, so a crown does not look like wallpaper.
            var light = 0.72f + Curves.SmoothStep(0.2f, 0.8f, clumps.At(u, v)) * 0.5f;
            var hit = leaves.At(u, v);
            if (hit is not { } leaf) return shadow * light;
            var c = greens[leaf.Id % (uint)greens.Length];
            // Rounded across the blade, darker at the stalk, with a pale rib down the middle.
            c *= 0.8f + 0.3f * (1f - leaf.Across) + 0.12f * leaf.Along;
            if (leaf.Across < 0.1f) c *= 1.1f;
            return c * light * (0.85f + leaf.Depth * 0.2f);
        });
    }

    // Folds noise around its middle into sharp lines: crests of ripples, ridges of bark.
    private static float Ridge(float n) => 1f - float.Abs(n * 2f - 1f);
}
