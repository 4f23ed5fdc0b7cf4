using System.Diagnostics;

namespace Roadcrew.App.Window;

/// <summary>
/// The start-up work that can wait until the first frame is on screen (the 3D renderer's shaders,
/// the generated textures, the synthesized sounds): done a few steps a frame behind the splash,
/// so the window shows a picture at once instead of staying black while everything is made.
/// </summary>
internal sealed class LoadingQueue
{
    private readonly Queue<Action> _steps = new();

    public bool Done => _steps.Count == 0;

    public void Add(Action step) => _steps.Enqueue(step);

    /// <summary>Runs steps until <paramref name="budget"/> is spent, at least one.</summary>
    public void RunFor(TimeSpan budget)
    {
        var clock = Stopwatch.StartNew();
        while (_steps.Count > 0)
        {
            _steps.Dequeue()();
            if (clock.Elapsed >= budget) return;
        }
    }

    public void RunAll()
    {
        while (_steps.Count > 0) _steps.Dequeue()();
    }
}
