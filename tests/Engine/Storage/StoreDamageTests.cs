/*
 * Puts a progress store through damaged files, unreadable files, occupied paths and competing
 * copies, then checks both the values it loads and what is left on disk. Most tests first call
 * SaveTwice, which leaves known and different contents in the main file and its backup, so the
 * loaded values tell which of the two was used. They then spoil the folder, open the store again,
 * and often save once more to prove it still works. Stores opened with OpenForRun compete for a
 * lock, while plain Open is used to look at the disk beside a store that is still open.
 */
using System.Diagnostics;
using Roadcrew.Engine.Diagnostics;
using Roadcrew.Engine.Storage;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Engine.Storage;

/// <summary>
/// The store on a disk that a crash, a careless user or a hostile file system has been at: what
/// the player keeps in each case, and that nothing ever stops the game from starting.
/// </summary>
public sealed class StoreDamageTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly DebugLog _log = new() { KeepLines = true };

    public void Dispose() => _temp.Dispose();

    private string Main => _temp.File("store.json");
    private string Backup => _temp.File("store.json.bak");

    /// <summary>
    /// What the main file holds after SaveTwice. It differs from Before in Cash alone, so 400 or
    /// 200 tells the two files apart.
    /// </summary>
    private static readonly Dictionary<string, int> Saved = new() { ["Cash"] = 400, ["opl"] = 2 };
    private static readonly Dictionary<string, int> Before = new() { ["Cash"] = 200, ["opl"] = 2 };

    /// <summary>A store whose file holds <see cref="Saved"/> and whose backup holds <see cref="Before"/>.</summary>
    private void SaveTwice()
    {
        // Each Set saves, and a save turns the previous file into the backup. After the third call
        // the main file has Cash 400 and the backup has Cash 200, both with opl 2; setting opl
        // last would leave different contents.
        using var store = PersistentStore.Open(_temp.Path, _log);
        store.Set("opl", 2);
        store.Set("Cash", 200);
        store.Set("Cash", 400);
        // Drops the lines from the setup, so later assertions on the log see what happened after
        // the damage.
        _log.ClearLines();
    }

    /// <summary>
    /// Runs an external program to its end and fails the test on a non-zero exit code, so a setup
    /// step that did not work is not mistaken for a store failure.
    /// </summary>
    private static void Run(string program, params string[] args)
    {
        using var process = Process.Start(program, args);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    /// <summary>
    /// Each name must match a case in Damage. That switch has no default, so an unknown name would
    /// leave the file intact and the test would fail on its values.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "not UTF-8", "a key flipped to lower case", "a value changed by hand", "a duplicated key",
        "a stray top-level entry", "larger than any progress file", "a pipe in its place",
        "a link to an endless device", "a link to a good file",
    };

    private void Damage(string kind)
    {
        var good = File.ReadAllText(Main);
        switch (kind)
        {
            case "not UTF-8":
                var bytes = File.ReadAllBytes(Main);
                // 0xC3 opens a two-byte UTF-8 sequence and 0x28 cannot continue one, so the pair
                // is invalid wherever it lands.
                bytes[bytes.Length / 2] = 0xC3;
                bytes[bytes.Length / 2 + 1] = 0x28;
                File.WriteAllBytes(Main, bytes);
                break;
            case "a key flipped to lower case":
                File.WriteAllText(Main, good.Replace("\"Cash\"", "\"cash\"", StringComparison.Ordinal));
                break;
            case "a value changed by hand":
                File.WriteAllText(Main, good.Replace("400", "999999", StringComparison.Ordinal));
                break;
            case "a duplicated key":
                // This text carries no checksum, and a file of the same shape without one does
                // load, so the repeated key is what has to be noticed.
                File.WriteAllText(Main, """{"version":1,"values":{"Cash":1,"Cash":2}}""");
                break;
            case "a stray top-level entry":
                File.WriteAllText(Main, good.Replace("\"version\"", "\"extra\": 1, \"version\"", StringComparison.Ordinal));
                break;
            case "larger than any progress file":
                // Adds 2,097,152 spaces. Trailing blanks are legal JSON and change no value, so
                // the size is what rules the file out.
                File.WriteAllText(Main, good + new string(' ', 2 << 20));
                break;
            case "a pipe in its place":
                File.Delete(Main);
                // Opening a pipe that has no writer blocks, so the store has to look at the kind
                // of path before it reads, or the test would hang.
                Run("mkfifo", Main);
                break;
            case "a link to an endless device":
                File.Delete(Main);
                // Reading this device never reaches an end, so a reader that followed the link and
                // waited for one would not return.
                File.CreateSymbolicLink(Main, "/dev/zero");
                break;
            case "a link to a good file":
                var elsewhere = _temp.File("elsewhere.json");
                File.Move(Main, elsewhere);
                // The contents behind the link are still good; the path is refused for being a
                // link.
                File.CreateSymbolicLink(Main, elsewhere);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsKeptAside_AndThePlayerKeepsTheBackup(string kind)
    {
        SaveTwice();
        Damage(kind);

        using var store = PersistentStore.Open(_temp.Path, _log);

        Assert.Equal(Before, store.Snapshot());
        Assert.Equal(PathKind.Missing, RegularFile.KindOf(Main));
        // GetFileSystemEntries is used because the thing set aside may be a pipe or a link as well
        // as an ordinary file.
        Assert.Single(Directory.GetFileSystemEntries(_temp.Path, "store.json.corrupt-*"));
        Assert.Contains(_log.Lines, l => l.Contains("is corrupt", StringComparison.Ordinal));
        // Recovery must leave a store that can still save, so a new value is written and read back
        // through a second store.
        store.Set("Cash", 450);
        Assert.Equal(450, PersistentStore.Open(_temp.Path, new DebugLog()).Get("Cash"));
    }

    [Fact]
    public void EveryFlippedBitOfAStoreFile_LoadsTheSavedValuesOrTheBackup_NeverOthers()
    {
        SaveTwice();
        var good = File.ReadAllBytes(Main);
        var backup = File.ReadAllBytes(Backup);
        // Counts the flips answered from the backup. The final check needs more than nine tenths
        // of them: a 100-byte file gives 800 flips and needs at least 721.
        var fromBackup = 0;

        for (var bit = 0; bit < good.Length * 8; bit++)
        {
            var damaged = (byte[])good.Clone();
            // Flips one bit of a fresh copy. Bit 13, for example, is in byte 1 with mask 1 << 5,
            // which is 32.
            damaged[bit / 8] ^= (byte)(1 << (bit % 8));
            // Each recovery leaves a set-aside file and may change the backup, so both are reset
            // to give every round the same start.
            foreach (var aside in Directory.GetFiles(_temp.Path, "store.json.corrupt-*")) File.Delete(aside);
            File.WriteAllBytes(Main, damaged);
            File.WriteAllBytes(Backup, backup);

            var values = PersistentStore.Open(_temp.Path, new DebugLog()).Snapshot();

            // Equal counts and an empty difference together mean equal contents; the difference
            // alone would also accept a store that had lost a key.
            if (values.Count == Before.Count && !values.Except(Before).Any()) fromBackup++;
            else Assert.True(values.Count == Saved.Count && !values.Except(Saved).Any(),
                $"bit {bit} loaded {string.Join(", ", values)}");
        }
        // Only a flip that leaves the meaning intact may load the file itself; nearly all go to the backup.
        Assert.True(fromBackup > good.Length * 8 * 9 / 10, $"{fromBackup} of {good.Length * 8} flips recovered from the backup");
    }

    [Fact]
    public void AFileFromAnEarlierBuild_WithoutAChecksum_StillLoads()
    {
        File.WriteAllText(Main, """{"version":1,"values":{"Cash":600,"opl":4}}""");

        using var store = PersistentStore.Open(_temp.Path, _log);

        Assert.Equal(600, store.Get("Cash"));
        Assert.Equal(4, store.Get("opl"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void AnIntactFileTheGameMayNotRead_IsLeftInPlace_AndTheRunDoesNotSave()
    {
        SaveTwice();
        var before = File.ReadAllBytes(Main);
        // Stands in for the store's file reader and refuses the main file alone, so the backup
        // stays readable and the store could be tempted to use it.
        byte[] Denied(string path, long limit) =>
            path == Main ? throw new UnauthorizedAccessException("Access to the path is denied.") : RegularFile.ReadAll(path, limit);

        using var store = PersistentStore.Open(_temp.Path, _log, null, Denied);
        store.Set("Cash", 5);

        Assert.NotNull(store.NotSaving);
        // The bytes are compared after a Set, so neither opening nor writing may have touched the
        // file.
        Assert.Equal(before, File.ReadAllBytes(Main));
        Assert.Empty(Directory.GetFileSystemEntries(_temp.Path, "*.corrupt-*"));
        Assert.Contains(_log.Lines, l => l.Contains("cannot be read", StringComparison.Ordinal) && l.Contains("not saved", StringComparison.Ordinal));
    }

    public static TheoryData<string, string> Squatters => new()
    {
        { "store.json.tmp", "folder" }, { "store.json.tmp", "link" },
        { "store.json.bak", "folder" }, { "store.json.bak", "link" },
    };

    [Theory]
    [MemberData(nameof(Squatters))]
    public void AFolderOrLinkWhereTheStoreWritesIsMovedAside_AndNeverFollowed(string name, string what)
    {
        SaveTwice();
        var victim = _temp.File("victim.txt");
        File.WriteAllText(victim, "not the store's");
        var path = _temp.File(name);
        // SaveTwice leaves a real backup, which must go before a folder or link can take its name.
        if (File.Exists(path)) File.Delete(path);
        if (what == "folder") Directory.CreateDirectory(path);
        else File.CreateSymbolicLink(path, victim);

        using (var store = PersistentStore.Open(_temp.Path, _log))
        {
            store.Set("Cash", 500);
            // The second save moves the file written by the first into the backup's place, which
            // is why the backup must be a regular file again below.
            store.Set("Cash", 600);
        }

        Assert.Equal("not the store's", File.ReadAllText(victim));
        Assert.Equal(600, PersistentStore.Open(_temp.Path, new DebugLog()).Get("Cash"));
        Assert.Equal(PathKind.Regular, RegularFile.KindOf(Backup));
        Assert.DoesNotContain(_log.Lines, l => l.Contains("could not save", StringComparison.Ordinal));
    }

    [Fact]
    public void TwoCopiesOnOneStore_TheSecondSaysSoAndNeverWrites_SoNoAcceptedWriteIsLost()
    {
        using var first = PersistentStore.OpenForRun(_temp.Path, _log);
        using var second = PersistentStore.OpenForRun(_temp.Path, _log);

        for (var i = 1; i <= 50; i++)
        {
            // The writes alternate, so a second copy that did save would put its own view over the
            // first one's values.
            first.Set("Cash", i);
            second.Set("opl", i);
        }

        Assert.Null(first.NotSaving);
        Assert.Contains("another copy", second.NotSaving);
        Assert.Contains(_log.Lines, l => l.Contains("another copy", StringComparison.Ordinal));
        var onDisk = PersistentStore.Open(_temp.Path, new DebugLog());
        Assert.Equal(50, onDisk.Get("Cash"));
        Assert.False(onDisk.Contains("opl"));
    }

    [Fact]
    public void TheLockGoesWithTheCopyThatHeldIt()
    {
        // Opened and disposed at once: the lock must be free for the next store in the same
        // process.
        PersistentStore.OpenForRun(_temp.Path, _log).Dispose();

        using var next = PersistentStore.OpenForRun(_temp.Path, _log);
        next.Set("Cash", 7);

        Assert.Null(next.NotSaving);
        Assert.Equal(7, PersistentStore.Open(_temp.Path, new DebugLog()).Get("Cash"));
    }
}
