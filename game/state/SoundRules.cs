using Roadcrew.Engine.Audio;

namespace Roadcrew.Game.State;

/// <summary>How the sound setting of <see cref="GameManager"/> becomes the global volume.</summary>
public static class SoundRules
{
    /// <summary>Menus: setting 0 mutes, setting 1 plays at full volume, anything else leaves the volume alone.</summary>
    public static void ApplyMenuRule(AudioSystem audio)
    {
        var setting = GameManager.Instance.gameSound;
        if (setting == 0) audio.Volume = 0f;
        if (setting == 1) audio.Volume = 1f;
    }

    /// <summary>Levels (start and resume): setting 1 plays at full volume; otherwise the volume stays as it is.</summary>
    public static void ApplyLevelRule(AudioSystem audio)
    {
        if (GameManager.Instance.gameSound == 1) audio.Volume = 1f;
    }
}
