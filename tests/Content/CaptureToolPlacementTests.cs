/*
 * Checks when the capture tool is present in the shipped scenes. Start builds a runtime over the
 * shipped content with a store in memory, opens the wanted scene, begins a run and plays one
 * frame; each test then looks for the tool through Tools. The shared collection keeps these tests
 * from running at the same time as others in it.
 */
using Roadcrew.Content;
using Roadcrew.Engine.Diagnostics;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Storage;
using Roadcrew.Tests.Support;
using Roadcrew.Tools.Capture;

namespace Roadcrew.Tests.Content;

/// <summary>The capture tool joins the shipped levels with --dev only, with the template's values.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CaptureToolPlacementTests : IDisposable
{
    private readonly TempFolder _pictures = new();

    private Runtime Start(string scene, bool dev)
    {
        var runtime = new Runtime(GameContent.Scenes(ShippedContent.Folder), new RuntimeOptions
        {
            Store = new MemoryStore(),
            Log = new DebugLog { KeepLines = true },
            DeveloperMode = dev,
            PicturesFolder = _pictures.Path,
            FirstScene = scene,
        });
        // The new run is set up before StartRun, and the frame comes last, so callers get a scene
        // that has already played once.
        GameFixtures.NewRun(runtime);
        GameContent.StartRun(runtime, ShippedContent.Folder);
        runtime.RunFrame(0.02);
        return runtime;
    }

    private static List<ScreenShotScript> Tools(Runtime runtime)
    {
        var tools = new List<ScreenShotScript>();
        foreach (var tool in runtime.Scene.All<ScreenShotScript>()) tools.Add(tool);
        return tools;
    }

    public static TheoryData<string> Levels => [.. Enumerable.Range(1, 10).Select(i => "Level" + i)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void With_dev_every_level_has_one_capture_tool_with_its_defaults_and_no_content_error(string level)
    {
        var runtime = Start(level, dev: true);
        // Start has played one frame already; after this second one the tool must have started and
        // no fault may be counted.
        runtime.RunFrame(0.02);

        var tool = Assert.Single(Tools(runtime));
        Assert.Equal("ScreenShotTool", tool.Owner.Name);
        Assert.Equal(("Image ", 2, 12f), (tool.ImagePrefix, tool.resolutionX, tool.VideoRecordingFPS));
        Assert.True(tool.Started);
        Assert.Equal(0, runtime.Guard.FaultCount);
    }

    [Theory]
    [InlineData("Level5")]
    [InlineData("Level10")]
    public void Without_dev_a_level_holds_nothing_of_the_tool_and_a_time_scale_set_by_others_stays(string level)
    {
        var runtime = Start(level, dev: false);
        // Set after the first frame, so the two frames that follow would show anything that puts
        // the scale back to 1.
        runtime.TimeScale = 0.5f;

        runtime.RunFrame(0.02);
        runtime.RunFrame(0.02);

        Assert.Empty(Tools(runtime));
        // Searching by name as well catches an object left behind without its script.
        Assert.Null(runtime.Scene.FindAny("ScreenShotTool"));
        Assert.Equal(0.5f, runtime.TimeScale);
    }

    [Theory]
    [InlineData("Splash")]
    [InlineData("MainMenu")]
    [InlineData("LevelSelection")]
    public void With_dev_the_menus_have_no_capture_tool(string scene)
    {
        var runtime = Start(scene, dev: true);

        Assert.Empty(Tools(runtime));
    }

    [Fact]
    public void A_level_loaded_again_gets_a_fresh_tool_not_a_second_one()
    {
        var runtime = Start("Level5", dev: true);

        runtime.Scenes.Load("Level5");
        // The check comes after a frame, once the requested load has had its turn.
        runtime.RunFrame(0.02);

        Assert.Single(Tools(runtime));
    }

    public void Dispose() => _pictures.Dispose();
}
