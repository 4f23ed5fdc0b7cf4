/*
 * Exercises a second store, opened with OpenBeside from an already open progress store, against
 * real files in a temporary folder. The usual path is to open the progress store, open
 * records.json beside it, set values, dispose the progress store and open both again to see what
 * reached the disk. The tests cover separation of the two files, recovery from the backup, a
 * shared refusal to save, and file names that are turned down.
 */
using Roadcrew.Engine.Diagnostics;
using Roadcrew.Engine.Storage;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Engine.Storage;

/// <summary>A second store beside the progress store: its own file, the same care, the same lock.</summary>
public sealed class StoreBesideTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees another's files
    /// or log lines.
    /// </summary>
    private readonly TempFolder _temp = new();
    private readonly DebugLog _log = new() { KeepLines = true };

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_store_beside_keeps_its_values_in_its_own_file_and_never_in_the_progress_file()
    {
        using (var progress = PersistentStore.Open(_temp.Path, _log))
        {
            progress.Set("Cash", 400);
            var records = progress.OpenBeside("records.json");
            records.Set("BestTime5", 95000);
            records.Set("BestTime5", 91000);
            Assert.Equal(_temp.File("records.json"), records.FilePath);
        }

        using var reopened = PersistentStore.Open(_temp.Path, _log);
        Assert.Equal(["Cash"], reopened.Snapshot().Keys);
        var again = reopened.OpenBeside("records.json");
        Assert.Equal(91000, again.Get("BestTime5"));
        // The key lives in the progress file, so asking the records store for it gives 0, the
        // value for a missing key.
        Assert.Equal(0, again.Get("Cash"));
        // The save before the last is kept as its backup, as the progress store's is.
        Assert.True(File.Exists(_temp.File("records.json.bak")));
        Assert.False(File.Exists(_temp.File("records.json.tmp")));
    }

    [Fact]
    public void A_damaged_records_file_is_kept_aside_and_the_records_come_from_its_backup()
    {
        using (var progress = PersistentStore.Open(_temp.Path, _log))
        {
            var records = progress.OpenBeside("records.json");
            records.Set("BestTime1", 60000);
            records.Set("BestTime1", 50000);
        }
        // The three possible sources hold different values: 1 in this replaced file, 50000 in the
        // file it overwrote and 60000 in the backup. Reading 60000 below therefore proves where
        // the value came from.
        File.WriteAllText(_temp.File("records.json"), "{ \"version\": 2, \"values\": { \"BestTime1\": 1 } }");

        using var reopened = PersistentStore.Open(_temp.Path, _log);
        var recovered = reopened.OpenBeside("records.json");

        Assert.Equal(60000, recovered.Get("BestTime1"));
        Assert.Contains(_log.Lines, l => l.Contains("records.json is corrupt", StringComparison.Ordinal));
    }

    [Fact]
    public void A_store_beside_one_that_cannot_save_does_not_save_either()
    {
        // The first store takes the folder's lock and stays open to the end of the test, which is
        // what keeps the second from saving.
        using var first = PersistentStore.OpenForRun(_temp.Path, _log);
        using var second = PersistentStore.OpenForRun(_temp.Path, _log);
        Assert.NotNull(second.NotSaving);

        var records = second.OpenBeside("records.json");
        records.Set("BestTime2", 120000);

        Assert.Equal(second.NotSaving, records.NotSaving);
        // The value still works in memory for the rest of the run, although no file appears.
        Assert.Equal(120000, records.Get("BestTime2"));
        Assert.False(File.Exists(_temp.File("records.json")));
    }

    [Theory]
    [InlineData("store.json")]
    [InlineData("store.lock")]
    [InlineData("sub/records.json")]
    [InlineData("../records.json")]
    [InlineData("")]
    public void A_store_beside_cannot_take_the_progress_store_s_files_or_leave_its_folder(string name)
    {
        using var progress = PersistentStore.Open(_temp.Path, _log);
        // ThrowsAny also accepts types derived from ArgumentException, which Throws would reject.
        Assert.ThrowsAny<ArgumentException>(() => progress.OpenBeside(name));
    }
}
