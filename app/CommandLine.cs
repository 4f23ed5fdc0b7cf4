using System.Globalization;

namespace Roadcrew.App;

/// <summary>The program's options, read from its arguments; a mistake is one clear message.</summary>
internal sealed class CommandLine
{
    public const string Usage = """
        Usage: roadcrew [options]

          --scene NAME          open this scene first (default: the first of the scene table)
          --store DIR           keep saved progress in DIR
          --seed N              seed of the game's random numbers
          --dev                 developer keys (store clearing, the capture tool in the levels)
          --pictures DIR        save the capture tool's pictures in DIR
                                (default $XDG_PICTURES_DIR/Roadcrew, else ~/Pictures/Roadcrew)
          --no-vsync            draw as fast as possible instead of at the display's rate
          --screenshot FILE     save a picture of the window as FILE (.png) and exit
          --after SECONDS       with --screenshot: when to take it (default 1)
          --bench-frames N      draw N frames, print the median and 95th-percentile frame time, exit
          --script FILE         play a test script (docs/scripted-input.md) at a fixed frame time,
                                in the window, or without one with --headless
          --headless            run without a window (needs --script)
          --frame-dt SECONDS    with --script: the frame time (default 0.02)
          --help                show this text
        """;

    public bool Help { get; private init; }
    public bool Headless { get; private init; }
    public string? Script { get; private init; }
    public string? Store { get; private init; }
    public string? Pictures { get; private init; }
    public double FrameDelta { get; private init; } = 0.02;
    public int Seed { get; private init; }
    public bool Developer { get; private init; }
    public string? Scene { get; private init; }
    public bool VSync { get; private init; } = true;
    public string? Screenshot { get; private init; }
    public double ScreenshotAfter { get; private init; } = 1.0;
    public int BenchFrames { get; private init; }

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
        var afterGiven = false;
        int seed = 0, benchFrames = 0;

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }

            switch (arg)
            {
                case "--help" or "-h": help = true; break;
                case "--headless": headless = true; break;
                case "--dev": developer = true; break;
                case "--no-vsync": vsync = false; break;
                case "--script": script = Value(); if (script is null) return Fail(arg, "a file", out error); break;
                case "--store": store = Value(); if (store is null) return Fail(arg, "a folder", out error); break;
                case "--pictures": pictures = Value(); if (pictures is null) return Fail(arg, "a folder", out error); break;
                case "--scene": scene = Value(); if (scene is null) return Fail(arg, "a scene name", out error); break;
                case "--screenshot": screenshot = Value(); if (screenshot is null) return Fail(arg, "a .png file", out error); break;
                case "--frame-dt":
                    if (!TryPositive(Value(), out frameDelta)) return Fail(arg, "a positive number of seconds", out error);
                    break;
                case "--after":
                    if (!TrySeconds(Value(), out after)) return Fail(arg, "a number of seconds, 0 or more", out error);
                    afterGiven = true;
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out seed)) return Fail(arg, "a whole number", out error);
                    break;
                case "--bench-frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out benchFrames) || benchFrames < 1)
                        return Fail(arg, "a number of frames, 1 or more", out error);
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }

        if (afterGiven && screenshot is null) error = "--after goes with --screenshot";
        else if (screenshot is not null && !screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) error = "--screenshot needs a file ending in .png";
        else if (screenshot is not null && benchFrames > 0) error = "--screenshot and --bench-frames each end the run; use one";
        else if (script is not null && (screenshot is not null || benchFrames > 0)) error = "--script takes its own screenshots; leave out --screenshot and --bench-frames";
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
        };
    }

    private static CommandLine? Fail(string option, string what, out string? error)
    {
        error = $"{option} needs {what}";
        return null;
    }

    private static bool TryPositive(string? text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value) && value > 0;

    private static bool TrySeconds(string? text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value) && value >= 0;
}
