/*
 * Turns part descriptions into scene objects: every helper ends in Part, which creates one object
 * under the given parent and hangs a Shape on it. Box fixes the shape kind, while Cab and Lamps
 * lay out several boxes from a few measures. The scene is kept from construction, and the
 * materials are made once per instance, so one instance serves a whole vehicle and
 * VehicleBuilder.Build makes a new one for each call.
 */
using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Kit.Vehicles;

/// <summary>The materials and shaped parts the built vehicles are made of.</summary>
internal sealed class VehicleParts
{
    private readonly Scene _scene;

    public VehicleParts(Scene scene) => _scene = scene;

    public Material Yellow { get; } = new() { Name = "vehicle-yellow", Color = new Color(242, 183, 5) };
    public Material Dark { get; } = new() { Name = "vehicle-dark", Color = new Color(46, 46, 51) };
    public Material Tyre { get; } = new() { Name = "vehicle-tyre", Color = new Color(30, 30, 30) };
    public Material Steel { get; } = new() { Name = "vehicle-steel", Color = new Color(138, 144, 153) };
    public Material Glass { get; } = new() { Name = "vehicle-glass", Color = new Color(92, 143, 176) };
    public Material White { get; } = new() { Name = "vehicle-white", Color = new Color(236, 236, 236) };
    /// <summary>
    /// Unlit, as Beacon is, so that the lamp shows its own colour whatever the light in the scene.
    /// </summary>
    public Material Lamp { get; } = new() { Name = "vehicle-lamp", Color = new Color(255, 244, 200), Lit = false };
    public Material Beacon { get; } = new() { Name = "vehicle-beacon", Color = new Color(255, 140, 20), Lit = false };
    public Material Stripes { get; } = new() { Name = "vehicle-stripes", Color = Color.White, Texture = "hazard", Tiling = new Vector2(4f, 1f) };

    /// <summary>
    /// Position, rotation in degrees and size are all in the parent's axes. Size becomes the
    /// object's scale, so a cylinder takes diameter, height, diameter and stands along Y until it
    /// is rotated, as the wheels do by 90° about Z.
    /// </summary>
    public SceneObject Part(string name, SceneObject parent, ShapeKind kind, Material material, Vector3 position, Vector3 size, Vector3 rotation = default)
    {
        var obj = _scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalAngles = rotation;
        obj.Transform.LocalScale = size;
        obj.Add(new Shape { Kind = kind, Material = material });
        return obj;
    }

    public SceneObject Box(string name, SceneObject parent, Material material, Vector3 position, Vector3 size, Vector3 rotation = default) =>
        Part(name, parent, ShapeKind.Box, material, position, size, rotation);

    /// <summary>A cab: the shell, a band of windows round it and a roof.</summary>
    public void Cab(SceneObject parent, Vector3 position, Vector3 size)
    {
        // The windows, roof and beacon hang on the parent beside the shell, not under it, so the
        // shell's scale does not stretch them.
        var cab = Box("Cab", parent, Yellow, position, size);
        cab.Find<Shape>()!.BlobShadow = false;
        // The glass is 0.02 larger across than the shell, so it stands 0.01 proud on each side;
        // flush faces would flicker against each other.
        Box("Windows", parent, Glass, position + new Vector3(0f, size.Y * 0.12f, 0f), new Vector3(size.X + 0.02f, size.Y * 0.5f, size.Z + 0.02f));
        // Half the roof's 0.1 thickness is added to the shell's half height, so it rests on top.
        // The beacon, 0.16 tall and centred 0.18 above the shell, starts at 0.10, the roof's upper
        // face.
        Box("Roof", parent, Dark, position + new Vector3(0f, size.Y / 2f + 0.05f, 0f), new Vector3(size.X + 0.1f, 0.1f, size.Z + 0.1f));
        Part("Beacon", parent, ShapeKind.Cylinder, Beacon, position + new Vector3(0f, size.Y / 2f + 0.18f, 0f), new Vector3(0.2f, 0.16f, 0.2f));
    }

    /// <summary>Two headlamps on the face at <paramref name="z"/>.</summary>
    public void Lamps(SceneObject parent, float z, float y, float halfSpread)
    {
        // Each lamp is 0.04 deep and centred on z, so 0.02 of it shows in front of the face.
        Box("LampLeft", parent, Lamp, new Vector3(-halfSpread, y, z), new Vector3(0.3f, 0.18f, 0.04f));
        Box("LampRight", parent, Lamp, new Vector3(halfSpread, y, z), new Vector3(0.3f, 0.18f, 0.04f));
    }
}
