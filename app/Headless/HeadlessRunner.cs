/*
 * Drives a game runtime from a script, one step after another, and reduces the outcome to a
 * RunResult, which HeadlessProgram returns as its exit code. RunFile parses the text, sets up the
 * log and hands over to Run, which walks the steps and passes each to Execute. Execute answers
 * null for success or a sentence saying what went wrong, and Run prints that sentence with the
 * script's file and line. Some steps only queue input or read state; game time moves on in Frame,
 * which the others reach directly or through Frames.
 */
using System.Globalization;
using System.Numerics;
using Roadcrew.App.Logging;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.Rendering;
using Roadcrew.Engine.UI;

namespace Roadcrew.App.Headless;

/// <summary>
/// Plays a test script against a runtime at a fixed frame time, without a window. The first
/// unmet expectation or impossible step ends the run with its line and the reason; after
/// "fail-on-content-error", so does the first content error.
/// </summary>
public sealed class HeadlessRunner
{
    private readonly Runtime _runtime;
    /// <summary>
    /// Seconds of game time per frame. It is also the divisor that turns a script's seconds into a
    /// number of frames.
    /// </summary>
    private readonly double _frameDt;
    private readonly TextWriter _out;
    private readonly ScriptedFrames? _window;

    /// <param name="window">
    /// Draws each frame and takes screenshots when the script runs in the window; null without one.
    /// </param>
    public HeadlessRunner(Runtime runtime, double frameDt, TextWriter output, ScriptedFrames? window = null)
    {
        // A frame time of zero would leave the game's clock standing and make the frame counts
        // below a division by zero.
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameDt);
        _runtime = runtime;
        _frameDt = frameDt;
        _out = output;
        _window = window;
    }

    /// <summary>
    /// Parses and plays a script, with every log line written to <paramref name="output"/> with
    /// its frame and scene. A malformed script runs nothing.
    /// </summary>
    public static RunResult RunFile(Runtime runtime, string file, IEnumerable<string> lines, double frameDt, TextWriter output,
        ScriptedFrames? window = null)
    {
        TestScript script;
        try
        {
            // Parsing comes before anything touches the runtime, so a malformed script leaves the
            // log's settings and the game as they were.
            script = TestScript.Parse(file, lines);
        }
        catch (ScriptFormatException e)
        {
            output.WriteLine(e.Message);
            return RunResult.MalformedScript;
        }
        // Expectations on the log read the lines kept in memory.
        runtime.Log.KeepLines = true;
        // The window writes its own log lines; without one the runner does.
        var sink = window is null ? new FrameLogSink(output) : null;
        sink?.Attach(runtime);
        if (sink is not null) runtime.Log.AddSink(sink);
        try
        {
            // The runner is built inside the try, so the sink is removed even if the constructor
            // refuses the frame time or a step throws.
            return new HeadlessRunner(runtime, frameDt, output, window).Run(script);
        }
        finally
        {
            if (sink is not null) runtime.Log.RemoveSink(sink);
        }
    }

    public RunResult Run(TestScript script)
    {
        // The first frame opens the first scene.
        if (_runtime.FrameNumber == 0) Frame();
        // After a quit only a closing expect-quit is allowed. With the steps "click Exit" and
        // "expect-quit", the click's frame quits the game, the check at the end of the loop lets
        // expect-quit through, and the next turn passes the script. Any other following step gives
        // QuitEarly. A quit during the very last step also passes, as no step is left waiting.
        for (var i = 0; i < script.Steps.Count; i++)
        {
            var step = script.Steps[i];
            if (_runtime.QuitRequested)
                return step.Verb == "expect-quit" && i == script.Steps.Count - 1 ? Pass(script) : QuitEarly(script, step);
            string? problem;
            try
            {
                problem = Execute(step);
            }
            catch (ContentFaultStop stop)
            {
                _out.WriteLine($"{script.File}:{step.Line}: {step}: {stop.Fault.Line}");
                return RunResult.ContentFault;
            }
            // The verb is singled out so that a content error from before this step ends with the
            // same result as one thrown later as ContentFaultStop. Other failed steps count as
            // unmet expectations.
            if (problem is not null && step.Verb == "fail-on-content-error")
            {
                _out.WriteLine($"{script.File}:{step.Line}: {step}: {problem}");
                return RunResult.ContentFault;
            }
            if (problem is not null)
            {
                _out.WriteLine($"{script.File}:{step.Line}: {step}: {problem}");
                return RunResult.ExpectationFailed;
            }
            if (_runtime.QuitRequested && i < script.Steps.Count - 1 && script.Steps[i + 1].Verb != "expect-quit")
                return QuitEarly(script, script.Steps[i + 1]);
        }
        return Pass(script);
    }

    private RunResult Pass(TestScript script)
    {
        _out.WriteLine($"{script.File}: passed ({script.Steps.Count} steps, {_runtime.FrameNumber} frames)");
        return RunResult.Passed;
    }

    private RunResult QuitEarly(TestScript script, ScriptStep next)
    {
        _out.WriteLine($"{script.File}:{next.Line}: the game quit before this step");
        return RunResult.QuitEarly;
    }

    /// <summary>Runs one step; returns why it failed, or null.</summary>
    private string? Execute(ScriptStep step)
    {
        // Steps that only write to the feed, such as down, up, pointer and axis, run no frame.
        // Several can be lined up and meet the game together in the next frame that a later step
        // runs.
        var feed = _runtime.Input.Feed;
        switch (step.Verb)
        {
            case "frames":
                Frames(int.Parse(step.Arg(0), CultureInfo.InvariantCulture));
                return null;
            case "wait":
                // Rounds up, so that a wait is never shorter than asked: at 0.02 s per frame, 0.05
                // s is 2.5 and becomes 3 frames. The small subtraction keeps a quotient that
                // rounding left just above a whole number from costing one more frame; 1 s stays
                // at 50.
                Frames((int)Math.Ceiling(Number(step.Arg(0)) / _frameDt - 1e-9));
                return null;
            case "wait-until-active":
                return WaitUntilActive(step.Arg(0), Number(step.Arg(1)));
            case "click":
                return Click(step.Rest, throughCover: false);
            case "click-covered":
                return Click(step.Rest, throughCover: true);
            case "press":
                feed.Tap(KeyNames.Parse(step.Rest));
                Frame();
                return null;
            case "hold":
                // The last argument is the duration and all before it form the key's name, so the
                // name may contain spaces.
                var key = KeyNames.Parse(string.Join(' ', step.Args.Take(step.Args.Count - 1)));
                feed.KeyDown(key);
                // At least one frame runs with the key down, even for a duration of 0. The extra
                // frame after KeyUp lets the game see the release before the next step.
                Frames(Math.Max(1, (int)Math.Ceiling(Number(step.Args[^1]) / _frameDt - 1e-9)));
                feed.KeyUp(key);
                Frame();
                return null;
            case "down":
                feed.KeyDown(KeyNames.Parse(step.Rest));
                return null;
            case "up":
                feed.KeyUp(KeyNames.Parse(step.Rest));
                return null;
            case "pointer":
                feed.PointerMove(new Vector2((float)Number(step.Arg(0)), (float)Number(step.Arg(1))));
                return null;
            case "pointer-down":
                feed.KeyDown(Key.Mouse0);
                Frame();
                return null;
            case "pointer-up":
                feed.KeyUp(Key.Mouse0);
                Frame();
                return null;
            case "set-store":
                _runtime.Store.Set(step.Arg(0), int.Parse(step.Arg(1), CultureInfo.InvariantCulture));
                return null;
            case "expect-store":
                var want = int.Parse(step.Arg(1), CultureInfo.InvariantCulture);
                var have = _runtime.Store.Get(step.Arg(0));
                return have == want ? null : $"the store holds {have}";
            case "set-record":
                _runtime.Records.Set(step.Arg(0), int.Parse(step.Arg(1), CultureInfo.InvariantCulture));
                return null;
            case "expect-record":
                var wantRecord = int.Parse(step.Arg(1), CultureInfo.InvariantCulture);
                var haveRecord = _runtime.Records.Get(step.Arg(0));
                return haveRecord == wantRecord ? null : $"the records hold {haveRecord}";
            case "expect-log":
                return _runtime.Log.Contains(step.Rest) ? null : "no log line contains it";
            case "expect-no-log":
                return _runtime.Log.Contains(step.Rest) ? "a log line contains it" : null;
            case "expect-log-count":
                return ExpectLogCount(int.Parse(step.Arg(0), CultureInfo.InvariantCulture), string.Join(' ', step.Args.Skip(1)));
            case "open-scene":
                return OpenScene(step.Arg(0));
            case "expect-scene":
                return ExpectScene(step.Arg(0));
            case "expect-active":
                return _runtime.Scene.Find(step.Rest) is not null ? null : Absent(step.Rest, "is not active");
            case "expect-inactive":
                return _runtime.Scene.Find(step.Rest) is null ? null : "it is active";
            case "expect-text":
                return ExpectText(step.Arg(0), string.Join(' ', step.Args.Skip(1)));
            case "expect-text-color":
                return ExpectTextColor(step.Arg(0), step.Arg(1));
            case "expect-volume":
                return Near(_runtime.Audio.Volume, Number(step.Arg(0))) ? null : $"the volume is {Show(_runtime.Audio.Volume)}";
            case "expect-timescale":
                return Near(_runtime.TimeScale, Number(step.Arg(0))) ? null : $"the time scale is {Show(_runtime.TimeScale)}";
            case "expect-quit":
                // Run deals with this step itself once the game has quit, so reaching this point
                // means it is still running.
                return _runtime.QuitRequested ? null : "the game has not quit";
            case "screenshot":
                return Screenshot(step);
            case "expect-clickable":
                // Asks only whether the button can be clicked in its own right. Whether other UI
                // covers it is tested by the click step, so a covered button can pass here and
                // still fail a click.
                return UiSystem.FindClickable(_runtime.Scene, step.Rest) is not null ? null : ButtonState(step.Rest);
            case "expect-locked":
                return ExpectLocked(step.Rest);
            case "fail-on-content-error":
                return FailOnContentError();
            case "expect-focus":
                return ExpectFocus(step.Rest);
            case "axis":
                feed.AxisValue(TestScript.AxisNames[step.Arg(0)], (float)Number(step.Arg(1)));
                return null;
            default:
                return $"no such step '{step.Verb}'";
        }
    }

    /// <summary>Runs frames until the object is active, at most for that long; the frame it shows in is the last one run.</summary>
    private string? WaitUntilActive(string name, double seconds)
    {
        // The limit is rounded like the wait step's. With 0.1 s at 0.02 there are at most 5
        // frames; the object is looked for before each one and once more after the last, so an
        // object that is already active costs no frame.
        var frames = (int)Math.Ceiling(seconds / _frameDt - 1e-9);
        for (var i = 0; i < frames && !_runtime.QuitRequested; i++)
        {
            if (_runtime.Scene.Find(name) is not null) return null;
            Frame();
        }
        return _runtime.Scene.Find(name) is not null ? null : Absent(name, $"is not active after {Show((float)seconds)} s");
    }

    /// <summary>
    /// A click as a pointer gives it: only a button that the topmost UI under its centre would hit.
    /// <paramref name="throughCover"/> calls a covered button's handler all the same, for the cases
    /// that need one (a mode button under the pop-up), which no player can do.
    /// </summary>
    private string? Click(string name, bool throughCover)
    {
        var button = UiSystem.FindClickable(_runtime.Scene, name);
        if (button is null) return ButtonState(name);
        // PointerReaches fails in two ways: with the object that is hit instead, or with null when
        // the button lies off its canvas. The messages keep the two apart.
        if (!throughCover && !_runtime.Ui.PointerReaches(_runtime.Scene, button, out var instead))
            return instead is null
                ? $"button '{name}' is off its canvas: a pointer cannot reach it"
                : $"button '{name}' is covered by '{Path(instead)}': a pointer at its centre hits that instead";
        // The click is only queued here; the frame that follows delivers it, so the next step sees
        // its effects.
        _runtime.Ui.QueueClick(button);
        Frame();
        return null;
    }

    /// <summary>
    /// Climbs from parent to parent and joins the names from the root down, as in
    /// "Canvas/Panel/Button", because a bare name may not tell which object is in the way.
    /// </summary>
    private static string Path(SceneObject obj) =>
        obj.Transform.Parent is { } parent ? $"{Path(parent.Owner)}/{obj.Name}" : obj.Name;

    /// <summary>Why the button of that name cannot be clicked.</summary>
    private string ButtonState(string name)
    {
        // Called after FindClickable found nothing. FindButton is less strict, so what it returns
        // shows the cause: no button at all, one that is live but locked, or one that is not live.
        var any = UiSystem.FindButton(_runtime.Scene, name);
        return any is null ? $"no active button '{name}' in scene {_runtime.Scene.Name}"
            : any.IsLive ? $"button '{name}' is not interactable (locked)" : $"button '{name}' is not active";
    }

    /// <summary>A content error caught before this step fails it; one caught later stops the frame it happens in.</summary>
    private string? FailOnContentError()
    {
        var guard = _runtime.Guard;
        // Earlier errors can no longer be stopped, so the first one recorded fails the step.
        // Otherwise StopOn is set to answer true for each fault, and it stays so for the rest of
        // the run.
        if (guard.FaultCount > 0) return guard.Faults[0].Line;
        guard.StopOn = static _ => true;
        return null;
    }

    private string? ExpectLocked(string name)
    {
        var button = UiSystem.FindButton(_runtime.Scene, name);
        // A missing button and one that is not live both fail: locked means visible to the game
        // but not interactable.
        if (button is null || !button.IsLive) return $"no active button '{name}' in scene {_runtime.Scene.Name}";
        return button.Interactable ? $"button '{name}' can be clicked" : null;
    }

    private string? ExpectFocus(string name)
    {
        var focus = _runtime.Ui.Focus;
        if (focus.Focused is not { } button) return "nothing has the focus";
        // A button can hold the focus while the focus is hidden; the step accepts only a focus
        // that is shown and on the named object.
        if (!focus.Shown) return $"the focus on '{button.Owner.Name}' is hidden";
        return button.Owner.Name == name ? null : $"the focus is on '{button.Owner.Name}'";
    }

    private string? Screenshot(ScriptStep step)
    {
        var multiplier = step.Args.Count > 1 ? int.Parse(step.Arg(1), CultureInfo.InvariantCulture) : 1;
        // Without a window the step succeeds and leaves a log line, so one script serves both
        // kinds of run. It also runs no frame then, so the frame count in the closing line is
        // lower than in the window.
        if (_window is null)
        {
            _runtime.Log.Write($"screenshot {step.Arg(0)}: no window in a headless run, nothing saved");
            return null;
        }
        _window.Capture.Capture(step.Arg(0), multiplier);
        Frame();
        return null;
    }

    private string? ExpectLogCount(int want, string text)
    {
        // Counts lines, not occurrences: a line that holds the text twice counts once. Upper and
        // lower case differ.
        var have = _runtime.Log.Lines.Count(l => l.Contains(text, StringComparison.Ordinal));
        return have == want ? null : $"{have} log line(s) contain it";
    }

    /// <summary>Loads the scene as a scene's own script would, and runs the frame that opens it.</summary>
    private string? OpenScene(string name)
    {
        // The name is looked up first so that a misspelt scene fails this step with a clear reason
        // before any load is asked for.
        if (_runtime.Scenes.Table.Find(name) is null) return $"no scene named '{name}' in the scene table";
        _runtime.Scenes.Load(name);
        Frame();
        return null;
    }

    private string? ExpectScene(string want)
    {
        var scenes = _runtime.Scenes;
        // "#3" compares the build index with 3; anything without the # is compared with the
        // scene's name.
        var ok = want.StartsWith('#')
            ? scenes.CurrentBuildIndex == int.Parse(want[1..], CultureInfo.InvariantCulture)
            : scenes.CurrentName == want;
        return ok ? null : $"the scene is {scenes.CurrentName} (#{scenes.CurrentBuildIndex})";
    }

    private string? ExpectText(string objectName, string want)
    {
        var obj = _runtime.Scene.Find(objectName);
        if (obj is null) return Absent(objectName, "is not active");
        // The text may sit on the named object or below it, so a script can name a button and
        // check its label. The comparison is exact, including case.
        var text = obj.FindInTree<Text>();
        if (text is null) return $"'{objectName}' has no text";
        return text.Value == want ? null : $"the text is \"{text.Value}\"";
    }

    private string? ExpectTextColor(string objectName, string colour)
    {
        var obj = _runtime.Scene.Find(objectName);
        if (obj is null) return Absent(objectName, "is not active");
        var text = obj.FindInTree<Text>();
        if (text is null) return $"'{objectName}' has no text";
        Color.TryParse(colour, out var want);
        return text.Color == want ? null : $"the text's colour is {text.Color}";
    }

    /// <summary>
    /// Find sees active objects only, while FindAny also sees the others. That separates a wrong
    /// name from an object that exists but is switched off; the second case ends with the caller's
    /// wording.
    /// </summary>
    private string Absent(string name, string otherwise) =>
        _runtime.Scene.FindAny(name) is null ? $"there is no object '{name}' in scene {_runtime.Scene.Name}" : $"'{name}' {otherwise}";

    private void Frames(int count)
    {
        // Stops as soon as the game asks to quit, so a long wait doesn't run on past the end.
        // Frame itself has no such check.
        for (var i = 0; i < count && !_runtime.QuitRequested; i++) Frame();
    }

    private void Frame()
    {
        // The game's frame runs before the drawing, so the window shows the state that the next
        // step will test.
        _runtime.RunFrame(_frameDt);
        _window?.Draw();
    }

    private static double Number(string text) => double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>
    /// Volume and time scale are floats, and a script's 0.7 is read as a double; 0.7f is about
    /// 0.69999999, so a plain comparison would fail. The tolerance of 0.0001 absorbs that.
    /// </summary>
    private static bool Near(float have, double want) => Math.Abs(have - want) <= 1e-4;

    /// <summary>
    /// Up to four decimals without trailing zeros, in line with the tolerance of Near: 0.5 prints
    /// as "0.5" and 1 as "1".
    /// </summary>
    private static string Show(float v) => v.ToString("0.####", CultureInfo.InvariantCulture);
}
