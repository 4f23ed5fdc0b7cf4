/*
 * Checks how command-line arguments become a CommandLine, or a single error message when they
 * can't. The valid cases go through a local helper that insists on no error and hands back the
 * options to inspect. The failing cases call CommandLine.Parse directly, because there the result
 * is null and the out parameter carries the text. Both directions matter to callers: options and
 * error are never expected together in these cases.
 */
using Roadcrew.App;

namespace Roadcrew.Tests.App;

public class CommandLineTests
{
    /// <summary>
    /// Asserting a null error first means an unexpected refusal shows the parser's own message in
    /// the test output, instead of a bare type mismatch on the null result.
    /// </summary>
    private static CommandLine Parse(params string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        Assert.Null(error);
        return Assert.IsType<CommandLine>(options);
    }

    [Fact]
    public void Without_options_the_window_opens_with_vsync_at_the_first_scene()
    {
        var options = Parse();
        Assert.True(options.VSync);
        Assert.False(options.Headless);
        Assert.Null(options.Scene);
        Assert.Null(options.Screenshot);
        Assert.Equal(0, options.BenchFrames);
    }

    [Fact]
    public void The_capture_tool_s_folder_is_an_option_that_needs_a_folder()
    {
        Assert.Equal("/tmp/pics", Parse("--dev", "--pictures", "/tmp/pics").Pictures);
        Assert.Null(Parse().Pictures);
        // The option is the last argument, so there is no value left to read; the parser must
        // report that instead of reading past the end.
        Assert.Null(CommandLine.Parse(["--pictures"], out var error));
        Assert.Equal("--pictures needs a folder", error);
    }

    [Fact]
    public void Every_option_reads_its_value()
    {
        // The value "-7" starts with a dash and must still be taken as the seed, whereas a
        // following "--dev" must not be swallowed as a value, as the "--scene --dev" row below
        // shows.
        var options = Parse("--headless", "--script", "run.txt", "--store", "/tmp/s", "--frame-dt", "0.0166", "--seed", "-7",
            "--dev", "--scene", "Shapes", "--no-vsync");
        Assert.True(options.Headless);
        Assert.Equal("run.txt", options.Script);
        Assert.Equal("/tmp/s", options.Store);
        Assert.Equal(0.0166, options.FrameDelta, 6);
        Assert.Equal(-7, options.Seed);
        Assert.True(options.Developer);
        Assert.Equal("Shapes", options.Scene);
        Assert.False(options.VSync);

        // "Medium" is capitalised here while the error text lists lower-case words, so the case of
        // a quality name must not matter. The size "800x600" splits at the x into width 800 and
        // height 600.
        var window = Parse("--settings", "/tmp/c", "--quality", "Medium", "--size", "800x600", "--report-startup");
        Assert.Equal("/tmp/c", window.Settings);
        Assert.Equal(Roadcrew.Engine.Settings.Quality.Medium, window.Quality);
        Assert.Equal((800, 600), window.Size);
        Assert.True(window.ReportStartup);
    }

    [Fact]
    public void A_screenshot_is_taken_after_one_second_unless_told_otherwise()
    {
        // No --after is given, so the 1.0 is the default delay in seconds. The capital extension
        // in the next command must pass the .png check and be kept exactly as typed.
        Assert.Equal(1.0, Parse("--screenshot", "out/a.png").ScreenshotAfter);
        var later = Parse("--screenshot", "a.PNG", "--after", "2.5");
        Assert.Equal("a.PNG", later.Screenshot);
        Assert.Equal(2.5, later.ScreenshotAfter);
        Assert.Equal(600, Parse("--bench-frames", "600").BenchFrames);
    }

    [Fact]
    public void A_script_can_be_measured_in_the_window()
    {
        var options = Parse("--script", "drive.script", "--bench-frames", "600");
        // The 30 comes from no argument: it is the warm-up used when --bench-frames stands alone.
        Assert.Equal(("drive.script", 600, 30), (options.Script, options.BenchFrames, options.BenchWarmUp));
        Assert.Equal(250, Parse("--bench-frames", "400", "--bench-warmup", "250").BenchWarmUp);
        // An explicit 0 must stay 0 and not fall back to the default 30. The warm-up also comes
        // before --bench-frames here, so whether the two go together can only be judged once all
        // arguments are read.
        Assert.Equal(0, Parse("--bench-warmup", "0", "--bench-frames", "400").BenchWarmUp);
        Assert.Equal((true, false), (Parse("--draw-afresh").DrawAfresh, Parse("--bench-frames", "400").DrawAfresh));
    }

    /// <summary>
    /// In each row the first string is the expected message and the rest are gathered into args.
    /// The rows cover unknown words, missing or unusable values, and options that are valid alone
    /// but clash or lack a partner. The quality "7" is refused although .NET's enum parsing accepts
    /// digits, so the parser can't rely on that parsing alone.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unknown option 'extra'", "extra")]
    [InlineData("--scene needs a scene name", "--scene")]
    [InlineData("--scene needs a scene name", "--scene", "--dev")]
    [InlineData("--frame-dt needs a positive number of seconds", "--frame-dt", "0")]
    [InlineData("--frame-dt needs a positive number of seconds", "--frame-dt", "fast")]
    [InlineData("--after needs a number of seconds, 0 or more", "--screenshot", "a.png", "--after", "-1")]
    [InlineData("--after goes with --screenshot", "--after", "2")]
    [InlineData("--screenshot needs a file ending in .png", "--screenshot", "a.jpg")]
    [InlineData("--bench-frames needs a number of frames, 1 or more", "--bench-frames", "0")]
    [InlineData("--bench-frames needs a number of frames, 1 or more", "--bench-frames", "-5")]
    [InlineData("--bench-warmup needs a number of frames, 0 or more", "--bench-frames", "10", "--bench-warmup", "-1")]
    [InlineData("--bench-warmup needs a number of frames, 0 or more", "--bench-frames", "10", "--bench-warmup")]
    [InlineData("--bench-warmup goes with --bench-frames", "--bench-warmup", "100")]
    [InlineData("--seed needs a whole number", "--seed", "1.5")]
    [InlineData("--quality needs low, medium or high", "--quality", "ultra")]
    [InlineData("--quality needs low, medium or high", "--quality", "7")]
    [InlineData("--size needs a size such as 1280x720 (320x240 to 7680x4320)", "--size", "800*600")]
    [InlineData("--size needs a size such as 1280x720 (320x240 to 7680x4320)", "--size", "100x100")]
    [InlineData("--settings needs a folder", "--settings")]
    [InlineData("--screenshot and --bench-frames each end the run; use one", "--screenshot", "a.png", "--bench-frames", "10")]
    [InlineData("--headless needs --script FILE", "--headless")]
    [InlineData("--script takes its own screenshots; leave out --screenshot", "--script", "run.txt", "--screenshot", "a.png")]
    [InlineData("--bench-frames measures the window; leave out --headless", "--headless", "--script", "run.txt", "--bench-frames", "10")]
    public void A_mistake_is_one_clear_message(string message, params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        // The whole message is compared, so rewording an error in the parser means changing its
        // row here too.
        Assert.Equal(message, error);
    }
}
