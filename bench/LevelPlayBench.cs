using BenchmarkDotNet.Attributes;
using Roadcrew.Content;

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
        var runtime = Level5Drive.Start(_scenes);
        for (var i = 0; i < Frames; i++) runtime.RunFrame(0.02);
        return runtime.TimeScale;
    }
}
