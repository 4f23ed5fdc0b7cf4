/*
 * Runs short scripts through the headless runner and checks its result and printed output. Play
 * sets up two scenes: Yard, where the run begins and whose crane throws from a chosen frame on,
 * and Depot, whose gate opens on its 30th frame. Tests about faults stay in Yard with a low frame
 * number; the others pass 1000 so that the crane never throws, and most of them open Depot.
 * Expected messages carry the script name, the line counted from 1 and the step's text.
 */
using Roadcrew.App.Headless;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Scenes;

namespace Roadcrew.Tests.Game;

/// <summary>
/// The runner's steps for content errors and for scenes: "fail-on-content-error" (exit code 4 with
/// the fault's line, at the step or later), "wait-until-active", "expect-log-count", "open-scene".
/// </summary>
public sealed class RunnerStepTests
{
    /// <summary>Throws in the frame step from the given frame on.</summary>
    private sealed class BreaksAt : Script, IFrameStep
    {
        public int Frame { get; init; }
        public void FrameStep()
        {
            // The comparison is >=, so the fault comes back in every later frame as well.
            if (Time.Frame >= Frame) throw new InvalidOperationException("broken");
        }
    }

    /// <summary>Logs "tick" every frame and switches "Gate" on at the given frame of the scene.</summary>
    private sealed class OpensAt : Script, IFrameStep
    {
        private int _frames;
        public int Frame { get; init; }
        public void FrameStep()
        {
            // Logged before the gate is checked, so the frame that opens it has its own tick: 30
            // lines by frame 30.
            Log("tick");
            if (++_frames == Frame) Scene.FindAny("Gate")!.Active = true;
        }
    }

    /// <summary>
    /// Each string is one script line, run at 0.02 s a frame. The name "t.script" is what the
    /// expected messages begin with.
    /// </summary>
    private static (RunResult Result, string Output) Play(int breaksAt, params string[] script)
    {
        var table = new SceneTable()
            .Add("Yard", new CodeScene(s => s.CreateObject("Crane").Add(new BreaksAt { Frame = breaksAt })))
            .Add("Depot", new CodeScene(s =>
            {
                s.CreateObject("Gate").Active = false;
                s.CreateObject("Opener").Add(new OpensAt { Frame = 30 });
            }));
        var output = new StringWriter();
        var result = HeadlessRunner.RunFile(new Runtime(table), "t.script", script, 0.02, output);
        return (result, output.ToString());
    }

    /// <summary>
    /// Scene, object, script, exception type and message all come from Play and BreaksAt; a change
    /// there has to be made here too.
    /// </summary>
    private const string Fault = "content error in scene \"Yard\", object \"Crane\", script BreaksAt, handler frame step: InvalidOperationException: broken";

    [Fact]
    public void A_content_error_after_the_step_stops_the_run_in_its_frame_with_exit_code_4()
    {
        var (result, output) = Play(5, "fail-on-content-error", "frames 10", "expect-scene Yard");
        Assert.Equal(RunResult.ContentFault, result);
        Assert.Equal(4, (int)result);
        Assert.Contains($"t.script:2: frames 10: {Fault}", output);
        Assert.Single(output.Split('\n'), l => l.Contains("[     5 Yard] " + Fault));
    }

    [Fact]
    public void A_content_error_before_the_step_fails_the_step_itself()
    {
        // The crane throws in frames 2 and 3, before the check is switched on, so the step has to
        // find a fault that is already logged.
        var (result, output) = Play(2, "frames 3", "fail-on-content-error", "frames 10");
        Assert.Equal(RunResult.ContentFault, result);
        Assert.Contains($"t.script:2: fail-on-content-error: {Fault}", output);
    }

    [Fact]
    public void Without_the_step_a_content_error_is_only_logged()
    {
        var (result, output) = Play(2, "frames 3");
        Assert.Equal(RunResult.Passed, result);
        Assert.Contains(Fault, output);
    }

    [Fact]
    public void Wait_until_active_stops_in_the_frame_the_object_shows_and_fails_when_it_never_does()
    {
        // The gate opens about 0.6 s into the scene, within the 2 s limit, and a count of exactly
        // 30 ticks shows the wait ended in that very frame. The second run allows 0.5 s, or 25
        // frames, which is too short.
        var (result, output) = Play(1000, "open-scene Depot", "wait-until-active Gate 2", "expect-log-count 30 tick", "expect-active Gate");
        Assert.True(result == RunResult.Passed, output);

        (result, output) = Play(1000, "open-scene Depot", "wait-until-active Gate 0.5");
        Assert.Equal(RunResult.ExpectationFailed, result);
        Assert.Contains("t.script:2: wait-until-active Gate 0.5: 'Gate' is not active after 0.5 s", output);
    }

    [Theory]
    [InlineData("expect-log-count 29 tick", "t.script:3: expect-log-count 29 tick: 30 log line(s) contain it")]
    [InlineData("open-scene Nowhere", "t.script:3: open-scene Nowhere: no scene named 'Nowhere' in the scene table")]
    public void A_wrong_count_or_an_unknown_scene_fails_the_step(string step, string message)
    {
        // Opening the scene runs one frame itself, so 29 more make 30 ticks, and expecting 29
        // fails.
        var (result, output) = Play(1000, "open-scene Depot", "frames 29", step);
        Assert.Equal(RunResult.ExpectationFailed, result);
        Assert.Contains(message, output);
    }

    /// <summary>
    /// A count and a time that are not numbers, and a missing scene name. These give a result of
    /// their own, apart from a failed expectation.
    /// </summary>
    [Theory]
    [InlineData("expect-log-count many tick")]
    [InlineData("wait-until-active Gate soon")]
    [InlineData("open-scene")]
    public void Malformed_steps_run_nothing(string step)
    {
        var (result, _) = Play(1000, step);
        Assert.Equal(RunResult.MalformedScript, result);
    }
}
