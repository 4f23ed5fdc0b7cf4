using BenchmarkDotNet.Attributes;
using Roadcrew.Content;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.Storage;
using Roadcrew.Engine.UI;

namespace Roadcrew.Bench;

/// <summary>
/// Level 5 played headless as the example script plays it: the scene loaded from its file, OK on
/// the start pop-up, then the accelerator held for one minute of game time (3,000 frames).
/// </summary>
[MemoryDiagnoser]
public class LevelPlayBench
{
    private const int Frames = 3000;
    private Roadcrew.Engine.Scenes.SceneTable _scenes = null!;

    [GlobalSetup]
    public void Setup() => _scenes = GameContent.Scenes();

    [Benchmark]
    public float OneMinuteOfLevel5()
    {
        var runtime = new Runtime(_scenes, new RuntimeOptions { Store = new MemoryStore(), FirstScene = "Level5" });
        GameContent.StartRun(runtime);
        runtime.RunFrame(0.02);
        runtime.Ui.QueueClick(UiSystem.FindClickable(runtime.Scene, "OKBtn")!);
        runtime.RunFrame(0.02);
        runtime.Input.Feed.KeyDown(Key.W);
        for (var i = 0; i < Frames; i++) runtime.RunFrame(0.02);
        return runtime.TimeScale;
    }
}
