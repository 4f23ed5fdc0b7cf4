using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Physics;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Kit.Vehicles;

/// <summary>
/// Builds a ready vehicle of a preset in code: the chassis object with its vehicle, rigid body and
/// colliders, the wheels with their tyres or drums, a low-poly body in construction yellow, and —
/// for the player's vehicle — the driver input and the engine sound.
/// </summary>
public static class VehicleBuilder
{
    /// <summary>
    /// A vehicle of <paramref name="preset"/> (one of <see cref="VehicleTuning.Names"/>) standing with
    /// its wheels on the ground at <paramref name="position"/>, facing <paramref name="yawDegrees"/>
    /// (0 faces −Z).
    /// </summary>
    public static SceneObject Build(Scene scene, string preset, Vector3 position, float yawDegrees = 0f,
        string name = "Vehicle", bool player = true)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (VehicleTuning.Named(preset) is null)
            throw new ArgumentException($"no vehicle preset '{preset}'; the presets are {string.Join(", ", VehicleTuning.Names)}", nameof(preset));
        var layout = VehicleLayout.For(preset);
        var biggest = 0f;
        foreach (var axle in layout.Axles) biggest = float.Max(biggest, axle.Radius);

        var chassis = scene.CreateObject(name);
        // Wheel centres sit at y 0 with the suspension open; the body settles a little onto its springs.
        chassis.Transform.LocalPosition = position + new Vector3(0f, biggest, 0f);
        chassis.Transform.LocalAngles = new Vector3(0f, yawDegrees, 0f);
        chassis.Add(new RigidBody());
        chassis.Add(new BoxCollider { Center = layout.ColliderCenter, Size = layout.ColliderSize });
        chassis.Add(new Vehicle { Preset = preset });
        if (player)
        {
            chassis.Add(new DriverInput());
            chassis.Add(new EngineSound());
        }

        var parts = new VehicleParts(scene);
        for (var i = 0; i < layout.Axles.Length; i++)
        {
            var axle = layout.Axles[i];
            var place = i == 0 ? "Front" : i == 1 ? "Rear" : "Rear" + i;
            AddAxle(scene, parts, chassis, place, axle, axle.Radius - biggest);
        }
        VehicleBodies.Add(preset, parts, chassis);
        return chassis;
    }

    /// <summary>Where the driver's eye is in a vehicle of <paramref name="preset"/> built here, in the chassis's axes.</summary>
    public static Vector3 CabEye(string preset) => VehicleLayout.For(preset).CabEye;

    private static void AddAxle(Scene scene, VehicleParts parts, SceneObject chassis, string place, AxleLayout axle, float y)
    {
        if (axle.Drum)
        {
            AddWheel(scene, parts, chassis, "Drum" + place, new Vector3(0f, y, axle.Z), axle);
            return;
        }
        AddWheel(scene, parts, chassis, "Wheel" + place + "Left", new Vector3(-axle.HalfTrack, y, axle.Z), axle);
        AddWheel(scene, parts, chassis, "Wheel" + place + "Right", new Vector3(axle.HalfTrack, y, axle.Z), axle);
    }

    private static void AddWheel(Scene scene, VehicleParts parts, SceneObject chassis, string name, Vector3 position, AxleLayout axle)
    {
        var anchor = scene.CreateObject(name, chassis);
        anchor.Transform.LocalPosition = position;
        anchor.Add(new Wheel { Radius = axle.Radius, Width = axle.Width, Steered = axle.Steered, Driven = axle.Driven, IsDrum = axle.Drum });
        var visual = scene.CreateObject("Visual", anchor);
        var diameter = axle.Radius * 2f;
        var tyre = parts.Part("Tyre", visual, ShapeKind.Cylinder, axle.Drum ? parts.Steel : parts.Tyre,
            Vector3.Zero, new Vector3(diameter, axle.Width, diameter), new Vector3(0f, 0f, 90f));
        tyre.Find<Shape>()!.BlobShadow = true;
        var hub = axle.Drum ? new Vector3(diameter * 0.6f, axle.Width + 0.04f, diameter * 0.6f) : new Vector3(axle.Radius, axle.Width + 0.04f, axle.Radius);
        parts.Part("Hub", visual, ShapeKind.Cylinder, axle.Drum ? parts.Dark : parts.Yellow, Vector3.Zero, hub, new Vector3(0f, 0f, 90f));
        // A spoke-like bar across the hub, so that the wheel's turning can be seen.
        parts.Box("Spoke", visual, parts.Dark, Vector3.Zero, new Vector3(axle.Width + 0.06f, diameter * 0.75f, 0.12f));
    }
}
