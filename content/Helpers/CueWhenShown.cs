using Roadcrew.Engine.Audio;
using Roadcrew.Engine.Core;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// Plays a cue when this object appears during play: a finished road segment laid, rough stone
/// brought out, a stretch turning wet. Objects that are there when the level opens make no sound:
/// before the first physics step nothing has been driven.
/// </summary>
public sealed class CueWhenShown : Component, ISwitchOnHook
{
    public AudioClip? Clip;

    public void OnSwitchedOn()
    {
        if (Owner.Scene.Physics.StepCount > 0) CueSound.Play(Owner.Scene, Clip);
    }
}
