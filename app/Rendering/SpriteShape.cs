using Roadcrew.Engine.Rendering;

namespace Roadcrew.App.Rendering;

/// <summary>What a particle's picture allows it to be drawn as.</summary>
internal static class SpriteShape
{
    /// <summary>
    /// Whether a picture is square and shows nothing outside the circle inscribed in it: a
    /// particle with such a picture looks the same turned inside an upright square (a point
    /// sprite) as drawn on a turned quad, since turning moves nothing across the circle.
    /// </summary>
    public static bool IsRound(ImageData image)
    {
        if (image.Width != image.Height || image.Width == 0) return false;
        var half = image.Width / 2f;
        var pixels = image.Pixels;
        for (var y = 0; y < image.Height; y++)
        {
            var dy = y + 0.5f - half;
            for (var x = 0; x < image.Width; x++)
            {
                var dx = x + 0.5f - half;
                if (dx * dx + dy * dy >= half * half && pixels[(y * image.Width + x) * 4 + 3] != 0) return false;
            }
        }
        return true;
    }
}
