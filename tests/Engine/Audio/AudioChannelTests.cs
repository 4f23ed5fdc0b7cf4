/*
 * Checks the loudness of an AudioSource as its own volume times the volume of its channel, with
 * the result kept in range. A bare Runtime is enough, since the values are read back without
 * running a frame.
 */
using Roadcrew.Engine.Audio;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Scenes;

namespace Roadcrew.Tests.Engine.Audio;

/// <summary>The player's music and effects volumes, each scaling only its own channel.</summary>
public sealed class AudioChannelTests
{
    /// <summary>
    /// Music at 0.5 x 0.4 gives 0.2, while an effect ignores the music volume and stays at 0.5. The
    /// product 1.5 x 2 ends at 1, and a NaN channel volume gives silence.
    /// </summary>
    [Theory]
    [InlineData(AudioChannel.Music, 0.5f, 0.4f, 1f, 0.2f)]
    [InlineData(AudioChannel.Effects, 0.5f, 0.4f, 1f, 0.5f)]
    [InlineData(AudioChannel.Effects, 0.8f, 1f, 0.25f, 0.2f)]
    [InlineData(AudioChannel.Music, 0.8f, 1f, 0.25f, 0.8f)]
    [InlineData(AudioChannel.Music, 1.5f, 2f, 1f, 1f)]
    [InlineData(AudioChannel.Effects, 1f, 1f, float.NaN, 0f)]
    public void A_source_plays_at_its_own_volume_times_its_channel_s(AudioChannel channel, float own, float music, float effects, float expected)
    {
        var runtime = new Runtime(new SceneTable());
        runtime.Audio.Mix.Music = music;
        runtime.Audio.Mix.Effects = effects;
        var source = runtime.Scene.CreateObject("Source").Add(new AudioSource { Channel = channel, Volume = own });

        Assert.Equal(expected, source.OutputVolume, 4);
    }

    [Fact]
    public void The_channel_volumes_leave_the_global_volume_to_the_game()
    {
        // The two volumes are set to different values and read back, so a setter that wrote
        // through to the other would show.
        var runtime = new Runtime(new SceneTable());
        runtime.Audio.Volume = 0f;
        runtime.Audio.Mix.Music = 0.7f;

        Assert.Equal(0f, runtime.Audio.Volume);
        Assert.Equal(0.7f, runtime.Audio.Mix.Music);
    }
}
