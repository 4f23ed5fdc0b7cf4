/*
 * Puts scene files that are damaged, nested too deep or out of range into a temporary content
 * folder and checks how loading them fails. The first tests look at the error itself; the later
 * ones run a whole Runtime, which either moves to its fallback scene with a notice and a log line
 * or lets the SceneFileException out. Each test case has a folder of its own, since xUnit builds a
 * new instance of the class per case and disposes it afterwards.
 */
using System.Diagnostics;
using System.Text;
using Roadcrew.Engine.Data;
using Roadcrew.Engine.Diagnostics;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Scenes;

namespace Roadcrew.Tests.Engine.Data;

/// <summary>
/// Scene files that a bad disk, a careless edit or a prank left behind: each is a load error that
/// names the file (and where it can, the line), never a hang, a crash or a stack trace.
/// </summary>
public sealed class SceneFileDamageTests : IDisposable
{
    private const string Good = """{ "format": 1, "objects": [ { "name": "A" } ] }""";

    private readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    private string ScenePath(string file) => Path.Combine(_content.Root, "scenes", file);

    /// <summary>
    /// Each expected text is the start of the error. 16777216 is 16 * 1024 * 1024 bytes, and the
    /// oversized file has 16 more.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "a byte that is not UTF-8", "s.json, line 2, position 28: not UTF-8 text" },
        { "a pipe in its place", "s.json: cannot be read (it is not a regular file (a pipe, socket or device))" },
        { "a link to an endless device", "s.json: cannot be read (it is a symbolic link, which is not followed)" },
        { "larger than any level", "s.json: cannot be read (it is 16777232 bytes, more than the 16777216 allowed)" },
        { "a folder in its place", "s.json: cannot be read (it is a folder, not a file)" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_scene_file_is_a_load_error_naming_the_file(string damage, string expected)
    {
        var path = ScenePath("s.json");
        switch (damage)
        {
            case "a byte that is not UTF-8":
                var bytes = Encoding.UTF8.GetBytes("{ \"format\": 1,\n  \"objects\": [ { \"name\": \"Ax\" } ] }");
                // The first x is the one in "Ax", the 28th character of the second line. 0xFF
                // never occurs in UTF-8, so the error must point there, counting from 1.
                bytes[Array.IndexOf(bytes, (byte)'x')] = 0xFF;
                File.WriteAllBytes(path, bytes);
                break;
            case "a pipe in its place":
                // Reading a pipe that has no writer would block, so the loader must learn the kind
                // of file first. Waiting for mkfifo to exit makes sure the pipe exists when the
                // load begins.
                using (var mkfifo = Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                break;
            case "a link to an endless device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "larger than any level":
                // Spaces after the JSON keep it well formed, so the size alone is at fault.
                File.WriteAllText(path, Good + new string(' ', (16 << 20) + 16 - Good.Length));
                break;
            case "a folder in its place":
                Directory.CreateDirectory(path);
                break;
        }

        Assert.StartsWith(expected, _content.LoadError("s.json"));
    }

    [Fact]
    public void A_template_chain_deeper_than_the_limit_is_an_error_not_a_stack_overflow()
    {
        // No template here contains itself, so a check for loops finds nothing; the depth limit
        // has to stop the walk from t0 towards t1999.
        const int depth = 2000;
        for (var i = 0; i < depth; i++)
            _content.Template($"t{i}", i == depth - 1
                ? """{ "format": 1, "object": { "name": "Leaf" } }"""
                : $$"""{ "format": 1, "object": { "name": "N{{i}}", "children": [ { "template": "t{{i + 1}}" } ] } }""");
        _content.Scene("s.json", """{ "format": 1, "objects": [ { "template": "t0" } ] }""");

        var error = Assert.Throws<SceneFileException>(() => _content.Run("s.json"));
        Assert.Contains(error.Problems, p => p.ToString().Contains($"templates nest more than {ContentFolder.TemplateDepthLimit} deep", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scene_that_cannot_be_loaded_returns_to_the_fallback_with_a_notice_and_a_log_line()
    {
        _content.Scene("menu.json", Good);
        _content.Scene("broken.json", """{ "format": 1, "objects": [ { "name": "A", "scale": [1e30, 1, 1] } ] }""");
        var table = new SceneTable().Add("Menu", _content.Folder.Scene("menu.json")).Add("Broken", _content.Folder.Scene("broken.json"));
        var runtime = new Runtime(table, new RuntimeOptions
        {
            FirstScene = "Broken",
            FallbackScene = "Menu",
            Log = new DebugLog { KeepLines = true },
        });

        // One frame is enough for the failed load and the move to Menu. The scale of 1e30 breaks
        // the number range, not the JSON syntax.
        runtime.RunFrame(0.02);

        Assert.Equal("Menu", runtime.Scene.Name);
        Assert.NotNull(runtime.Scene.FindAny("A"));
        Assert.Contains(runtime.Log.Lines, l => l.StartsWith("scene: Broken could not be loaded: broken.json: object \"A\", field scale: out of range", StringComparison.Ordinal));
        Assert.Contains(runtime.Notices.Current(runtime.RealTime), n => n.Contains("Broken could not be opened", StringComparison.Ordinal));
        // Notices run on real time and are gone once ShowSeconds have passed.
        Assert.Empty(runtime.Notices.Current(runtime.RealTime + Notices.ShowSeconds));
    }

    [Fact]
    public void Without_a_fallback_or_when_the_fallback_itself_fails_the_error_ends_the_run()
    {
        _content.Scene("broken.json", """{ "format": 1, "objects": [ { "name": "A", "position": [0, 1e9, 0] } ] }""");
        var table = new SceneTable().Add("Broken", _content.Folder.Scene("broken.json"));

        Assert.Throws<SceneFileException>(() => new Runtime(table, new RuntimeOptions { FirstScene = "Broken" }).RunFrame(0.02));
        // A fallback that names the broken scene again must end in the same exception, not in
        // trying it over and over.
        Assert.Throws<SceneFileException>(() =>
            new Runtime(table, new RuntimeOptions { FirstScene = "Broken", FallbackScene = "Broken" }).RunFrame(0.02));
    }
}
