/*
 * Paints surface pictures by name on the CPU, without image files. Create picks a colour function,
 * and Paint calls it once per pixel with u and v from 0 up to but not including 1. Most of those
 * functions turn Noise into a blend weight between two colours. Noise hashes lattice corners from
 * fixed seeds and holds no state, so a name gives the same pixels on each call.
 */
using Roadcrew.Engine.Rendering;

namespace Roadcrew.App.Rendering;

/// <summary>
/// Stand-in pictures for the generated textures until the content's own texture library is in:
/// small, seamlessly tiling noise in the colours of each surface.
/// </summary>
internal sealed class PlaceholderTextures : ITextureSource
{
    private const int Size = 128;

    /// <summary>
    /// Each call paints a new image; an unlisted name gives null. Cell counts must be whole
    /// numbers, or the noise would not meet itself at the picture's edge.
    /// </summary>
    public ImageData? Create(string name) => name switch
    {
        "grass" => Paint((u, v) => Mix(new Color(74, 116, 50), new Color(108, 146, 64), Noise(u, v, 8, 11) * 0.7f + Noise(u, v, 32, 12) * 0.3f)),
        "gravel" => Paint((u, v) => Mix(new Color(118, 110, 98), new Color(168, 160, 146), Step(Noise(u, v, 24, 21), 0.5f, 0.12f))),
        "stone" => Paint(Stone),
        "asphalt" => Paint(Asphalt),
        "water" => Paint((u, v) => Mix(new Color(36, 98, 150, 215), new Color(92, 160, 205, 215), Ripple(u, v))),
        "bark" => Paint((u, v) => Mix(new Color(76, 52, 34), new Color(120, 86, 56), Noise(u, v, 16, 3, 41) * 0.6f + Noise(u, v, 32, 42) * 0.4f)),
        "leaves" => Paint((u, v) => Mix(new Color(46, 104, 44), new Color(96, 152, 62), Step(Noise(u, v, 12, 51), 0.5f, 0.2f))),
        "hazard" => Paint((u, v) => ((u + v) * 4f % 1f) < 0.5f ? new Color(240, 190, 30) : new Color(36, 36, 36)),
        _ => null,
    };

    private static Color Stone(float u, float v)
    {
        var lumps = Noise(u, v, 6, 31) * 0.6f + Noise(u, v, 24, 32) * 0.4f;
        // Keeps a thin band where the noise crosses its middle value (0.47 to 0.53), which traces
        // winding lines rather than blobs.
        var crack = MathF.Abs(Noise(u, v, 10, 33) - 0.5f) < 0.03f;
        var colour = Mix(new Color(104, 98, 92), new Color(160, 152, 140), lumps);
        return crack ? colour.Lerp(Color.Black, 0.45f) : colour;
    }

    /// <summary>Road surface across u (edge to edge), repeating along v: edge lines and a dashed centre line.</summary>
    private static Color Asphalt(float u, float v)
    {
        var surface = Mix(new Color(52, 54, 58), new Color(78, 80, 84), Noise(u, v, 32, 61) * 0.7f + Noise(u, v, 8, 62) * 0.3f);
        var edge = u is > 0.05f and < 0.08f || u is > 0.92f and < 0.95f;
        var centre = MathF.Abs(u - 0.5f) < 0.018f && v % 1f < 0.5f;
        return edge || centre ? surface.Lerp(new Color(236, 236, 226), 0.9f) : surface;
    }

    private static float Ripple(float u, float v)
    {
        // Six whole waves fit in v, so the ripples join at the seam; the noise only shifts their
        // phase.
        var wave = MathF.Sin((v * 6f + Noise(u, v, 4, 71) * 1.5f) * 2f * MathF.PI) * 0.5f + 0.5f;
        // Cubing narrows the crests: a wave of 0.5 adds just 0.1. The sum can reach 1.1, hence the
        // clamp.
        return Math.Clamp(wave * wave * wave * 0.8f + Noise(u, v, 16, 72) * 0.3f, 0f, 1f);
    }

    private static ImageData Paint(Func<float, float, Color> colourAt)
    {
        var image = new ImageData(Size, Size);
        // Dividing by Size, not Size - 1, ends at 127/128, so the first row and column are not
        // repeated at the seam.
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                image.Set(x, y, colourAt(x / (float)Size, y / (float)Size));
        return image;
    }

    private static Color Mix(Color a, Color b, float t) => a.Lerp(b, t);

    /// <summary>
    /// Soft threshold: with edge 0.5 and width 0.12, 0.38 gives 0, 0.5 gives 0.5 and 0.62 gives 1.
    /// The width must be above zero.
    /// </summary>
    private static float Step(float value, float edge, float width) =>
        Math.Clamp((value - edge + width) / (2 * width), 0f, 1f);

    private static float Noise(float u, float v, int cells, int seed) => Noise(u, v, cells, cells, seed);

    /// <summary>Smooth value noise on a lattice of cells per repeat, wrapping so the picture tiles.</summary>
    private static float Noise(float u, float v, int cellsU, int cellsV, int seed)
    {
        var x = u * cellsU;
        var y = v * cellsV;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        var a = Lattice(x0, y0, cellsU, cellsV, seed);
        var b = Lattice(x0 + 1, y0, cellsU, cellsV, seed);
        var c = Lattice(x0, y0 + 1, cellsU, cellsV, seed);
        var d = Lattice(x0 + 1, y0 + 1, cellsU, cellsV, seed);
        return (a + (b - a) * fx) * (1 - fy) + (c + (d - c) * fx) * fy;
    }

    /// <summary>
    /// Flat at 0 and 1, so neighbouring cells join without a visible crease.
    /// </summary>
    private static float Smooth(float t) => t * t * (3 - 2 * t);

    private static float Lattice(int x, int y, int cellsU, int cellsV, int seed)
    {
        // With 8 cells, corner 8 becomes 0 and -1 becomes 7; the second remainder is needed
        // because % keeps the sign.
        x = ((x % cellsU) + cellsU) % cellsU;
        y = ((y % cellsV) + cellsV) % cellsV;
        // Relies on integer overflow wrapping round, so it must stay in an unchecked context.
        var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
        h = (h ^ (h >> 13)) * 1274126177;
        h ^= h >> 16;
        return (h & 0xFFFF) / 65535f;
    }
}
