/*
 * Reads the program's arguments into one object that can't be changed from outside. Parse works in
 * two passes: a loop checks each option and its value alone, then a chain of tests checks which
 * options may stand together. A mistake in either pass ends in null and a message, so a caller
 * that gets an object knows both passes held. The values collect in locals first, and the object
 * is built just once, at the end.
 */
using System.Globalization;
using Roadcrew.App.Window;

namespace Roadcrew.App;

/// <summary>The program's options, read from its arguments; a mistake is one clear message.</summary>
internal sealed class CommandLine
{
    /// <summary>
    /// The defaults and limits in this text are typed by hand. Nothing ties them to the values
    /// Parse uses, so a change to one, such as the 0.02 of --frame-dt, has to be made here as well.
    /// </summary>
    public const string Usage = """
        Usage: roadcrew [options]

          --scene NAME          open this scene first (default: the first of the scene table)
          --store DIR           keep saved progress in DIR
          --seed N              seed of the game's random numbers
          --dev                 developer keys (store clearing, the capture tool in the levels)
          --pictures DIR        save the capture tool's pictures in DIR
                                (default $XDG_PICTURES_DIR/Roadcrew, else ~/Pictures/Roadcrew)
          --settings DIR        keep the settings in DIR (default $XDG_CONFIG_HOME/roadcrew)
          --no-vsync            draw as fast as possible instead of at the display's rate
          --quality LEVEL       low, medium or high for this run, whatever the settings say
          --size WxH            open the window at this size (default 1280x720)
          --screenshot FILE     save a picture of the window as FILE (.png) and exit
          --after SECONDS       with --screenshot: when to take it (default 1)
          --bench-frames N      draw N frames, print the median and 95th-percentile frame time, exit;
                                with --script: time the script's first N frames after its warm-up
          --bench-warmup N      with --bench-frames: frames left untimed first (default 30); a few
                                hundred let the runtime finish compiling the frame's code
          --draw-afresh         draw the whole 3D view every frame, never from a kept picture of
                                what did not change (to measure the drawing itself)
          --script FILE         play a test script (docs/scripted-input.md) at a fixed frame time,
                                in the window, or without one with --headless
          --headless            run without a window (needs --script)
          --frame-dt SECONDS    with --script: the frame time (default 0.02)
          --report-startup      print when the window opened, the first frame showed and the
                                window closed, in ms from the process start
          --help                show this text
        """;

    public bool Help { get; private init; }
    public bool Headless { get; private init; }
    public string? Script { get; private init; }
    public string? Store { get; private init; }
    public string? Pictures { get; private init; }
    /// <summary>
    /// Parse sets this property from its own local, which starts at 0.02 too. The local decides the
    /// value for parsed arguments, so a new default belongs in both places; the same goes for
    /// VSync, ScreenshotAfter and BenchWarmUp.
    /// </summary>
    public double FrameDelta { get; private init; } = 0.02;
    public int Seed { get; private init; }
    public bool Developer { get; private init; }
    public string? Scene { get; private init; }
    public bool VSync { get; private init; } = true;
    public string? Screenshot { get; private init; }
    public double ScreenshotAfter { get; private init; } = 1.0;
    /// <summary>
    /// 0 means that no measuring was asked for. A given --bench-frames is at least 1, so the two
    /// cases can't be confused.
    /// </summary>
    public int BenchFrames { get; private init; }
    public int BenchWarmUp { get; private init; } = FrameMeasure.DefaultWarmUp;
    public string? Settings { get; private init; }
    public bool ReportStartup { get; private init; }
    public bool DrawAfresh { get; private init; }
    /// <summary>
    /// Null when the option was not given, which keeps "no wish" apart from each real level; Size
    /// works the same way.
    /// </summary>
    public Roadcrew.Engine.Settings.Quality? Quality { get; private init; }
    public (int Width, int Height)? Size { get; private init; }

    /// <summary>The options, or null with <paramref name="error"/> saying what is wrong.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var help = false;
        var headless = false;
        var developer = false;
        var vsync = true;
        string? script = null, store = null, scene = null, screenshot = null, pictures = null;
        double frameDelta = 0.02, after = 1.0;
        // The default of 1 second is also a value the user may type, so the number alone can't
        // show whether --after was given. The check after the loop needs this flag; warmUpGiven
        // does the same for --bench-warmup.
        var afterGiven = false;
        int seed = 0, benchFrames = 0, benchWarmUp = FrameMeasure.DefaultWarmUp;
        var warmUpGiven = false;
        string? settings = null;
        var reportStartup = false;
        var drawAfresh = false;
        Roadcrew.Engine.Settings.Quality? quality = null;
        (int, int)? size = null;

        // An option given twice keeps its last value, because each case overwrites its local.
        // Value also moves i, so one turn of the loop uses up one argument or two.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Value()
            {
                // The next argument is taken only if it doesn't start with two dashes. "--store
                // --dev" therefore reports a missing folder instead of using "--dev" as its name,
                // while "--seed -5" works because one dash is allowed. Advancing i here stops the
                // loop from reading the value again as an option.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }

            switch (arg)
            {
                // Help only sets a flag. The other arguments are still read and checked, so an
                // unknown option beside --help gives the error and not the help.
                case "--help" or "-h": help = true; break;
                case "--headless": headless = true; break;
                case "--dev": developer = true; break;
                case "--no-vsync": vsync = false; break;
                case "--report-startup": reportStartup = true; break;
                case "--draw-afresh": drawAfresh = true; break;
                case "--settings": settings = Value(); if (settings is null) return Fail(arg, "a folder", out error); break;
                case "--quality":
                    // Enum.TryParse also accepts numbers, even those that name no member, so
                    // IsDefined has to turn them away. A missing value arrives as null and fails
                    // the parse.
                    if (!Enum.TryParse<Roadcrew.Engine.Settings.Quality>(Value(), ignoreCase: true, out var q) || !Enum.IsDefined(q))
                        return Fail(arg, "low, medium or high", out error);
                    quality = q;
                    break;
                case "--size":
                    var parts = Value()?.Split('x');
                    // The list pattern wants exactly two parts around a lower-case x, and
                    // NumberStyles.None takes digits alone, without sign or spaces. "1280x720"
                    // gives 1280 and 720; "1280", "1280x720x2" and "-1280x720" fail, and so does
                    // "300x240", whose width is below 320.
                    if (parts is not [var w, var h] || !int.TryParse(w, NumberStyles.None, CultureInfo.InvariantCulture, out var width)
                        || !int.TryParse(h, NumberStyles.None, CultureInfo.InvariantCulture, out var height) || width < 320 || height < 240 || width > 7680 || height > 4320)
                        return Fail(arg, "a size such as 1280x720 (320x240 to 7680x4320)", out error);
                    size = (width, height);
                    break;
                case "--script": script = Value(); if (script is null) return Fail(arg, "a file", out error); break;
                // Only a missing value fails here. An empty one passes, and HeadlessProgram then
                // treats it as if the option had not been given.
                case "--store": store = Value(); if (store is null) return Fail(arg, "a folder", out error); break;
                case "--pictures": pictures = Value(); if (pictures is null) return Fail(arg, "a folder", out error); break;
                case "--scene": scene = Value(); if (scene is null) return Fail(arg, "a scene name", out error); break;
                case "--screenshot": screenshot = Value(); if (screenshot is null) return Fail(arg, "a .png file", out error); break;
                case "--frame-dt":
                    // Zero is refused because HeadlessRunner divides by the frame time to turn
                    // seconds into frames, and its constructor throws on zero or less.
                    if (!TryPositive(Value(), out frameDelta)) return Fail(arg, "a positive number of seconds", out error);
                    break;
                case "--after":
                    if (!TrySeconds(Value(), out after)) return Fail(arg, "a number of seconds, 0 or more", out error);
                    afterGiven = true;
                    break;
                case "--seed":
                    // NumberStyles.Integer allows a leading sign, so negative seeds are valid; a
                    // number outside the range of int fails like any other bad text.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out seed)) return Fail(arg, "a whole number", out error);
                    break;
                case "--bench-frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out benchFrames) || benchFrames < 1)
                        return Fail(arg, "a number of frames, 1 or more", out error);
                    break;
                case "--bench-warmup":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out benchWarmUp))
                        return Fail(arg, "a number of frames, 0 or more", out error);
                    warmUpGiven = true;
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }

        // These rules need the whole command line, so they wait until the loop is done and the
        // order of the options doesn't matter. The first rule broken gives the message:
        // "--headless --bench-frames 10" is told to leave out --headless, not that a script is
        // missing.
        if (afterGiven && screenshot is null) error = "--after goes with --screenshot";
        else if (warmUpGiven && benchFrames == 0) error = "--bench-warmup goes with --bench-frames";
        else if (screenshot is not null && !screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) error = "--screenshot needs a file ending in .png";
        else if (screenshot is not null && benchFrames > 0) error = "--screenshot and --bench-frames each end the run; use one";
        else if (script is not null && screenshot is not null) error = "--script takes its own screenshots; leave out --screenshot";
        else if (headless && benchFrames > 0) error = "--bench-frames measures the window; leave out --headless";
        else if (headless && script is null) error = "--headless needs --script FILE";
        if (error is not null) return null;

        return new CommandLine
        {
            Help = help,
            Headless = headless,
            Script = script,
            Store = store,
            Pictures = pictures,
            FrameDelta = frameDelta,
            Seed = seed,
            Developer = developer,
            Scene = scene,
            VSync = vsync,
            Screenshot = screenshot,
            ScreenshotAfter = after,
            BenchFrames = benchFrames,
            BenchWarmUp = benchWarmUp,
            Settings = settings,
            ReportStartup = reportStartup,
            DrawAfresh = drawAfresh,
            Quality = quality,
            Size = size,
        };
    }

    /// <summary>
    /// Returns null typed as CommandLine so that a case in Parse can set the message and leave in
    /// one statement. For "--seed" without a value the message is "--seed needs a whole number".
    /// </summary>
    private static CommandLine? Fail(string option, string what, out string? error)
    {
        error = $"{option} needs {what}";
        return null;
    }

    /// <summary>
    /// The invariant culture makes "0.02" mean the same on each machine. IsFinite is needed because
    /// "Infinity" parses and is greater than zero.
    /// </summary>
    private static bool TryPositive(string? text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value) && value > 0;

    /// <summary>
    /// Unlike TryPositive this accepts 0, which asks for the picture without a delay.
    /// </summary>
    private static bool TrySeconds(string? text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value) && value >= 0;
}
