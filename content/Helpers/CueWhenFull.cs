using Roadcrew.Engine.Audio;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.UI;

namespace Roadcrew.Content.Helpers;

/// <summary>Plays a cue each time a meter fills up: the parking meter reaching the top.</summary>
public sealed class CueWhenFull : Script, IFrameStep
{
    public Image? Meter;
    public AudioClip? Clip;
    private bool _wasFull;

    public void FrameStep()
    {
        var full = Meter!.FillAmount >= 1f;
        if (full && !_wasFull) CueSound.Play(Scene, Clip);
        _wasFull = full;
    }
}
