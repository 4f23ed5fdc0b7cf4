using System.Numerics;
using Roadcrew.Content.Helpers;
using Roadcrew.Engine.Physics;
using Roadcrew.Engine.Storage;
using Roadcrew.Game.Level;
using Roadcrew.Game.State;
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

    private static readonly Vector3 FloodedPit = new(-24f, 0f, -70f);

    [Fact]
    public void Tipping_the_load_and_driving_the_four_markers_completes_level_8()
    {
        var run = new LevelRun("Level8").Start();
        run.Pilot.CruiseSpeed = 7f;
        var watch = new TipperWatch(run, segments: 4);

        Assert.True(Drive(run, FirstStretch, () => watch.Sample()), $"the first stretch; the truck stands at {run.Position}");
        Assert.False(run.Scene.FindAny("DropStone")!.Get<BoxCollider>().Enabled, "the drop zone fires once");
        Drive(run, ToCompound, () => watch.Sample(run.Shown("LevelCompPanel")));
        run.RunUntil(() => watch.Sample(run.Shown("LevelCompPanel")), 5);

        Assert.True(run.Shown("LevelCompPanel"), $"no level-complete panel; the truck stands at {run.Position}");
        output.WriteLine($"level 8 won after {run.Driven:F1} s of driving");
        Assert.Equal(1, watch.Tips);
        Assert.InRange(watch.HighestTilt, 45f, 55f);
        Assert.InRange(watch.Tilt, -0.5f, 0.5f);
        // Dust rises behind the tail once the load pours out of the raised bed, and settles after.
        Assert.InRange(watch.TiltAtFirstDust ?? -1f, 30f, 55f);
        Assert.True(watch.MostDust > 30, $"at most {watch.MostDust} dust puffs in the air");
        Assert.False(watch.Dust.Emit, "the dust goes on after the tip");
        Assert.Equal([(1, new[] { 1 }), (2, new[] { 1, 2 }), (3, new[] { 1, 2, 3 }), (4, new[] { 1, 2, 3, 4 })],
            watch.Steps.Select(s => (s.Count, s.Out)).ToArray(), StepComparer.Instance);
        Assert.Equal(4, run.Script.Count);
        Assert.Equal(4, run.Log.Count(l => l == "Stone Trig Hit"));
        Assert.Single(run.Log, "Count is 4");
        Assert.DoesNotContain("Count is 3", run.Log);
        Assert.DoesNotContain("Hit!!", run.Log);
        Assert.Equal(15, watch.LooseStones().Count);
        for (var k = 1; k <= 4; k++) Assert.True(run.Scene.FindAny($"StoneCarpet{k}")!.Get<DimWhenEntered>().IsDimmed, $"marker {k} dimmed");

        Assert.Equal(GameStates.Reward, run.Store.Get(StoreKeys.Cash));
        Assert.Equal(8, run.Store.Get(StoreKeys.HighestLevel));
        Assert.False(run.Shown("LevelFailPanel"));
        Assert.Empty(watch.ContentErrors);
    }

    [Fact]
    public void A_driver_who_keeps_to_the_middle_meets_the_first_hurdle_and_loses_a_quarter_of_the_bar_a_hit()
    {
        var run = new LevelRun("Level8").Start();

        run.Pilot.DriveTo(new Vector3(0f, 0f, -150f), maxSeconds: 40);

        var hits = run.Log.Count(l => l == "Hit!!");
        Assert.True(hits >= 1, "the hurdle at z -135 stands in the middle driver's way");
        var health = run.Scene.FindAny("HealthImage")!.Get<Roadcrew.Engine.UI.Image>().FillAmount;
        Assert.Equal(float.Max(0f, 1f - 0.25f * hits), health, 3);
        Assert.DoesNotContain(run.Log, l => l.StartsWith("content error", StringComparison.Ordinal));
    }

    [Fact]
    public void Driving_into_the_flooded_pit_fails_level_8_and_pays_nothing()
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.Cash, 1400);
        store.Set(StoreKeys.HighestLevel, 7);
        var run = new LevelRun("Level8", store).Start();

        // Down the road past the solid sign at the drop zone, clear of the trees by the stockpiles, into the pit.
        run.Pilot.DriveTo(new Vector3(-2f, 0f, -40f), maxSeconds: 30);
        run.Pilot.DriveTo(new Vector3(-10f, 0f, -60f), maxSeconds: 30);
        run.Pilot.DriveTo(FloodedPit, maxSeconds: 60, until: () => run.Shown("LevelFailPanel"));

        Assert.True(run.Shown("LevelFailPanel"), $"no level-fail panel; the truck stands at {run.Position}");
        output.WriteLine($"level 8 lost in the pit after {run.Driven:F1} s");
        run.RunUntil(() => false, 5);
        Assert.False(run.Shown("LevelCompPanel"));
        Assert.Equal(1400, run.Store.Get(StoreKeys.Cash));
        Assert.Equal(7, run.Store.Get(StoreKeys.HighestLevel));
        Assert.DoesNotContain(run.Log, l => l.StartsWith("content error", StringComparison.Ordinal));
    }

    [Fact]
    public void A_StoneTrig_marker_in_level_8_brings_out_nothing()
    {
        var run = new LevelRun("Level8").Start();
        run.Scene.FindAny("StoneCarpet1")!.Tag = "StoneTrig";

        Drive(run, FirstStretch);

        Assert.Equal(0, run.Script.Count);
        Assert.False(run.Scene.FindAny("Roughstone1")!.Active);
        Assert.DoesNotContain("Stone Trig Hit", run.Log);
    }

    private static bool Drive(LevelRun run, Vector2[] route, Func<bool>? until = null)
    {
        foreach (var p in route)
            if (!run.Pilot.DriveTo(new Vector3(p.X, 0f, p.Y), maxSeconds: 40, until: until)) return false;
        return true;
    }
}
