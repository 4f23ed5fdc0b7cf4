namespace Roadcrew.Tests.App;

/// <summary>The capture tool and enlarged screenshots in a real window.</summary>
public sealed class CaptureWindowTests : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly XvfbDisplay _display;
    private readonly AppRunFolder _folder = new();

    public CaptureWindowTests(XvfbDisplay display) => _display = display;

    [WindowFact]
    public void The_capture_example_records_level_5_in_the_window_as_numbered_pictures_at_twice_the_window_size()
    {
        var pictures = _folder["pictures"];
        var script = Path.Combine(Roadcrew.Tests.Content.ShippedContent.SolutionRoot, "docs", "examples", "capture.script");

        var run = _folder.Run(_display.Name, "--dev", "--script", script, "--pictures", pictures);

        Assert.True(run.ExitCode == 0, run.All);
        Assert.DoesNotContain("capture error", run.All, StringComparison.Ordinal);
        // One picture by F, then 14 recorded.
        var names = Enumerable.Range(1, 15).Select(n => $"Image {n}.png").ToArray();
        Assert.Equal(names.Order(StringComparer.Ordinal), Directory.GetFiles(pictures).Select(Path.GetFileName).Order(StringComparer.Ordinal));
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
        var script = _folder["twice.script"];
        var once = Path.Combine(_folder.Path, "shots", "once.png");
        var twice = Path.Combine(_folder.Path, "shots", "twice.png");
        // The start pop-up holds time: both pictures show the same moment.
        File.WriteAllLines(script, ["frames 5", $"screenshot {once}", $"screenshot {twice} 2"]);

        var run = _folder.Run(_display.Name, "--scene", "Level5", "--script", script);

        Assert.True(run.ExitCode == 0, run.All);
        var small = PngReader.Read(once);
        var large = PngReader.Read(twice);
        Assert.Equal((2560, 1440), (large.Width, large.Height));
        // Enlarging smooths every sharp edge over two pixels, or (repeating pixels) leaves every
        // pair of pixels alike; a picture drawn at the size keeps its edges one pixel sharp, on
        // twice as long a run.
        Assert.True(SharpSteps(large) > 1.5 * SharpSteps(small), $"{SharpSteps(large)} sharp steps at 2×, {SharpSteps(small)} at 1×");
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
                if (Math.Abs(r0 + g0 + b0 - r1 - g1 - b1) > 3 * 128) steps++;
            }
        return steps;
    }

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
        var odd = 0;
        for (var y = 0; y < png.Height; y += 2)
            for (var x = 0; x < png.Width; x += 2)
                if (png[x, y] != png[x + 1, y]) odd++;
        return odd > png.Width * png.Height / 400;
    }

    public void Dispose() => _folder.Dispose();
}
