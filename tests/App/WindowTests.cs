/*
 * Runs the built program as a separate process and judges it by its exit code, its printed output
 * and the files it leaves. Window tests go through Run, which passes the display shared by the
 * class, while the others pass no display at all. Pictures are read back with PngReader and judged
 * by sampled pixels or by the small helpers at the end, so the checks do not depend on an exact
 * image.
 */
using Roadcrew.App.Platform;

namespace Roadcrew.Tests.App;

/// <summary>The built program in a real window under a display (Xvfb on machines without one).</summary>
public sealed class WindowTests : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly XvfbDisplay _display;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test has its own folder and
    /// starts with an empty store.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("roadcrew-window-").FullName;

    public WindowTests(XvfbDisplay display) => _display = display;

    // The store and the log file go to the test's own folder, never the player's.
    private Dictionary<string, string?> Environment(string? display) => new()
    {
        ["DISPLAY"] = display,
        ["WAYLAND_DISPLAY"] = null,
        ["ROADCREW_STORE_DIR"] = Path.Combine(_folder, "store"),
        ["XDG_STATE_HOME"] = Path.Combine(_folder, "state"),
    };

    private AppProcess.Result Run(params string[] args) => AppProcess.Run(args, Environment(_display.Name));

    /// <summary>
    /// Blue must be bright and clearly above red: (120, 170, 220) counts as sky, a grey (200, 200,
    /// 200) does not. The sums are ints, so a high red cannot wrap round.
    /// </summary>
    private static bool IsSky((byte R, byte G, byte B) p) => p.B > p.R + 25 && p.B > 140;

    [WindowFact]
    public void The_showcase_opens_at_1280_by_720_with_sky_above_and_ground_below()
    {
        // A window test is skipped only where Xvfb is not installed, so a server that failed to
        // start shows up here as a null name.
        Assert.NotNull(_display.Name);
        var path = Path.Combine(_folder, "shots", "showcase.png");

        var run = Run("--scene", "Showcase", "--screenshot", path, "--after", "1");

        Assert.True(run.ExitCode == 0, run.All);
        var png = PngReader.Read(path);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // Sixteen columns from 40 to 1240, one every 80 pixels, spread over the whole width.
        var xs = Enumerable.Range(0, 16).Select(i => 40 + i * 80).ToArray();
        Assert.All(xs, x => Assert.True(IsSky(png[x, 8]), $"top at x={x} is {png[x, 8]}, not sky"));
        // Ground here means anything that fails the sky test, so its colour may change freely as
        // long as it is not a bright blue.
        var groundBelow = xs.Count(x => !IsSky(png[x, 712]));
        Assert.True(groundBelow == xs.Length, $"only {groundBelow} of {xs.Length} samples at the bottom are ground");
        // The UI sample sits top left: a dark panel with a yellow button on it.
        var panel = png[380, 130];
        Assert.True(panel.R < 90 && panel.G < 100 && panel.B < 110, $"the panel at (380, 130) is {panel}, not dark");
        var button = png[70, 230];
        Assert.True(button.R > 200 && button.G > 150 && button.B < 80, $"the button at (70, 230) is {button}, not yellow");
    }

    [WindowFact]
    public void A_measuring_run_prints_its_frame_times_and_ends_cleanly()
    {
        var run = Run("--scene", "Shapes", "--bench-frames", "5", "--no-vsync");

        Assert.True(run.ExitCode == 0, run.All);
        // The match stops before the median's value, because timings differ from run to run.
        Assert.Contains("Shapes at 1280×720, vsync off: frames: 5, median", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", run.All, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_display_the_program_says_how_to_run_it_and_exits_with_failure()
    {
        var run = AppProcess.Run([], Environment(display: null));

        Assert.NotEqual(0, run.ExitCode);
        // The whole error output must equal the advice, so a stack trace or any further line there
        // fails the test.
        Assert.Equal(DisplayCheck.Advice, run.Errors.Trim());
        // .NET stack trace lines contain " at ", which must not turn up in the normal output
        // either.
        Assert.DoesNotContain(" at ", run.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(2, "roadcrew: unknown option '--turbo'. See roadcrew --help.", "--turbo")]
    [InlineData(2, "roadcrew: no scene named 'Moon'; the scenes are ", "--scene", "Moon")]
    public void A_wrong_command_line_is_one_message_and_exit_code_2(int code, string message, params string[] args)
    {
        // There is no display here, so the expected message comes out only if the command line is
        // judged before a display is needed.
        var run = AppProcess.Run(args, Environment(display: null));

        Assert.Equal(code, run.ExitCode);
        // Only the start is compared, since the scene message goes on with the list of scenes.
        Assert.StartsWith(message, run.Errors.Trim(), StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_the_options_and_exits_at_once()
    {
        var run = AppProcess.Run(["--help"], Environment(display: null));

        Assert.Equal(0, run.ExitCode);
        foreach (var option in new[] { "--headless", "--script", "--store", "--frame-dt", "--seed", "--dev", "--scene", "--no-vsync", "--screenshot", "--after", "--bench-frames", "--pictures" })
            Assert.Contains(option, run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Headless_the_same_scenes_run_from_a_script_without_any_display()
    {
        var script = Path.Combine(_folder, "showcase.script");
        // The scene is checked before and after the three frames, so a run that leaves Showcase in
        // between fails.
        File.WriteAllLines(script, ["expect-scene Showcase", "frames 3", "expect-scene Showcase"]);

        var run = AppProcess.Run(["--headless", "--script", script, "--frame-dt", "0.02", "--scene", "Showcase"], Environment(display: null));

        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains("passed", run.Output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_script_plays_the_same_frames_in_the_window_as_headless_and_takes_its_screenshots()
    {
        var script = Path.Combine(_folder, "menu.script");
        var shot = Path.Combine(_folder, "shots", "menu.png");
        // No scene is named on the command line, so the script first waits for the program to
        // reach the main menu by itself.
        File.WriteAllLines(script, ["wait 3.2", "expect-scene MainMenu", "click PlayBtn", "frames 2", "expect-scene LevelSelection", $"screenshot {shot}"]);

        var windowed = Run("--script", script);
        var headless = AppProcess.Run(["--headless", "--script", script], Environment(display: null));

        Assert.True(windowed.ExitCode == 0, windowed.All);
        Assert.True(headless.ExitCode == 0, headless.All);
        // Both print each log line with its frame and scene: the same lines in the same frames.
        static string[] Frames(string output) => output.Split('\n').Where(l => l.StartsWith('[') && !l.Contains("screenshot") && !l.Contains("capture")).ToArray();
        // Lines about screenshots and captures are left out of the comparison, as only the
        // windowed run has to produce a picture.
        Assert.Equal(Frames(headless.Output), Frames(windowed.Output));
        // Without this, two runs that print no log lines would count as equal.
        Assert.NotEmpty(Frames(headless.Output));
        var png = PngReader.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
    }

    [WindowFact]
    public void Quitting_from_the_game_closes_the_window_with_exit_code_0_and_the_store_intact()
    {
        var script = Path.Combine(_folder, "quit.script");
        // Each escape goes back one step, from the level to the level selection, then to the main
        // menu, then out of the program. The expected scene after each step shows where the chain
        // broke if the run fails.
        File.WriteAllLines(script, ["set-store Cash 700", "set-store opl 3", "wait 3.2", "click PlayBtn", "frames 2",
            "click Level4", "frames 2", "expect-scene Level4", "press escape", "frames 2", "expect-scene LevelSelection",
            "press escape", "frames 2", "expect-scene MainMenu", "press escape", "expect-quit"]);

        var run = Run("--script", script);

        Assert.True(run.ExitCode == 0, run.All);
        // The store is opened from disk after the process has ended, so these values were really
        // written and survived the quit.
        var store = Roadcrew.Engine.Storage.PersistentStore.Open(Path.Combine(_folder, "store"), new Roadcrew.Engine.Diagnostics.DebugLog());
        Assert.Equal((700, 3), (store.Get("Cash"), store.Get("opl")));
    }

    [WindowFact]
    public void The_capture_example_records_level_5_in_the_window_as_numbered_pictures_at_twice_the_window_size()
    {
        var pictures = Path.Combine(_folder, "pictures");
        // The example from the docs is itself the test script, so a change to what it records also
        // changes the picture count expected below.
        var script = Path.Combine(Roadcrew.Tests.Content.ShippedContent.SolutionRoot, "docs", "examples", "capture.script");

        // The capture tool is placed in levels only with --dev.
        var run = Run("--dev", "--script", script, "--pictures", pictures);

        Assert.True(run.ExitCode == 0, run.All);
        Assert.DoesNotContain("capture error", run.All, StringComparison.Ordinal);
        // One picture by F, then 14 recorded.
        var names = Enumerable.Range(1, 15).Select(n => $"Image {n}.png").ToArray();
        // Both lists are sorted the same way, because the file system promises no order and "Image
        // 10.png" sorts before "Image 2.png". Comparing whole lists also catches extra files.
        Assert.Equal(names.Order(StringComparer.Ordinal), Directory.GetFiles(pictures).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // Index 0 is the picture taken by F and index 1 the first recorded one, so the comparison
        // below starts at 2 to stay within the recording.
        var shots = names.Select(n => PngReader.Read(Path.Combine(pictures, n))).ToArray();
        Assert.All(shots, png => Assert.Equal((2560, 1440), (png.Width, png.Height)));
        // The paver drives during the recording: each picture differs from the one before.
        for (var i = 2; i < shots.Length; i++)
            Assert.True(Differ(shots[i - 1], shots[i]), $"{names[i]} shows the same as {names[i - 1]}");
        // Drawn at twice the size: not the window's pixels each repeated twice.
        Assert.True(HasSinglePixelDetail(shots[0]), "the picture is the window's pixels doubled");
    }

    [WindowFact]
    public void A_capture_at_twice_the_window_draws_the_frame_again_at_that_size_instead_of_enlarging_the_screen()
    {
        var script = Path.Combine(_folder, "twice.script");
        var once = Path.Combine(_folder, "shots", "once.png");
        var twice = Path.Combine(_folder, "shots", "twice.png");
        // The start pop-up holds time: both pictures show the same moment.
        File.WriteAllLines(script, ["frames 5", $"screenshot {once}", $"screenshot {twice} 2"]);

        var run = Run("--scene", "Level5", "--script", script);

        Assert.True(run.ExitCode == 0, run.All);
        var small = PngReader.Read(once);
        var large = PngReader.Read(twice);
        Assert.Equal((2560, 1440), (large.Width, large.Height));
        // Enlarging smooths every sharp edge over two pixels, or (repeating pixels) leaves every
        // pair of pixels alike; a picture drawn at the size keeps its edges one pixel sharp, on
        // twice as long a run.
        Assert.True(SharpSteps(large) > 1.5 * SharpSteps(small), $"{SharpSteps(large)} sharp steps at 2×, {SharpSteps(small)} at 1×");
        // Repeating each pixel would also double the count of sharp steps, since every row would
        // appear twice, so that case needs its own check.
        Assert.True(HasSinglePixelDetail(large), "the picture is the window's pixels doubled");
    }

    /// <summary>Neighbours along a row whose brightness differs by more than half the range.</summary>
    private static int SharpSteps(PngReader png)
    {
        var steps = 0;
        for (var y = 0; y < png.Height; y++)
            for (var x = 1; x < png.Width; x++)
            {
                var (r0, g0, b0) = png[x - 1, y];
                var (r1, g1, b1) = png[x, y];
                // The three channels are summed, so the range is 765 and the limit 384. A step
                // from black to white counts once; smoothed through a grey of 127 it becomes steps
                // of 381 and 384, and neither counts.
                if (Math.Abs(r0 + g0 + b0 - r1 - g1 - b1) > 3 * 128) steps++;
            }
        return steps;
    }

    /// <summary>
    /// Compares every eighth pixel each way, 57,600 samples at 2560 by 1440, and asks for more than
    /// 100 changes so that a few stray pixels do not pass as movement. The second picture must be
    /// at least as large as the first.
    /// </summary>
    private static bool Differ(PngReader a, PngReader b)
    {
        var changed = 0;
        for (var y = 0; y < a.Height; y += 8)
            for (var x = 0; x < a.Width; x += 8)
                if (a[x, y] != b[x, y]) changed++;
        return changed > 100;
    }

    /// <summary>Whether pixels differ within their 2×1 pairs: a picture doubled pixel by pixel repeats every pixel twice.</summary>
    private static bool HasSinglePixelDetail(PngReader png)
    {
        // Pairs start at even columns, where a doubled picture has its repeats, so such a picture
        // counts none. The width must be even, because each pair reads the pixel to the right. The
        // limit is one pair in a hundred: 9,216 of 921,600 at 2560 by 1440.
        var odd = 0;
        for (var y = 0; y < png.Height; y += 2)
            for (var x = 0; x < png.Width; x += 2)
                if (png[x, y] != png[x + 1, y]) odd++;
        return odd > png.Width * png.Height / 400;
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
