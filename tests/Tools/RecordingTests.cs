using Roadcrew.Engine.Input;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Tools;

/// <summary>Recording by I and O, pausing by P, and the tool's hold on the time scale.</summary>
public sealed class RecordingTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private string Pictures => _temp.File("pictures");

    /// <summary>Runs frames of 1/50 s; per frame, whether game time ran and whether a picture was asked for.</summary>
    private static string Timeline(CaptureFixture run, int frames)
    {
        var line = new System.Text.StringBuilder();
        for (var i = 0; i < frames; i++)
        {
            var before = run.Screen!.Requests.Count;
            run.Game.Frame();
            var ran = run.Game.Runtime.Clock.Now.Delta > 0;
            line.Append(run.Screen.Requests.Count > before ? (ran ? 'C' : 'c') : ran ? 'r' : '-');
        }
        return line.ToString();
    }

    [Fact]
    public void At_12_per_second_and_frames_of_a_fiftieth_every_fifth_running_frame_freezes_and_two_frozen_frames_follow()
    {
        using var run = new CaptureFixture(Pictures, set: t => t.resolutionX = 1);
        run.Release(Key.I);
        Assert.True(run.Tool.TakingScreenShots);
        run.Game.Frames(3);
        Assert.Equal(0.08f, run.Tool.CurrentTime);
        Assert.Equal(1, run.TimeScale);

        // The fifth running frame passes 1/12 s and freezes; the capture runs as the delayed call
        // of the next frame (delayed calls come after the frame step), so that frozen frame is the
        // picture; the frame step after it lets time run again, but its own duration was fixed at
        // its start, frozen: two frozen frames per picture.
        var timeline = Timeline(run, 29);

        Assert.Equal("rc-" + "rrrrrc-" + "rrrrrc-" + "rrrrrc-" + "rrrrr", timeline);
        Assert.Equal(["Image 1.png", "Image 2.png", "Image 3.png", "Image 4.png"], run.Screen!.Requests.Select(r => Path.GetFileName(r.Path)));
        Assert.Equal(4, run.Game.LogCount("Out of Screen Shot"));
    }

    [Fact]
    public void Every_frame_of_a_recording_logs_the_running_time_in_the_runtime_s_own_text_for_a_float()
    {
        using var run = new CaptureFixture(Pictures, set: t => t.resolutionX = 1);

        run.Release(Key.I);
        run.Game.Frames(6);

        Assert.Equal(
            ["Current time0.02", "Current time0.04", "Current time0.06", "Current time0.08", "Current time0.099999994", "Current time0", "Current time0"],
            run.Game.Log.Where(l => l.StartsWith("Current time", StringComparison.Ordinal)));
    }

    [Fact]
    public void O_while_recording_keeps_the_running_time_stops_the_captures_and_lets_time_run_in_the_same_physics_step()
    {
        using var run = new CaptureFixture(Pictures, set: t => t.resolutionX = 1);
        run.Release(Key.I);
        run.Game.Frame();
        // Fast motion, so that this frame has two physics steps and the first one sees O.
        run.Game.Runtime.TimeScale = 2f;

        run.Release(Key.O);

        Assert.False(run.Tool.TakingScreenShots);
        Assert.Equal(1, run.TimeScale);
        Assert.Equal(0.04f, run.Tool.CurrentTime);
        run.Game.Frames(50);
        Assert.Equal(0.04f, run.Tool.CurrentTime);
        Assert.Empty(run.Screen!.Requests);
    }

    [Fact]
    public void O_cancels_a_capture_that_was_scheduled_but_has_not_run()
    {
        using var run = new CaptureFixture(Pictures, set: t => t.resolutionX = 1);
        run.Release(Key.I);
        run.Game.Frames(4);
        Assert.Equal(0, run.TimeScale);
        // Other code lets time run again before the delayed call: the next frame has a physics step.
        run.Game.Runtime.TimeScale = 1;

        run.Release(Key.O);
        run.Game.Frames(10);

        Assert.Empty(run.Screen!.Requests);
        Assert.Equal(0, run.Game.LogCount("Taking Screen Shot"));
        Assert.Equal(1, run.TimeScale);
    }

    [Fact]
    public void I_and_O_go_unnoticed_while_time_is_frozen_because_no_physics_step_runs()
    {
        using var run = new CaptureFixture(Pictures);
        run.Game.Runtime.TimeScale = 0;

        run.Release(Key.I);
        run.Game.Frames(5);

        Assert.False(run.Tool.TakingScreenShots);
        Assert.Equal(0, run.TimeScale);
    }

    /// <summary>
    /// One running frame exactly as long as the spacing: 1/16 s is exact in binary and is not
    /// strictly above itself; 1/12 s as a float lies a hair above 1/12 in double precision (and
    /// would equal it in single precision), so it captures.
    /// </summary>
    [Theory]
    [InlineData(16f, 1.0 / 16, false)]
    [InlineData(12f, 1.0 / 12, true)]
    public void A_capture_needs_the_running_time_strictly_above_the_spacing_compared_in_double_precision(float fps, double frame, bool freezes)
    {
        using var run = new CaptureFixture(Pictures, set: t => t.VideoRecordingFPS = fps);
        run.Release(Key.I, dt: 0.02);
        run.Tool.CurrentTime = 0;

        run.Game.Frame(frame);

        Assert.Equal(freezes, run.TimeScale == 0);
        Assert.Equal(freezes ? 0f : (float)frame, run.Tool.CurrentTime);
    }

    [Fact]
    public void VideoRecordingFPS_0_never_captures_and_the_running_time_just_grows()
    {
        using var run = new CaptureFixture(Pictures, set: t => t.VideoRecordingFPS = 0);

        run.Release(Key.I);
        run.Game.Frames(199);

        Assert.Empty(run.Screen!.Requests);
        Assert.Equal(4f, run.Tool.CurrentTime, 3);
        Assert.Equal(1, run.TimeScale);
    }

    [Fact]
    public void P_twice_pauses_then_resumes_and_time_ends_running()
    {
        using var run = new CaptureFixture(Pictures);

        run.Release(Key.P);
        Assert.Equal(0, run.TimeScale);
        // While not recording the physics step forces the scale to 1, but no physics step runs at 0.
        run.Game.Frames(10);
        Assert.Equal(0, run.TimeScale);
        run.Release(Key.P);

        Assert.Equal(["Pause", "Resume"], run.Steps());
        Assert.Equal(1, run.TimeScale);
    }

    [Fact]
    public void A_pause_freezes_a_recording_and_nothing_is_captured_until_it_is_lifted()
    {
        using var run = new CaptureFixture(Pictures, set: t => t.resolutionX = 1);
        run.Release(Key.I);
        run.Release(Key.P);
        var held = run.Tool.CurrentTime;

        run.Game.Frames(30);

        Assert.Equal(held, run.Tool.CurrentTime);
        Assert.Empty(run.Screen!.Requests);
        run.Release(Key.P);
        run.Game.Frames(5);
        Assert.Single(run.Screen.Requests);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void While_not_recording_any_other_time_scale_is_forced_back_to_1_in_the_next_physics_step(float scale)
    {
        using var run = new CaptureFixture(Pictures);
        run.Game.Runtime.TimeScale = scale;

        // At half speed a frame of 1/50 s gathers half a physics step: the second frame has one.
        run.Game.Frames(2);

        Assert.Equal(1, run.TimeScale);
    }

    public void Dispose() => _temp.Dispose();
}
