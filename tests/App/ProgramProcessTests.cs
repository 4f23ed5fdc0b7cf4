/*
 * Runs the built program with null for the display and checks what it prints and how it exits,
 * from a plain start and wrong options to help and scripted headless scenes. Each test goes
 * through AppRunFolder.Run, whose result keeps output and errors apart, with All used as the
 * failure message.
 */
using Roadcrew.App.Platform;

namespace Roadcrew.Tests.App;

/// <summary>The built program run without any display: its messages, exit codes and the headless runner.</summary>
public sealed class ProgramProcessTests : IDisposable
{
    private readonly AppRunFolder _folder = new();

    [Fact]
    public void Without_a_display_the_program_says_how_to_run_it_and_exits_with_failure()
    {
        var run = _folder.Run(null);

        Assert.NotEqual(0, run.ExitCode);
        // The whole error text must be the advice, so one extra line fails.
        Assert.Equal(DisplayCheck.Advice, run.Errors.Trim());
        // Stack trace lines in .NET hold " at ", so this catches an exception's trace in the
        // output.
        Assert.DoesNotContain(" at ", run.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(2, "roadcrew: unknown option '--turbo'. See roadcrew --help.", "--turbo")]
    [InlineData(2, "roadcrew: no scene named 'Moon'; the scenes are ", "--scene", "Moon")]
    public void A_wrong_command_line_is_one_message_and_exit_code_2(int code, string message, params string[] args)
    {
        var run = _folder.Run(null, args);

        Assert.Equal(code, run.ExitCode);
        // Only the start is compared, because the message about an unknown scene goes on to list
        // the scenes.
        Assert.StartsWith(message, run.Errors.Trim(), StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_the_options_and_exits_at_once()
    {
        var run = _folder.Run(null, "--help");

        Assert.Equal(0, run.ExitCode);
        foreach (var option in new[] { "--headless", "--script", "--store", "--frame-dt", "--seed", "--dev", "--scene", "--no-vsync", "--screenshot", "--after", "--bench-frames", "--bench-warmup", "--pictures" })
            Assert.Contains(option, run.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Showcase")]
    [InlineData("TestDrive")]
    [InlineData("FreeDrive")]
    public void Headless_the_same_scenes_run_from_a_script_without_any_display(string scene)
    {
        var script = _folder["scene.script"];
        // The scene is checked before and after the three frames, so one that gives way to another
        // scene in that time fails too.
        File.WriteAllLines(script, [$"expect-scene {scene}", "frames 3", $"expect-scene {scene}"]);

        var run = _folder.Run(null, "--headless", "--script", script, "--frame-dt", "0.02", "--scene", scene);

        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains("passed", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("content error", run.Output, StringComparison.Ordinal);
    }

    public void Dispose() => _folder.Dispose();
}
