/*
 * Casts rays into small scenes and checks what they hit, how far away, and what filters make them
 * skip. TwoBoxes builds the scene shared by the basic, filter and degenerate cases, and runs one
 * frame so that the boxes are in the physics world before it is handed back. The other tests build
 * their own scenes for rays that start inside a body or meet a turned face.
 */
using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Physics;
using static Roadcrew.Tests.Engine.Physics.PhysicsFixture;

namespace Roadcrew.Tests.Engine.Physics;

public class RaycastTests
{
    private static readonly Ray AlongMinusZ = new(Vector3.Zero, -Vector3.UnitZ);

    /// <summary>Unit boxes "Near" at z = −5 and "Far" at z = −10, made far first so creation order cannot pass for distance.</summary>
    private static PhysicsWorld TwoBoxes(int nearLayer = Layers.Default, bool nearIsZone = false)
    {
        var game = Run(s =>
        {
            StaticBox(s, "Far", new Vector3(0f, 0f, -10f), Vector3.One);
            var near = StaticBox(s, "Near", new Vector3(0f, 0f, -5f), Vector3.One, nearLayer);
            near.Get<BoxCollider>().IsZone = nearIsZone;
        });
        game.Frame();
        return game.Scene.Physics;
    }

    [Fact]
    public void A_ray_hits_the_nearest_collider_with_point_normal_and_distance()
    {
        var physics = TwoBoxes();

        Assert.True(physics.Raycast(AlongMinusZ, out var hit));
        Assert.Equal("Near", hit.Collider.Owner.Name);
        Assert.Equal(4.5f, hit.Distance, 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -4.5f), hit.Point) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitZ, hit.Normal) < 1e-4f);
        Assert.Null(hit.Body);

        // This ray comes from behind and its direction has length 3. Far's back face is at z =
        // -10.5, so the distance is 9.5 in metres, not a count of direction lengths, which would
        // be about 3.17.
        Assert.True(physics.Raycast(new Ray(new Vector3(0f, 0f, -20f), new Vector3(0f, 0f, 3f)), out hit));
        Assert.Equal("Far", hit.Collider.Owner.Name);
        Assert.Equal(9.5f, hit.Distance, 1e-4f);
    }

    /// <summary>
    /// Near's face is 4.5 m away and Far's 9.5 m, so limits of 4.4 and 4.6 fall either side of
    /// Near, and 9 stops short of Far when Near is filtered out. A null name means that nothing may
    /// be hit.
    /// </summary>
    public static TheoryData<int, bool, int, float, bool, string?> FilterCases => new()
    {
        // near box layer, near box is a zone, mask, max distance, include zones → what is hit
        { Layers.IgnoreRaycast, false, Layers.DefaultRaycastMask, float.PositiveInfinity, false, "Far" },
        { Layers.IgnoreRaycast, false, ~0, float.PositiveInfinity, false, "Near" },
        { 5, false, ~Layers.Mask(5), float.PositiveInfinity, false, "Far" },
        { 5, false, Layers.Mask(5), float.PositiveInfinity, false, "Near" },
        { Layers.Default, false, Layers.Mask(5), float.PositiveInfinity, false, null },
        { Layers.Default, false, Layers.DefaultRaycastMask, 4.4f, false, null },
        { Layers.Default, false, Layers.DefaultRaycastMask, 4.6f, false, "Near" },
        { Layers.IgnoreRaycast, false, Layers.DefaultRaycastMask, 9f, false, null },
        { Layers.Default, true, Layers.DefaultRaycastMask, float.PositiveInfinity, false, "Far" },
        { Layers.Default, true, Layers.DefaultRaycastMask, float.PositiveInfinity, true, "Near" },
    };

    [Theory]
    [MemberData(nameof(FilterCases))]
    public void Layers_distance_and_zones_decide_what_a_ray_sees(int nearLayer, bool nearIsZone, int mask, float maxDistance, bool includeZones, string? expected)
    {
        var physics = TwoBoxes(nearLayer, nearIsZone);

        var found = physics.Raycast(AlongMinusZ, out var hit, maxDistance, mask, includeZones: includeZones);

        Assert.Equal(expected is not null, found);
        // The hit is read only when the cast succeeded, so a miss compares as null.
        Assert.Equal(expected, found ? hit.Collider.Owner.Name : null);
    }

    [Fact]
    public void A_ray_cast_from_inside_a_body_can_pass_over_that_body_to_the_ground()
    {
        var game = Run(s =>
        {
            Ground(s);
            Body(s, "Car", new Vector3(0f, 0.5f, 0f), size: new Vector3(2f, 1f, 4f));
        });
        game.Frame();
        var car = game.Object("Car").Get<RigidBody>();
        var wheel = new Ray(new Vector3(0.8f, 0.5f, 1.5f), -Angles.Up);

        Assert.True(game.Scene.Physics.Raycast(wheel, out var own));
        Assert.Same(car, own.Body);
        // The start point lies inside the car's box, which spans y = 0 to 1, so the hit is
        // immediate.
        Assert.Equal(0f, own.Distance);

        // With the car excluded, the same ray goes on to the ground half a metre below.
        Assert.True(game.Scene.Physics.Raycast(wheel, out var ground, maxDistance: 2f, exclude: car));
        Assert.Equal("Ground", ground.Collider.Owner.Name);
        Assert.Equal(0.5f, ground.Distance, 0.02f);
    }

    [Fact]
    public void A_ray_meets_a_turned_collider_on_its_turned_face()
    {
        var game = Run(s =>
        {
            var box = StaticBox(s, "Diamond", new Vector3(0f, 0f, -5f), Vector3.One);
            box.Transform.LocalAngles = new Vector3(0f, 45f, 0f);
        });
        game.Frame();

        // The ray runs 0.2 off centre to avoid the edge where two faces meet and the normal would
        // be ambiguous. That edge is √0.5 ≈ 0.707 in front of the centre and the face falls back
        // 0.2 by x = 0.2, giving 5 - 0.707 + 0.2 ≈ 4.493.
        Assert.True(game.Scene.Physics.Raycast(new Ray(new Vector3(0.2f, 0f, 0f), -Vector3.UnitZ), out var hit));
        var expected = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        Assert.True(Vector3.Distance(expected, hit.Normal) < 1e-3f, hit.Normal.ToString());
        Assert.Equal(5f - float.Sqrt(0.5f) + 0.2f, hit.Distance, 1e-3f);
    }

    [Fact]
    public void Nothing_is_hit_in_an_empty_world_or_along_a_degenerate_ray()
    {
        var game = Run(_ => { });
        game.Frame();
        Assert.False(game.Scene.Physics.Raycast(AlongMinusZ, out _));

        // Here a box does lie ahead, so a miss must come from the zero direction, zero length or
        // NaN length, each of which returns false instead of throwing.
        var physics = TwoBoxes();
        Assert.False(physics.Raycast(new Ray(Vector3.Zero, Vector3.Zero), out _));
        Assert.False(physics.Raycast(AlongMinusZ, out _, maxDistance: 0f));
        Assert.False(physics.Raycast(AlongMinusZ, out _, maxDistance: float.NaN));
    }
}
