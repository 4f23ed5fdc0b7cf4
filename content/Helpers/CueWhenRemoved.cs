using Roadcrew.Engine.Audio;
using Roadcrew.Engine.Core;

namespace Roadcrew.Content.Helpers;

/// <summary>Plays a cue when this object is taken out of the level: a stone pile scooped up.</summary>
public sealed class CueWhenRemoved : Component, IDestroyHook
{
    public AudioClip? Clip;

    public void OnDestroyed() => CueSound.Play(Owner.Scene, Clip);
}
