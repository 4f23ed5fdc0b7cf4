/*
 * Builds square, tileable surface images in code. The three patterned ones create their noise and
 * colours up front, then pass Paint.Fill a lambda that turns a pixel into a colour. Rows run in
 * parallel, so those lambdas only read what they capture. Fixed seeds make each run give the same
 * picture, and periodic noise keeps the tile edges matching.
 */
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Content.Generated;

/// <summary>Made things: hazard stripes, timber planks, concrete and plain white.</summary>
internal static class MaterialTextures
{
    public static ImageData Hazard()
    {
        const int size = 128;
        // Four stripe pairs across the tile keep the diagonal continuous over the wrap in both directions.
        const float period = size / 4f;
        var wear = new PeriodicNoise(91, 8, 8, octaves: 3);
        var scuffs = new PeriodicNoise(92, 32, 32, octaves: 1);
        var yellow = Paint.Rgb(244, 188, 22);
        var black = Paint.Rgb(32, 30, 28);
        return Paint.Fill(size, size, (_, _, u, v) =>
        {
            // Distance along the diagonal in pixels; the stripe edge is softened over about a pixel.
            var d = ((u + v) * size) % period;
            // Edges sit at d = 8 and d = 24 of a 32-pixel period. The jump from 32 back to 0 falls
            // mid-black, 8 pixels from either edge, so it leaves no line.
            var toEdge = float.Min(float.Abs(d - period / 4f), float.Abs(d - period * 3f / 4f));
            var isYellow = d > period / 4f && d < period * 3f / 4f;
            var blend = Curves.SmoothStep(-0.7f, 0.7f, isYellow ? toEdge : -toEdge);
            var c = Paint.Mix(black, yellow, blend);
            return c * (0.9f + wear.At(u, v) * 0.14f - (scuffs.At(u, v) > 0.72f ? 0.06f : 0f));
        });
    }

    public static ImageData Wood()
    {
        const int size = 256;
        const int planks = 4;
        var grain = new PeriodicNoise(101, 2, 32, octaves: 3);
        var figure = new PeriodicNoise(102, 3, 6, octaves: 2);
        var seamNoise = new PeriodicNoise(103, 16, 16, octaves: 1);
        var timber = Paint.Rgb(168, 122, 76);
        var lateWood = Paint.Rgb(126, 86, 50);
        var seam = Paint.Rgb(58, 40, 26);
        return Paint.Fill(size, size, (x, y, u, v) =>
        {
            // Multiplying first matters in integer division: row 130 gives 520 / 256, plank 2.
            var plank = y * planks / size;
            var plankTint = 0.88f + Noise.Hash01(plank, 0, 104) * 0.22f;
            // Growth rings cut lengthways show as long streaks; the figure noise bends them.
            var rings = (grain.At(u, v) + figure.At(u, v) * 0.6f) * 14f;
            // Zero on a whole ring number and 1 halfway between: 3.2 gives 0.4, no streak, while
            // 3.5 gives a full one.
            var streak = Curves.SmoothStep(0.55f, 0.95f, float.Abs(rings - float.Round(rings)) * 2f);
            var c = Paint.Mix(timber, lateWood, streak * 0.7f) * plankTint;

            // Zero on a plank's first and last rows, so neighbouring planks share a two-row dark
            // seam, also across the tile's wrap.
            var fromSeam = float.Min(y % (size / planks), size / planks - 1 - y % (size / planks));
            var jointX = Noise.Hash01(plank, 1, 105) * size;
            var fromJoint = Paint.WrappedDistance(x + 0.5f, jointX, size);
            var gap = float.Max(1f - Curves.SmoothStep(0f, 1.5f, fromSeam), 1f - Curves.SmoothStep(0.5f, 1.5f, fromJoint));
            c *= 0.94f + seamNoise.At(u, v) * 0.1f;
            // The seam goes on last so plank tint and grain don't alter its colour.
            return Paint.Mix(c, seam, gap);
        });
    }

    public static ImageData Concrete()
    {
        var cloud = new PeriodicNoise(111, 4, 4, octaves: 5, persistence: 0.55f);
        var sand = new PeriodicNoise(112, 64, 64, octaves: 2);
        var light = Paint.Rgb(166, 164, 158);
        var stained = Paint.Rgb(144, 142, 136);
        return Paint.Fill(256, 256, (x, y, u, v) =>
        {
            var c = Paint.Mix(stained, light, Curves.SmoothStep(0.3f, 0.7f, cloud.At(u, v)));
            // Hashing whole pixel coordinates darkens single pixels, about 0.7% of them.
            c *= 0.95f + sand.At(u, v) * 0.1f;
            // Small air pores, as cast concrete has.
            return Noise.Hash01(x, y, 113) > 0.993f ? c * 0.7f : c;
        });
    }

    public static ImageData White()
    {
        var image = new ImageData(4, 4);
        Array.Fill(image.Pixels, (byte)255);
        return image;
    }
}
