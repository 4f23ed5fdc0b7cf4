using Roadcrew.Content.TestDrive;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.Rendering;
using Roadcrew.Engine.Scenes;
using Roadcrew.Kit;
using Roadcrew.Kit.Vehicles;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Kit;

[Collection(GameStateCollection.Name)]
public sealed class TestDriveTests
{
    [Theory]
    [InlineData("WheelLoader")]
    [InlineData("Truck")]
    [InlineData("Roller")]
    public void Driving_off_from_the_start_enters_the_test_zone_once(string preset)
    {
        SteeringSettings.ResetForNewRun();
        var game = new TestGame(new SceneTable().Add(TestDriveScene.Name, new TestDriveScene { Preset = preset }));
        game.Frames(25);
        var vehicle = game.Object("Vehicle").Get<Vehicle>();
        Assert.Equal(vehicle.Wheels.Count, vehicle.GroundedWheels);
        Assert.Equal(preset, vehicle.Preset);
        Assert.Equal("ChaseView", Camera.Active(game.Scene)!.Owner.Name);
        Assert.NotNull(game.Scene.Find("RovexCanvas"));
        Assert.Equal(0, game.LogCount("Test zone entered"));

        game.Down(Key.W).Seconds(12);
        Assert.Equal(1, game.LogCount("Test zone entered"));
        Assert.True(game.Object("Vehicle").Transform.Position.Z < TestDriveScene.ZoneCentre.Z);
    }
}
