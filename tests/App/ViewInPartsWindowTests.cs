namespace Roadcrew.Tests.App;

/// <summary>A level's view handed to the renderer in parts, flushed between them, in a real window.</summary>
public sealed class ViewInPartsWindowTests : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly XvfbDisplay _display;
    private readonly AppRunFolder _folder = new();

    public ViewInPartsWindowTests(XvfbDisplay display) => _display = display;

    [WindowFact]
    public void A_view_drawn_in_parts_is_the_view_drawn_in_one()
    {
        // Level 5's road, its fences and some two hundred trees make three parts: every surface
        // drawn after a flush must still find its program and its texture.
        var script = _folder["drive.script"];
        string Shot(string run) => Path.Combine(_folder.Path, run + ".png");
        string[] Script(string run) => ["frames 2", "press enter", "hold w 3", $"screenshot {Shot(run)}"];
        File.WriteAllLines(script, Script("parts"));
        var parts = AppProcess.Run(["--scene", "Level5", "--script", script], _folder.Environment(_display.Name));
        File.WriteAllLines(script, Script("whole"));
        var environment = _folder.Environment(_display.Name);
        environment["ROADCREW_TRIANGLES_PER_PART"] = "0";
        var whole = AppProcess.Run(["--scene", "Level5", "--script", script], environment);

        Assert.True(parts.ExitCode == 0, parts.All);
        Assert.True(whole.ExitCode == 0, whole.All);
        var a = PngReader.Read(Shot("parts"));
        var b = PngReader.Read(Shot("whole"));
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var differing = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
                if (a[x, y] != b[x, y]) differing++;
        Assert.Equal(0, differing);
    }

    public void Dispose() => _folder.Dispose();
}
