using System.Numerics;
using Roadcrew.Content.Helpers;
using Roadcrew.Engine.Particles;
using Roadcrew.Engine.Physics;
using Roadcrew.Tests.Support;
using Xunit.Abstractions;

namespace Roadcrew.Tests.Game.Levels;

/// <summary>Level 7 played with the real physics: the tanker fills up, damps the eight stretches and wins, or ends in the river.</summary>
[Collection(GameStateCollection.Name)]
public sealed class Level7Tests(ITestOutputHelper output)
{
    /// <summary>Past the eighth stretch, short of the hurdles that close the road at the quarry yard.</summary>
    internal static readonly Vector3 RoadEnd = new(0f, 0f, -292f);

    private static bool Wet(LevelRun run, int k) => run.Scene.FindAny($"Stretch{k}")!.Transform.Child("WetPivot")!.Owner.Active;

    private static int Entries(LevelRun run, int k) => run.Scene.FindAny($"Stretch{k}")!.Get<WetWhenDriven>().Entries;

    /// <summary>The log's lines about damping, in order.</summary>
    private static List<string> Damping(LevelRun run) =>
        run.Log.Where(l => l == "Water Sprayer" || l.StartsWith("Trig ", StringComparison.Ordinal)).ToList();

    [Fact]
    public void Filling_up_at_the_tower_and_damping_the_eight_stretches_completes_level_7()
    {
        var run = new LevelRun("Level7").Start();
        var sprayer = run.Scene.FindAny("Sprayer")!;
        Assert.False(sprayer.Active);
        var drops = sprayer.Transform.Child("Spray")!.Owner.Get<ParticleEmitter>();
        var wetBeforeFilling = false;
        var mostDrops = 0;
        float? sprayingFrom = null;
        double eighthAt = 0;
        var wetAhead = false;

        var done = run.Pilot.DriveTo(RoadEnd, maxSeconds: 150, until: () =>
        {
            if (sprayingFrom is null && sprayer.Active) sprayingFrom = run.Position.Z;
            if (!sprayer.Active) wetBeforeFilling |= drops.ParticleCount > 0;
            mostDrops = int.Max(mostDrops, drops.ParticleCount);
            if (eighthAt == 0 && run.Script.Count == 8) eighthAt = run.Runtime.Clock.Now.GameTime;
            // A stretch is wet from its first entry on, and not before.
            for (var k = run.Script.Count + 1; k <= 8; k++) wetAhead |= Wet(run, k);
            return run.Shown("LevelCompPanel");
        });

        Assert.True(done && run.Shown("LevelCompPanel"), $"no level-complete panel; the tanker stands at {run.Position}");
        output.WriteLine($"level 7 won after {run.Driven:F1} s of driving");
        // The front (3.4 m ahead of the middle) reached the fill point, 3 m before the spout.
        Assert.NotNull(sprayingFrom);
        Assert.InRange(sprayingFrom!.Value - 3.4f, -27f, -24f);
        // Dry until the fill point, then a full curtain of drops under the bar.
        Assert.False(wetBeforeFilling, "the sprayer dripped before it was filled");
        Assert.True(sprayer.Active && drops.ParticleCount > 100, $"{drops.ParticleCount} drops in the air");
        Assert.True(mostDrops > 120, $"at most {mostDrops} drops in the air");
        Assert.True(run.Scene.FindAny("FillPoint")!.Get<BoxCollider>().Enabled, "the fill point stays live");

        var expected = Enumerable.Range(1, 8).SelectMany(k => new[] { "Water Sprayer", $"Trig {k}" });
        Assert.Equal(expected, Damping(run));
        Assert.False(wetAhead, "a stretch looked wet before it was driven");
        for (var k = 1; k <= 8; k++)
        {
            Assert.True(Wet(run, k), $"stretch {k} is dry");
            Assert.Equal(1, Entries(run, k));
        }
        // The eighth stretch starts the outcome at once: only its own 2-second wait remains.
        Assert.InRange(run.Runtime.Clock.Now.GameTime - eighthAt, 1.98, 2.1);
        run.AssertWon(level: 7);
    }

    [Fact]
    public void A_stretch_driven_twice_counts_twice_and_the_wet_look_follows_the_entries()
    {
        var run = new LevelRun("Level7").Start();

        Assert.True(run.Pilot.DriveTo(new Vector3(0f, 0f, -60f), maxSeconds: 40, stop: true, until: () => run.Script.Count == 1));
        run.Pilot.Hold(4);
        Assert.True(Wet(run, 1));
        Assert.All(Enumerable.Range(2, 7), k => Assert.False(Wet(run, k), $"stretch {k} is wet untouched"));

        // Back out past the start of the stretch and drive in again.
        run.Pilot.Reverse(6);
        Assert.True(run.Position.Z > -49f + 3.6f, $"the tanker did not back out of the stretch; it stands at {run.Position}");
        Assert.Equal(1, run.Script.Count);
        Assert.True(run.Pilot.DriveTo(new Vector3(0f, 0f, -60f), maxSeconds: 30, until: () => run.Script.Count == 2));
        Assert.True(run.Pilot.DriveTo(new Vector3(0f, 0f, -95f), maxSeconds: 30, until: () => run.Script.Count == 3));

        Assert.Equal(["Water Sprayer", "Trig 1", "Water Sprayer", "Trig 2", "Water Sprayer", "Trig 3"], Damping(run));
        Assert.Equal(2, Entries(run, 1));
        Assert.Equal(1, Entries(run, 2));
        Assert.True(Wet(run, 2));
        Assert.All(Enumerable.Range(3, 6), k => Assert.False(Wet(run, k)));
    }

    [Fact]
    public void Stretches_damped_before_the_sprayer_is_on_still_count()
    {
        var run = new LevelRun("Level7").Start();

        // Round the fill point on the grass between the road and the river.
        run.DrivePath([new(7f, -14f), new(7f, -40f), new(0f, -52f)]);
        run.Pilot.DriveTo(new Vector3(0f, 0f, -60f), maxSeconds: 20, until: () => run.Script.Count == 1);

        Assert.False(run.Scene.FindAny("Sprayer")!.Active);
        Assert.Equal(["Water Sprayer", "Trig 1"], Damping(run));
        Assert.True(Wet(run, 1));
        Assert.False(run.Shown("LevelFailPanel"));
    }
}
