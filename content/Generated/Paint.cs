using System.Numerics;
using System.Runtime.CompilerServices;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Content.Generated;

/// <summary>
/// Colour arithmetic for the generators: colours are worked on as floating 0…255 vectors and only
/// rounded to bytes once, when a pixel is stored.
/// </summary>
internal static class Paint
{
    public static Vector3 Rgb(int r, int g, int b) => new(r, g, b);

    /// <summary>
    /// Runs <paramref name="shade"/> for every pixel with its tile coordinates (0…1, left/top edge
    /// at 0). Rows are shaded in parallel, so <paramref name="shade"/> must only read shared state.
    /// </summary>
    public static ImageData Fill(int width, int height, Func<int, int, float, float, Vector3> shade)
    {
        var image = new ImageData(width, height);
        Parallel.For(0, height, y => FillRow(image, y, shade));
        return image;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void FillRow(ImageData image, int y, Func<int, int, float, float, Vector3> shade)
    {
        var v = y / (float)image.Height;
        for (var x = 0; x < image.Width; x++)
            image.Set(x, y, ToColor(shade(x, y, x / (float)image.Width, v)));
    }

    public static Color ToColor(Vector3 c) => new(ToByte(c.X), ToByte(c.Y), ToByte(c.Z));

    public static Vector3 Mix(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>
    /// Shading of a height field lit from the upper left: given the height here and one step towards
    /// the light, above 1 where the surface faces the light and below 1 where it turns away.
    /// </summary>
    public static float Light(float here, float towardsLight, float strength) =>
        Math.Clamp(1f + (here - towardsLight) * strength, 0.55f, 1.4f);

    /// <summary>Blends <paramref name="color"/> over one pixel by <paramref name="amount"/>, wrapping at the edges.</summary>
    public static void Blend(ImageData image, int x, int y, Vector3 color, float amount)
    {
        x = Noise.Wrap(x, image.Width);
        y = Noise.Wrap(y, image.Height);
        var c = image.Get(x, y);
        image.Set(x, y, ToColor(Mix(new Vector3(c.R, c.G, c.B), color, amount)));
    }

    /// <summary>Distance from a to b on a circle of the given circumference: for stripes and lines that wrap.</summary>
    public static float WrappedDistance(float a, float b, float circumference)
    {
        var d = float.Abs(a - b) % circumference;
        return float.Min(d, circumference - d);
    }

    private static byte ToByte(float value) => (byte)Math.Clamp(float.Round(value), 0f, 255f);
}
