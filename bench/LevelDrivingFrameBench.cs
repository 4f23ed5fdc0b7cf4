using BenchmarkDotNet.Attributes;
using Roadcrew.Content;
using Roadcrew.Engine.Frame;

namespace Roadcrew.Bench;

/// <summary>
/// A minute of driving in level 5 after it has loaded and settled: the frames alone, so that the
/// allocation column shows what a frame of a level allocates in steady state (it must read 0).
/// </summary>
[MemoryDiagnoser]
public class LevelDrivingFrameBench
{
    private const int Frames = 3000;
    private Roadcrew.Engine.Scenes.SceneTable _scenes = null!;
    private Runtime _runtime = null!;

    [GlobalSetup]
    public void Setup() => _scenes = GameContent.Scenes();

    [IterationSetup]
    public void Drive()
    {
        _runtime = Level5Drive.Start(_scenes);
        // Long enough for every pool and list to reach the size driving needs.
        for (var i = 0; i < 100; i++) _runtime.RunFrame(0.02);
    }

    [Benchmark]
    public float AMinuteOfDriving()
    {
        for (var i = 0; i < Frames; i++) _runtime.RunFrame(0.02);
        return _runtime.TimeScale;
    }
}
