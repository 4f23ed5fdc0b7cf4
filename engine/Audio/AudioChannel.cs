namespace Roadcrew.Engine.Audio;

/// <summary>
/// Which of the player's volume controls a source answers to. Both sit under the global volume,
/// which the game's own rules set (pause and the result panels mute through it).
/// </summary>
public enum AudioChannel
{
    /// <summary>Clicks, machines, jingles and cues.</summary>
    Effects,

    /// <summary>The menu and level themes.</summary>
    Music,
}
