/*
 * Checks where BlobShadows puts its discs and how dark they are, using small scenes of planes,
 * boxes and spheres. Most tests describe a scene with Put and pass it to Shadows, which runs one
 * frame, collects the draw batch and places the discs from it. The last two call DistanceDown
 * directly, giving it a point and the inverse of a shape's world matrix. Expected heights follow
 * from unit shapes centred on their position, so a box's top is its y plus half its scale.
 */
using System.Numerics;
using Roadcrew.App.Rendering;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Rendering;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.App;

public class BlobShadowTests
{
    /// <summary>
    /// Position and scale are local, so they equal world values only without a parent or under one
    /// at the origin. Shapes cast no shadow unless asked, which lets a test count just the discs it
    /// means to.
    /// </summary>
    private static SceneObject Put(Scene scene, string name, ShapeKind kind, Vector3 position, Vector3 scale, bool shadow = false,
        SceneObject? parent = null, Material? material = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var shape = obj.Add<Shape>();
        shape.Kind = kind;
        shape.BlobShadow = shadow;
        if (material is not null) shape.Material = material;
        return obj;
    }

    private static IReadOnlyList<BlobShadows.Disc> Shadows(Action<Scene> build)
    {
        // The order matters: the frame runs first, Collect then fills the batch from the scene,
        // and Place reads that batch.
        var game = TestGame.Of(build).Frame();
        var batch = new DrawBatch();
        var eye = new ViewPose(new Vector3(0, 20, 40), Vector3.Normalize(new Vector3(0, -0.5f, -1)), Angles.Up, 60, 0.1f, 1000);
        batch.Collect(game.Scene, new ViewVolume(eye, 16 / 9f, 720), 1f);
        var shadows = new BlobShadows();
        shadows.Place(batch);
        return shadows.Discs;
    }

    [Fact]
    public void A_shadow_lies_on_the_ground_plane_under_its_shape_as_wide_as_its_outline()
    {
        var disc = Assert.Single(Shadows(s =>
        {
            Put(s, "Ground", ShapeKind.Plane, Vector3.Zero, new Vector3(100, 1, 100));
            Put(s, "Crown", ShapeKind.Sphere, new Vector3(3, 4, -2), new Vector3(2, 2, 3), shadow: true);
        }));

        Assert.Equal(new Vector3(3, BlobShadows.Lift, -2), disc.World.Translation);
        // The first row of the matrix is the disc's local X axis in the world and the third its Z
        // axis, so their lengths are its width and depth: the sphere's 2 and 3, each times Spread.
        Assert.Equal(2 * BlobShadows.Spread, new Vector3(disc.World.M11, disc.World.M12, disc.World.M13).Length(), 3);
        Assert.Equal(3 * BlobShadows.Spread, new Vector3(disc.World.M31, disc.World.M32, disc.World.M33).Length(), 3);
        Assert.InRange(disc.Darkness, 0.01f, BlobShadows.Darkness);
    }

    [Fact]
    public void Over_a_road_the_shadow_lies_on_the_road_top_not_on_the_ground_beneath()
    {
        var disc = Assert.Single(Shadows(s =>
        {
            Put(s, "Ground", ShapeKind.Plane, Vector3.Zero, new Vector3(100, 1, 100));
            Put(s, "Road", ShapeKind.Box, new Vector3(0, 0.1f, 0), new Vector3(8, 0.4f, 50));
            Put(s, "Body", ShapeKind.Box, new Vector3(1, 1.2f, 0), new Vector3(2, 1, 4), shadow: true);
        }));

        // The road is 0.4 thick and centred at 0.1, so its top is at 0.1 + 0.2 = 0.3, above the
        // ground plane at 0.
        Assert.Equal(0.3f + BlobShadows.Lift, disc.World.Translation.Y, 4);
    }

    [Fact]
    public void A_see_through_zone_under_a_shape_is_passed_through_to_the_ground()
    {
        var disc = Assert.Single(Shadows(s =>
        {
            Put(s, "Ground", ShapeKind.Plane, Vector3.Zero, new Vector3(100, 1, 100));
            // Alpha 90 makes the zone see-through. It fills heights 0 to 2 right under the body,
            // so a disc caught by it would lie at 2 rather than 0.
            Put(s, "Zone", ShapeKind.Box, new Vector3(0, 1, 0), new Vector3(4, 2, 4), material: new Material { Color = new Color(0, 255, 0, 90) });
            Put(s, "Body", ShapeKind.Box, new Vector3(0, 3, 0), Vector3.One, shadow: true);
        }));

        Assert.Equal(BlobShadows.Lift, disc.World.Translation.Y, 4);
    }

    [Fact]
    public void A_vehicle_never_casts_its_shadow_onto_its_own_parts()
    {
        var disc = Assert.Single(Shadows(s =>
        {
            Put(s, "Ground", ShapeKind.Plane, Vector3.Zero, new Vector3(100, 1, 100));
            var vehicle = s.CreateObject("Vehicle");
            vehicle.Transform.LocalPosition = new Vector3(0, 0, 0);
            Put(s, "Cab", ShapeKind.Box, new Vector3(0, 2.5f, 0), new Vector3(2, 1, 2), shadow: true, parent: vehicle);
            // The chassis top is at 1.25, between the cab's underside at 2 and the ground, so it
            // would catch the shadow if parts of the caster's own vehicle counted.
            Put(s, "Chassis", ShapeKind.Box, new Vector3(0, 1f, 0), new Vector3(2.4f, 0.5f, 4), parent: vehicle);
        }));

        Assert.Equal(BlobShadows.Lift, disc.World.Translation.Y, 4);
    }

    [Fact]
    public void No_shadow_without_ground_below_and_none_for_hidden_casters()
    {
        Assert.Empty(Shadows(s =>
        {
            // The island spans x 48 to 52. The bird at x 0 therefore has nothing beneath it, while
            // the ghost is above the island and is left out only for being inactive.
            Put(s, "Island", ShapeKind.Box, new Vector3(50, 0, 0), new Vector3(4, 1, 4));
            Put(s, "Bird", ShapeKind.Sphere, new Vector3(0, 5, 0), Vector3.One, shadow: true);
            Put(s, "Ghost", ShapeKind.Sphere, new Vector3(50, 5, 0), Vector3.One, shadow: true).Active = false;
        }));
    }

    [Fact]
    public void A_shadow_fades_as_its_shape_rises_from_the_ground()
    {
        var discs = Shadows(s =>
        {
            Put(s, "Ground", ShapeKind.Plane, Vector3.Zero, new Vector3(100, 1, 100));
            // The low box's underside touches the ground, 0.5 − 0.5 = 0, and gets full darkness;
            // the high one's is 4 up and must be fainter.
            Put(s, "Low", ShapeKind.Box, new Vector3(-5, 0.5f, 0), Vector3.One, shadow: true);
            Put(s, "High", ShapeKind.Box, new Vector3(5, 4.5f, 0), Vector3.One, shadow: true);
        });

        Assert.Equal(2, discs.Count);
        Assert.Equal(BlobShadows.Darkness, discs[0].Darkness, 3);
        Assert.True(discs[1].Darkness < discs[0].Darkness);
    }

    /// <summary>
    /// With the identity matrix the shape is a unit box from −0.5 to 0.5, or a plane at y 0. From
    /// height 5 that gives 4.5 and 5. Infinity means no hit: x 0.6 is past the box's edge, −2 is
    /// under the plane, and 0.2 starts inside the box.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f, false, 4.5f)]
    [InlineData(0f, 5f, 0f, true, 5f)]
    [InlineData(0.49f, 3f, 0f, false, 2.5f)]
    [InlineData(0.6f, 3f, 0f, false, float.PositiveInfinity)]
    [InlineData(0f, -2f, 0f, true, float.PositiveInfinity)]
    [InlineData(0f, 0.2f, 0f, false, float.PositiveInfinity)]
    public void The_first_surface_straight_below_a_point(float x, float y, float z, bool plane, float expected)
    {
        Assert.Equal(expected, BlobShadows.DistanceDown(new Vector3(x, y, z), Matrix4x4.Identity, plane), 4);
    }

    [Fact]
    public void A_tilted_ramp_is_met_where_its_slope_passes_under_the_point()
    {
        // A ramp 10 long, tilted 30° about x: its top rises by tan 30° per metre along −z.
        var world = Matrix4x4.CreateScale(4, 0.01f, 10) * Matrix4x4.CreateRotationX(30 * float.Pi / 180);
        Matrix4x4.Invert(world, out var inverse);
        var t = BlobShadows.DistanceDown(new Vector3(0, 5, -2), inverse, plane: false);
        // Two metres along −z the slope has risen 2 × tan 30° ≈ 1.15, leaving about 3.85 below the
        // point. One decimal is enough, since the ramp's half thickness shifts its top by less
        // than 0.01.
        Assert.Equal(5 - 2 * float.Tan(30 * float.Pi / 180), t, 1);
    }
}
