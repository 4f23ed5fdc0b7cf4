using BenchmarkDotNet.Attributes;
using Roadcrew.App;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Input;

namespace Roadcrew.Bench;

/// <summary>
/// One minute of scripted driving in the test drive, headless at 0.02 s a frame, from loading the
/// scene to the last frame: away down the straight, round the bend, braking and reversing, and
/// a circle on the spot.
/// </summary>
[MemoryDiagnoser]
public class DrivingBench
{
    private const int FramesPerSecond = 50;

    [Benchmark]
    public long OneMinute()
    {
        var runtime = new Runtime(AppScenes.Table(), new RuntimeOptions { FirstScene = "TestDrive" });
        var feed = runtime.Input.Feed;
        Run(runtime, 1);
        feed.KeyDown(Key.W);
        Run(runtime, 15);
        feed.KeyDown(Key.A);
        Run(runtime, 10);
        feed.KeyUp(Key.A);
        feed.KeyUp(Key.W);
        feed.KeyDown(Key.S);
        Run(runtime, 10);
        feed.KeyUp(Key.S);
        feed.KeyDown(Key.W);
        feed.KeyDown(Key.D);
        Run(runtime, 24);
        return runtime.FrameNumber;
    }

    private static void Run(Runtime runtime, int seconds)
    {
        for (var i = 0; i < seconds * FramesPerSecond; i++) runtime.RunFrame(0.02);
    }
}
