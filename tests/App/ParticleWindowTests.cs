/*
 * Starts the program in a window on the fixture's display, has it save a screenshot, and counts
 * the pixels of a particle's colour inside fixed rectangles. Run starts the process, PngReader
 * decodes the picture, and Count applies Flame, Spray or Dust to each pixel. Rectangles and
 * thresholds fit the scenes as they are framed now, so a change to a camera, an effect's place or
 * the window size calls for new ones.
 */
namespace Roadcrew.Tests.App;

/// <summary>Particles as the window draws them: the effects scene's picture, read back.</summary>
public sealed class ParticleWindowTests : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly XvfbDisplay _display;
    private readonly string _folder = Directory.CreateTempSubdirectory("roadcrew-particles-").FullName;

    public ParticleWindowTests(XvfbDisplay display) => _display = display;

    /// <summary>
    /// Store and state lie under _folder, so two runs in one test share them and Dispose removes
    /// both.
    /// </summary>
    private AppProcess.Result Run(params string[] args) => AppProcess.Run(args, new Dictionary<string, string?>
    {
        ["DISPLAY"] = _display.Name,
        ["WAYLAND_DISPLAY"] = null,
        ["ROADCREW_STORE_DIR"] = Path.Combine(_folder, "store"),
        ["XDG_STATE_HOME"] = Path.Combine(_folder, "state"),
    });

    /// <summary>
    /// Left and top are counted, right and bottom are not: 600, 450 to 900, 700 is 300 × 250
    /// pixels. The rectangle must lie within the picture, as the indexer does not check x against
    /// the width.
    /// </summary>
    private static int Count(PngReader png, int left, int top, int right, int bottom, Func<(byte R, byte G, byte B), bool> match)
    {
        var n = 0;
        for (var y = top; y < bottom; y++)
            for (var x = left; x < right; x++)
                if (match(png[x, y])) n++;
        return n;
    }

    /// <summary>
    /// Strong red with limited blue: (255, 180, 60) counts, while white fails on its blue.
    /// </summary>
    private static bool Flame((byte R, byte G, byte B) p) => p.R > 230 && p.G > 140 && p.B < 150;

    /// <summary>
    /// Blue must be no less than red, which keeps warm light tones out: (200, 210, 220) counts,
    /// (220, 215, 205) does not.
    /// </summary>
    private static bool Spray((byte R, byte G, byte B) p) => p.B > 200 && p.R > 170 && p.B >= p.R;

    [WindowFact]
    public void The_bonfire_glows_and_the_sprayer_sprays_where_they_stand_and_nowhere_else()
    {
        var path = Path.Combine(_folder, "effects.png");
        var run = Run("--scene", "Effects", "--screenshot", path, "--after", "2");

        Assert.True(run.ExitCode == 0, run.All);
        Assert.DoesNotContain("content error", run.All, StringComparison.Ordinal);
        var png = PngReader.Read(path);
        var flames = Count(png, 290, 310, 380, 380, Flame);
        var spray = Count(png, 90, 420, 260, 580, Spray);
        // The same colour tests on a patch without effects show that the ground itself does not
        // pass for flame or spray.
        var flamesOnGravel = Count(png, 600, 450, 900, 700, Flame);
        var sprayOnGravel = Count(png, 600, 450, 900, 700, Spray);
        Assert.True(flames > 40, $"{flames} flame pixels at the bonfire");
        Assert.True(spray > 40, $"{spray} spray pixels at the spray bar");
        Assert.True(flamesOnGravel + sprayOnGravel < 10, $"{flamesOnGravel} flame and {sprayOnGravel} spray pixels on bare gravel");
    }

    /// <summary>
    /// The channels must fall from red to blue by more than 35 in all: (190, 165, 130) counts, an
    /// even grey does not.
    /// </summary>
    private static bool Dust((byte R, byte G, byte B) p) => p.R > 150 && p.G > 120 && p.B > 80 && p.R > p.G && p.G > p.B && p.R - p.B > 35;

    [WindowFact]
    public void Low_quality_draws_a_share_of_the_dust_yet_the_clouds_cover_about_as_much()
    {
        int DustAt(string quality)
        {
            var shot = Path.Combine(_folder, $"dust-{quality}.png");
            var script = Path.Combine(_folder, $"dust-{quality}.script");
            File.WriteAllLines(script, ["fail-on-content-error", "frames 2", "press enter", "wait 4", $"screenshot {shot}"]);
            var run = Run("--scene", "Level5Dust", "--quality", quality, "--script", script);
            Assert.True(run.ExitCode == 0, run.All);
            return Count(PngReader.Read(shot), 340, 230, 920, 400, Dust);
        }

        var high = DustAt("high");
        var low = DustAt("low");
        // Without this floor two pictures free of dust would pass the range check, since 0 lies
        // between 0 and 0.
        Assert.True(high > 20000, $"{high} dust pixels over the road at high quality");
        // Low also fogs nearer and draws at half resolution, so a little of the cover fades; without
        // the drawn particles made more opaque it falls to about half.
        Assert.InRange(low, high * 0.65, high * 1.3);
    }

    [WindowFact]
    public void Dust_reaches_the_edges_of_a_narrow_window()
    {
        // The clouds spread past both sides of a narrow window: the puffs whose centres lie just
        // outside it still show their inner halves in the outermost columns.
        var shot = Path.Combine(_folder, "narrow.png");
        var script = Path.Combine(_folder, "narrow.script");
        File.WriteAllLines(script, ["fail-on-content-error", "frames 2", "press enter", "wait 8", $"screenshot {shot}"]);
        var run = Run("--scene", "Level5Dust", "--size", "360x600", "--seed", "7", "--script", script);

        Assert.True(run.ExitCode == 0, run.All);
        var png = PngReader.Read(shot);
        Assert.Equal((360, 600), (png.Width, png.Height));
        // Six columns by 200 rows, 1,200 pixels on each side, of which more than 80 must be dust.
        var left = Count(png, 0, 200, 6, 400, Dust);
        var right = Count(png, 354, 200, 360, 400, Dust);
        Assert.True(left > 80 && right > 80, $"{left} dust pixels in the leftmost columns, {right} in the rightmost");
    }

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException does not fail the test.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
