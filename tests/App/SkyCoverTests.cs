/*
 * Tests the elevation, in degrees, below which a level ground plane hides the sky
 * (SkyRenderer.CoveredBelow), and the sky band that drawing starts from for such an angle
 * (FirstBand). Plane and From build the matrix and the view for both theories on CoveredBelow. The
 * first compares the angle with one worked out by hand; the second sends rays below the angle and
 * checks where they land.
 */
using System.Numerics;
using Roadcrew.App.Rendering;
using Roadcrew.Engine.Core;

namespace Roadcrew.Tests.App;

public class SkyCoverTests
{
    private const float Aspect = 16 / 9f;

    private static ViewPose From(Vector3 eye, float near = 0.1f, float far = 1000f) =>
        new(eye, -Vector3.UnitZ, Angles.Up, 60, near, far);

    /// <summary>A unit plane scaled to <paramref name="size"/>, turned by <paramref name="yaw"/> and <paramref name="pitch"/> degrees, at <paramref name="position"/>.</summary>
    private static Matrix4x4 Plane(Vector3 size, Vector3 position, float yaw = 0, float pitch = 0) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationX(pitch * float.Pi / 180f) *
        Matrix4x4.CreateRotationY(yaw * float.Pi / 180f) * Matrix4x4.CreateTranslation(position);

    /// <summary>
    /// The last value is the expected angle in radians, NaN where nothing is covered. In the first
    /// row half of 900 less the eye's 18 leaves 432, and atan(26 / 432) is 3.44° down. In the
    /// second the turn keeps the edge 50 from the middle, and the eye is 4 + 1 = 5 above the plane.
    /// </summary>
    public static TheoryData<string, Matrix4x4, Vector3, float, float> Cases => new()
    {
        // The edge nearest the eye decides: 432 m away at 26 m up.
        { "over the meadow", Plane(new(900, 1, 900), Vector3.Zero), new(0, 26, 18), 1000f, -float.Atan2(26, 432) },
        { "over a field turned 45°", Plane(new(100, 1, 100), new(0, -1, 0), yaw: 45), new(0, 4, 0), 1000f, -float.Atan2(5, 50) },
        { "the far plane nearer than the edge", Plane(new(900, 1, 900), Vector3.Zero), new(0, 26, 18), 100f, -float.Asin(26 / 99f) },
        { "beside the plane", Plane(new(10, 1, 10), Vector3.Zero), new(20, 5, 0), 1000f, float.NaN },
        { "under the plane", Plane(new(900, 1, 900), Vector3.Zero), new(0, -2, 0), 1000f, float.NaN },
        { "the plane facing down", Plane(new(900, 1, 900), Vector3.Zero, pitch: 180), new(0, 5, 0), 1000f, float.NaN },
        { "the plane tilted a little", Plane(new(900, 1, 900), Vector3.Zero, pitch: 2), new(0, 26, 0), 1000f, float.NaN },
        { "the eye closer to it than the near plane allows", Plane(new(900, 1, 900), Vector3.Zero), new(0, 0.1f, 0), 1000f, float.NaN },
        { "the whole ground beyond the far plane", Plane(new(900, 1, 900), Vector3.Zero), new(0, 200, 0), 150f, float.NaN },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_sky_is_covered_below_the_nearest_edge_of_a_level_plane_under_the_eye(string name, Matrix4x4 plane, Vector3 eye, float far, float expected)
    {
        var covered = SkyRenderer.CoveredBelow(plane, From(eye, far: far), Aspect);

        // NaN equals nothing, itself included, so it needs its own test; no cover is reported as
        // exactly -90, straight down.
        if (float.IsNaN(expected)) Assert.True(covered == -90f, $"{name}: {covered}");
        else Assert.True(float.Abs(covered - expected * 180f / float.Pi) < 1e-3f, $"{name}: {covered}, expected {expected * 180f / float.Pi}");
    }

    [Theory]
    [InlineData(0f, 26f, 18f, 0f, 1000f)]
    [InlineData(30f, 3f, -40f, 25f, 1000f)]
    [InlineData(0f, 26f, 18f, 0f, 120f)]
    public void Every_direction_below_the_cover_meets_the_plane_before_the_far_plane(float yaw, float height, float z, float x, float far)
    {
        var plane = Plane(new(900, 1, 600), Vector3.Zero, yaw);
        // The inverse takes world points back to the unit plane, where the edges lie at ±0.5
        // whatever the size and yaw.
        Assert.True(Matrix4x4.Invert(plane, out var inverse));
        var eye = new Vector3(x, height, z);
        var covered = SkyRenderer.CoveredBelow(plane, From(eye, far: far), Aspect);
        Assert.True(covered > -90f);

        for (var step = 0; step < 720; step++)
        {
            // Half a degree a step, so 720 steps make the full turn.
            var azimuth = step * float.Pi / 360f;
            // Just under the cover is the tightest case; -89 looks almost straight down.
            foreach (var elevation in (ReadOnlySpan<float>)[covered - 0.01f, covered - 5f, -89f])
            {
                var e = elevation * float.Pi / 180f;
                var direction = new Vector3(float.Cos(e) * float.Sin(azimuth), float.Sin(e), float.Cos(e) * float.Cos(azimuth));
                // The direction has length 1 and points down, and the plane lies at height 0, so
                // this is the length of the ray to it.
                var distance = height / -direction.Y;
                var local = Vector3.Transform(eye + direction * distance, inverse);
                Assert.True(float.Abs(local.X) <= 0.5f && float.Abs(local.Z) <= 0.5f, $"elevation {elevation} azimuth {azimuth} leaves the plane at {local}");
                Assert.True(distance < far, $"elevation {elevation} meets it {distance} away");
            }
        }
    }

    /// <summary>
    /// The limit is inclusive: -30.5 leaves no band out, while exactly -30 already drops the first.
    /// </summary>
    [Theory]
    [InlineData(-90f, 0)]
    [InlineData(-30.5f, 0)]
    [InlineData(-30f, 1)]
    [InlineData(-3.44f, 3)]
    [InlineData(-0.42f, 4)]
    [InlineData(0f, 5)]
    [InlineData(90f, 17)]
    public void Only_bands_whose_top_ring_is_covered_are_left_out(float coveredBelow, int firstBand) =>
        Assert.Equal(firstBand, SkyRenderer.FirstBand(coveredBelow));
}
