/*
 * Plays clips through Animator components in a running test game and checks when they start, stop,
 * hold, loop and report errors. The constructor builds a gate, whose animator is off, and a saw,
 * whose looping animator is on, then runs one frame. Tests change Enabled, Active, Clip, Speed or
 * the time scale, let game time pass with RunSeconds, and read the resulting pose from the
 * transforms. xUnit makes a new instance for each test, so the constructor's frame is part of each
 * one's elapsed time.
 */
using System.Numerics;
using Roadcrew.Engine.Animation;
using Roadcrew.Engine.Core;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Engine.Animation;

public sealed class AnimatorTests
{
    private const float Near = 1e-3f;

    // A barrier gate: its arm swings up 90° about z and its flag rises 2 units, both over 2 s.
    private static readonly AnimationClip Open = new AnimationClip("open")
        .Track("Arm", AnimatedProperty.Rotation, Vector3.Zero, new Vector3(0, 0, 90), 2f)
        .Track("Arm/Flag", AnimatedProperty.Position, new Vector3(1, 0, 0), new Vector3(1, 2, 0), 2f);

    /// <summary>
    /// The empty path names the animator's own object, so the saw itself makes one turn a second.
    /// </summary>
    private static readonly AnimationClip Spin = new AnimationClip("spin", loop: true)
        .Track("", AnimatedProperty.Rotation, Vector3.Zero, new Vector3(0, 360, 0), 1f);

    private readonly TestGame _game;
    private Animator _gate = null!;
    private Animator _saw = null!;

    public AnimatorTests()
    {
        _game = TestGame.Of(s =>
        {
            var barrier = s.CreateObject("Barrier");
            var arm = s.CreateObject("Arm", barrier);
            s.CreateObject("Flag", arm).Transform.LocalPosition = new Vector3(1, 0, 0);
            _gate = barrier.Add(new Animator { Clip = Open, Enabled = false });
            _saw = s.CreateObject("Saw").Add(new Animator { Clip = Spin });
        });
        // Builds the scene, which fills _gate and _saw; until then both are null. It also moves
        // the saw's clip on by one frame of 0.02 s.
        _game.Frame();
    }

    private Transform Arm => _gate.Owner.Child("Arm")!.Transform;
    private Transform Flag => _gate.Owner.Child("Arm")!.Child("Flag")!.Transform;

    private void RunSeconds(double seconds) => _game.Seconds(seconds);

    [Fact]
    public void An_animator_off_in_the_scene_waits_and_plays_from_the_start_when_switched_on()
    {
        RunSeconds(1);
        Assert.False(_gate.IsPlaying);
        Assert.Equal(Quaternion.Identity, Arm.LocalRotation);

        // Enabling takes effect at once: the clip is playing at time 0 before another frame runs,
        // and the second spent switched off does not count.
        _gate.Enabled = true;
        Assert.True(_gate.IsPlaying);
        Assert.Equal(0f, _gate.Time);

        RunSeconds(1);
        // One second is half of the 2 s clip, hence half of 90 degrees and half of the 2 unit
        // rise.
        Assert.Equal(1f, _gate.Time, Near);
        Assert.Equal(45f, Arm.LocalAngles.Z, Near);
        Assert.Equal(1f, Flag.LocalPosition.Y, Near);
    }

    [Fact]
    public void At_the_end_it_holds_the_last_pose_and_stops()
    {
        _gate.Enabled = true;
        RunSeconds(3);
        Assert.False(_gate.IsPlaying);
        // Three seconds overrun the clip by one, yet the time stays exactly at the clip's length
        // instead of running on.
        Assert.Equal(2f, _gate.Time);
        Assert.Equal(90f, Arm.LocalAngles.Z, Near);
        Assert.Equal(new Vector3(1, 2, 0), Flag.LocalPosition);
    }

    [Fact]
    public void It_runs_in_scaled_time_and_stands_still_while_time_is_frozen()
    {
        _gate.Enabled = true;
        _game.Runtime.TimeScale = 0f;
        RunSeconds(1);
        Assert.Equal(0f, _gate.Time);
        // Frozen time is not the same as stopped: the clip still counts as playing, so it goes on
        // when the scale rises.
        Assert.True(_gate.IsPlaying);

        // Half a second at scale 2 gives 1 s of clip time. With Speed at 0.5 as well, the next
        // half second adds 0.5 x 2 x 0.5 = 0.5, making 1.5.
        _game.Runtime.TimeScale = 2f;
        RunSeconds(0.5);
        Assert.Equal(1f, _gate.Time, Near);

        _gate.Speed = 0.5f;
        RunSeconds(0.5);
        Assert.Equal(1.5f, _gate.Time, Near);
    }

    [Fact]
    public void Switching_off_stops_where_it_is_and_switching_on_again_starts_over()
    {
        _gate.Enabled = true;
        RunSeconds(1);
        _gate.Enabled = false;
        RunSeconds(1);
        Assert.False(_gate.IsPlaying);
        Assert.Equal(45f, Arm.LocalAngles.Z, Near);

        // An enabled animator on an inactive object does not play. Activating the object starts
        // the clip over and sets the first pose at once, as no frame runs before the arm is read
        // at 0 degrees.
        _gate.Owner.Active = false;
        _gate.Enabled = true;
        Assert.False(_gate.IsPlaying);
        _gate.Owner.Active = true;
        Assert.True(_gate.IsPlaying);
        Assert.Equal(0f, Arm.LocalAngles.Z, Near);
    }

    [Fact]
    public void A_looping_clip_switched_on_in_the_scene_spins_from_the_first_frame()
    {
        Assert.True(_saw.IsPlaying);
        RunSeconds(1.24);
        Assert.True(_saw.IsPlaying);
        // The constructor's 0.02 s and 1.24 s make 1.26 s, which wraps to 0.26 in the 1 s loop, an
        // angle of 93.6 degrees.
        Assert.Equal(0.26f, _saw.Time, Near);
        Assert.Equal(0.26f * 360f, Angles.ToEulerDegrees(_saw.Transform.LocalRotation).Y, 0.1f);
    }

    [Fact]
    public void A_track_whose_object_is_missing_is_reported_once_and_the_rest_still_plays()
    {
        using var expected = ContentFaults.Expect("Animator", "animation fall");
        // The first track has no target and the second aims at the tree itself, so the scale can
        // reach 2 only if the lost track does not stop the clip.
        var clip = new AnimationClip("fall")
            .Track("Trunk", AnimatedProperty.Rotation, Vector3.Zero, new Vector3(90, 0, 0), 1f)
            .Track("", AnimatedProperty.Scale, Vector3.One, new Vector3(2, 2, 2), 1f);
        var tree = _game.Scene.CreateObject("Tree").Add(new Animator { Clip = clip });

        RunSeconds(2);
        Assert.Equal(new Vector3(2, 2, 2), tree.Transform.LocalScale);
        // Two seconds are many frames, so a single log line shows that the missing object is not
        // reported again on each of them.
        var error = Assert.Single(_game.Log);
        Assert.Contains("object \"Tree\"", error);
        Assert.Contains("no object 'Trunk' under 'Tree'", error);
    }

    [Fact]
    public void A_clip_given_later_with_more_tracks_and_loose_slashes_animates_every_track()
    {
        // The saw's one-track clip sized its player first; the new clip needs three targets, and
        // its paths carry leading, doubled and trailing slashes, which name the same objects.
        var grow = new AnimationClip("grow")
            .Track("", AnimatedProperty.Scale, Vector3.One, new Vector3(3, 3, 3), 1f)
            .Track("/Blade//", AnimatedProperty.Position, Vector3.Zero, new Vector3(0, 4, 0), 1f)
            .Track("Blade//Tip/", AnimatedProperty.Position, Vector3.Zero, new Vector3(5, 0, 0), 1f);
        // Both objects are added after the saw began to play, so the paths must be resolved anew
        // when the clip is restarted.
        var blade = _game.Scene.CreateObject("Blade", _saw.Owner);
        var tip = _game.Scene.CreateObject("Tip", blade);
        _saw.Clip = grow;
        _saw.Restart();

        RunSeconds(2);
        Assert.Equal(new Vector3(3, 3, 3), _saw.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 4, 0), blade.Transform.LocalPosition);
        Assert.Equal(new Vector3(5, 0, 0), tip.Transform.LocalPosition);
        Assert.Empty(_game.Log);
    }
}
