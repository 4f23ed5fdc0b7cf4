using Roadcrew.App.Headless;
using Roadcrew.Content;
using Roadcrew.Engine.Data;
using Roadcrew.Engine.Diagnostics;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Scenes;
using Roadcrew.Engine.Storage;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Content;

/// <summary>Every script in docs/examples plays against the shipped content, as the headless program would.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ExampleScriptsTests
{
    private static string Examples => Path.Combine(ShippedContent.SolutionRoot, "docs", "examples");

    private static IEnumerable<string> Names() =>
        Directory.EnumerateFiles(Examples, "*.script").Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal);

    public static TheoryData<string> Scripts => [.. Names()];

    /// <summary>The scripts that take the pictures in docs/ need a window; headless they must still be well formed.</summary>
    [Fact]
    public void The_screenshot_scripts_are_well_formed()
    {
        var folder = Path.Combine(ShippedContent.SolutionRoot, "docs", "screenshots");
        var scripts = Directory.EnumerateFiles(folder, "*.script").ToList();
        Assert.NotEmpty(scripts);
        foreach (var path in scripts) TestScript.Load(path);
    }

    /// <summary>
    /// The game's scene table, then the fixture scenes of examples/scenes under their file names,
    /// for examples that show an engine case no level shows.
    /// </summary>
    private static SceneTable WithFixtureScenes()
    {
        var table = GameContent.Scenes(ShippedContent.Folder);
        var fixtures = new ContentFolder(Examples, GameContent.Registry());
        foreach (var file in Directory.EnumerateFiles(fixtures.ScenesFolder, "*.json").Order(StringComparer.Ordinal))
            table.Add(Path.GetFileNameWithoutExtension(file), fixtures.Scene(Path.GetFileName(file)));
        return table;
    }

    [Fact]
    public void The_examples_include_the_menu_walk_through() => Assert.Contains("menus.script", Names());

    [Theory]
    [InlineData("keyboard.script")]
    [InlineData("gamepad.script")]
    public void The_examples_include_the_walks_without_the_pointer(string name)
    {
        Assert.Contains(name, Names());
        var steps = TestScript.Load(Path.Combine(Examples, name)).Steps;
        Assert.DoesNotContain(steps, s => s.Verb is "click" or "pointer" or "pointer-down" or "pointer-up");
        var keys = steps.Where(s => s.Verb is "press" or "hold" or "down" or "up").Select(s => s.Args[0]).ToList();
        if (name == "gamepad.script") Assert.All(keys, k => Assert.Equal("pad", k));
        else Assert.DoesNotContain("pad", keys);
    }

    [Fact]
    public void The_examples_include_the_capture_tool_s_recording() => Assert.Contains("capture.script", Names());

    /// <summary>A script whose first line is "# needs: --dev" runs with the developer keys and tools, as its header asks.</summary>
    [Theory]
    [MemberData(nameof(Scripts))]
    public void An_example_script_passes(string file)
    {
        var path = Path.Combine(Examples, file);
        var lines = File.ReadAllLines(path);
        using var pictures = new TempFolder();
        var runtime = new Runtime(WithFixtureScenes(), new RuntimeOptions
        {
            Store = new MemoryStore(),
            Log = new DebugLog(),
            DeveloperMode = lines.FirstOrDefault() == "# needs: --dev",
            PicturesFolder = pictures.Path,
        });
        ContentFaults.Watch(runtime);
        GameFixtures.NewRun(runtime);
        GameContent.StartRun(runtime, ShippedContent.Folder);
        var output = new StringWriter();

        var result = HeadlessRunner.RunFile(runtime, file, lines, 0.02, output);

        Assert.True(result == RunResult.Passed, output.ToString());
        Assert.True(runtime.Guard.FaultCount == 0, output.ToString());
    }
}
