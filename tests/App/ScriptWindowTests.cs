namespace Roadcrew.Tests.App;

/// <summary>Test scripts played in a real window: the same frames as headless, and a clean quit.</summary>
public sealed class ScriptWindowTests : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly XvfbDisplay _display;
    private readonly AppRunFolder _folder = new();

    public ScriptWindowTests(XvfbDisplay display) => _display = display;

    [WindowFact]
    public void A_script_plays_the_same_frames_in_the_window_as_headless_and_takes_its_screenshots()
    {
        var script = _folder["menu.script"];
        var shot = _folder["menu.png"];
        File.WriteAllLines(script, ["wait 3.2", "expect-scene MainMenu", "click PlayBtn", "frames 2", "expect-scene LevelSelection", $"screenshot {shot}"]);

        var windowed = _folder.Run(_display.Name, "--script", script);
        var headless = _folder.Run(null, "--headless", "--script", script);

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
    public void A_measured_script_times_its_own_frames_after_the_warm_up_and_keeps_its_result()
    {
        // 32 frames drawn: the runner's first opens the scene, then the script's 31; thirty warm up, two of the five asked for are timed.
        var script = _folder["drive.script"];
        File.WriteAllLines(script, ["frames 2", "expect-scene MainMenu", "frames 29"]);
        var measured = _folder.Run(_display.Name, "--scene", "MainMenu", "--script", script, "--bench-frames", "5", "--no-vsync", "--quality", "low");
        Assert.True(measured.ExitCode == 0, measured.All);
        Assert.Contains("passed", measured.Output, StringComparison.Ordinal);
        Assert.Contains("MainMenu at 1280×720, vsync off, quality low: frames: 2, median", measured.Output, StringComparison.Ordinal);

        // A script that fails still prints what it timed, and fails.
        File.WriteAllLines(script, ["frames 40", "expect-scene Level5"]);
        var failed = _folder.Run(_display.Name, "--scene", "MainMenu", "--script", script, "--bench-frames", "5", "--no-vsync");
        Assert.NotEqual(0, failed.ExitCode);
        Assert.Contains("quality high: frames: 5, median", failed.Output, StringComparison.Ordinal);
    }

    public void Dispose() => _folder.Dispose();
}
