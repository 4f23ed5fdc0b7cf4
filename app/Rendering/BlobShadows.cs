using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.App.Rendering;

/// <summary>
/// Soft round shadows that make vehicles and trees sit on the ground: for each shape that casts
/// one, a dark disc the size of its footprint on the first box or plane straight below its
/// centre. The disc is the unit plane, so all shadows of a frame draw in one call. Only casters
/// that may be seen get a disc, and each looks only at the grounds under it (<see cref="GroundIndex"/>).
/// </summary>
internal sealed class BlobShadows
{
    /// <summary>How far the disc reaches beyond the shape's own outline.</summary>
    public const float Spread = 1.4f;

    /// <summary>Height of the disc over the surface, enough to win the depth test at a distance.</summary>
    public const float Lift = 0.03f;

    /// <summary>Darkness of a shadow right under its shape; it fades as the shape rises.</summary>
    public const float Darkness = 0.5f;

    /// <summary>Height of a shape's underside over the ground at which its shadow is faintest.</summary>
    public const float FadeHeight = 8f;

    private readonly List<Disc> _discs = new();
    private readonly GroundIndex _grounds = new();

    /// <summary>This frame's shadow discs.</summary>
    public IReadOnlyList<Disc> Discs => _discs;

    public void Place(DrawBatch batch)
    {
        _discs.Clear();
        var casters = batch.Casters;
        if (casters.Count == 0) return;
        var grounds = batch.Grounds;
        _grounds.Update(grounds);

        for (var c = 0; c < casters.Count; c++)
        {
            var caster = casters[c];
            var centre = caster.World.Translation;
            var best = _grounds.DistanceDown(centre, caster.Root, grounds);
            if (float.IsPositiveInfinity(best)) continue;
            var w = caster.World;
            var underside = best - 0.5f * (float.Abs(w.M12) + float.Abs(w.M22) + float.Abs(w.M32));
            var fade = Math.Clamp(1f - underside / FadeHeight, 0.3f, 1f);
            _discs.Add(new Disc(Lying(w, centre.Y - best + Lift), Darkness * fade));
        }
    }

    /// <summary>
    /// How far below <paramref name="point"/> a unit box (or a unit plane, the box's flat middle)
    /// seen through its inverse world matrix is first met going straight down; infinity when it
    /// is not below, or the point is inside it.
    /// </summary>
    internal static float DistanceDown(Vector3 point, Matrix4x4 inverseWorld, bool plane)
    {
        var origin = Vector3.Transform(point, inverseWorld);
        var direction = Vector3.TransformNormal(-Angles.Up, inverseWorld);
        var enter = float.NegativeInfinity;
        var leave = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            var half = plane && axis == 1 ? 0f : 0.5f;
            if (float.Abs(d) < 1e-6f)
            {
                if (o < -half || o > half) return float.PositiveInfinity;
                continue;
            }
            var t0 = (-half - o) / d;
            var t1 = (half - o) / d;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = float.Max(enter, t0);
            leave = float.Min(leave, t1);
        }
        return enter <= leave && enter >= 0 ? enter : float.PositiveInfinity;
    }

    /// <summary>A disc under a shape: its outline seen from above, spread, lying flat at <paramref name="groundY"/>.</summary>
    internal static Matrix4x4 Lying(Matrix4x4 world, float groundY)
    {
        var across = Flat(new Vector3(world.M11, world.M12, world.M13));
        var along = Flat(new Vector3(world.M31, world.M32, world.M33));
        if (across.Length() < 0.01f || along.Length() < 0.01f)
        {
            // A shape on its side (a wheel): a round disc as wide as its widest axis from above.
            var upright = Flat(new Vector3(world.M21, world.M22, world.M23));
            var radius = float.Max(upright.Length(), float.Max(across.Length(), along.Length()));
            across = Vector3.UnitX * radius;
            along = Vector3.UnitZ * radius;
        }
        var centre = world.Translation;
        return new Matrix4x4(
            across.X * Spread, 0, across.Z * Spread, 0,
            0, 1, 0, 0,
            along.X * Spread, 0, along.Z * Spread, 0,
            centre.X, groundY, centre.Z, 1);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>A shadow disc: the unit plane's world matrix (row-vector convention) and its darkness 0…1.</summary>
    public readonly record struct Disc(Matrix4x4 World, float Darkness);

    /// <summary>The disc's picture: black, fading out from the middle.</summary>
    public static ImageData Picture()
    {
        const int size = 64;
        var image = new ImageData(size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2 - 1;
                var dy = (y + 0.5f) / size * 2 - 1;
                var r = float.Sqrt(dx * dx + dy * dy);
                var a = Math.Clamp(1 - r, 0f, 1f);
                image.Set(x, y, new Color(0, 0, 0, (byte)(255 * a * a * (3 - 2 * a))));
            }
        return image;
    }
}
