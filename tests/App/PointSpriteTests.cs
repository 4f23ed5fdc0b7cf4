using System.Numerics;
using Roadcrew.App.Rendering;
using Roadcrew.Content.Generated;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Tests.App;

/// <summary>Which particles go out as point sprites: round pictures only, and only where a point shows what a quad would.</summary>
public class PointSpriteTests
{
    private static ImageData Disc(int size, float radius)
    {
        var image = new ImageData(size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - size / 2f;
                var dy = y + 0.5f - size / 2f;
                if (dx * dx + dy * dy < radius * radius) image.Set(x, y, new Color(240, 230, 220, 200));
            }
        return image;
    }

    [Fact]
    public void Every_particle_picture_is_round_and_the_surface_pictures_are_not()
    {
        foreach (var name in TextureLibrary.SpriteNames)
            Assert.True(SpriteShape.IsRound(TextureLibrary.Create(name)), name);
        // A tiling surface covers its corners; turned inside a point it would lose them.
        foreach (var name in new[] { "gravel", "bark", "rough-stone" })
            Assert.False(SpriteShape.IsRound(TextureLibrary.Create(name)), name);
    }

    public static TheoryData<string, ImageData, bool> Pictures()
    {
        var cornerTexel = Disc(16, 8f);
        cornerTexel.Set(15, 0, new Color(255, 255, 255, 1));
        // Just past the inscribed circle, between an edge's middle and a corner.
        var pastCircle = Disc(16, 8f);
        pastCircle.Set(13, 1, new Color(255, 255, 255, 1));
        var faintInside = Disc(16, 8f);
        faintInside.Set(8, 14, new Color(255, 255, 255, 1));
        return new()
        {
            { "a disc filling the inscribed circle", Disc(16, 8f), true },
            { "an empty picture", new ImageData(8, 8), true },
            { "one barely visible texel in a corner", cornerTexel, false },
            { "one texel just past the circle", pastCircle, false },
            { "a faint texel just inside the circle", faintInside, true },
            { "a disc in a picture wider than tall", Disc16By8(), false },
        };
    }

    private static ImageData Disc16By8()
    {
        var image = new ImageData(16, 8);
        image.Set(8, 4, new Color(255, 255, 255, 255));
        return image;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_is_round_when_nothing_shows_outside_its_inscribed_circle(string what, ImageData image, bool round) =>
        Assert.True(SpriteShape.IsRound(image) == round, what);

    // Looking along z from the origin, 60° up and down, twice as wide as tall, 720 pixels high.
    private static readonly float UpScale = 1f / float.Tan(float.Pi / 6f);
    private static readonly PointReach Reach = new(
        new ViewPose(Vector3.Zero, new Vector3(0, 0, 1), new Vector3(0, 1, 0), 60f, 0.1f, 500f), UpScale / 2f, UpScale, 720, 255f);

    public static TheoryData<string, Vector3, float, bool> Particles()
    {
        // At 10 m the view reaches tan(30°) × 10 = 5.77 m up and twice that across.
        var upEdge = 10f / UpScale;
        return new()
        {
            { "straight ahead", new Vector3(0, 0, 10), 0.5f, true },
            { "centre just inside the right edge", new Vector3(upEdge * 2f * 0.98f, 0, 10), 0.5f, true },
            { "centre just outside the right edge, half of it in view", new Vector3(upEdge * 2f * 1.01f, 0, 10), 0.5f, false },
            { "centre just outside the top", new Vector3(0, upEdge * 1.01f, 10), 0.5f, false },
            { "centre past the bottom, inside across", new Vector3(upEdge, -upEdge * 1.2f, 10), 0.5f, false },
            { "behind the eye", new Vector3(0, 0, -10), 0.5f, false },
            { "closer than the near plane", new Vector3(0, 0, 0.05f), 0.01f, false },
            { "past the far plane", new Vector3(0, 0, 600f), 5f, false },
            // 623.5 pixels for a metre at a metre: 1 cm at 10 m is 0.6 pixels.
            { "smaller than a pixel", new Vector3(0, 0, 10), 0.01f, false },
            { "a few pixels", new Vector3(0, 0, 10), 0.05f, true },
            { "larger than the largest point", new Vector3(0, 0, 10), 5f, false },
            { "just within the largest point", new Vector3(0, 0, 10), 4f, true },
        };
    }

    [Theory]
    [MemberData(nameof(Particles))]
    public void A_particle_goes_out_as_a_point_only_where_the_point_shows_what_a_quad_would(string what, Vector3 position, float size, bool point) =>
        Assert.True(Reach.TakesPoint(position, position.Z, size) == point, what);

    [Fact]
    public void The_edges_follow_the_view_as_it_turns()
    {
        // Looking along x with the up hint leaning towards the view: the reach works in the view's own frame.
        var reach = new PointReach(new ViewPose(new Vector3(5, 2, 0), new Vector3(1, 0, 0), Vector3.Normalize(new Vector3(0.3f, 1, 0)), 60f, 0.1f, 500f),
            UpScale / 2f, UpScale, 720, 255f);
        var upEdge = 10f / UpScale;
        Assert.True(reach.TakesPoint(new Vector3(15, 2 + upEdge * 0.98f, 0), 10f, 0.5f));
        Assert.False(reach.TakesPoint(new Vector3(15, 2 + upEdge * 1.02f, 0), 10f, 0.5f));
        Assert.True(reach.TakesPoint(new Vector3(15, 2, upEdge * 1.9f), 10f, 0.5f));
        Assert.False(reach.TakesPoint(new Vector3(15, 2, -upEdge * 2.1f), 10f, 0.5f));
    }
}

public class PointlessRendererTests
{
    [Fact]
    public void Where_the_renderer_draws_no_points_every_particle_goes_out_as_a_quad()
    {
        // A system without the point calls reports a largest point of 0.
        var reach = new PointReach(new ViewPose(Vector3.Zero, new Vector3(0, 0, 1), new Vector3(0, 1, 0), 60f, 0.1f, 500f),
            1f, 1.7f, 720, 0f);
        foreach (var size in new[] { 0.05f, 0.5f, 2f })
            Assert.False(reach.TakesPoint(new Vector3(0, 0, 10), 10f, size));
    }
}
