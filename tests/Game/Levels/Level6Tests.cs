using System.Numerics;
using Roadcrew.Kit.Vehicles;
using Roadcrew.Tests.Support;
using Xunit.Abstractions;

namespace Roadcrew.Tests.Game.Levels;

/// <summary>Level 6 played with the real physics: the road roller rolls the four fresh segments smooth, or ends in the ditch.</summary>
[Collection(GameStateCollection.Name)]
public sealed class Level6Tests(ITestOutputHelper output)
{
    /// <summary>Past the last segment, short of the hurdles that close the road at the yard.</summary>
    internal static readonly Vector3 RoadEnd = new(0f, 0f, -222f);

    /// <summary>Where segment k's zone lies along the road (its first 6 m, at the +z end).</summary>
    private static (float Near, float Far) Zone(int k) => (-26f - 40f * (k - 1), -32f - 40f * (k - 1));

    [Fact]
    public void Rolling_down_the_road_smooths_the_four_segments_in_order_and_completes_level_6()
    {
        var run = new LevelRun("Level6").Start();
        var stages = new List<(int Count, float Z, double Time, bool[] Rough, bool[] Finished)>();

        var done = run.Pilot.DriveTo(RoadEnd, maxSeconds: 150, until: () =>
        {
            if (run.Script.Count > stages.Count)
                stages.Add((run.Script.Count, run.Position.Z, run.Runtime.Clock.Now.GameTime,
                    Enumerable.Range(1, 4).Select(k => run.Scene.FindAny($"Roughstone{k}")!.Active).ToArray(),
                    Enumerable.Range(1, 4).Select(k => run.Scene.FindAny($"StoneTexture{k}")!.Active).ToArray()));
            return run.Shown("LevelCompPanel");
        });

        Assert.True(done && run.Shown("LevelCompPanel"), $"no level-complete panel; the roller stands at {run.Position}");
        output.WriteLine($"level 6 won after {run.Driven:F1} s of driving");
        Assert.Equal([1, 2, 3, 4], stages.Select(s => s.Count));
        foreach (var (k, z, _, rough, finished) in stages)
        {
            // The roller's front (2.8 m ahead of its middle) has just reached segment k's zone.
            var (near, far) = Zone(k);
            Assert.InRange(z - 2.8f, far - 1f, near + 0.5f);
            for (var i = 1; i <= 4; i++)
            {
                Assert.Equal(i > k, rough[i - 1]);
                Assert.Equal(i <= k, finished[i - 1]);
            }
        }
        // End comes 1.0 s after the fourth segment, and the outcome's own wait adds 2 s.
        var panelAt = run.Runtime.Clock.Now.GameTime;
        Assert.InRange(panelAt - stages[3].Time, 2.98, 3.1);
        Assert.Equal(4, run.Log.Count(l => l == "Smooth Road"));
        Assert.DoesNotContain("Hit!!", run.Log);
        Assert.Equal(1f, run.Script.HealthImage!.FillAmount);
        run.AssertWon(level: 6);
    }

    [Fact]
    public void The_drum_rolls_with_the_rollers_speed_and_stands_still_while_the_game_is_paused()
    {
        var run = new LevelRun("Level6");
        var drum = run.Scene.FindAny("DrumFront")!.Transform;
        var wheel = run.Player.Get<Vehicle>().Wheels.Single(w => w.IsDrum);
        Assert.Same(wheel.Transform, drum.Parent);

        // Under the start pop-up time stands still, and so does the drum.
        var before = drum.Up;
        run.RunUntil(() => false, 1);
        Assert.Equal(before, drum.Up);

        run.Start();
        run.Pilot.DriveTo(new Vector3(0f, 0f, -20f), maxSeconds: 30);
        // Rolling on at a steady speed: the drum turns through distance ÷ radius.
        var start = run.Position;
        var turned = 0.0;
        var up = drum.Up;
        run.Pilot.DriveTo(new Vector3(0f, 0f, -60f), maxSeconds: 30, until: () =>
        {
            var now = drum.Up;
            turned += Math.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(up), Vector3.Normalize(now)), -1f, 1f));
            up = now;
            return run.Position.Z < -40f;
        });
        var rolled = Vector3.Distance(start, run.Position);
        output.WriteLine($"rolled {rolled:F2} m, the drum turned {turned:F2} rad");
        Assert.InRange(turned, 0.95 * rolled / wheel.Radius, 1.05 * rolled / wheel.Radius);
        Assert.InRange(wheel.SpinSpeed * wheel.Radius, run.Pilot.Speed * 0.9f, run.Pilot.Speed * 1.1f);

        // Paused while rolling: the game stands still and the drum with it.
        run.Pilot.ReleaseAll();
        run.Click("PauseBtn");
        Assert.Equal(0f, run.Runtime.TimeScale);
        var paused = drum.Up;
        run.RunUntil(() => false, 2);
        Assert.Equal(paused, drum.Up);

        // Resumed, it rolls out and stops; standing on its brakes, the drum stands too.
        run.Click("ResumeBtn");
        run.Pilot.Hold(6);
        var parked = drum.Up;
        run.RunUntil(() => false, 2);
        Assert.True(Vector3.Distance(parked, drum.Up) < 1e-3f, "the drum creeps while the roller stands");
    }
}
