using System.Numerics;
using Roadcrew.Engine.Storage;
using Roadcrew.Game.State;
using Roadcrew.Tests.Support;
using Xunit.Abstractions;

namespace Roadcrew.Tests.Game.Levels;

/// <summary>Every level with water in reach: driving into it fails the level, for good, and pays nothing.</summary>
[Collection(GameStateCollection.Name)]
public sealed class WaterTests(ITestOutputHelper output)
{
    /// <summary>One level's way into its water, and what the player held before the run.</summary>
    /// <param name="Begin">How the level is got going, where not by skipping its intro and clicking OK.</param>
    /// <param name="Approach">Waypoints driven first, each for up to 30 s, to get round what is solid on the way.</param>
    /// <param name="Water">A point in the water, driven at until the fail panel shows.</param>
    internal sealed record Row(string Level, Vector3[] Approach, Vector3 Water, int Cash, int Highest, Func<LevelRun, LevelRun>? Begin = null);

    /// <summary>
    /// One row per level with water in reach. The theory runs once per row, named by its level, so
    /// a new level (9, 10, …) needs only its row here: the level's name; waypoints that clear the
    /// solid scenery between the start and the water (each driven for up to 30 s, none needed where
    /// the way is open); a point well inside the water; the cash and highest level the player holds
    /// before (the highest just below the level, a cash a player there might have, never 0, so that
    /// a payment shows); and a start of its own only where the level should not be got going by
    /// skipping its intro and clicking OK. Level 3 keeps its river out of the truck's reach, so it
    /// has no row.
    /// </summary>
    internal static readonly Row[] Rows =
    [
        // The intro watched to its end, as the hurried start is played elsewhere; then past the warning sign at the pond, which is solid.
        new("Level1", [new(0f, 0f, -40f), new(2f, 0f, -88f), new(4f, 0f, -104f)], new(15f, 0f, -110f), Cash: 400, Highest: 0, Begin: r => r.SitOutIntro().Start()),
        new("Level2", [], new(20f, 0f, 6f), Cash: 200, Highest: 1),
        // Round the solid road-works sign by the start, then off the road.
        new("Level4", [new(-2f, 0f, -12f)], new(-21f, 0f, -20f), Cash: 400, Highest: 3),
        new("Level5", [], new(21f, 0f, -18f), Cash: 600, Highest: 4),
        // Through the one-lane stretch between the first two hurdles, then off to the left into the flooded ditch.
        new("Level6", [new(0f, 0f, -22f)], new(-9.6f, 0f, -45f), Cash: 1000, Highest: 5),
        // Past the solid sign at the tank, then off the road into the river.
        new("Level7", [new(2f, 0f, -22f)], new(17.5f, 0f, -45f), Cash: 1200, Highest: 6),
        // Past the solid sign at the drop zone, clear of the trees by the stockpiles, into the flooded pit.
        new("Level8", [new(-2f, 0f, -40f), new(-10f, 0f, -60f)], new(-24f, 0f, -70f), Cash: 1400, Highest: 7),
        // Past the solid road-works sign by the start, then off to the right into the flooded ditch.
        new("Level9", [new(1.5f, 0f, -18f)], new(17f, 0f, -30f), Cash: 1400, Highest: 8),
    ];

    public static IEnumerable<object[]> Levels => Rows.Select(r => new object[] { r.Level });

    [Theory]
    [MemberData(nameof(Levels))]
    public void Driving_into_the_water_fails_the_level_and_pays_nothing(string level)
    {
        var row = Rows.Single(r => r.Level == level);
        var store = new MemoryStore();
        store.Set(StoreKeys.Cash, row.Cash);
        store.Set(StoreKeys.HighestLevel, row.Highest);
        var run = new LevelRun(level, store);
        run = row.Begin?.Invoke(run) ?? run.Begin();

        foreach (var point in row.Approach) run.Pilot.DriveTo(point, maxSeconds: 30);
        run.Pilot.DriveTo(row.Water, maxSeconds: 60, until: () => run.Shown("LevelFailPanel"));

        run.AssertLost(row.Cash, row.Highest);
        output.WriteLine($"{level} lost in the water after {run.Driven:F1} s");
        // Lost for good: nothing later turns it into a win or pays.
        run.RunUntil(() => false, 5);
        run.AssertLost(row.Cash, row.Highest);

        run.Click("ReplayBtn");
        run.Runtime.RunFrame(LevelRun.Step);
        Assert.Equal(SceneNames.LevelSelection, run.Scene.Name);
    }
}
