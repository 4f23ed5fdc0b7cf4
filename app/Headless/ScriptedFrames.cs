using Roadcrew.Engine.Rendering;

namespace Roadcrew.App.Headless;

/// <summary>What a window adds to a scripted run: each frame drawn, and screenshots of it.</summary>
public sealed class ScriptedFrames(Action draw, IScreenCapture capture)
{
    public IScreenCapture Capture { get; } = capture;

    public void Draw() => draw();
}
