using Roadcrew.Engine.Rendering;

namespace Roadcrew.Content.Generated;

/// <summary>
/// The finished road. Across the texture (u) runs the road's width, down it (v) the road's length:
/// a road strip repeats it along v, one tile per road width, and the centre dash repeats with it.
/// </summary>
internal static class RoadTextures
{
    private const int Size = 256;

    // Marking layout in pixels across the tile: edge lines just inside both sides, a dash down the middle.
    private const float EdgeLineCentre = 16f;
    private const float EdgeLineHalfWidth = 4f;
    private const float CentreHalfWidth = 3.5f;

    // One dash and one gap per tile, so a dash never breaks where two tiles meet.
    private const float DashStart = 32f;
    private const float DashLength = 128f;

    public static ImageData Asphalt()
    {
        var patches = new PeriodicNoise(51, 4, 4, octaves: 4);
        var wear = new PeriodicNoise(52, 16, 16, octaves: 2);
        var aggregate = new PeriodicNoise(53, 128, 128, octaves: 1);
        var tar = Paint.Rgb(56, 58, 62);
        var worn = Paint.Rgb(74, 74, 76);
        var paint = Paint.Rgb(232, 230, 220);
        return Paint.Fill(Size, Size, (x, y, u, v) =>
        {
            var c = Paint.Mix(tar, worn, Curves.SmoothStep(0.35f, 0.7f, patches.At(u, v)));
            c *= 0.93f + aggregate.At(u, v) * 0.14f;
            // A few light stones show through the binder.
            if (Noise.Hash01(x, y, 54) > 0.985f) c *= 1.25f;
            // Wheels polish two darker tracks in each lane.
            c *= 1f - 0.07f * (WheelTrack(u, 0.25f) + WheelTrack(u, 0.75f));

            var cover = float.Max(EdgeLines(x + 0.5f), CentreDash(x + 0.5f, y + 0.5f));
            // Traffic wears paint unevenly; the marking stays readable but not pristine.
            cover *= 0.82f + wear.At(u, v) * 0.3f;
            return Paint.Mix(c, paint, cover);
        });
    }

    private static float WheelTrack(float u, float laneCentre)
    {
        var offset = float.Min(float.Abs(u - (laneCentre - 0.1f)), float.Abs(u - (laneCentre + 0.1f)));
        return 1f - Curves.SmoothStep(0f, 0.05f, offset);
    }

    private static float EdgeLines(float x)
    {
        var fromSide = float.Min(x, Size - x);
        return Band(float.Abs(fromSide - EdgeLineCentre), EdgeLineHalfWidth);
    }

    private static float CentreDash(float x, float y)
    {
        var across = Band(float.Abs(x - Size / 2f), CentreHalfWidth);
        var middle = DashStart + DashLength / 2f;
        var along = Band(Paint.WrappedDistance(y, middle, Size), DashLength / 2f);
        return across * along;
    }

    // 1 inside a stripe of the given half width, 0 outside, with a one-pixel soft edge against shimmer.
    private static float Band(float distance, float halfWidth) => 1f - Curves.SmoothStep(halfWidth - 0.5f, halfWidth + 0.5f, distance);
}
