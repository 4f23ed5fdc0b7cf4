using Roadcrew.Engine.Audio;
using Roadcrew.Engine.Core;
using Roadcrew.Game.Level;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// Plays a cue through the level's HUD canvas, whose audio source outlives the stones, trees and
/// gates the cues are about (a stone is gone by the time its cue plays). A scene without the HUD,
/// such as a menu showing the same props, stays silent.
/// </summary>
public static class CueSound
{
    public static void Play(Scene scene, AudioClip? clip)
    {
        var source = scene.Find(GameStates.CanvasName)?.Find<AudioSource>();
        if (source is not null && source.IsLive) source.PlayOnce(clip);
    }
}
