using Roadcrew.Engine.Audio;
using Roadcrew.Engine.Core;

namespace Roadcrew.Game.Menus;

/// <summary>The click every menu button and steering-mode button opens with.</summary>
public static class ClickSound
{
    /// <summary>The object of the scene that carries the click.</summary>
    public const string ObjectName = "ButtonSound";

    /// <summary>Plays it from the start; no such object, or one without a source, is a content error.</summary>
    public static void Play(Scene scene) => scene.Require(ObjectName).Get<AudioSource>().Play();
}
