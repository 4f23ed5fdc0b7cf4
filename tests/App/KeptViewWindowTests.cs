namespace Roadcrew.Tests.App;

/// <summary>
/// The 3D view kept while nothing in it changes (a frozen level under its pop-up), and the still
/// background kept under a still view while a few shapes move (the main menu's turning machine),
/// in a real window.
/// </summary>
public sealed class KeptViewWindowTests : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly XvfbDisplay _display;
    private readonly AppRunFolder _folder = new();

    public KeptViewWindowTests(XvfbDisplay display) => _display = display;

    [WindowFact]
    public void A_frozen_view_stays_the_same_from_its_kept_copy_and_is_drawn_afresh_once_it_moves()
    {
        var script = _folder["kept.script"];
        var shots = Path.Combine(_folder.Path, "shots");
        string Shot(string name) => Path.Combine(shots, name + ".png");
        // Time held by the pop-up, the view comes from the copy from the second frame on: the
        // copy must be upright and whole, frame after frame, and must give way once the paver moves.
        File.WriteAllLines(script, [
            $"screenshot {Shot("drawn")}", "frames 10", $"screenshot {Shot("kept")}",
            "press enter", "hold w 1", $"screenshot {Shot("driving")}", "hold w 0.5", $"screenshot {Shot("further")}"]);

        var run = _folder.Run(_display.Name, "--scene", "Level5", "--script", script);

        Assert.True(run.ExitCode == 0, run.All);
        var drawn = PngReader.Read(Shot("drawn"));
        var kept = PngReader.Read(Shot("kept"));
        Assert.Equal(0, Differing(drawn, kept, step: 1));
        // Upright: the sky above, the grass and road below (a copy turned over would show them the other way up).
        Assert.True(IsSky(kept[480, 110]) && IsGrass(kept[1200, 400]), $"sky {kept[480, 110]}, grass {kept[1200, 400]}");
        // The road and the meadow below the HUD's top row move as the paver drives.
        var driving = PngReader.Read(Shot("driving"));
        var further = PngReader.Read(Shot("further"));
        Assert.True(Differing(kept, driving, step: 4) > 500, "the view stayed as it was under the pop-up");
        Assert.True(Differing(driving, further, step: 4) > 500, "the view did not move while driving");
    }

    [WindowFact]
    public void A_still_background_with_the_moving_shapes_over_it_is_the_picture_drawn_whole()
    {
        var script = _folder["menu.script"];
        // Frame 3 keeps the background and copies it in; frame 40 shows it kept long since,
        // with the machine turned well away from where it stood then; frame 81 is the vehicle
        // panel's own view and turntable.
        string Shot(string run, int frame) => Path.Combine(_folder.Path, run, $"frame{frame}.png");
        string[] Script(string run) => ["frames 2", $"screenshot {Shot(run, 3)}", "frames 36", $"screenshot {Shot(run, 40)}",
            "press v", "frames 39", $"screenshot {Shot(run, 81)}"];
        File.WriteAllLines(script, Script("kept"));
        var kept = _folder.Run(_display.Name, "--scene", "MainMenu", "--script", script);
        File.WriteAllLines(script, Script("whole"));
        var whole = _folder.Run(_display.Name, "--scene", "MainMenu", "--script", script, "--draw-afresh");

        Assert.True(kept.ExitCode == 0, kept.All);
        Assert.True(whole.ExitCode == 0, whole.All);
        // The background is drawn into its target turned over, as the window is stored, so the
        // rasterizer shades the same pixels; only a pixel whose centre lies exactly on a level
        // triangle edge may fall to the triangle on the other side of it.
        foreach (var frame in (int[])[3, 40, 81])
        {
            var differing = Differing(PngReader.Read(Shot("kept", frame)), PngReader.Read(Shot("whole", frame)), step: 1);
            Assert.True(differing <= EdgeTies, $"frame {frame}: {differing} pixels differ from the picture drawn whole");
        }
        // The machine turns: had it been kept with the background, the two frames would match round it.
        Assert.True(Differing(PngReader.Read(Shot("kept", 3)), PngReader.Read(Shot("kept", 40)), step: 2) > 2000, "the machine did not turn over the kept background");
    }

    /// <summary>Pixels on level edges through pixel centres, which either side may shade: a row or two of a shape.</summary>
    private const int EdgeTies = 200;

    private static bool IsSky((byte R, byte G, byte B) c) => c.B > c.R + 20 && c.B > c.G;

    private static bool IsGrass((byte R, byte G, byte B) c) => c.G > c.R + 15 && c.G > c.B + 15;

    /// <summary>Pixels that differ between two pictures, every <paramref name="step"/>th along both ways.</summary>
    private static int Differing(PngReader a, PngReader b, int step)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var count = 0;
        for (var y = 0; y < a.Height; y += step)
            for (var x = 0; x < a.Width; x += step)
                if (a[x, y] != b[x, y]) count++;
        return count;
    }

    public void Dispose() => _folder.Dispose();
}
