/*
 * Plays the tractor level to a win and to a loss. The route is split into shared point lists so
 * that a test can stop part of the way, look at the saw or the hurdle, and carry on. Winning takes
 * two stages, cutting the six trees on the way and then standing in the bay until the parking
 * meter is full. The loss comes from running into the same hurdle until health is 0.
 */
using System.Numerics;
using Roadcrew.Engine.Animation;
using Roadcrew.Engine.Audio;
using Roadcrew.Engine.Physics;
using Roadcrew.Tests.Support;
using Xunit.Abstractions;

namespace Roadcrew.Tests.Game.Levels;

/// <summary>Level 2 played to its end with the real physics: trees cut and parked, or wrecked, or driven into the pond.</summary>
[Collection(GameStateCollection.Name)]
public sealed class Level2Tests(ITestOutputHelper output)
{
    /// <summary>Through the gate and the first pair of trees, into the track.</summary>
    internal static readonly Vector2[] ToFirstTrees = [new(0, -24), new(0, -50), new(0, -80)];

    /// <summary>On down the track: round the two hurdles, through the other two pairs of trees, to the depot.</summary>
    internal static readonly Vector2[] ToDepot =
    [
        new(-1.6f, -90), new(-1.6f, -98), new(0, -108), new(0, -125),
        new(1.6f, -134), new(1.6f, -144), new(0, -152), new(0, -170), new(0, -230),
    ];

    /// <summary>
    /// Kept out of ToDepot because the tractor has to come to rest here: it is driven to with stop
    /// set, unlike the points of a path.
    /// </summary>
    internal static readonly Vector3 Bay = new(0f, 0f, -268f);

    [Fact]
    public void Cutting_the_six_trees_and_parking_in_the_depot_completes_level_2()
    {
        var run = new LevelRun("Level2").Start();

        var saw = run.Scene.FindAny("Saw")!;
        // Only the first two points, so the tractor halts its path at z -50. The next drive then
        // ends as soon as a tree is counted, while the saw is still at work, and the last point is
        // driven afterwards.
        run.DrivePath(ToFirstTrees[..2]);
        run.Pilot.DriveTo(new Vector3(0f, 0f, -80f), maxSeconds: 30, until: () => run.Script.Count > 0);
        Assert.True(saw.Get<Animator>().IsPlaying, "the saw spins while it cuts");
        Assert.True(saw.Get<AudioSource>().PlayCount > 0, "the saw sounds while it cuts");
        run.DrivePath(ToFirstTrees[2..]);
        run.DrivePath(ToDepot);
        Assert.True(run.Pilot.DriveTo(Bay, maxSeconds: 40, stop: true), $"the tractor did not reach the bay; it stands at {run.Position}");
        // Standing still fills the meter; the wait ends early when the panel shows and gives up
        // after 12 seconds.
        run.Pilot.Hold(12, until: () => run.Shown("LevelCompPanel"));

        Assert.True(run.Shown("LevelCompPanel"), $"no level-complete panel; parking meter at {run.Script.ParkImage!.FillAmount}");
        output.WriteLine($"level 2 won after {run.Driven:F1} s of driving");
        Assert.Equal(6, run.Script.Count);
        for (var i = 1; i <= 6; i++)
        {
            var tree = run.Scene.FindAny($"Tree{i}")!;
            Assert.False(tree.Get<BoxCollider>().Enabled, $"tree {i} was not cut");
            // A felled body lies more than 80 degrees over; the absolute value accepts a fall to
            // either side.
            Assert.True(float.Abs(tree.Transform.Child("Body")!.LocalAngles.Z) > 80f, $"tree {i} did not fall");
        }
        Assert.Equal(1f, run.Script.HealthImage!.FillAmount);
        Assert.Equal(1f, run.Script.ParkImage!.FillAmount);
        run.AssertWon(level: 2);
    }

    [Fact]
    public void Four_runs_into_a_hurdle_wreck_the_tractor_and_fail_level_2()
    {
        var run = new LevelRun("Level2").Start();
        run.DrivePath(ToFirstTrees);
        var health = run.Script.HealthImage!;
        var hurdle = run.Scene.FindAny("Hurdle1")!.Transform.Position;

        var runs = 0;
        // The cap of six runs ends the loop if the hurdle stops costing health, and the count of
        // four below then fails.
        while (runs < 6 && !run.Shown("LevelFailPanel"))
        {
            var before = health.FillAmount;
            // Ends at the first drop in health, so one run stands for one hit; the four logged
            // hits confirm it.
            run.Pilot.DriveTo(hurdle, maxSeconds: 15, until: () => health.FillAmount < before);
            runs++;
            run.Pilot.Reverse(1.5);
        }

        Assert.True(run.Shown("LevelFailPanel"), $"health at {health.FillAmount} after {runs} runs");
        Assert.Equal(4, runs);
        Assert.Equal(0f, health.FillAmount);
        Assert.Equal(4, run.Log.Count(l => l == "Hit!!"));
        run.AssertLost(cashBefore: 0, highestBefore: 0);
    }

}
