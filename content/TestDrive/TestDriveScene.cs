/*
 * Assembles a driving course in code: Build makes one material set, passes it to a private helper
 * for each part of the course, then adds the vehicle, its camera and the HUD. The helpers share
 * nothing but the scene and those materials, and the road constants tie most of their positions
 * together. A Shape is what is drawn and a BoxCollider is what a vehicle meets, so where an object
 * has both, their sizes have to agree. Y is up, the ground's top is y = 0 and the road loop is
 * centred on the origin.
 */
using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Physics;
using Roadcrew.Engine.Rendering;
using Roadcrew.Engine.Scenes;
using Roadcrew.Kit.Cameras;
using Roadcrew.Kit.Hud;
using Roadcrew.Kit.Vehicles;

namespace Roadcrew.Content.TestDrive;

/// <summary>
/// A place to try the vehicles: a meadow with a looped road, a ramp up to a platform and down
/// again, a lane closed by orange barriers (fixed ones, and light ones that can be pushed away),
/// cones to knock over, and a marked zone that logs "Test zone entered". The vehicle of
/// <see cref="Preset"/> waits at the start of the road with the chase camera and the driving HUD.
/// </summary>
public sealed class TestDriveScene : ISceneBuilder
{
    public const string Name = "TestDrive";

    /// <summary>Where the vehicle starts: on the road's east straight, facing north (−Z).</summary>
    public static readonly Vector3 Start = new(RoadRadius, 0f, 30f);

    /// <summary>The zone that logs, straight ahead of the start.</summary>
    public static readonly Vector3 ZoneCentre = new(RoadRadius, 1f, 0f);

    /// <summary>
    /// Both the bends' radius and the straights' distance from the centre line, which is why their
    /// ends meet. Start, zone, ramp, barriers and cones are placed from it and move along when it
    /// changes.
    /// </summary>
    private const float RoadRadius = 35f;
    private const float StraightLength = 90f;
    private const float RoadWidth = 9f;

    /// <summary>The vehicle preset to drive (see <see cref="VehicleTuning.Names"/>).</summary>
    public string Preset { get; init; } = "WheelLoader";

    /// <summary>
    /// The vehicle has to exist before the camera rig, which takes it as its target. Preset goes to
    /// both builders so that the cab eye belongs to the vehicle that was built.
    /// </summary>
    public void Build(Scene scene)
    {
        var m = new TestDriveMaterials();
        var look = scene.CreateObject("Look").Add(new SceneLook());
        look.SunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.5f));

        Ground(scene, m);
        Road(scene, m);
        Ramp(scene, m, new Vector3(-RoadRadius, 0f, 0f));
        Barriers(scene, m, new Vector3(0f, 0f, StraightLength / 2f + RoadRadius));
        Cones(scene, m, new Vector3(RoadRadius, 0f, -30f));
        Zone(scene, m);
        Scenery(scene, m);

        var vehicle = VehicleBuilder.Build(scene, Preset, Start, 0f);
        vehicle.Tag = "Player";
        CameraRigBuilder.Build(scene, vehicle, VehicleBuilder.CabEye(Preset));
        DrivingHud.Build(scene);
    }

    private static void Ground(Scene scene, TestDriveMaterials m)
    {
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // One unit thick and centred at y = -0.5, so its top is y = 0. The size is set here and
        // not through the scale, because the grass is a child and would be scaled with it.
        ground.Add(new BoxCollider { Size = new Vector3(600f, 1f, 600f) });
        var surface = scene.CreateObject("Grass", ground);
        surface.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        surface.Transform.LocalScale = new Vector3(600f, 1f, 600f);
        surface.Add(new Shape { Kind = ShapeKind.Plane, Material = m.Grass });
    }

    /// <summary>Two straights joined by half circles; drawn just above the grass, with no collider of its own.</summary>
    private static void Road(Scene scene, TestDriveMaterials m)
    {
        var road = scene.CreateObject("Road");
        Piece(scene, road, m.Asphalt, new Vector3(RoadRadius, 0.01f, 0f), 0f, StraightLength);
        Piece(scene, road, m.Asphalt, new Vector3(-RoadRadius, 0.01f, 0f), 0f, StraightLength);
        const int segments = 14;
        var step = float.Pi / segments;
        // The straight line across one segment, about 7.84 for 12.86° at radius 35. The extra 0.6
        // makes neighbouring pieces overlap along the centre line instead of leaving cracks.
        var chord = 2f * RoadRadius * float.Sin(step / 2f) + 0.6f;
        // -1 is the north bend, centred on z = -45, and 1 the south bend, centred on z = 45.
        for (var end = -1; end <= 1; end += 2)
        {
            var centre = new Vector3(0f, 0f, end * StraightLength / 2f);
            for (var i = 0; i < segments; i++)
            {
                // The middle of the segment: the first sits at about 6.4° and the last at 173.6°,
                // so the pieces fill the half circle from one straight to the other.
                var a = (i + 0.5f) * step;
                var x = RoadRadius * float.Cos(a);
                var z = end * RoadRadius * float.Sin(a);
                // Turns the piece's length, its local Z, along the curve. The bends mirror each
                // other in z, so the sign flips with the end.
                var yaw = -end * a * Angles.RadToDeg;
                // Lies 0.002 higher than the straights, so that the surfaces don't flicker where a
                // bend piece overlaps a straight's end.
                Piece(scene, road, m.Asphalt, centre + new Vector3(x, 0.012f, z), yaw, chord);
            }
        }
    }

    private static void Piece(Scene scene, SceneObject parent, Material material, Vector3 at, float yaw, float length)
    {
        var piece = scene.CreateObject("RoadPiece", parent);
        piece.Transform.LocalPosition = at;
        piece.Transform.LocalAngles = new Vector3(0f, yaw, 0f);
        piece.Transform.LocalScale = new Vector3(RoadWidth, 0.02f, length);
        piece.Add(new Shape { Kind = ShapeKind.Box, Material = material });
    }

    /// <summary>An 8° ramp up to a platform and down again, across the west straight.</summary>
    private static void Ramp(Scene scene, TestDriveMaterials m, Vector3 at)
    {
        const float angle = 8f;
        const float length = 18f;
        const float platform = 12f;
        var a = angle * Angles.DegToRad;
        // With 8° and 18 units the rise is about 2.5 and the run about 17.8, so the whole ramp
        // covers z from -23.8 to 23.8, inside the 90-unit straight.
        var rise = length * float.Sin(a);
        var run = length * float.Cos(a);
        var ramp = scene.CreateObject("Ramp");
        ramp.Transform.Position = at;
        // The slab turns about its centre, so the centre goes half a thickness, measured
        // vertically, below the slope's midpoint: 1.25 - 0.50 = 0.76. That brings the top face
        // from the ground to the platform's edge. A positive angle lowers the south end; the other
        // slab mirrors it.
        Slab(scene, ramp, m.Concrete, new Vector3(0f, rise / 2f - 0.5f * float.Cos(a), platform / 2f + run / 2f), new Vector3(angle, 0f, 0f), length);
        Slab(scene, ramp, m.Concrete, new Vector3(0f, rise / 2f - 0.5f * float.Cos(a), -platform / 2f - run / 2f), new Vector3(-angle, 0f, 0f), length);
        Slab(scene, ramp, m.Gravel, new Vector3(0f, rise - 0.5f, 0f), Vector3.Zero, platform);
    }

    /// <summary>
    /// Unlike a road piece it is solid: the collider has no size of its own and relies on the
    /// object's scale to match the box.
    /// </summary>
    private static void Slab(Scene scene, SceneObject parent, Material material, Vector3 at, Vector3 rotation, float length)
    {
        var slab = scene.CreateObject("Slab", parent);
        slab.Transform.LocalPosition = at;
        slab.Transform.LocalAngles = rotation;
        slab.Transform.LocalScale = new Vector3(RoadWidth, 1f, length);
        slab.Add(new Shape { Kind = ShapeKind.Box, Material = material });
        slab.Add(new BoxCollider());
    }

    /// <summary>Across the road at the south bend: fixed barriers at the edges, light ones in the middle that give way.</summary>
    private static void Barriers(Scene scene, TestDriveMaterials m, Vector3 at)
    {
        var group = scene.CreateObject("Barriers");
        group.Transform.Position = at;
        for (var i = -2; i <= 2; i++)
        {
            var movable = i is -1 or 0 or 1;
            var barrier = scene.CreateObject("Barrier", group);
            barrier.Tag = "Hurdle";
            // Barriers 2 long at a spacing of 2.1 leave gaps of 0.1 and reach 5.2 either side of
            // the centre, past the road's half width of 4.5. The spacing doesn't follow RoadWidth.
            barrier.Transform.LocalPosition = new Vector3(0f, 0.5f, i * 2.1f);
            barrier.Transform.LocalScale = new Vector3(0.4f, 1f, 2f);
            barrier.Add(new Shape { Kind = ShapeKind.Box, Material = m.Barrier, BlobShadow = true });
            barrier.Add(new BoxCollider());
            // Only a barrier with a body can be pushed; the outer two have just a collider and
            // stay put.
            if (movable) barrier.Add(new RigidBody { Mass = 40f, Friction = 0.6f });
            var stripe = scene.CreateObject("Stripe", barrier);
            stripe.Transform.LocalPosition = new Vector3(0f, 0.15f, 0f);
            // Relative to the barrier's own scale: slightly over 1 in x and z, so the stripe
            // stands out of the faces instead of being hidden in them. As a child it moves with a
            // pushed barrier.
            stripe.Transform.LocalScale = new Vector3(1.01f, 0.25f, 1.02f);
            stripe.Add(new Shape { Kind = ShapeKind.Box, Material = m.Stripe });
        }
    }

    private static void Cones(Scene scene, TestDriveMaterials m, Vector3 at)
    {
        var group = scene.CreateObject("Cones");
        group.Transform.Position = at;
        for (var i = 0; i < 8; i++)
        {
            var cone = scene.CreateObject("Cone", group);
            // A slalom: even cones 2.5 to the west, odd ones to the east, from z = -30 to -72. The
            // row runs straight on where the road bends away at z = -45, so the last cone stands
            // on the grass.
            cone.Transform.LocalPosition = new Vector3((i % 2 == 0 ? -1f : 1f) * 2.5f, 0.4f, -i * 6f);
            // Sized explicitly because the cone object is unscaled; only the drawn child carries a
            // scale. Keep the two in step.
            cone.Add(new BoxCollider { Size = new Vector3(0.5f, 0.8f, 0.5f) });
            cone.Add(new RigidBody { Mass = 4f, Friction = 0.5f });
            var body = scene.CreateObject("Body", cone);
            body.Transform.LocalScale = new Vector3(0.45f, 0.8f, 0.45f);
            body.Add(new Shape { Kind = ShapeKind.Cone, Material = m.Cone });
        }
    }

    private static void Zone(Scene scene, TestDriveMaterials m)
    {
        var zone = scene.CreateObject("TestZone");
        zone.Tag = "TestZone";
        zone.Transform.Position = ZoneCentre;
        // As wide as the road and from the ground up to 2, so a vehicle that stays on the road
        // passes through it. From the start its near face is 27 units ahead.
        zone.Transform.LocalScale = new Vector3(RoadWidth, 2f, 6f);
        zone.Add(new BoxCollider { IsZone = true });
        zone.Add(new Shape { Kind = ShapeKind.Box, Material = m.Zone });
        zone.Add(new ZoneMessage());
    }

    private static void Scenery(Scene scene, TestDriveMaterials m)
    {
        var trees = scene.CreateObject("Trees");
        for (var i = 0; i < 16; i++)
        {
            var a = i * float.Tau / 16f + 0.2f;
            // Radii cycle through 85, 97 and 109, and z is stretched by 1.4 below to suit the long
            // loop. Even the nearest ring stays outside the road, which reaches 39.5 in x and 84.5
            // in z.
            var r = 85f + (i % 3) * 12f;
            var tree = scene.CreateObject("Tree", trees);
            tree.Transform.Position = new Vector3(float.Cos(a) * r, 0f, float.Sin(a) * r * 1.4f);
            var trunk = scene.CreateObject("Trunk", tree);
            trunk.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
            trunk.Transform.LocalScale = new Vector3(0.6f, 3f, 0.6f);
            trunk.Add(new Shape { Kind = ShapeKind.Cylinder, Material = m.Bark, BlobShadow = true });
            var crown = scene.CreateObject("Crown", tree);
            // Spans 2.5 to 7.5 and so hides the top of the trunk, which ends at 3. Neither part
            // has a collider, so vehicles drive through trees.
            crown.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
            crown.Transform.LocalScale = new Vector3(4f, 5f, 4f);
            crown.Add(new Shape { Kind = ShapeKind.Cone, Material = m.Leaves });
        }
    }
}
