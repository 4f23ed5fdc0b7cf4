using System.Numerics;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Content.Generated;

/// <summary>
/// Soft pictures for particles: light in colour so the particle's colour shows through, with the
/// shape in the alpha, which falls to nothing well inside the edge so no neighbouring tile bleeds in.
/// </summary>
internal static class ParticleTextures
{
    private const int Size = 64;

    /// <summary>A billowing puff: round, thinner at the rim, lumpy inside.</summary>
    public static ImageData SmokePuff()
    {
        var lumps = new PeriodicNoise(201, 4, 4, octaves: 4, persistence: 0.55f);
        return Sprite((u, v, r) =>
        {
            var body = 1f - Curves.SmoothStep(0.35f, 0.95f, r + (lumps.At(u, v) - 0.5f) * 0.45f);
            var shade = 0.82f + 0.18f * (1f - v);
            return new Vector4(new Vector3(236, 236, 234) * shade, body * (0.55f + 0.45f * lumps.At(u * 2f % 1f, v * 2f % 1f)));
        });
    }

    /// <summary>A flame tongue: hot white core, yellow body, pointed towards the top.</summary>
    public static ImageData Flame()
    {
        var flicker = new PeriodicNoise(202, 3, 6, octaves: 3);
        return Sprite((u, v, _) =>
        {
            var x = (u - 0.5f) * 2f;
            var y = (v - 0.5f) * 2f;
            // Wider below, narrowing to a tip: stretch x by height.
            var width = 0.35f + 0.6f * Curves.SmoothStep(-1f, 0.7f, y);
            var r = float.Sqrt(x * x / (width * width) + y * y * 0.8f) + (flicker.At(u, v) - 0.5f) * 0.35f;
            var alpha = 1f - Curves.SmoothStep(0.3f, 0.95f, r);
            var core = 1f - Curves.SmoothStep(0f, 0.55f, r);
            var colour = Vector3.Lerp(new Vector3(255, 196, 90), new Vector3(255, 250, 230), core);
            return new Vector4(colour, alpha);
        });
    }

    /// <summary>A spark: a bright point with a short glow.</summary>
    public static ImageData Spark() => Sprite((_, _, r) =>
    {
        var glow = float.Exp(-r * r * 14f) * (1f - Curves.SmoothStep(0.7f, 0.95f, r));
        var hot = float.Exp(-r * r * 90f);
        return new Vector4(Vector3.Lerp(new Vector3(255, 214, 140), new Vector3(255, 255, 250), hot), float.Min(1f, glow + hot));
    });

    /// <summary>A water droplet seen through mist: a soft bead with a bright rim of light.</summary>
    public static ImageData Droplet() => Sprite((u, v, r) =>
    {
        var bead = 1f - Curves.SmoothStep(0.25f, 0.8f, r);
        var highlight = float.Exp(-((u - 0.4f) * (u - 0.4f) + (v - 0.38f) * (v - 0.38f)) * 180f);
        var colour = Vector3.Lerp(new Vector3(214, 232, 246), new Vector3(255, 255, 255), highlight);
        return new Vector4(colour, float.Min(1f, bead * 0.75f + highlight * 0.5f));
    });

    /// <summary>Dust: a thin, grainy cloud with a ragged edge.</summary>
    public static ImageData Dust()
    {
        var cloud = new PeriodicNoise(204, 5, 5, octaves: 4, persistence: 0.6f);
        return Sprite((u, v, r) =>
        {
            var body = 1f - Curves.SmoothStep(0.2f, 0.9f, r + (cloud.At(u, v) - 0.5f) * 0.6f);
            var grain = 0.75f + 0.25f * Noise.Hash01((int)(u * Size), (int)(v * Size), 205);
            return new Vector4(new Vector3(240, 232, 218), body * grain);
        });
    }

    /// <summary>Shades every pixel from its tile coordinates and its distance from the centre (1 at the inscribed circle).</summary>
    private static ImageData Sprite(Func<float, float, float, Vector4> shade)
    {
        var image = new ImageData(Size, Size);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var u = (x + 0.5f) / Size;
                var v = (y + 0.5f) / Size;
                var r = float.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * 2f;
                var c = shade(u, v, r);
                // Nothing at the border: the quads' edges never show.
                var alpha = r >= 0.98f ? 0f : Math.Clamp(c.W, 0f, 1f);
                image.Set(x, y, new Color(Byte(c.X), Byte(c.Y), Byte(c.Z), Byte(alpha * 255f)));
            }
        return image;
    }

    private static byte Byte(float value) => (byte)Math.Clamp(float.Round(value), 0f, 255f);
}
