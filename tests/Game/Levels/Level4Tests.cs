/*
 * Plays level 4 from start to outcome in the real simulation, steering the truck through the run's
 * pilot towards ever smaller z. A TipperWatch gathers the tips, marker times and loose stones, but
 * only while its Sample runs inside the callback of a drive or wait, so each leg whose events
 * matter has to pass it. One test goes on to the win, one backs into the drop zone a second time,
 * and one gives a marker another tag and expects it to be ignored.
 */
using System.Numerics;
using Roadcrew.Content.Helpers;
using Roadcrew.Engine.Physics;
using Roadcrew.Tests.Support;
using Xunit.Abstractions;

namespace Roadcrew.Tests.Game.Levels;

/// <summary>Level 4 played with the real physics: the load tipped and the rough stone brought out, or the truck in the pond.</summary>
[Collection(GameStateCollection.Name)]
public sealed class Level4Tests(ITestOutputHelper output)
{
    private static readonly Vector3 PastDropZone = new(0f, 0f, -60f);
    internal static readonly Vector3 Compound = new(0f, 0f, -250f);

    [Fact]
    public void Tipping_at_the_drop_zone_and_driving_the_three_markers_completes_level_4()
    {
        var run = new LevelRun("Level4").Start();
        run.Pilot.CruiseSpeed = 7f;
        var watch = new TipperWatch(run, segments: 3);

        run.Pilot.DriveTo(PastDropZone, maxSeconds: 40, until: () => watch.Sample());
        Assert.Equal(1, watch.Tips);
        // The zone disarms itself by switching off its collider, so a later entry has nothing left
        // to trigger.
        Assert.False(run.Scene.FindAny("DropStone")!.Get<BoxCollider>().Enabled, "the drop zone fires once");
        Assert.True(run.Scene.FindAny("DropStone")!.Get<DimWhenEntered>().IsDimmed);

        // The panel's state goes in through Sample, so one callback both records the frame and can
        // end the drive.
        var done = run.Pilot.DriveTo(Compound, maxSeconds: 90, until: () => watch.Sample(run.Shown("LevelCompPanel")));

        // DriveTo also returns true for plain arrival at the compound, so the panel is checked as
        // well.
        Assert.True(done && run.Shown("LevelCompPanel"), $"no level-complete panel; the truck stands at {run.Position}");
        // End one second after the third marker, then the outcome's own two seconds.
        Assert.InRange(run.Runtime.Clock.Now.GameTime - watch.ReachedAt[3], 2.98, 3.06);
        output.WriteLine($"level 4 won after {run.Driven:F1} s of driving; the bed rose to {watch.HighestTilt:F0} degrees");
        watch.AssertTippedOnceAndEveryMarkerCounted();
        Assert.DoesNotContain("Hit!!", run.Log);
        var lastHit = run.Log.ToList().LastIndexOf("Stone Trig Hit");
        // The count must be the very next log line after the last hit: with the hit at index 7, it
        // has to stand at 8. With neither line logged this compares 0 with -1 and fails.
        Assert.Equal(lastHit + 1, run.Log.ToList().IndexOf("Count is 3"));
        for (var k = 1; k <= 3; k++) Assert.True(run.Scene.FindAny($"StoneTrig{k}")!.Get<DimWhenEntered>().IsDimmed, $"marker {k} dimmed");

        var stones = watch.LooseStones();
        // Height and z together show that the load came to lie near the drop zone, neither sunk
        // through the ground nor flung down the road.
        Assert.All(stones, s => Assert.InRange(s.Transform.Position.Y, 0f, 1.2f));
        Assert.All(stones, s => Assert.InRange(s.Transform.Position.Z, -70f, -25f));

        run.AssertWon(level: 4);
    }

    [Fact]
    public void Backing_into_the_drop_zone_again_tips_nothing_more()
    {
        var run = new LevelRun("Level4").Start();
        var watch = new TipperWatch(run, segments: 3);

        run.Pilot.DriveTo(PastDropZone, maxSeconds: 40, until: () => watch.Sample());
        run.Pilot.Hold(3);
        run.Pilot.Reverse(8);
        run.RunUntil(() => watch.Sample(), 8);

        // Backing up raises z, so this proves the truck really got back to the zone; without it,
        // the single tip below would prove nothing.
        Assert.True(run.Position.Z > -44f, $"the truck backed into the zone again, to {run.Position}");
        Assert.Equal(1, watch.Tips);
        Assert.Equal(15, watch.LooseStones().Count);
        Assert.Equal(0, run.Script.Count);
    }

    [Fact]
    public void A_StoneCarpet_marker_in_level_4_brings_out_nothing()
    {
        var run = new LevelRun("Level4").Start();
        // The tag is changed before the truck moves, while the marker's collider stays in place,
        // so only the tag can make the difference.
        run.Scene.FindAny("StoneTrig1")!.Tag = "StoneCarpet";

        run.Pilot.DriveTo(new Vector3(0f, 0f, -110f), maxSeconds: 60);

        Assert.Equal(0, run.Script.Count);
        Assert.False(run.Scene.FindAny("Roughstone1")!.Active);
        Assert.DoesNotContain("Stone Trig Hit", run.Log);
    }
}
