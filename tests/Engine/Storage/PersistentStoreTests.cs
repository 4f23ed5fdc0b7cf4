/*
 * Checks that the key and integer store keeps its values through restarts, damaged files and
 * failed writes. Set and ClearAll save at once, and the save before becomes the backup, which Open
 * falls back on when the main file is bad or missing. Bad files are renamed with a time stamp, so
 * the tests run on a fixed clock and can predict the name. Calling Open again on the same folder
 * plays a restart. The log is shared by all the stores in a test, so its lines add up across
 * openings.
 */
using System.Runtime.Versioning;
using System.Text;
using System.Text.Json;
using Roadcrew.Engine.Diagnostics;
using Roadcrew.Engine.Storage;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Engine.Storage;

public sealed class PersistentStoreTests : IDisposable
{
    /// <summary>
    /// The milliseconds are part of the stamp: the 120 here is the 120 before the Z in AsideName.
    /// The two must be changed together.
    /// </summary>
    private static readonly DateTimeOffset Moment = new(2025, 3, 14, 9, 26, 53, 120, TimeSpan.Zero);
    private const string AsideName = "store.json.corrupt-20250314T092653120Z";

    private readonly TempFolder _temp = new();
    private readonly DebugLog _log = new() { KeepLines = true };

    public void Dispose() => _temp.Dispose();

    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    private PersistentStore Open(string? folder = null) =>
        PersistentStore.Open(folder ?? _temp.Path, _log, new FixedTime(Moment));

    private string Main => _temp.File("store.json");
    private string Backup => _temp.File("store.json.bak");

    /// <summary>The values a store file holds, read as plain JSON so the format itself is checked.</summary>
    private static Dictionary<string, int> ValuesIn(string file)
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(file));
        // Files the store writes carry version 2, so a change of format has to be made here as
        // well.
        Assert.Equal(2, json.RootElement.GetProperty("version").GetInt32());
        return json.RootElement.GetProperty("values").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
    }

    /// <summary>A store whose file holds Cash 200 and whose backup holds the save before: Cash 100.</summary>
    private void SaveTwice()
    {
        var store = Open();
        store.Set("Level", 3);
        store.Set("Cash", 100);
        // Each Set is a save of its own, so this third one pushes the file with Cash 100 into the
        // backup.
        store.Set("Cash", 200);
        // Later checks on the log then see just what the test itself has caused.
        _log.ClearLines();
    }

    [Fact]
    public void AbsentKeysReadZero_AndAFreshFolderIsCreatedButNotWritten()
    {
        var folder = _temp.File("new/roadcrew");
        var store = Open(folder);

        Assert.Equal(0, store.Get("Cash"));
        Assert.False(store.Contains("Cash"));
        Assert.True(Directory.Exists(folder));
        Assert.Equal(Path.Combine(folder, "store.json"), store.FilePath);
        Assert.False(File.Exists(store.FilePath));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void ValuesSurviveARestart_WithKeysExactAndExtremesIntact()
    {
        var store = Open();
        store.Set("Cash", 200);
        store.Set("cash", -7);
        store.Set("Min", int.MinValue);
        store.Set("Max", int.MaxValue);
        store.Set("Zero", 0);
        // The umlauts and quotes must survive JSON escaping and come back as the same key.
        store.Set("Grüße \"road\"", 5);

        var reopened = Open();

        Assert.Equal(store.Snapshot(), reopened.Snapshot());
        Assert.Equal(200, reopened.Get("Cash"));
        Assert.Equal(-7, reopened.Get("cash"));
        // Keys are case-sensitive, so this third spelling is an absent key and reads 0.
        Assert.Equal(0, reopened.Get("CASH"));
        // A stored 0 differs from an absent key, though Get returns 0 for both.
        Assert.True(reopened.Contains("Zero"));
        Assert.Equal(6, ValuesIn(Main).Count);
        // Also shows that flushing the folder works here: a failure would be logged.
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void EachSaveKeepsThePreviousOneAsTheBackup()
    {
        SaveTwice();

        Assert.Equal(new Dictionary<string, int> { ["Level"] = 3, ["Cash"] = 200 }, ValuesIn(Main));
        Assert.Equal(new Dictionary<string, int> { ["Level"] = 3, ["Cash"] = 100 }, ValuesIn(Backup));
        Assert.False(File.Exists(Open().TempPath));
    }

    [Fact]
    public void ClearAll_RemovesEveryKeyForGood_AndTheBackupStillHoldsThem()
    {
        SaveTwice();
        Open().ClearAll();

        var reopened = Open();
        Assert.Empty(reopened.Snapshot());
        Assert.False(reopened.Contains("Cash"));
        Assert.Equal(0, reopened.Get("Cash"));
        // Clearing is a save like the others, so the file with Cash 200 becomes the backup.
        Assert.Equal(200, ValuesIn(Backup)["Cash"]);
    }

    /// <summary>
    /// The names are matched by text in Corrupt, so a new one needs a branch there too, or the test
    /// throws.
    /// </summary>
    public static TheoryData<string> Corruptions => new()
    {
        "truncated", "random bytes", "empty", "wrong version", "no version", "text value", "fraction",
        "out of range", "null value", "array at top", "a folder in its place",
    };

    private void Corrupt(string kind)
    {
        var good = File.ReadAllBytes(Main);
        byte[] Text(string s) => Encoding.UTF8.GetBytes(s);
        byte[] Random()
        {
            var bytes = new byte[512];
            // The fixed seed gives the same bytes on each run, so a failure can be repeated.
            new Random(7).NextBytes(bytes);
            return bytes;
        }

        // Writing bytes can't turn a file into a folder, so this case is handled before the
        // switch.
        if (kind == "a folder in its place")
        {
            File.Delete(Main);
            Directory.CreateDirectory(Main);
            return;
        }
        File.WriteAllBytes(Main, kind switch
        {
            "truncated" => good[..(good.Length / 2)],
            "random bytes" => Random(),
            "empty" => [],
            "wrong version" => Text("""{"version":3,"values":{"Cash":999}}"""),
            "no version" => Text("""{"values":{"Cash":999}}"""),
            "text value" => Text("""{"version":1,"values":{"Cash":"999"}}"""),
            "fraction" => Text("""{"version":1,"values":{"Cash":9.5}}"""),
            "out of range" => Text("""{"version":1,"values":{"Cash":99999999999}}"""),
            "null value" => Text("""{"version":1,"values":{"Cash":null}}"""),
            "array at top" => Text("""[1,2,3]"""),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        });
    }

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void ACorruptFileIsKeptAside_AndTheLastGoodValuesComeFromTheBackup(string kind)
    {
        SaveTwice();
        Corrupt(kind);
        // A folder has no bytes to compare, so null skips the content check below.
        var corrupt = Directory.Exists(Main) ? null : File.ReadAllBytes(Main);

        var store = Open();

        Assert.Equal(new Dictionary<string, int> { ["Level"] = 3, ["Cash"] = 100 }, store.Snapshot());
        // The bad file is moved rather than copied, which leaves its name free for the next save.
        Assert.False(Path.Exists(Main));
        Assert.True(Path.Exists(_temp.File(AsideName)));
        if (corrupt is not null) Assert.Equal(corrupt, File.ReadAllBytes(_temp.File(AsideName)));
        // The space after the path keeps out lines about the backup, whose path begins with the
        // same text.
        var line = Assert.Single(_log.Lines, l => l.Contains(Main + " ", StringComparison.Ordinal));
        Assert.Contains("corrupt", line);
        Assert.Contains(AsideName, line);

        // The recovered values are what the next save writes, and the good backup is not lost.
        store.Set("Cash", 150);
        Assert.Equal(150, ValuesIn(Main)["Cash"]);
        // With the main file moved away, the save had nothing to turn into a backup, so the good
        // values from before stay there.
        Assert.Equal(100, ValuesIn(Backup)["Cash"]);
    }

    [Fact]
    public void ACorruptFileWithACorruptBackupStartsEmpty_AndKeepsBothAside()
    {
        SaveTwice();
        File.WriteAllText(Main, "{\"version\":1,\"val");
        File.WriteAllText(Backup, "garbage");

        var store = Open();

        Assert.Empty(store.Snapshot());
        Assert.Equal("{\"version\":1,\"val", File.ReadAllText(_temp.File(AsideName)));
        // The backup gets the same stamp after its own name, so the two kept files don't collide.
        Assert.Equal("garbage", File.ReadAllText(_temp.File("store.json.bak.corrupt-20250314T092653120Z")));
        Assert.Contains("store: no good backup; starting empty", _log.Lines);
    }

    [Fact]
    public void ASecondCorruptFileAtTheSameMomentDoesNotReplaceTheFirstKeptAside()
    {
        File.WriteAllText(Main, "first");
        Open();
        // The first opening moved the bad file away, so this makes a new one. The clock stands
        // still, so both want the same name and the second gets "-2".
        File.WriteAllText(Main, "second");
        Open();

        Assert.Equal("first", File.ReadAllText(_temp.File(AsideName)));
        Assert.Equal("second", File.ReadAllText(_temp.File(AsideName + "-2")));
    }

    [Fact]
    public void WithOnlyTheBackupLeft_TheStoreLoadsIt_AndTheNextSaveRestoresTheFile()
    {
        SaveTwice();
        // The backup still holds the save before, so Cash comes back as 100 and not 200.
        File.Delete(Main);

        var store = Open();
        Assert.Equal(100, store.Get("Cash"));
        Assert.Contains(_log.Lines, l => l.Contains(Main, StringComparison.Ordinal) && l.Contains("missing"));

        // Setting the value it already has must still write the file, which is absent.
        store.Set("Cash", 100);
        Assert.Equal(100, ValuesIn(Main)["Cash"]);
    }

    [Fact]
    public void ASaveInterruptedBeforeItsRename_LeavesTheOldValues_AndTheNextSaveSucceeds()
    {
        SaveTwice();
        var half = Encoding.UTF8.GetBytes("""{"version":1,"values":{"Cash":300}}""")[..10];
        // Ten bytes of a temporary file stand for a save cut off before it was renamed into place.
        // The store is opened just to learn the path.
        File.WriteAllBytes(Open().TempPath, half);

        var store = Open();
        Assert.Equal(200, store.Get("Cash"));

        store.Set("Cash", 300);
        Assert.Equal(300, Open().Get("Cash"));
        Assert.Equal(200, ValuesIn(Backup)["Cash"]);
        // The leftover temporary file is neither loaded nor reported, and the next save simply
        // replaces it.
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void ASaveThatCannotBeWritten_IsLoggedOnce_KeepsTheValueInMemory_AndIsRetried()
    {
        SaveTwice();
        var store = Open();
        // The folder vanishing under a running game (a removed drive, say) makes every write fail.
        var away = _temp.Path + "-away";
        Directory.Move(_temp.Path, away);

        store.Set("Cash", 5);
        // A second failure in a row adds no second line to the log, so a lasting fault doesn't
        // flood it.
        store.Set("Cash", 6);

        Assert.Equal(6, store.Get("Cash"));
        Directory.Move(away, _temp.Path);
        Assert.Equal(200, ValuesIn(Main)["Cash"]);
        Assert.Single(_log.Lines, l => l.StartsWith("store: could not save " + Main, StringComparison.Ordinal));

        // The value is already 6 in memory, but the last save failed, so setting it again must
        // still write the file.
        store.Set("Cash", 6);
        Assert.Equal(6, ValuesIn(Main)["Cash"]);
        Assert.Contains($"store: saving {Main} works again", _log.Lines);
    }

    [Fact]
    [SupportedOSPlatform("linux")]
    public void AReadOnlyFolder_DoesNotCrash_AndKeepsTheValueForTheRun()
    {
        var store = Open();
        store.Set("Cash", 1);
        // Without the write right, files in the folder can be read but not created or renamed.
        File.SetUnixFileMode(_temp.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        // Some accounts, root for one, aren't held back by the mode, so the probe decides which
        // outcome to expect.
        var enforced = !CanCreateFileIn(_temp.Path);

        store.Set("Cash", 2);
        store.ClearAll();
        store.Set("Level", 4);
        var reopened = Open();

        Assert.Equal(4, store.Get("Level"));
        Assert.False(store.Contains("Cash"));
        if (enforced)
        {
            Assert.Contains(_log.Lines, l => l.StartsWith("store: could not save", StringComparison.Ordinal));
            // The last save that worked was made before the folder was locked, so a restart finds
            // Cash 1.
            Assert.Equal(1, reopened.Get("Cash"));
        }
        else
        {
            // Running with rights that ignore the folder's mode: the saves simply succeed.
            Assert.Equal(4, reopened.Get("Level"));
        }
    }

    /// <summary>
    /// Only a refusal of access counts as no; another kind of failure is passed on and fails the
    /// test.
    /// </summary>
    private static bool CanCreateFileIn(string folder)
    {
        try
        {
            File.Delete(Path.Combine(folder, "probe"));
            File.WriteAllText(Path.Combine(folder, "probe"), "");
            File.Delete(Path.Combine(folder, "probe"));
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    [Fact]
    public void AFolderThatCannotBeCreated_LeavesAWorkingStoreForTheRun()
    {
        // A plain file sits where the parent folder should be, so the folder can't be made
        // whatever rights the test runs with.
        File.WriteAllText(_temp.File("occupied"), "a file, not a folder");
        var folder = _temp.File("occupied/roadcrew");

        var store = Open(folder);
        store.Set("Cash", 9);

        Assert.Equal(9, store.Get("Cash"));
        Assert.Contains(_log.Lines, l => l.StartsWith("store: cannot create the folder " + folder, StringComparison.Ordinal));
        Assert.Contains(_log.Lines, l => l.StartsWith("store: could not save", StringComparison.Ordinal));
    }
}
