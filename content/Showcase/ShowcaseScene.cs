/*
 * Builds a still outdoor scene from primitive shapes, with the road running along Z and the view
 * looking towards −Z. Build sets the light and fog, calls one helper for each part of the
 * landscape, then adds the camera and the UI panel. The helpers place their shapes under group
 * objects, so a shape's position is relative to its group. No helper reads what another has made:
 * the parts fit together only because their numbers agree, so moving the road means moving what
 * stands on it too.
 */
using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Rendering;
using Roadcrew.Engine.Scenes;
using static Roadcrew.Content.Showcase.SceneParts;

namespace Roadcrew.Content.Showcase;

/// <summary>
/// The game's look in one view: a road under construction through a meadow — finished asphalt
/// with lane marks ending at a barrier gate and cones, rough stone beyond where a yellow
/// machine works, a pond, trees, a fence and hills fading into the haze.
/// </summary>
public sealed class ShowcaseScene : ISceneBuilder
{
    private static readonly Color ConstructionYellow = new(242, 178, 18);
    private static readonly Color BarrierRed = new(204, 36, 32);
    /// <summary>
    /// Used for the gate's arm and for the bands of the cones, so a change shows on both.
    /// </summary>
    private static readonly Color BarrierWhite = new(240, 240, 236);
    private static readonly Color ConeOrange = new(246, 108, 22);
    private static readonly Color TyreBlack = new(38, 38, 40);
    private static readonly Color Wood = new(128, 92, 60);

    public void Build(Scene scene)
    {
        // Made afresh for each build, so two scenes built by this class do not share these
        // material objects.
        var m = new Palette();
        var look = scene.CreateObject("Look").Add<SceneLook>();
        // Points downwards, the way the light travels; the raw vector is about 1.19 long, hence
        // the normalizing.
        look.SunDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, -0.55f));
        // The centres of the hills lie roughly 290 to 340 from the camera, between the two fog
        // distances, so they look faded but still show. The ground reaches 450 from the origin, at
        // least 437 from the camera and so past FogEnd, which hides its edge.
        look.FogStart = 70f;
        look.FogEnd = 420f;

        Shape(scene, "Ground", ShapeKind.Plane, m.Grass, Vector3.Zero, new Vector3(900, 1, 900));
        Road(scene, m);
        Gate(scene, new Vector3(0, 0.1f, -9f));
        Cones(scene);
        // The height 0.15 is the top of the rough stone, so the wheels rest on it; the gate,
        // standing over the asphalt, uses 0.1 instead.
        Machine(scene, new Vector3(0.6f, 0.15f, -18f), -14f);
        Sign(scene, new Vector3(6.3f, 0, -1f));
        ParkingZone(scene, new Vector3(-2f, 0.1f, 2f));
        Bushes(scene);
        Pond(scene, m, new Vector3(-17.5f, 0, 5f));
        Fence(scene, x: 10.5f, fromZ: 34f, toZ: -70f);
        Trees(scene, m);
        Rocks(scene, m);
        Hills(scene);
        ForestEdge(scene);

        // The camera stands at x 13, outside the fence at 10.5, and looks down across it to the
        // gate and the machine.
        CameraLookingAt(scene, "Main Camera", new Vector3(13f, 6f, 11f), new Vector3(-4f, 0.5f, -15f), 55f);
        ShowcasePanel.Build(scene);
    }

    /// <summary>
    /// The two surfaces meet at z −10: asphalt runs from 46 down to −10 (18 ± 28) and stone from
    /// −10 to −58 (−34 ± 24). Lengthening one means moving its centre by half the change, or a gap
    /// or overlap appears. The stone's top is at 0.15 and the asphalt's at 0.1, which makes a small
    /// step at the join.
    /// </summary>
    private static void Road(Scene scene, Palette m)
    {
        var road = Group(scene, "Road", Vector3.Zero);
        Shape(scene, "Asphalt", ShapeKind.Box, m.Asphalt, new Vector3(0, 0, 18f), new Vector3(8, 0.2f, 56), road);
        Shape(scene, "Stone", ShapeKind.Box, m.Stone, new Vector3(0, 0.02f, -34f), new Vector3(8, 0.26f, 48), road);
        // Each shoulder spans the whole 104 of both surfaces and starts at the road's edge: 4.9 −
        // 0.9 = 4.0, half the road's width of 8.
        Shape(scene, "Shoulder Left", ShapeKind.Box, m.Gravel, new Vector3(-4.9f, 0, -6f), new Vector3(1.8f, 0.12f, 104), road);
        Shape(scene, "Shoulder Right", ShapeKind.Box, m.Gravel, new Vector3(4.9f, 0, -6f), new Vector3(1.8f, 0.12f, 104), road);
    }

    /// <summary>
    /// Builds the closed gate across the road: a post with its counterweight on the left, a rest on
    /// the right, and an arm between them made of short boxes so that its colours can alternate.
    /// </summary>
    private static void Gate(Scene scene, Vector3 at)
    {
        var gate = Group(scene, "Barrier Gate", at);
        var white = new Material { Name = "barrier white", Color = BarrierWhite };
        var red = new Material { Name = "barrier red", Color = BarrierRed };
        var grey = new Material { Name = "gate post", Color = new Color(90, 94, 100) };
        Shape(scene, "Post", ShapeKind.Box, grey, new Vector3(-5.1f, 0.6f, 0), new Vector3(0.45f, 1.2f, 0.45f), gate);
        Shape(scene, "Counterweight", ShapeKind.Box, red, new Vector3(-5.1f, 1.15f, 0), new Vector3(0.7f, 0.5f, 0.55f), gate);
        Shape(scene, "Rest", ShapeKind.Box, grey, new Vector3(4.9f, 0.5f, 0), new Vector3(0.3f, 1.0f, 0.3f), gate);
        const int segments = 10;
        for (var i = 0; i < segments; i++)
        {
            // Centre of piece i. The arm is 9.6 long from x −4.65, so each piece is 0.96 wide: the
            // first is centred at −4.17 and the last at 4.47, ending at 4.95 over the rest. The
            // half step keeps the pieces edge to edge, whatever their number.
            var x = -4.65f + (i + 0.5f) * 9.6f / segments;
            Shape(scene, "Arm", ShapeKind.Box, i % 2 == 0 ? red : white, new Vector3(x, 1.1f, 0), new Vector3(9.6f / segments, 0.22f, 0.22f), gate);
        }
    }

    /// <summary>
    /// The materials are made once here and passed to each cone, so the ten cones share three. The
    /// taper runs from x 3.2, z 4 to x 0.7, z −7, stopping 2 short of the gate.
    /// </summary>
    private static void Cones(Scene scene)
    {
        var orange = new Material { Name = "cone", Color = ConeOrange };
        var band = new Material { Name = "cone band", Color = BarrierWhite };
        var foot = new Material { Name = "cone foot", Color = TyreBlack };
        var cones = Group(scene, "Cones", Vector3.Zero);
        // A taper closing the right lane before the gate, then a row along the end of the asphalt.
        for (var i = 0; i < 6; i++) Cone(scene, cones, orange, band, foot, new Vector3(3.2f - i * 0.5f, 0.1f, 4f - i * 2.2f));
        for (var i = 0; i < 4; i++) Cone(scene, cones, orange, band, foot, new Vector3(-3.2f + i * 1.4f, 0.1f, -11.5f));
    }

    private static void Cone(Scene scene, SceneObject parent, Material orange, Material band, Material foot, Vector3 at)
    {
        var cone = Group(scene, "Cone", at, parent: parent);
        Shape(scene, "Foot", ShapeKind.Box, foot, new Vector3(0, 0.03f, 0), new Vector3(0.62f, 0.06f, 0.62f), cone);
        // Starts at 0.06, the top of the foot, and rises to 0.86: the centre is at 0.46 and the
        // height is 0.8.
        Shape(scene, "Body", ShapeKind.Cone, orange, new Vector3(0, 0.46f, 0), new Vector3(0.5f, 0.8f, 0.5f), cone);
        Shape(scene, "Band", ShapeKind.Cylinder, band, new Vector3(0, 0.5f, 0), new Vector3(0.26f, 0.12f, 0.26f), cone);
    }

    /// <summary>A yellow road machine: body and cab on four wheels, a hazard-striped bumper and a beacon.</summary>
    private static void Machine(Scene scene, Vector3 at, float yaw)
    {
        var yellow = new Material { Name = "machine yellow", Color = ConstructionYellow };
        var glass = new Material { Name = "glass", Color = new Color(40, 58, 72) };
        var tyre = new Material { Name = "tyre", Color = TyreBlack };
        var hub = new Material { Name = "hub", Color = new Color(150, 150, 146) };
        var stripes = new Material { Name = "hazard stripes", Texture = "hazard", Tiling = new Vector2(3, 1) };
        var beacon = new Material { Name = "beacon", Color = new Color(255, 140, 20), Lit = false };

        // The parts below are placed relative to this group, so the position and yaw given by the
        // caller move and turn the machine as a whole. The blade is at the −Z end, the bumper at
        // the +Z end.
        var machine = Group(scene, "Machine", at, yaw);
        // Carries the blob shadow for the whole machine; the other parts leave it off.
        Shape(scene, "Body", ShapeKind.Box, yellow, new Vector3(0, 1.15f, 0), new Vector3(2.4f, 0.9f, 4.4f), machine, blobShadow: true);
        Shape(scene, "Cab", ShapeKind.Box, yellow, new Vector3(0, 2.15f, 0.7f), new Vector3(2.0f, 1.1f, 1.7f), machine);
        // Slightly larger than the cab in width and depth (2.04 against 2.0, 1.74 against 1.7), so
        // the glass stands 0.02 proud of the walls instead of lying in the same plane and
        // flickering.
        Shape(scene, "Windows", ShapeKind.Box, glass, new Vector3(0, 2.3f, 0.7f), new Vector3(2.04f, 0.55f, 1.74f), machine);
        Shape(scene, "Roof", ShapeKind.Box, yellow, new Vector3(0, 2.74f, 0.7f), new Vector3(2.1f, 0.08f, 1.8f), machine);
        Shape(scene, "Beacon", ShapeKind.Cylinder, beacon, new Vector3(0.6f, 2.88f, 0.7f), new Vector3(0.22f, 0.2f, 0.22f), machine);
        Shape(scene, "Bumper", ShapeKind.Box, stripes, new Vector3(0, 0.85f, 2.28f), new Vector3(2.5f, 0.3f, 0.16f), machine);
        Shape(scene, "Blade", ShapeKind.Box, yellow, new Vector3(0, 0.55f, -2.75f), new Vector3(2.9f, 0.7f, 0.18f), machine, new Vector3(-12, 0, 0));
        foreach (var (x, z) in new[] { (-1.25f, 1.4f), (1.25f, 1.4f), (-1.25f, -1.4f), (1.25f, -1.4f) })
        {
            // The cylinder stands upright by default, so a turn of 90 degrees about Z lays its
            // axle across the machine. Its centre is half the diameter of 1.1 above the group's
            // origin, which puts the tyre's lowest point at zero.
            Shape(scene, "Wheel", ShapeKind.Cylinder, tyre, new Vector3(x, 0.55f, z), new Vector3(1.1f, 0.5f, 1.1f), machine, new Vector3(0, 0, 90));
            Shape(scene, "Hub", ShapeKind.Cylinder, hub, new Vector3(x * 1.1f, 0.55f, z), new Vector3(0.5f, 0.06f, 0.5f), machine, new Vector3(0, 0, 90));
        }
    }

    /// <summary>A road-works sign on the shoulder: a striped board on two posts.</summary>
    private static void Sign(Scene scene, Vector3 at)
    {
        var metal = new Material { Name = "sign post", Color = new Color(150, 152, 156) };
        var board = new Material { Name = "sign board", Texture = "hazard", Tiling = new Vector2(2, 1) };
        // The turn of 25 degrees swings the board's +Z face towards +X, close to the camera's
        // direction from here, which is about 29 degrees.
        var sign = Group(scene, "Road Works Sign", at, 25f);
        Shape(scene, "Post", ShapeKind.Cylinder, metal, new Vector3(-0.5f, 0.8f, 0), new Vector3(0.08f, 1.6f, 0.08f), sign);
        Shape(scene, "Post", ShapeKind.Cylinder, metal, new Vector3(0.5f, 0.8f, 0), new Vector3(0.08f, 1.6f, 0.08f), sign);
        Shape(scene, "Board", ShapeKind.Box, board, new Vector3(0, 1.45f, 0.06f), new Vector3(1.5f, 0.6f, 0.06f), sign);
    }

    /// <summary>A glowing bay on the road where a level asks the player to park; it pulses gently.</summary>
    private static void ParkingZone(Scene scene, Vector3 at)
    {
        // Unlit and translucent, and shared by the floor and the column, so both pulse with the
        // same settings.
        var glow = new Material { Name = "parking zone", Color = new Color(90, 230, 120, 95), Lit = false, Pulse = true };
        var zone = Group(scene, "Parking Zone", at);
        Shape(scene, "Floor", ShapeKind.Box, glow, new Vector3(0, 0.03f, 0), new Vector3(3.2f, 0.06f, 5.5f), zone);
        Shape(scene, "Column", ShapeKind.Box, glow, new Vector3(0, 0.7f, 0), new Vector3(3.2f, 1.4f, 5.5f), zone);
    }

    private static void Bushes(Scene scene)
    {
        // Reuses the leaves texture with a tint of its own, apart from the palette's Leaves.
        var bush = new Material { Name = "bush", Texture = "leaves", Color = new Color(170, 200, 150) };
        var bushes = Group(scene, "Bushes", Vector3.Zero);
        var spots = new (float X, float Z, float Size)[]
        {
            (12f, 14f, 1.1f), (12.5f, -4f, 0.8f), (13f, -30f, 1.2f), (-8f, 8f, 0.9f), (-9f, -14f, 1.0f),
            (-30f, 10f, 1.3f), (-12.5f, -1f, 0.7f), (-8.2f, -40f, 1.1f), (14f, -50f, 1.4f),
        };
        // Size scales the height of the centre as well as the shape, so each bush sinks in
        // proportion: for size 1 the centre is at 0.35 and the half height 0.55, leaving 0.2
        // underground. The yaw comes from x, which varies the bushes yet gives the same picture on
        // each build.
        foreach (var (x, z, size) in spots)
            Shape(scene, "Bush", ShapeKind.Sphere, bush, new Vector3(x, 0.35f * size, z), new Vector3(1.8f, 1.1f, 1.5f) * size, bushes, new Vector3(0, x * 13f, 0));
    }

    /// <summary>
    /// Stacks three flat planes a little above the ground and each other, at 0.01, 0.02 and 0.06,
    /// because planes at equal height would flicker. The water is translucent, so the bed shows
    /// through; the bank is 3 larger both ways and leaves a rim of 1.5.
    /// </summary>
    private static void Pond(Scene scene, Palette m, Vector3 at)
    {
        var pond = Group(scene, "Pond", at);
        Shape(scene, "Bank", ShapeKind.Plane, m.Bank, new Vector3(0, 0.01f, 0), new Vector3(19, 1, 15), pond);
        Shape(scene, "Bed", ShapeKind.Plane, new Material { Name = "pond bed", Color = new Color(34, 62, 70) }, new Vector3(0, 0.02f, 0), new Vector3(16, 1, 12), pond);
        Shape(scene, "Water", ShapeKind.Plane, m.Water, new Vector3(0, 0.06f, 0), new Vector3(16, 1, 12), pond);
    }

    /// <summary>
    /// Runs from fromZ down towards −Z, so fromZ must be the larger: otherwise no post is placed
    /// and the rails get a negative length. With 34 and −70 there are 35 posts, the last at −68,
    /// and rails 104 long centred on −18.
    /// </summary>
    private static void Fence(Scene scene, float x, float fromZ, float toZ)
    {
        var wood = new Material { Name = "fence wood", Texture = "wood", Color = Wood.Lerp(Color.White, 0.6f) };
        var fence = Group(scene, "Fence", new Vector3(x, 0, 0));
        const float spacing = 3f;
        for (var z = fromZ; z >= toZ; z -= spacing)
            Shape(scene, "Post", ShapeKind.Box, wood, new Vector3(0, 0.6f, z), new Vector3(0.16f, 1.2f, 0.16f), fence);
        var length = fromZ - toZ;
        var middle = (fromZ + toZ) / 2f;
        Shape(scene, "Rail", ShapeKind.Box, wood, new Vector3(0, 0.95f, middle), new Vector3(0.08f, 0.12f, length), fence);
        Shape(scene, "Rail", ShapeKind.Box, wood, new Vector3(0, 0.5f, middle), new Vector3(0.08f, 0.12f, length), fence);
    }

    /// <summary>
    /// Places the trees from a fixed list. Size multiplies offsets and scales alike, so the parts
    /// keep meeting: at size 1 the trunk ends at 2.2, while the pine crown starts at 1.8 and the
    /// round one at 2.0, hiding the trunk's top.
    /// </summary>
    private static void Trees(Scene scene, Palette m)
    {
        var darkLeaves = new Material { Name = "pine leaves", Texture = "leaves", Color = new Color(150, 200, 150), Tiling = new Vector2(2, 2) };
        var spots = new (float X, float Z, bool Pine, float Size)[]
        {
            (-9.6f, -7f, false, 1.1f), (-13f, -16f, true, 1.3f), (-9.5f, -30f, false, 0.9f), (-16f, -44f, true, 1.4f),
            (-28f, 24f, true, 1.2f), (-31f, -6f, false, 1.3f), (-8.5f, 26f, true, 0.9f), (19f, -8f, false, 1.2f),
            (17f, -20f, true, 1.5f), (21f, -38f, false, 1.1f), (16f, 30f, true, 1.0f), (-22f, -62f, false, 1.5f),
            (24f, -62f, true, 1.3f), (-40f, 40f, false, 1.4f),
        };
        foreach (var (x, z, pine, size) in spots)
        {
            // The yaw is derived from x, so it is the same on each build. The remainder keeps the
            // sign of x: 19 gives 703 and then 343, while −28 gives −316, which is just as good an
            // angle.
            var tree = Group(scene, "Tree", new Vector3(x, 0, z), x * 37f % 360f);
            Shape(scene, "Trunk", ShapeKind.Cylinder, m.Bark, new Vector3(0, 1.1f * size, 0), new Vector3(0.45f, 2.2f, 0.45f) * size, tree);
            if (pine)
                Shape(scene, "Crown", ShapeKind.Cone, darkLeaves, new Vector3(0, 4.0f * size, 0), new Vector3(3.0f, 4.4f, 3.0f) * size, tree, blobShadow: true);
            else
                Shape(scene, "Crown", ShapeKind.Sphere, m.Leaves, new Vector3(0, 3.5f * size, 0), new Vector3(3.4f, 3.0f, 3.4f) * size, tree, blobShadow: true);
        }
    }

    private static void Rocks(Scene scene, Palette m)
    {
        var rocks = Group(scene, "Rocks", Vector3.Zero);
        var spots = new (float X, float Z, float Size)[] { (-6.5f, -20f, 1.0f), (6.8f, -28f, 1.4f), (-7.2f, -40f, 0.8f), (7.5f, -46f, 1.1f), (-12f, 14f, 0.7f) };
        // Sunk like the bushes: at size 1 the centre is at 0.2 and the half height 0.45. The fixed
        // roll of 8 degrees keeps the rocks from lying level.
        foreach (var (x, z, size) in spots)
            Shape(scene, "Rock", ShapeKind.Sphere, m.Rock, new Vector3(x, 0.2f * size, z), new Vector3(1.6f, 0.9f, 1.3f) * size, rocks, new Vector3(0, x * 20f, 8f));
    }

    /// <summary>
    /// The hills are huge spheres with centres below the ground, so just their caps show: the first
    /// rises to 21 (−14 + 35) and the far one behind the road to 30 (−20 + 50).
    /// </summary>
    private static void Hills(Scene scene)
    {
        var near = new Material { Name = "hill", Color = new Color(92, 138, 76) };
        var far = new Material { Name = "far hill", Color = new Color(110, 140, 110) };
        var hills = Group(scene, "Hills", Vector3.Zero);
        Shape(scene, "Hill", ShapeKind.Sphere, near, new Vector3(-150f, -14f, -230f), new Vector3(220f, 70f, 150f), hills);
        Shape(scene, "Hill", ShapeKind.Sphere, far, new Vector3(40f, -20f, -330f), new Vector3(320f, 100f, 180f), hills);
        Shape(scene, "Hill", ShapeKind.Sphere, near, new Vector3(-290f, -16f, -70f), new Vector3(160f, 80f, 240f), hills);
        Shape(scene, "Hill", ShapeKind.Sphere, far, new Vector3(210f, -18f, -250f), new Vector3(200f, 72f, 160f), hills);
    }

    /// <summary>Rows of distant pines between the meadow and the hills.</summary>
    private static void ForestEdge(Scene scene)
    {
        var pine = new Material { Name = "distant pine", Color = new Color(52, 96, 58) };
        var forest = Group(scene, "Forest Edge", Vector3.Zero);
        for (var i = 0; i < 28; i++)
        {
            // Remainders stand in for random numbers, so the forest is uneven but the same on each
            // build. Pine 3 gets x −90 + 21 + 1 = −68, z −140 − 16 = −156 and height 12 + 6 = 18.
            // Overall z stays within −140 to −162 and height within 12 to 20.
            var x = -90f + i * 7f + (i * 7 % 5);
            var z = -140f - (i * 13 % 23);
            var height = 12f + (i * 5 % 9);
            // The centre is at half the height, so the cone's base rests on the ground whatever
            // its size.
            Shape(scene, "Pine", ShapeKind.Cone, pine, new Vector3(x, height / 2f, z), new Vector3(6.5f, height, 6.5f), forest);
        }
    }

    /// <summary>The textured surfaces the scene shares.</summary>
    private sealed class Palette
    {
        /// <summary>
        /// Tiling is matched to the size of the surface: 900 units over 150 repeats gives 6 per
        /// repeat here, and the asphalt's 56 over 7 gives 8. Resizing a surface without its tiling
        /// stretches or squeezes the texture.
        /// </summary>
        public readonly Material Grass = new() { Name = "grass", Texture = "grass", Tiling = new Vector2(150, 150) };
        public readonly Material Asphalt = new() { Name = "asphalt", Texture = "asphalt", Tiling = new Vector2(1, 7) };
        public readonly Material Stone = new() { Name = "rough stone", Texture = "rough-stone", Color = new Color(214, 200, 182), Tiling = new Vector2(2, 12) };
        public readonly Material Gravel = new() { Name = "gravel", Texture = "gravel", Tiling = new Vector2(1, 52) };
        public readonly Material Bank = new() { Name = "pond bank", Texture = "gravel", Tiling = new Vector2(5, 4) };
        public readonly Material Rock = new() { Name = "rock", Texture = "rough-stone", Color = new Color(200, 196, 190) };
        public readonly Material Bark = new() { Name = "bark", Texture = "bark", Tiling = new Vector2(2, 1) };
        public readonly Material Leaves = new() { Name = "leaves", Texture = "leaves", Tiling = new Vector2(2, 2) };
        public readonly Material Water = new()
        {
            Name = "water",
            Texture = "water",
            Color = new Color(220, 235, 255, 215),
            Tiling = new Vector2(3, 2),
            Scroll = new Vector2(0.015f, 0.04f),
        };
    }
}
