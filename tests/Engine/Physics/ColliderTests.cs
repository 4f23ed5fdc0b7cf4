/*
 * Measures colliders from outside with rays in a running scene, and checks which arguments they
 * refuse. Scenes are described in a callback given to Run and exist only once a frame has run, so
 * each scene test steps the game before it queries the physics world. ShapeCases feeds one theory,
 * whose collider is measured by Reach. The last two tests need no scene, since a bare collider
 * checks its own input.
 */
using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Physics;
using static Roadcrew.Tests.Engine.Physics.PhysicsFixture;

namespace Roadcrew.Tests.Engine.Physics;

public class ColliderTests
{
    /// <summary>Distance from the origin to the collider's surface along each axis, found by rays from far out.</summary>
    private static Vector3 Reach(PhysicsWorld physics, Vector3 centre)
    {
        // The ray starts 50 m out on the axis and comes back towards the centre, so a hit after 49
        // m means a reach of 1 m. This holds while the shape reaches less than 50 m and nothing
        // else lies on the line.
        float Along(Vector3 axis)
        {
            Assert.True(physics.Raycast(new Ray(centre + axis * 50f, -axis), out var hit), $"nothing along {axis}");
            return 50f - hit.Distance;
        }
        return new Vector3(Along(Vector3.UnitX), Along(Angles.Up), Along(Vector3.UnitZ));
    }

    /// <summary>
    /// Unscaled reach is 0.5, except 1 along Y for the capsule. A box scales axis by axis and
    /// ignores the sign of the scale; a sphere takes the largest factor, so (2, 3, 1) gives 0.5 × 3
    /// = 1.5 all round.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> ShapeCases => new()
    {
        // collider, object scale, expected reach from the centre along X, Y, Z
        { "box", Vector3.One, new Vector3(0.5f, 0.5f, 0.5f) },
        { "box", new Vector3(2f, 3f, 4f), new Vector3(1f, 1.5f, 2f) },
        { "box", new Vector3(-2f, 1f, 1f), new Vector3(1f, 0.5f, 0.5f) },
        { "sphere", new Vector3(2f, 3f, 1f), new Vector3(1.5f, 1.5f, 1.5f) },
        { "capsule", Vector3.One, new Vector3(0.5f, 1f, 0.5f) },
        { "capsule", new Vector3(2f, 3f, 2f), new Vector3(1f, 3f, 1f) },
        { "cylinder", new Vector3(2f, 3f, 2f), new Vector3(1f, 1.5f, 1f) },
    };

    [Theory]
    [MemberData(nameof(ShapeCases))]
    public void A_collider_is_sized_by_its_object_world_scale_and_placed_by_its_scaled_centre(string kind, Vector3 scale, Vector3 expected)
    {
        var centre = new Vector3(0f, 0f, 0.5f);
        var game = Run(s =>
        {
            var parent = s.CreateObject("Parent");
            parent.Transform.LocalScale = new Vector3(1f, 1f, 2f);
            var obj = s.CreateObject("Thing", parent);
            obj.Transform.Position = new Vector3(3f, 4f, 5f);
            // The parent doubles Z and the child halves it, so the world scale equals the case's
            // scale: for Z = 4, local 2 times parent 2. A collider that read only its local scale
            // would fail.
            obj.Transform.LocalScale = scale * new Vector3(1f, 1f, 0.5f);
            Collider collider = kind switch
            {
                "box" => new BoxCollider(),
                "sphere" => new SphereCollider(),
                "capsule" => new CapsuleCollider(),
                _ => new CylinderCollider(),
            };
            collider.Center = centre;
            obj.Add(collider);
        });
        game.Frame();

        var worldCentre = new Vector3(3f, 4f, 5f) + centre * scale;
        var reach = Reach(game.Scene.Physics, worldCentre);
        Assert.True(Vector3.Distance(expected, reach) < 1e-3f, $"expected {expected}, got {reach}");
    }

    [Fact]
    public void Changing_a_size_in_play_reshapes_the_collider_and_keeps_its_overlaps()
    {
        var events = new List<string>();
        var game = Run(s =>
        {
            Log(Zone(s, "Zone", Vector3.Zero, new Vector3(2f)), events);
            Body(s, "Car", new Vector3(0f, 0f, 0f), drifting: true);
        });
        game.Frames(3);
        var zone = game.Object("Zone").Get<BoxCollider>();

        zone.Size = new Vector3(6f);
        game.Frames(3);
        Assert.True(game.Scene.Physics.Raycast(new Ray(new Vector3(50f, 0f, 0f), -Vector3.UnitX), out var hit, includeZones: true));
        // The zone's face moves from x = 1 to x = 3, so the ray from x = 50 now travels 47 m, not
        // 49.
        Assert.Equal(47f, hit.Distance, 1e-3f);
        // A reshape that dropped the overlap and found it again would log a leave or a second
        // enter.
        Assert.Single(events, e => e.EndsWith("enter Car"));
        Assert.DoesNotContain(events, e => e.Contains("leave"));
    }

    [Fact]
    public void A_height_field_is_ground_from_above_and_lets_rays_from_below_through()
    {
        var game = Run(s =>
        {
            var terrain = s.CreateObject("Terrain");
            terrain.Transform.Position = new Vector3(-10f, 0f, -10f);
            var heights = new float[11, 11];
            for (var x = 0; x < 11; x++)
                for (var z = 0; z < 11; z++)
                    heights[x, z] = 0.1f * x;
            terrain.Add(new MeshCollider()).SetHeightField(heights, 2f);
            Body(s, "Crate", new Vector3(0f, 3f, 0f));
        });
        game.Frames(150);
        var physics = game.Scene.Physics;

        // The ground rises 0.1 per 2 m cell along X: at world x = 1 (11 m into the field) it is 0.55 high.
        Assert.True(physics.Raycast(new Ray(new Vector3(1f, 10f, 3f), -Angles.Up), out var hit));
        Assert.Equal("Terrain", hit.Collider.Owner.Name);
        Assert.Equal(0.55f, hit.Point.Y, 1e-3f);
        Assert.True(hit.Normal.Y > 0.99f);
        Assert.False(physics.Raycast(new Ray(new Vector3(1f, -10f, 3f), Angles.Up), out _, exclude: game.Object("Crate").Get<RigidBody>()));
        // Under the crate, 10 m into the field, the ground is 0.5 high; half a unit box on top
        // puts its centre near 1.
        Assert.InRange(game.Object("Crate").Transform.Position.Y, 0.9f, 1.2f);
    }

    [Fact]
    public void A_mesh_needs_whole_triangles_of_known_corners()
    {
        var mesh = new MeshCollider();
        // Two indices make no whole triangle, and with three corners the highest valid index is 2.
        // Assert.Throws wants the exact exception type, so the two refusals must stay distinct.
        Assert.Throws<ArgumentException>(() => mesh.SetMesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1]));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetMesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1, 3]));
    }

    [Fact]
    public void A_layer_outside_0_to_31_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new BoxCollider { Layer = 32 });
        Assert.Throws<ArgumentOutOfRangeException>(() => new BoxCollider { Layer = -1 });
    }
}
