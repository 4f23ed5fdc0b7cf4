/*
 * Puts a car with a DriveLoop into a test scene and checks where it stands as game time passes.
 * Build creates the scene, runs the first frame and hands back the game and the car; the tests
 * then advance the clock and read the car's transform. One test covers the motion and the restart
 * for two opposite headings, the other a time scale of zero.
 */
using System.Numerics;
using Roadcrew.Content.Helpers;
using Roadcrew.Engine.Core;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Content;

/// <summary>Scenery traffic drives its lane on and starts over at the end of its loop.</summary>
public class DriveLoopTests
{
    private static (TestGame Game, SceneObject Car) Build(float yaw)
    {
        SceneObject car = null!;
        var game = TestGame.Of(s =>
        {
            car = s.CreateObject("Car");
            car.Transform.LocalPosition = new Vector3(-11f, 0f, 200f);
            car.Transform.LocalRotation = Angles.FromEulerDegrees(new Vector3(0f, yaw, 0f));
            car.Add(new DriveLoop { Speed = 10f, Length = 100f, Offset = 30f });
        });
        game.Frame();
        return (game, car);
    }

    [Theory]
    [InlineData(0f, -1f)]
    [InlineData(180f, 1f)]
    public void It_drives_forward_at_its_speed_and_starts_over_after_its_length(float yaw, float along)
    {
        var (game, car) = Build(yaw);
        var startZ = 200f;
        Assert.Equal(startZ + along * 30f, car.Transform.Position.Z, 0.3f);

        game.Seconds(5);
        Assert.Equal(startZ + along * 80f, car.Transform.Position.Z, 0.5f);
        Assert.Equal(-11f, car.Transform.Position.X, 0.01f);

        // After 8 seconds the car has covered 30 + 10 * 8 = 110 units; the loop of 100 starts
        // over, so it stands 10 units along.
        game.Seconds(3);
        Assert.Equal(startZ + along * 10f, car.Transform.Position.Z, 0.5f);
    }

    [Fact]
    public void Frozen_time_holds_the_traffic_where_it_is()
    {
        var (game, car) = Build(0f);
        game.Seconds(1);
        var at = car.Transform.Position;

        game.Runtime.TimeScale = 0f;
        game.Seconds(3);

        Assert.Equal(at, car.Transform.Position);
    }
}
