/*
 * Builds each vehicle's look from coloured boxes and cylinders. Add picks a builder by preset
 * name, and the builder hangs its parts on the chassis through VehicleParts, at fixed places in
 * the chassis's axes. A part's position is its centre and its size the full extent, so a face lies
 * half a size from the centre; parts that touch depend on each other's numbers and must be moved
 * together. One part per vehicle goes through Shadowed. The class keeps no state.
 */
using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Kit.Vehicles;

/// <summary>
/// The low-poly bodies of the built vehicles, in the chassis's axes (wheel centres at y 0, the
/// ground about one wheel radius below, forward −Z). They are only drawn: the chassis's one box
/// collider covers them, so that driving into a zone is reported once, not once per part.
/// </summary>
internal static class VehicleBodies
{
    /// <summary>
    /// The match is exact and case-sensitive: any other name, "truck" or null included, falls to
    /// the wheel loader without an error, so a new preset needs its own case here.
    /// </summary>
    public static void Add(string preset, VehicleParts parts, SceneObject chassis)
    {
        switch (preset)
        {
            case "Truck": Truck(parts, chassis, tank: false); break;
            case "Tanker": Truck(parts, chassis, tank: true); break;
            case "Roller": Roller(parts, chassis); break;
            case "Paver": Paver(parts, chassis); break;
            case "Tractor": Tractor(parts, chassis); break;
            default: WheelLoader(parts, chassis); break;
        }
    }

    private static void WheelLoader(VehicleParts p, SceneObject c)
    {
        Shadowed(p.Box("Frame", c, p.Yellow, new Vector3(0f, 0.35f, 0.2f), new Vector3(2.0f, 0.75f, 4.4f)));
        p.Cab(c, new Vector3(0f, 1.4f, 0.45f), new Vector3(1.6f, 1.35f, 1.5f));
        p.Box("Engine", c, p.Yellow, new Vector3(0f, 0.95f, 1.75f), new Vector3(1.8f, 0.85f, 1.3f));
        p.Part("Exhaust", c, ShapeKind.Cylinder, p.Dark, new Vector3(0.55f, 1.6f, 1.9f), new Vector3(0.12f, 0.6f, 0.12f));
        // The engine ends at z 1.75 + 0.65 = 2.4; centred at 2.41, this thin plate stands just
        // proud of that face instead of sharing its plane, which would flicker.
        p.Box("Grille", c, p.Dark, new Vector3(0f, 0.95f, 2.41f), new Vector3(1.5f, 0.5f, 0.04f));
        // Tilted 14 degrees, the 2.1 length still covers about 2.04 along Z, so the front end
        // reaches z −2.57, inside the bucket, whose back is at −2.4.
        p.Box("ArmLeft", c, p.Dark, new Vector3(-0.75f, 0.75f, -1.55f), new Vector3(0.2f, 0.28f, 2.1f), new Vector3(-14f, 0f, 0f));
        p.Box("ArmRight", c, p.Dark, new Vector3(0.75f, 0.75f, -1.55f), new Vector3(0.2f, 0.28f, 2.1f), new Vector3(-14f, 0f, 0f));
        p.Box("Bucket", c, p.Steel, new Vector3(0f, 0.2f, -2.75f), new Vector3(2.5f, 0.8f, 0.7f));
        // Larger than the bucket by 0.01 on each side, so the stripes show outside its faces.
        p.Box("BucketEdge", c, p.Stripes, new Vector3(0f, 0.62f, -2.75f), new Vector3(2.52f, 0.1f, 0.72f));
        // The first number follows the foremost face behind the lamps: the cab's front is at 0.45
        // − 0.75 = −0.3.
        p.Lamps(c, -0.31f, 1.1f, 0.55f);
    }

    /// <summary>
    /// Truck and tanker share everything up to the mudguards; a change there alters both, and only
    /// the load behind the cab differs.
    /// </summary>
    private static void Truck(VehicleParts p, SceneObject c, bool tank)
    {
        Shadowed(p.Box("Frame", c, p.Dark, new Vector3(0f, 0.35f, 0.1f), new Vector3(1.3f, 0.4f, 6.9f)));
        p.Cab(c, new Vector3(0f, 1.4f, -2.55f), new Vector3(2.4f, 1.9f, 1.9f));
        p.Box("Windscreen", c, p.Glass, new Vector3(0f, 1.75f, -3.51f), new Vector3(2.1f, 0.8f, 0.04f));
        p.Box("Bumper", c, p.Dark, new Vector3(0f, 0.3f, -3.55f), new Vector3(2.5f, 0.35f, 0.2f));
        p.Lamps(c, -3.66f, 0.35f, 0.9f);
        p.Box("MudguardLeft", c, p.Dark, new Vector3(-1.0f, 0.62f, 1.85f), new Vector3(0.55f, 0.08f, 2.6f));
        p.Box("MudguardRight", c, p.Dark, new Vector3(1.0f, 0.62f, 1.85f), new Vector3(0.55f, 0.08f, 2.6f));
        if (tank)
        {
            // The turn about X lays the cylinder's length along Z: 4.6 centred on 1.05 ends at
            // 3.35, where the band is fixed.
            p.Part("Tank", c, ShapeKind.Cylinder, p.White, new Vector3(0f, 1.55f, 1.05f), new Vector3(2.2f, 4.6f, 2.2f), new Vector3(90f, 0f, 0f));
            p.Box("TankBand", c, p.Stripes, new Vector3(0f, 1.55f, 3.36f), new Vector3(2.0f, 0.25f, 0.04f));
            p.Box("SprayBar", c, p.Steel, new Vector3(0f, 0.45f, 3.45f), new Vector3(2.6f, 0.12f, 0.12f));
        }
        else
        {
            p.Box("Bed", c, p.Yellow, new Vector3(0f, 1.3f, 1.1f), new Vector3(2.5f, 1.2f, 4.4f));
            p.Box("BedLoad", c, p.Steel, new Vector3(0f, 1.92f, 1.1f), new Vector3(2.3f, 0.06f, 4.2f));
            p.Box("Tailgate", c, p.Stripes, new Vector3(0f, 1.3f, 3.31f), new Vector3(2.5f, 0.3f, 0.04f));
        }
    }

    private static void Roller(VehicleParts p, SceneObject c)
    {
        Shadowed(p.Box("Frame", c, p.Yellow, new Vector3(0f, 1.0f, 0f), new Vector3(1.8f, 0.5f, 4.4f)));
        p.Box("HousingFront", c, p.Yellow, new Vector3(0f, 0.86f, -1.45f), new Vector3(2.3f, 0.18f, 1.8f));
        p.Box("HousingRear", c, p.Yellow, new Vector3(0f, 0.86f, 1.45f), new Vector3(2.3f, 0.18f, 1.8f));
        p.Box("Engine", c, p.Yellow, new Vector3(0f, 1.5f, 1.5f), new Vector3(1.6f, 0.6f, 1.1f));
        p.Box("Seat", c, p.Dark, new Vector3(0f, 1.5f, 0.1f), new Vector3(0.6f, 0.5f, 0.6f));
        // Posts run from the frame's top, 1.0 + 0.25 = 1.25, to the canopy's underside at 2.45;
        // changing either height means changing the posts' centre and length too.
        foreach (var (x, z) in new[] { (-0.75f, -0.6f), (0.75f, -0.6f), (-0.75f, 0.7f), (0.75f, 0.7f) })
            p.Part("Post", c, ShapeKind.Cylinder, p.Dark, new Vector3(x, 1.85f, z), new Vector3(0.08f, 1.2f, 0.08f));
        p.Box("Canopy", c, p.Yellow, new Vector3(0f, 2.5f, 0.05f), new Vector3(1.9f, 0.1f, 1.7f));
        p.Part("Beacon", c, ShapeKind.Cylinder, p.Beacon, new Vector3(0f, 2.63f, 0.05f), new Vector3(0.2f, 0.16f, 0.2f));
        p.Lamps(c, -2.21f, 1.05f, 0.6f);
    }

    private static void Paver(VehicleParts p, SceneObject c)
    {
        p.Box("Hopper", c, p.Yellow, new Vector3(0f, 0.95f, -2.05f), new Vector3(2.9f, 0.8f, 1.5f));
        p.Box("Asphalt", c, p.Dark, new Vector3(0f, 1.36f, -2.05f), new Vector3(2.6f, 0.04f, 1.3f));
        Shadowed(p.Box("Body", c, p.Yellow, new Vector3(0f, 0.95f, 0.2f), new Vector3(2.4f, 1.1f, 2.6f)));
        p.Box("Console", c, p.Dark, new Vector3(0f, 1.8f, 0.9f), new Vector3(1.1f, 0.6f, 0.6f));
        // These stand on the body's top at 1.5 and meet the canopy at 2.8.
        foreach (var x in new[] { -1.2f, 1.2f })
            p.Part("Post", c, ShapeKind.Cylinder, p.Dark, new Vector3(x, 2.15f, 0.9f), new Vector3(0.08f, 1.3f, 0.08f));
        p.Box("Canopy", c, p.Yellow, new Vector3(0f, 2.85f, 0.9f), new Vector3(2.7f, 0.1f, 1.9f));
        p.Box("Screed", c, p.Steel, new Vector3(0f, 0.1f, 2.45f), new Vector3(3.3f, 0.45f, 0.6f));
        p.Box("ScreedStripes", c, p.Stripes, new Vector3(0f, 0.3f, 2.76f), new Vector3(3.3f, 0.2f, 0.04f));
        p.Lamps(c, -2.81f, 1.1f, 1.0f);
    }

    private static void Tractor(VehicleParts p, SceneObject c)
    {
        Shadowed(p.Box("Hood", c, p.Yellow, new Vector3(0f, 0.55f, -1.35f), new Vector3(1.1f, 0.9f, 2.0f)));
        p.Box("Grille", c, p.Dark, new Vector3(0f, 0.55f, -2.36f), new Vector3(0.9f, 0.6f, 0.04f));
        p.Box("Base", c, p.Dark, new Vector3(0f, 0.3f, 0.4f), new Vector3(1.3f, 0.6f, 2.0f));
        p.Cab(c, new Vector3(0f, 1.45f, 0.7f), new Vector3(1.7f, 1.6f, 1.6f));
        p.Box("FenderLeft", c, p.Yellow, new Vector3(-1.0f, 0.9f, 1.0f), new Vector3(0.6f, 0.12f, 1.8f));
        p.Box("FenderRight", c, p.Yellow, new Vector3(1.0f, 0.9f, 1.0f), new Vector3(0.6f, 0.12f, 1.8f));
        // Starts at y 0.9, a little inside the hood, whose top is at 1.0, so no gap shows at the
        // joint.
        p.Part("Exhaust", c, ShapeKind.Cylinder, p.Dark, new Vector3(0.4f, 1.4f, -0.9f), new Vector3(0.1f, 1.0f, 0.1f));
        p.Lamps(c, -2.38f, 0.8f, 0.35f);
    }

    /// <summary>
    /// The part must already carry a Shape, or this throws. Marking a second part of the same
    /// vehicle would give it a second blob.
    /// </summary>
    private static void Shadowed(SceneObject obj) => obj.Find<Shape>()!.BlobShadow = true;
}
