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

    public void Dispose() => _folder.Dispose();
}
