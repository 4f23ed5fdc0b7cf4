/*
 * Pins down how animation data behaves without a running game: sampling a track between and beyond
 * its keys, working out a clip's length, and rejecting unusable keys and lengths.
 */
using System.Numerics;
using Roadcrew.Engine.Animation;

namespace Roadcrew.Tests.Engine.Animation;

public sealed class AnimationClipTests
{
    /// <summary>
    /// The keys are out of time order on purpose of the check: sampling gives the expected values
    /// only if the track orders them as 0.5, 1, 2.
    /// </summary>
    private static readonly AnimationTrack Lift = new("Arm", AnimatedProperty.Position,
    [
        new Keyframe(2f, new Vector3(0, 4, 0)),
        new Keyframe(0.5f, new Vector3(0, 0, 0)),
        new Keyframe(1f, new Vector3(0, 2, 10)),
    ]);

    /// <summary>
    /// At 0.75 the time is halfway from 0.5 to 1, so y is 1 and z is 5; at 1.5 z is on its way back
    /// from 10 to 0. Times 0 and 9 lie outside the keys and give the first and last value.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 0f, 0f)]
    [InlineData(0.75f, 1f, 5f)]
    [InlineData(1f, 2f, 10f)]
    [InlineData(1.5f, 3f, 5f)]
    [InlineData(2f, 4f, 0f)]
    [InlineData(9f, 4f, 0f)]
    public void A_track_interpolates_linearly_between_keys_and_holds_at_the_ends(float time, float y, float z)
    {
        Assert.Equal(new Vector3(0, y, z), Lift.Sample(time));
    }

    [Fact]
    public void A_clip_lasts_until_its_last_key_unless_told_otherwise()
    {
        var clip = new AnimationClip("open")
            .Track("", AnimatedProperty.Rotation, Vector3.Zero, new Vector3(0, 90, 0), 2f)
            .Add(Lift);
        Assert.Equal(2f, clip.Length);
        Assert.Equal(5f, new AnimationClip("open", length: 5f).Add(Lift).Length);
        Assert.Equal(0f, new AnimationClip("empty").Length);
    }

    [Fact]
    public void Tracks_and_clips_refuse_what_cannot_be_played()
    {
        // Throws matches the exact type, so no keys, a NaN time and a negative time must give
        // ArgumentException itself, while a negative length gives the out-of-range kind.
        Assert.Throws<ArgumentException>(() => new AnimationTrack("", AnimatedProperty.Scale, []));
        Assert.Throws<ArgumentException>(() => new AnimationTrack("", AnimatedProperty.Scale, [new Keyframe(float.NaN, Vector3.One)]));
        Assert.Throws<ArgumentException>(() => new AnimationTrack("", AnimatedProperty.Scale, [new Keyframe(-1f, Vector3.One)]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("x", length: -1f));
    }
}
