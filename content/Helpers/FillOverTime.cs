using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.UI;

namespace Roadcrew.Content.Helpers;

/// <summary>Fills an image from empty to full over a number of seconds of game time (the splash's loading bar).</summary>
public sealed class FillOverTime : Script, IStartHook, IFrameStep
{
    public Image? Bar;
    public float Seconds = 3f;
    private double _startedAt;

    public void OnStart()
    {
        _startedAt = Time.GameTime;
        Bar!.FillAmount = 0f;
    }

    public void FrameStep() => Bar!.FillAmount = (float)((Time.GameTime - _startedAt) / Seconds);
}
