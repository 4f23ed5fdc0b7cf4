using Roadcrew.App.Platform;

namespace Roadcrew.Tests.App;

/// <summary>The built program in a real window under a display (Xvfb on machines without one).</summary>
public sealed class WindowTests : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly XvfbDisplay _display;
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

    private static bool IsSky((byte R, byte G, byte B) p) => p.B > p.R + 25 && p.B > 140;

    [WindowFact]
    public void The_showcase_opens_at_1280_by_720_with_sky_above_and_ground_below()
    {
        Assert.NotNull(_display.Name);
        var path = Path.Combine(_folder, "shots", "showcase.png");

        var run = Run("--scene", "Showcase", "--screenshot", path, "--after", "1");

        Assert.True(run.ExitCode == 0, run.All);
        var png = PngReader.Read(path);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        var xs = Enumerable.Range(0, 16).Select(i => 40 + i * 80).ToArray();
        Assert.All(xs, x => Assert.True(IsSky(png[x, 8]), $"top at x={x} is {png[x, 8]}, not sky"));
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
        Assert.Contains("Shapes at 1280×720, vsync off: frames: 5, median", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", run.All, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_display_the_program_says_how_to_run_it_and_exits_with_failure()
    {
        var run = AppProcess.Run([], Environment(display: null));

        Assert.NotEqual(0, run.ExitCode);
        Assert.Equal(DisplayCheck.Advice, run.Errors.Trim());
        Assert.DoesNotContain(" at ", run.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(2, "roadcrew: unknown option '--turbo'. See roadcrew --help.", "--turbo")]
    [InlineData(2, "roadcrew: no scene named 'Moon'; the scenes are ", "--scene", "Moon")]
    public void A_wrong_command_line_is_one_message_and_exit_code_2(int code, string message, params string[] args)
    {
        var run = AppProcess.Run(args, Environment(display: null));

        Assert.Equal(code, run.ExitCode);
        Assert.StartsWith(message, run.Errors.Trim(), StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_the_options_and_exits_at_once()
    {
        var run = AppProcess.Run(["--help"], Environment(display: null));

        Assert.Equal(0, run.ExitCode);
        foreach (var option in new[] { "--headless", "--script", "--store", "--frame-dt", "--seed", "--dev", "--scene", "--no-vsync", "--screenshot", "--after", "--bench-frames" })
            Assert.Contains(option, run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Headless_the_same_scenes_run_from_a_script_without_any_display()
    {
        var script = Path.Combine(_folder, "showcase.script");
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
        File.WriteAllLines(script, ["wait 3.2", "expect-scene MainMenu", "click PlayBtn", "frames 2", "expect-scene LevelSelection", $"screenshot {shot}"]);

        var windowed = Run("--script", script);
        var headless = AppProcess.Run(["--headless", "--script", script], Environment(display: null));

        Assert.True(windowed.ExitCode == 0, windowed.All);
        Assert.True(headless.ExitCode == 0, headless.All);
        // Both print each log line with its frame and scene: the same lines in the same frames.
        static string[] Frames(string output) => output.Split('\n').Where(l => l.StartsWith('[') && !l.Contains("screenshot") && !l.Contains("capture")).ToArray();
        Assert.Equal(Frames(headless.Output), Frames(windowed.Output));
        Assert.NotEmpty(Frames(headless.Output));
        var png = PngReader.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
    }

    [WindowFact]
    public void Quitting_from_the_game_closes_the_window_with_exit_code_0_and_the_store_intact()
    {
        var script = Path.Combine(_folder, "quit.script");
        File.WriteAllLines(script, ["set-store Cash 700", "set-store opl 3", "wait 3.2", "click PlayBtn", "frames 2",
            "click Level4", "frames 2", "expect-scene Level4", "press escape", "frames 2", "expect-scene LevelSelection",
            "press escape", "frames 2", "expect-scene MainMenu", "press escape", "expect-quit"]);

        var run = Run("--script", script);

        Assert.True(run.ExitCode == 0, run.All);
        var store = Roadcrew.Engine.Storage.PersistentStore.Open(Path.Combine(_folder, "store"), new Roadcrew.Engine.Diagnostics.DebugLog());
        Assert.Equal((700, 3), (store.Get("Cash"), store.Get("opl")));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
