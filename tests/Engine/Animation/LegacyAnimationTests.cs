/*
 * Covers LegacyAnimation, which holds several named clips and plays one on request. The
 * constructor builds an animal with a looping "walk" and a one-shot "sit" and runs a frame to
 * create it. Tests then call Play, directly or before each frame through Frames, and read Current,
 * Time and the pose.
 */
using System.Numerics;
using Roadcrew.Engine.Animation;
using Roadcrew.Engine.Core;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Engine.Animation;

public sealed class LegacyAnimationTests
{
    private const float Near = 1e-3f;

    /// <summary>
    /// The first and last keys are equal, so the swing from -20 to 20 and back joins up without a
    /// jump when the loop wraps.
    /// </summary>
    private static readonly AnimationClip Walk = new AnimationClip("walk", loop: true)
        .Track("Legs", AnimatedProperty.Rotation,
            new Keyframe(0f, new Vector3(-20, 0, 0)), new Keyframe(0.5f, new Vector3(20, 0, 0)), new Keyframe(1f, new Vector3(-20, 0, 0)));

    private static readonly AnimationClip Sit = new AnimationClip("sit")
        .Track("", AnimatedProperty.Scale, Vector3.One, new Vector3(1, 0.5f, 1), 0.5f);

    private readonly TestGame _game;
    private LegacyAnimation _cow = null!;

    public LegacyAnimationTests()
    {
        _game = TestGame.Of(s =>
        {
            var animal = s.CreateObject("Animal1");
            s.CreateObject("Legs", animal);
            _cow = animal.Add<LegacyAnimation>().Add(Walk).Add(Sit);
        });
        _game.Frame();
    }

    /// <summary>
    /// With a name given, Play is called before each frame, the way a script would ask for its clip
    /// on every step; without one, time simply passes.
    /// </summary>
    private void Frames(int n, string? playEachFrame = null)
    {
        for (var i = 0; i < n; i++)
        {
            if (playEachFrame is not null) _cow.Play(playEachFrame);
            _game.Frame();
        }
    }

    [Fact]
    public void Nothing_plays_until_asked()
    {
        Frames(10);
        Assert.Null(_cow.Current);
        Assert.False(_cow.IsPlaying("walk"));
    }

    [Fact]
    public void Asking_every_frame_for_the_clip_that_plays_does_not_restart_it()
    {
        Frames(30, playEachFrame: "walk");
        Assert.True(_cow.IsPlaying("walk"));
        // Thirty frames of 0.02 s give 0.6 s, which a restart on each Play would keep near 0. The
        // legs are then a fifth of the way from 20 back to -20, at 12 degrees.
        Assert.Equal(0.6f, _cow.Time, Near);
        Assert.Equal(12f, Angles.ToEulerDegrees(_cow.Owner.Child("Legs")!.Transform.LocalRotation).X, 0.01f);
    }

    [Fact]
    public void Another_clip_starts_from_its_beginning_and_a_finished_one_plays_again()
    {
        Frames(10, playEachFrame: "walk");
        _cow.Play("sit");
        Assert.Equal(0f, _cow.Time);
        Assert.False(_cow.IsPlaying("walk"));

        // Forty frames are 0.8 s, past the 0.5 s clip: Current becomes null, while the squashed
        // scale stays.
        Frames(40);
        Assert.Null(_cow.Current);
        Assert.Equal(new Vector3(1, 0.5f, 1), _cow.Transform.LocalScale);

        _cow.Play("sit");
        Assert.True(_cow.IsPlaying("sit"));
        // Play sets the first pose itself; no frame has run since the call.
        Assert.Equal(Vector3.One, _cow.Transform.LocalScale);
    }

    [Fact]
    public void It_runs_in_scaled_time_and_stop_keeps_the_pose()
    {
        _cow.Play("walk");
        _game.Runtime.TimeScale = 0f;
        Frames(20, playEachFrame: "walk");
        Assert.Equal(0f, _cow.Time);

        _game.Runtime.TimeScale = 1f;
        Frames(10);
        _cow.Stop();
        var pose = _cow.Owner.Child("Legs")!.Transform.LocalRotation;
        Frames(10);
        Assert.Null(_cow.Current);
        Assert.Equal(pose, _cow.Owner.Child("Legs")!.Transform.LocalRotation);
    }

    [Fact]
    public void An_unknown_clip_name_is_a_content_error()
    {
        // Play is called from the test rather than from a script's handler, so the exception
        // arrives here instead of in the log.
        var e = Assert.Throws<ContentException>(() => _cow.Play("run"));
        Assert.Equal("'Animal1' has no animation clip 'run'", e.Message);
    }
}
