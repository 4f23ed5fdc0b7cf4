using Roadcrew.App;
using Roadcrew.App.Headless;
using Roadcrew.Content;
using Roadcrew.Engine.Diagnostics;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Storage;
using Roadcrew.Engine.UI;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Game;

/// <summary>
/// Every scene the program can open, run headless as the runner would with content errors
/// failing the run: opened, its start pop-up pressed through where it has one, then a few
/// seconds of play with the accelerator held.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class EverySceneRunsTests
{
    public static TheoryData<string> Scenes => [.. AppScenes.Table(ShippedContentFolder).Entries.Select(e => e.Name)];

    private static string ShippedContentFolder => Roadcrew.Tests.Content.ShippedContent.Folder;

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_runs_for_a_few_seconds_without_a_content_error(string scene)
    {
        var runtime = new Runtime(AppScenes.Table(ShippedContentFolder),
            new RuntimeOptions { Store = new MemoryStore(), Log = new DebugLog(), FirstScene = scene });
        GameFixtures.NewRun(runtime);
        GameContent.StartRun(runtime);
        var output = new StringWriter();

        var opened = HeadlessRunner.RunFile(runtime, scene, ["fail-on-content-error", "frames 1", $"expect-scene {scene}"], 0.02, output);
        Assert.True(opened == RunResult.Passed, output.ToString());
        // A level that opens on its intro flight shows the pop-up once the flight is skipped.
        if (runtime.Scene.FindAny("CutScene") is { ActiveInTree: true })
            Assert.True(HeadlessRunner.RunFile(runtime, scene, ["wait 1.5", "press enter", "frames 3"], 0.02, output) == RunResult.Passed, output.ToString());
        var popUp = UiSystem.FindClickable(runtime.Scene, "OKBtn") is not null;
        if (scene.StartsWith("Level", StringComparison.Ordinal) && runtime.Scene.FindAny("PopUp") is not null)
            Assert.True(popUp, $"{scene} shows a start pop-up without a live OK button");
        string[] play = popUp ? ["click OKBtn", "wait 1", "hold w 2"] : ["wait 1", "hold w 2"];
        var played = HeadlessRunner.RunFile(runtime, scene, play, 0.02, output);

        Assert.True(played == RunResult.Passed, output.ToString());
        Assert.True(runtime.Clock.Now.GameTime >= 2.9, $"only {runtime.Clock.Now.GameTime:0.##} s of game time passed in {scene}");
    }
}
