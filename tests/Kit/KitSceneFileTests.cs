/*
 * Loads a vehicle with camera and HUD from JSON text, through a temporary content folder whose
 * registry knows the kit's components, and drives it by pressing the on-screen pedal. The first
 * test follows values from the file into the components and then runs frames; the second puts
 * refused values into a small scene and reads the load error. Both reset the process-wide steering
 * settings before loading, so an earlier test's choice cannot leak in.
 */
using Roadcrew.Engine.Input;
using Roadcrew.Engine.UI;
using Roadcrew.Kit;
using Roadcrew.Kit.Vehicles;
using Roadcrew.Tests.Engine.Data;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Kit;

/// <summary>A vehicle, its camera and a driving HUD written as a scene file, as the levels will be.</summary>
[Collection(GameStateCollection.Name)]
public sealed class KitSceneFileTests
{
    /// <summary>
    /// The numbers depend on each other: the ground box is 1 high and centred at -0.5, so its top
    /// is at 0, and the truck stands at 0.52, the wheel radius, which puts the tyres on it.
    /// References name objects by path from the root, so renaming an object means changing the
    /// paths too.
    /// </summary>
    private const string Scene = """
    { "format": 1,
      "objects": [
        { "name": "Ground", "position": [0, -0.5, 0], "components": [ { "type": "BoxCollider", "Size": [200, 1, 200] } ] },
        { "name": "Truck", "tag": "Player", "position": [0, 0.52, 0],
          "components": [
            { "type": "RigidBody" },
            { "type": "BoxCollider", "Center": [0, 0.55, 0], "Size": [2.5, 1.3, 7.2] },
            { "type": "Vehicle", "Mass": 9000, "TopSpeedKmh": 50, "GearRatios": [5, 3, 2], "DriverEye": [-0.5, 1.9, -2.6] },
            { "type": "DriverInput" } ],
          "children": [
            { "name": "FrontLeft", "position": [-1, 0, -2.5], "components": [ { "type": "Wheel", "Radius": 0.52, "Steered": true } ] },
            { "name": "FrontRight", "position": [1, 0, -2.5], "components": [ { "type": "Wheel", "Radius": 0.52, "Steered": true } ] },
            { "name": "RearLeft", "position": [-1, 0, 2], "components": [ { "type": "Wheel", "Radius": 0.52, "Driven": true } ] },
            { "name": "RearRight", "position": [1, 0, 2], "components": [ { "type": "Wheel", "Radius": 0.52, "Driven": true } ] } ] },
        { "name": "CameraRig", "components": [ { "type": "CameraRig" }, { "type": "CameraShake" } ],
          "children": [ { "name": "Chase", "components": [ { "type": "Camera" }, { "type": "ChaseCamera", "Target": { "object": "Truck" }, "Distance": 12 } ] } ] },
        { "name": "RovexCanvas",
          "components": [ { "type": "Canvas" },
                          { "type": "SteeringModeSwitch", "ButtonsPanel": { "object": "RovexCanvas/SteerButtons" }, "WheelPanel": { "object": "RovexCanvas/Wheel" } } ],
          "children": [
            { "name": "GasPedal",
              "components": [ { "type": "UiRect", "AnchorMin": [1, 1], "AnchorMax": [1, 1], "OffsetMin": [-170, -250], "OffsetMax": [-40, -40] },
                              { "type": "Image", "Color": "#2E9E48D7", "CornerRadius": 22 },
                              { "type": "Button" },
                              { "type": "PedalButton", "Kind": "Gas" } ] },
            { "name": "SteerButtons",
              "components": [ { "type": "UiRect", "AnchorMin": [0, 1], "AnchorMax": [0, 1], "OffsetMin": [40, -180], "OffsetMax": [350, -40] },
                              { "type": "SteerButtons", "Left": { "object": "RovexCanvas/SteerButtons/Left" }, "Right": { "object": "RovexCanvas/SteerButtons/Right" } } ],
              "children": [
                { "name": "Left", "components": [ { "type": "UiRect", "AnchorMin": [0, 0], "AnchorMax": [0, 1], "OffsetMax": [140, 0] }, { "type": "Image" }, { "type": "Button" } ] },
                { "name": "Right", "components": [ { "type": "UiRect", "AnchorMin": [1, 0], "AnchorMax": [1, 1], "OffsetMin": [-140, 0] }, { "type": "Image" }, { "type": "Button" } ] } ] },
            { "name": "Wheel", "components": [ { "type": "UiRect", "AnchorMin": [0, 1], "AnchorMax": [0, 1], "OffsetMin": [36, -278], "OffsetMax": [286, -28] },
                                              { "type": "Image" }, { "type": "SteeringWheelControl", "MaxAngle": 90 } ] },
            { "name": "Speed", "components": [ { "type": "UiRect", "AnchorMin": [0.5, 1], "AnchorMax": [0.5, 1], "OffsetMin": [-95, -212], "OffsetMax": [95, -22] }, { "type": "Text" }, { "type": "Speedometer" } ] },
            { "name": "CameraButton", "components": [ { "type": "UiRect", "AnchorMin": [1, 0], "AnchorMax": [1, 0], "OffsetMin": [-108, 24], "OffsetMax": [-24, 108] },
                                                      { "type": "Image" }, { "type": "CameraButton" },
                                                      { "type": "Button", "Target": { "component": "RovexCanvas/CameraButton", "type": "CameraButton" }, "Handler": "NextView" } ] } ] } ] }
    """;

    [Fact]
    public void A_vehicle_and_its_hud_load_from_a_file_with_every_value_in_place_and_drive()
    {
        SteeringSettings.ResetForNewRun();
        using var content = new TempContent();
        // Must come before the load, because the file names kit component types that are looked up
        // in this registry.
        KitComponents.Register(content.Registry);
        content.Scene("drive.json", Scene);
        var runtime = content.Run("drive.json");
        var scene = runtime.Scene;
        var truck = scene.Require("Truck").Get<Vehicle>();

        Assert.Equal(9000f, truck.Mass);
        // The file gives the mass on the Vehicle and none on the RigidBody, so this shows that the
        // vehicle hands it to its body.
        Assert.Equal(9000f, truck.Body!.Mass);
        Assert.Equal(50f, truck.TopSpeedKmh);
        Assert.Equal([5f, 3f, 2f], truck.GearRatios);
        Assert.Equal(new System.Numerics.Vector3(-0.5f, 1.9f, -2.6f), truck.DriverEye);
        // BrakeTorque is left out of the file, so it must keep the default of a new VehicleTuning.
        Assert.Equal(new VehicleTuning().BrakeTorque, truck.BrakeTorque);
        Assert.Equal(4, truck.Wheels.Count);
        Assert.NotNull(SteeringSettings.Existing);
        // After the reset the buttons are the steering in use, so SteeringModeSwitch must have
        // switched the wheel panel off.
        Assert.False(scene.FindAny("Wheel")!.Active);

        var feed = runtime.Input.Feed;
        // The pedal's offsets from the bottom right corner put its middle at (1175, 575) on a 1280
        // by 720 canvas. The position is read from the layout, so it follows changes to the file.
        feed.PointerMove(UiRect.RectOf(scene.FindAny("GasPedal")!).Center);
        feed.KeyDown(Key.Mouse0);
        // 150 frames of 0.02 make 3 seconds. The button is never let go, so the pedal stays
        // pressed throughout.
        for (var i = 0; i < 150; i++) runtime.RunFrame(0.02);
        Assert.True(truck.ForwardSpeed > 2f, $"forward speed {truck.ForwardSpeed:F2} m/s");
        // The readout must equal the speed after the last frame, rounded to a whole number and
        // written without regard to the machine's culture.
        Assert.Equal(((int)float.Round(truck.SpeedKmh)).ToString(System.Globalization.CultureInfo.InvariantCulture), scene.FindAny("Speed")!.Get<Text>().Value);
        // The truck drives towards -z, so behind it is greater z. The camera's Distance is 12, and
        // asking for 8 leaves room for its lag and angle.
        Assert.True(scene.FindAny("Chase")!.Transform.Position.Z > truck.Transform.Position.Z + 8f, "the chase camera follows behind");
    }

    /// <summary>
    /// Each row is a piece of JSON, name and value, that goes into the Vehicle component as it
    /// stands.
    /// </summary>
    [Theory]
    [InlineData("\"Mass\": 0")]
    [InlineData("\"GearRatios\": []")]
    [InlineData("\"SuspensionStiffness\": -1")]
    public void A_tuning_value_the_vehicle_refuses_fails_the_load_naming_the_object_and_field(string field)
    {
        // Announces the fault that the load is meant to raise, and stays in force until the test
        // ends.
        using var expected = ContentFaults.Expect("Vehicle", "create");
        SteeringSettings.ResetForNewRun();
        using var content = new TempContent();
        KitComponents.Register(content.Registry);
        // With two dollar signs only double braces insert a value, so the single braces of the
        // JSON stay as text. The first row gives a component ending in "Mass": 0.
        content.Scene("odd.json", $$"""
        { "format": 1, "objects": [ { "name": "Odd", "components": [ { "type": "RigidBody" }, { "type": "BoxCollider" }, { "type": "Vehicle", {{field}} } ] } ] }
        """);
        var error = content.LoadError("odd.json");
        Assert.Contains("odd.json", error, StringComparison.Ordinal);
        Assert.Contains("Odd", error, StringComparison.Ordinal);
        // Cuts the field name out of the row: "Mass": 0 is split at the colon and loses its
        // quotes, leaving Mass.
        Assert.Contains(field.Split(':')[0].Trim('"'), error, StringComparison.Ordinal);
    }
}
