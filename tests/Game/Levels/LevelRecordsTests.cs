/*
 * Covers best times from the rule that accepts them to the places where they are shown.
 * LevelRecords keeps whole milliseconds under a key per level, in a MemoryStore separate from the
 * one for progress. The first test calls Offer alone, the next two drive Level5 to its complete
 * panel and read message, record and log, and the last fills both stores before opening level
 * selection.
 */
using System.Numerics;
using Roadcrew.Content.Helpers;
using Roadcrew.Engine.Storage;
using Roadcrew.Engine.UI;
using Roadcrew.Game.State;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Game.Levels;

/// <summary>Best times kept in the records beside the progress store, and level selection showing progress.</summary>
[Collection(GameStateCollection.Name)]
public sealed class LevelRecordsTests
{
    /// <summary>
    /// The stored values are milliseconds, so 83.4 seconds becomes 83400. An equal time is refused
    /// as well as a slower one, and zero, negative and NaN times leave no record even where none
    /// exists.
    /// </summary>
    [Theory]
    [InlineData(null, 83.4f, true, 83400)]
    [InlineData(90000, 83.4f, true, 83400)]
    [InlineData(80000, 83.4f, false, 80000)]
    [InlineData(83400, 83.4f, false, 83400)]
    [InlineData(null, 0f, false, null)]
    [InlineData(null, -3f, false, null)]
    [InlineData(null, float.NaN, false, null)]
    public void A_time_is_kept_only_when_it_beats_the_best(int? kept, float seconds, bool taken, int? after)
    {
        var records = new MemoryStore();
        // Null leaves the key absent, which is a different case from a stored 0.
        if (kept is { } k) records.Set(LevelRecords.BestTimeKey(3), k);

        Assert.Equal(taken, LevelRecords.Offer(records, 3, seconds));
        // The key is spelled out here, so a change in how BestTimeKey builds it would fail the
        // test and not silently orphan kept records.
        Assert.Equal(after, records.Contains("BestTime3") ? records.Get("BestTime3") : null);
        Assert.False(records.Contains("BestTime4"));
    }

    [Fact]
    public void Completing_a_level_keeps_its_time_in_the_records_and_not_in_the_progress_store()
    {
        var run = new LevelRun("Level5").Start();
        run.Pilot.DriveTo(new Vector3(0f, 0f, -270f), maxSeconds: 120, until: () => run.Shown("LevelCompPanel"));
        // The message and the record are read one frame after the panel appears, giving the HUD
        // time to fill them in.
        run.Runtime.RunFrame(LevelRun.Step);

        Assert.True(run.Shown("LevelCompPanel"), $"no level-complete panel; the paver stands at {run.Position}");
        var best = LevelRecords.BestTime(run.Records, 5);
        Assert.NotNull(best);
        // The countdown has run from the pop-up's OK to the panel: the drive, the second before
        // the completion call and the panel's two.
        Assert.InRange(best!.Value, run.Driven - 0.1, run.Driven + 0.1);
        Assert.Equal($"Job done in {LevelRecords.Format(best.Value)}: a new best time!", CompleteMessage(run));
        Assert.Equal(1, run.Runtime.Log.Count($"level time {LevelRecords.Format(best.Value)} (best)"));
        Assert.False(run.Store.Contains(LevelRecords.BestTimeKey(5)));
    }

    [Fact]
    public void A_slower_run_leaves_the_best_time_and_shows_it_beside_its_own()
    {
        var records = new MemoryStore();
        // The drive has to take longer than these 31 seconds; a faster vehicle or a shorter route
        // would turn the run into a new best and fail the test.
        records.Set(LevelRecords.BestTimeKey(5), 31000);
        var run = new LevelRun("Level5", records: records).Start();
        run.Pilot.DriveTo(new Vector3(0f, 0f, -270f), maxSeconds: 120, until: () => run.Shown("LevelCompPanel"));
        run.Runtime.RunFrame(LevelRun.Step);

        Assert.True(run.Shown("LevelCompPanel"));
        Assert.Equal(31000, records.Get("BestTime5"));
        Assert.EndsWith(". Your best: 00:31", CompleteMessage(run));
        Assert.Single(run.Log, l => l.StartsWith("level time ", StringComparison.Ordinal));
        // The pattern is anchored at its end, so the line must lack the " (best)" that a record
        // run adds.
        Assert.Matches("^level time [0-9]{2}:[0-9]{2}$", run.Log.Single(l => l.StartsWith("level time ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Level_selection_marks_the_completed_levels_with_their_best_times_and_names_every_vehicle()
    {
        var store = new MemoryStore();
        // Levels 1 and 2 count as done, but only level 1 gets a time below: level 2 must therefore
        // be marked with an empty best time.
        store.Set(StoreKeys.HighestLevel, 2);
        var records = new MemoryStore();
        records.Set(LevelRecords.BestTimeKey(1), 83400);
        // A record of a level the progress has not reached (progress cleared) is not shown.
        records.Set(LevelRecords.BestTimeKey(4), 99000);
        var run = new LevelRun(SceneNames.LevelSelection, store, records);
        run.Runtime.RunFrame(LevelRun.Step);

        bool Done(int level) => run.Scene.FindAny($"Done{level}")!.Active;
        string Text(string name) => run.Scene.FindAny(name)!.Get<Text>().Value;
        Assert.True(Done(1) && Done(2));
        Assert.False(Done(3) || Done(4) || Done(10));
        // 83400 ms is 83.4 seconds, or 1 minute 23 once the fraction is dropped.
        Assert.Equal("BEST 01:23", Text("Best1"));
        Assert.Equal("", Text("Best2"));
        Assert.Equal("", Text("Best4"));
        string[] vehicles = ["WHEEL LOADER", "FORESTRY TRACTOR", "GRAVEL TRUCK", "DUMP TRUCK", "ASPHALT PAVER",
            "ROAD ROLLER", "WATER TANKER", "DUMP TRUCK", "ASPHALT PAVER", "PAVER + SPRAYER"];
        Assert.Equal(vehicles, Enumerable.Range(1, 10).Select(n => Text($"Vehicle{n}")));
        // Level 3 is the one after the highest passed, so it must be open to play.
        Assert.NotNull(UiSystem.FindClickable(run.Scene, "Level3"));
    }

    private static string CompleteMessage(LevelRun run) =>
        run.Scene.FindAny("LevelCompPanel")!.Child("Card")!.Child("Message")!.Get<Text>().Value;
}
