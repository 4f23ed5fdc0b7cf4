/*
 * Builds the same crowded scene twice, steps both copies in turn and demands identical results.
 * Yard gives each game its own event list, and Poses turns every object's final position and
 * rotation into text through the Bits helpers. Comparing text made from raw bits leaves no
 * tolerance, so the smallest drift between the two runs fails the test.
 */
using System.Numerics;
using Roadcrew.Engine.Physics;
using Roadcrew.Tests.Support;
using static Roadcrew.Tests.Engine.Physics.PhysicsFixture;

namespace Roadcrew.Tests.Engine.Physics;

public class DeterminismTests
{
    /// <summary>A busy yard: a pile of crates knocked over by a car, balls and a log rolling, a zone on the way.</summary>
    private static (TestGame Game, List<string> Events) Yard()
    {
        var events = new List<string>();
        var game = Run(s =>
        {
            Ground(s);
            Log(Zone(s, "Gate", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 6f)), events);
            // Each crate sits one metre above the last with a small repeating offset, so the pile
            // is uneven: crate 5 stands at x = 4.6, y = 5.5, z = 0.2.
            for (var i = 0; i < 12; i++)
                Log(Body(s, $"Crate{i}", new Vector3(4f + 0.3f * (i % 3), 0.5f + i, 0.2f * (i % 2)), mass: 20f), events);
            for (var i = 0; i < 4; i++)
            {
                var ball = s.CreateObject($"Ball{i}");
                ball.Transform.Position = new Vector3(-3f + i, 4f + i, 1.3f * i);
                ball.Add(new SphereCollider { Radius = 0.4f });
                ball.Add(new RigidBody { Mass = 5f, Restitution = 0.4f });
            }
            var log = s.CreateObject("Log");
            log.Transform.Position = new Vector3(6f, 3f, -2f);
            log.Transform.LocalAngles = new Vector3(80f, 10f, 0f);
            log.Add(new CapsuleCollider { Radius = 0.3f, Height = 3f });
            log.Add(new RigidBody { Mass = 40f });
            var car = Body(s, "Car", new Vector3(-8f, 0.6f, 0f), mass: 1200f, size: new Vector3(1.8f, 1.2f, 4f));
            car.Transform.LocalAngles = new Vector3(0f, 90f, 0f);
            car.Get<RigidBody>().NeverSleeps = true;
            car.Get<RigidBody>().Velocity = new Vector3(9f, 0f, 0f);
            Log(car, events);
        });
        return (game, events);
    }

    private static List<string> Poses(TestGame game) =>
        game.Scene.Objects.Select(o => $"{o.Name} {Bits(o.Transform.Position)} {Bits(o.Transform.Rotation)}").ToList();

    /// <summary>
    /// Hex of the raw bits separates values that compare as equal: 0 gives 00000000 and -0 gives
    /// 80000000.
    /// </summary>
    private static string Bits(Vector3 v) => $"{BitConverter.SingleToInt32Bits(v.X):x8}{BitConverter.SingleToInt32Bits(v.Y):x8}{BitConverter.SingleToInt32Bits(v.Z):x8}";

    private static string Bits(Quaternion q) => Bits(new Vector3(q.X, q.Y, q.Z)) + $"{BitConverter.SingleToInt32Bits(q.W):x8}";

    [Fact]
    public void Two_runs_of_the_same_scene_end_bit_for_bit_alike_with_the_same_reports()
    {
        // Both worlds live side by side, so that nothing can hang on where in memory a world happens to be.
        var first = Yard();
        var second = Yard();
        for (var i = 0; i < 250; i++)
        {
            first.Game.Frame();
            second.Game.Frame();
        }

        // Two runs in which nothing happened would also match, so the car must first be seen to
        // reach the gate and the crates.
        Assert.Contains(first.Events, e => e.EndsWith("Car: enter Gate"));
        Assert.Contains(first.Events, e => e.Contains("Car: contact Crate"));
        Assert.Equal(Poses(first.Game), Poses(second.Game));
        // Entries carry step numbers, so the timing and order of reports must match too.
        Assert.Equal(first.Events, second.Events);
    }
}
