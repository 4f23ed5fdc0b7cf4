/*
 * Plays level 8 in the real simulation along fixed waypoints, whose two numbers are x and z. The
 * first list ends just past the first marker, and the second carries on from there to the
 * compound, so they must be driven in that order. Small sideways shifts in x, such as 36 to 34.2
 * and back, take the truck round hurdles that cover half the road. The other tests leave that line
 * or change a marker's tag, to show what a hit costs and which tag counts.
 */
using System.Numerics;
using Roadcrew.Content.Helpers;
using Roadcrew.Engine.Physics;
using Roadcrew.Tests.Support;
using Xunit.Abstractions;

namespace Roadcrew.Tests.Game.Levels;

/// <summary>Level 8 played with the real physics: the longer river site, four markers, hurdles half across the road.</summary>
[Collection(GameStateCollection.Name)]
public sealed class Level8Tests(ITestOutputHelper output)
{
    /// <summary>Through the drop zone and past the first marker, round the hurdle on the left at z -135.</summary>
    internal static readonly Vector2[] FirstStretch = [new(0, -60), new(1.6f, -124), new(1.6f, -144), new(0.5f, -152)];

    /// <summary>Round the bend, along the river past the two hurdles, into the compound.</summary>
    internal static readonly Vector2[] ToCompound =
    [
        new(36, -220), new(36, -318), new(34.2f, -324), new(34.2f, -338), new(36, -346),
        new(36, -406), new(37.8f, -412), new(37.8f, -428), new(36, -436), new(36, -485),
    ];

    [Fact]
    public void Tipping_the_load_and_driving_the_four_markers_completes_level_8()
    {
        var run = new LevelRun("Level8").Start();
        run.Pilot.CruiseSpeed = 7f;
        // The watch is told of four segments here, where level 4 has three, and its closing check
        // relies on that number.
        var watch = new TipperWatch(run, segments: 4);

        Assert.True(run.DriveLegs(FirstStretch, until: () => watch.Sample()), $"the first stretch; the truck stands at {run.Position}");
        Assert.False(run.Scene.FindAny("DropStone")!.Get<BoxCollider>().Enabled, "the drop zone fires once");
        // The result is not asserted, because the last waypoint may be reached before the panel is
        // up; the wait below gives it up to five more seconds.
        run.DriveLegs(ToCompound, until: () => watch.Sample(run.Shown("LevelCompPanel")));
        run.RunUntil(() => watch.Sample(run.Shown("LevelCompPanel")), 5);

        Assert.True(run.Shown("LevelCompPanel"), $"no level-complete panel; the truck stands at {run.Position}");
        output.WriteLine($"level 8 won after {run.Driven:F1} s of driving");
        watch.AssertTippedOnceAndEveryMarkerCounted();
        Assert.Single(run.Log, "Count is 4");
        // The log names the final count only, so a line for three would mean the level was ended
        // one marker early.
        Assert.DoesNotContain("Count is 3", run.Log);
        Assert.DoesNotContain("Hit!!", run.Log);
        for (var k = 1; k <= 4; k++) Assert.True(run.Scene.FindAny($"StoneCarpet{k}")!.Get<DimWhenEntered>().IsDimmed, $"marker {k} dimmed");

        run.AssertWon(level: 8);
    }

    [Fact]
    public void A_driver_who_keeps_to_the_middle_meets_the_first_hurdle_and_loses_a_quarter_of_the_bar_a_hit()
    {
        var run = new LevelRun("Level8").Start();

        // Keeping x at 0 leaves out the swerve to 1.6 that the waypoints make. Arrival is not
        // asserted, since the hurdle may hold the truck up.
        run.Pilot.DriveTo(new Vector3(0f, 0f, -150f), maxSeconds: 40);

        var hits = run.Log.Count(l => l == "Hit!!");
        Assert.True(hits >= 1, "the hurdle at z -135 stands in the middle driver's way");
        var health = run.Scene.FindAny("HealthImage")!.Get<Roadcrew.Engine.UI.Image>().FillAmount;
        // The number of hits depends on how the physics plays out, so the expected bar is worked
        // out from the log: two hits leave 0.5, and four or more leave 0. It is compared to three
        // decimals.
        Assert.Equal(float.Max(0f, 1f - 0.25f * hits), health, 3);
    }

    [Fact]
    public void A_StoneTrig_marker_in_level_8_brings_out_nothing()
    {
        var run = new LevelRun("Level8").Start();
        // This mirrors the level 4 test with the tags exchanged: the tag that counts there must do
        // nothing here, though the truck drives the same first stretch as in the winning run.
        run.Scene.FindAny("StoneCarpet1")!.Tag = "StoneTrig";

        run.DriveLegs(FirstStretch);

        Assert.Equal(0, run.Script.Count);
        Assert.False(run.Scene.FindAny("Roughstone1")!.Active);
        Assert.DoesNotContain("Stone Trig Hit", run.Log);
    }

}
