/*
 * Follows the player's percentage settings into the audio system: master scales the device volume
 * together with the game's own volume, and the other two set the channels of the mix.
 */
using Roadcrew.Engine.Audio;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Engine.Audio;

/// <summary>The player's volumes scale what the game's own volume lets through, never more.</summary>
public sealed class AudioMixTests
{
    [Theory]
    [InlineData(1f, 100, 100, 100, 1f, 1f, 1f)]
    [InlineData(1f, 50, 100, 100, 0.5f, 1f, 1f)]
    [InlineData(1f, 100, 30, 80, 1f, 0.3f, 0.8f)]
    [InlineData(0f, 100, 100, 100, 0f, 1f, 1f)]
    [InlineData(0f, 50, 40, 20, 0f, 0.4f, 0.2f)]
    public void The_settings_scale_the_game_s_volume_and_each_channel(
        float gameVolume, int master, int effects, int music, float output, float effect, float theme)
    {
        var g = TestGame.Of(_ => { });
        g.Runtime.Settings.Change(s =>
        {
            s.MasterVolume = master;
            s.EffectsVolume = effects;
            s.MusicVolume = music;
        });
        // Set after the settings, so the device volume must also follow a later change by the
        // game. With game volume 0 and master 50 it is 0, and the channels keep their 0.4 and 0.2.
        g.Runtime.Audio.Volume = gameVolume;

        Assert.Equal(output, g.Runtime.Audio.DeviceVolume, 4);
        // The master setting must not be written into the volume that the game reads back.
        Assert.Equal(gameVolume, g.Runtime.Audio.Volume);
        Assert.Equal(effect, g.Runtime.Audio.Mix.Loudness(1f, AudioChannel.Effects), 4);
        Assert.Equal(theme * 0.5f, g.Runtime.Audio.Mix.Loudness(0.5f, AudioChannel.Music), 4);
    }
}
