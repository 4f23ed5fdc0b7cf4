/*
 * Runs small scripts through HeadlessRunner against a game of three code-built scenes, and checks
 * the result and the text written out. Each script gets a new game, so scenes and stored values
 * don't leak between runs. Four results are told apart: passed, an expectation or step that
 * failed, a script that can't be read, and a game that quit too soon. Two tiny scripts at the end
 * supply the behaviour: one loads a scene and logs, the other quits on a key.
 */
using System.Numerics;
using Roadcrew.App.Headless;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.Rendering;
using Roadcrew.Engine.Scenes;
using Roadcrew.Engine.UI;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.App;

public class HeadlessRunnerTests
{
    /// <summary>"Start" has a button that opens "Next" and logs; "Next" quits on Escape.</summary>
    private static Runtime Game()
    {
        // The order of adding gives scenes their numbers: Start is #0 and Next is #1, which the
        // scripts and messages below rely on.
        var table = new SceneTable()
            .Add("Start", new CodeScene(s =>
            {
                var holder = s.CreateObject("Holder");
                var script = holder.Add(new Starter());
                var canvas = s.CreateObject("Canvas");
                canvas.Add(new Canvas());
                // The two buttons are 200 wide and centred 200 to the left and right, so they
                // don't overlap and neither covers the other.
                GameFixtures.ButtonFor(s, "GoBtn", script, nameof(Starter.Go), canvas).Owner.Add(UiRect.Centered(new Vector2(200, 80), new Vector2(-200, 0)));
                var locked = GameFixtures.ButtonFor(s, "LockedBtn", script, nameof(Starter.Go), canvas);
                // The locked button has the same handler as the open one, so only this flag
                // explains why a click on it is refused.
                locked.Interactable = false;
                locked.Owner.Add(UiRect.Centered(new Vector2(200, 80), new Vector2(200, 0)));
                // No alpha is given, and the scripts expect the colour to read as #FFB300FF, fully
                // opaque.
                s.CreateObject("Label").Add(new Text { Value = "Hello road", Color = new Color(0xFF, 0xB3, 0x00) });
            }))
            .Add("Next", new CodeScene(s => s.CreateObject("Quitter").Add(new Quitter())))
            .Add("Covered", new CodeScene(s =>
            {
                var script = s.CreateObject("Holder").Add(new Starter());
                var canvas = s.CreateObject("Canvas");
                canvas.Add(new Canvas());
                GameFixtures.ButtonFor(s, "UnderBtn", script, nameof(Starter.Go), canvas).Owner.Add(UiRect.Centered(new Vector2(200, 80)));
                // A panel drawn over the button, as a result panel covers the HUD.
                s.CreateObject("Panel", canvas).Add(new Image { BlocksPointer = true });
            }));
        var runtime = new Runtime(table);
        runtime.Log.KeepLines = true;
        return runtime;
    }

    private static (RunResult result, string output) Run(params string[] lines)
    {
        var output = new StringWriter();
        // The file name only labels messages, as in "test.script:1:"; the steps come from the
        // lines passed in, counted from 1.
        var result = HeadlessRunner.RunFile(Game(), "test.script", lines, 0.02, output);
        return (result, output.ToString());
    }

    [Fact]
    public void A_script_whose_steps_all_hold_passes()
    {
        // The steps depend on each other. The click logs at once, but the scene change is checked
        // only after a further frame, and Escape works only because Next holds the script that
        // quits. BestTime2 is set as a record and then read as 0 from the store, so the two must
        // stay separate although the key is the same. The colour is accepted with and without its
        // alpha digits.
        var (result, output) = Run(
            "# a comment",
            "expect-scene Start",
            "expect-text Label \"Hello road\"",
            "expect-clickable GoBtn",
            "expect-locked LockedBtn",
            "set-store Cash 300",
            "expect-store Cash 300",
            "expect-text-color Label #FFB300",
            "expect-text-color Label #FFB300FF",
            "set-record BestTime2 151000",
            "expect-record BestTime2 151000",
            "expect-store BestTime2 0",
            "click GoBtn",
            "expect-log went on",
            "frames 1",
            "expect-scene #1",
            "expect-timescale 1",
            "expect-volume 1",
            "press escape",
            "expect-quit");
        Assert.True(result == RunResult.Passed, output);
    }

    /// <summary>
    /// Each row is a well-formed line that fails when run, so the runner must name the step and the
    /// state it found. A store or record key that was never set reads as 0. The colour #FFB30080
    /// differs from the label's only in alpha, so alpha takes part in the comparison.
    /// </summary>
    [Theory]
    [InlineData("expect-scene Next", "test.script:1: expect-scene Next: the scene is Start (#0)")]
    [InlineData("click LockedBtn", "test.script:1: click LockedBtn: button 'LockedBtn' is not interactable (locked)")]
    [InlineData("click Nothing", "test.script:1: click Nothing: no active button 'Nothing' in scene Start")]
    [InlineData("expect-store Cash 5", "test.script:1: expect-store Cash 5: the store holds 0")]
    [InlineData("expect-log nowhere", "test.script:1: expect-log nowhere: no log line contains it")]
    [InlineData("expect-active Ghost", "test.script:1: expect-active Ghost: there is no object 'Ghost' in scene Start")]
    [InlineData("expect-locked GoBtn", "test.script:1: expect-locked GoBtn: button 'GoBtn' can be clicked")]
    [InlineData("expect-clickable LockedBtn", "test.script:1: expect-clickable LockedBtn: button 'LockedBtn' is not interactable (locked)")]
    [InlineData("expect-text-color Label #FF453A", "test.script:1: expect-text-color Label #FF453A: the text's colour is #FFB300FF")]
    [InlineData("expect-text-color Label #FFB30080", "test.script:1: expect-text-color Label #FFB30080: the text's colour is #FFB300FF")]
    [InlineData("expect-record BestTime1 5", "test.script:1: expect-record BestTime1 5: the records hold 0")]
    [InlineData("expect-focus GoBtn", "test.script:1: expect-focus GoBtn: nothing has the focus")]
    public void An_unmet_expectation_or_impossible_step_exits_1_naming_the_line_and_why(string line, string message)
    {
        var (result, output) = Run(line);
        Assert.Equal(RunResult.ExpectationFailed, result);
        Assert.Contains(message, output);
    }

    /// <summary>
    /// These lines fail on their form alone: an unknown word, a wrong number of arguments, an open
    /// quote or a value out of range. No game state is needed to refuse them.
    /// </summary>
    [Theory]
    [InlineData("fly 3", "test.script:2: unknown step 'fly'")]
    [InlineData("frames many", "test.script:2: 'many' is not a number of frames")]
    [InlineData("press warp", "test.script:2: unknown key 'warp'")]
    [InlineData("expect-store Cash", "test.script:2: 'expect-store' takes 2 argument(s), not 1")]
    [InlineData("expect-text Label \"open", "test.script:2: a quoted text is not closed")]
    [InlineData("expect-text-color Label amber", "test.script:2: 'amber' is not a colour (#RRGGBB or #RRGGBBAA)")]
    [InlineData("set-record BestTime1 fast", "test.script:2: 'fast' is not a whole number")]
    [InlineData("axis left-z 0.5", "test.script:2: unknown axis 'left-z'")]
    [InlineData("axis left-x 1.5", "test.script:2: '1.5' is not a value from -1 to 1")]
    [InlineData("axis right-trigger", "test.script:2: 'axis' takes 2 argument(s), not 1")]
    public void A_malformed_script_exits_2_before_anything_runs(string line, string message)
    {
        var (result, output) = Run("set-store Cash 1", line);
        Assert.Equal(RunResult.MalformedScript, result);
        Assert.Contains(message, output);
    }

    [Fact]
    public void Quitting_before_the_script_ends_exits_3()
    {
        // The last expectation would hold, since Next is the current scene, but the quit in step 3
        // comes first. Only steps that look for the quit itself, such as expect-quit, may follow
        // one.
        var (result, output) = Run("click GoBtn", "frames 1", "press escape", "expect-scene Next");
        Assert.Equal(RunResult.QuitEarly, result);
        Assert.Contains("test.script:4: the game quit before this step", output);
    }

    [Fact]
    public void Log_lines_carry_their_frame_and_scene()
    {
        var (_, output) = Run("click GoBtn");
        // The frame number is padded to six places. The scene is still Start although the handler
        // has already asked for Next, because the load hasn't taken effect when the line is
        // logged.
        Assert.Contains("[     2 Start] went on", output);
    }

    [Fact]
    public void A_click_reaches_only_what_a_pointer_could_and_a_covered_button_fails_the_step_naming_the_cover()
    {
        // An ordinary click fails when something else would receive the pointer, and the message
        // gives the cover's path. The click-covered step further down skips that check and reaches
        // the same button's handler.
        var (covered, output) = Run("open-scene Covered", "frames 1", "click UnderBtn");
        Assert.Equal(RunResult.ExpectationFailed, covered);
        Assert.Contains("click UnderBtn: button 'UnderBtn' is covered by 'Canvas/Panel'", output);

        var (through, log) = Run("open-scene Covered", "frames 1", "click-covered UnderBtn", "expect-log went on");
        Assert.True(through == RunResult.Passed, log);
    }

    private sealed class Starter : Script
    {
        public void Go()
        {
            // The load comes before the log line, yet the line is logged under the old scene, so
            // loading must not switch scenes inside this call.
            Scenes.Load("Next");
            Log("went on");
        }
    }

    private sealed class Quitter : Script, IFrameStep
    {
        public void FrameStep()
        {
            // The key counts only in a frame where it goes down, so a press step has to let the
            // game run a frame with the key newly down.
            if (Input.WentDown(Key.Escape)) Runtime.Device.Quit();
        }
    }
}
