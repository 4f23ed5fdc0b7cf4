using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.App;

/// <summary>The store as a headless run sees it: what it says while opening, and what it leaves behind.</summary>
public sealed class HeadlessStoreTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private string Script(string text)
    {
        var path = _temp.File("run.script");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void What_the_store_says_while_it_opens_is_in_the_output_and_in_what_expectations_read()
    {
        var store = Directory.CreateDirectory(_temp.File("store")).FullName;
        // The text breaks off after the opening brace, so it cannot parse as JSON. It must be on
        // disk before the run starts, as the message belongs to opening the store.
        File.WriteAllText(Path.Combine(store, "store.json"), "{ not json");
        var script = Script("frames 1\nexpect-log store.json is corrupt\n");

        var run = AppProcess.Run(["--headless", "--store", store, "--scene", "MainMenu", "--script", script]);

        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains("store.json is corrupt", run.Output);
    }

    [Fact]
    public void A_run_without_a_store_folder_leaves_no_temporary_store_behind()
    {
        var tmp = Directory.CreateDirectory(_temp.File("tmp")).FullName;
        var script = Script("frames 2\nset-store Cash 5\n");

        // With no --store and a null ROADCREW_STORE_DIR the run is given no store folder. TMPDIR
        // names a folder of this test's own, so leftovers of other runs are not counted.
        var run = AppProcess.Run(["--headless", "--scene", "MainMenu", "--script", script],
            new Dictionary<string, string?> { ["TMPDIR"] = tmp, ["ROADCREW_STORE_DIR"] = null });

        Assert.True(run.ExitCode == 0, run.All);
        Assert.Empty(Directory.GetFileSystemEntries(tmp, "roadcrew-run-*"));
    }

    [Fact]
    public void A_second_copy_on_the_same_store_says_it_does_not_save()
    {
        var store = Directory.CreateDirectory(_temp.File("store")).FullName;
        // Held by the using until the method ends, so the child process starts while this copy
        // still has the store open.
        using var first = Roadcrew.Engine.Storage.PersistentStore.OpenForRun(store, new Roadcrew.Engine.Diagnostics.DebugLog());
        var script = Script("frames 1\nexpect-log another copy of the game is using this store\n");

        var run = AppProcess.Run(["--headless", "--store", store, "--scene", "MainMenu", "--script", script]);

        Assert.True(run.ExitCode == 0, run.All);
    }
}
