namespace Roadcrew.Tests.App;

/// <summary>The shipped scenes outside the game's build order, opened by name in a real window (Xvfb on machines without a display).</summary>
public sealed class SceneWindowTests : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly XvfbDisplay _display;
    private readonly AppRunFolder _folder = new();

    public SceneWindowTests(XvfbDisplay display) => _display = display;

    private static bool IsSky((byte R, byte G, byte B) p) => p.B > p.R + 25 && p.B > 140;

    [WindowFact]
    public void The_showcase_opens_at_1280_by_720_with_sky_above_and_ground_below()
    {
        Assert.NotNull(_display.Name);
        var path = _folder["showcase.png"];

        var run = _folder.Run(_display.Name, "--scene", "Showcase", "--screenshot", path, "--after", "1");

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
    public void The_test_drive_shows_the_vehicle_under_the_sky_with_the_pedals_at_the_bottom_right()
    {
        var path = _folder["testdrive.png"];

        var run = _folder.Run(_display.Name, "--scene", "TestDrive", "--screenshot", path, "--after", "1");

        Assert.True(run.ExitCode == 0, run.All);
        Assert.DoesNotContain("content error", run.Output, StringComparison.Ordinal);
        var png = PngReader.Read(path);
        Assert.True(IsSky(png[640, 20]), $"the top is {png[640, 20]}, not sky");
        var gas = png[1175, 560];
        Assert.True(gas.G > gas.R + 80 && gas.G > gas.B + 50, $"the gas pedal's place (1175, 560) is {gas}, not green");
        var brake = png[1025, 600];
        Assert.True(brake.R > brake.G + 80 && brake.R > brake.B + 80, $"the brake pedal's place (1025, 600) is {brake}, not red");
        // The chase view looks down on the yellow machine in the middle of the picture.
        var yellow = Enumerable.Range(0, 40).SelectMany(i => Enumerable.Range(0, 20).Select(j => png[540 + i * 5, 330 + j * 5]))
            .Count(p => p.R > 180 && p.G > 130 && p.B < 80);
        Assert.True(yellow > 20, $"only {yellow} yellow samples where the vehicle should be");
    }

    [WindowFact]
    public void At_low_quality_textured_ground_keeps_its_colour_and_the_sky_is_still_drawn()
    {
        var high = _folder["high.png"];
        var low = _folder["low.png"];
        var runs = new[] { (high, "high"), (low, "low") }
            .Select(r => _folder.Run(_display.Name, "--scene", "Boxes", "--quality", r.Item2, "--screenshot", r.Item1, "--after", "0.5")).ToArray();
        Assert.All(runs, run => Assert.True(run.ExitCode == 0, run.All));

        var (a, b) = (PngReader.Read(high), PngReader.Read(low));
        // The meadow at the bottom is drawn in its picture's mean colour: the same on average, not white.
        static (double R, double G, double B) Mean(PngReader png, int top, int bottom)
        {
            var pixels = Enumerable.Range(top, bottom - top).SelectMany(y => Enumerable.Range(0, 64).Select(i => png[i * 20, y])).ToArray();
            return (pixels.Average(p => p.R), pixels.Average(p => p.G), pixels.Average(p => p.B));
        }
        var (groundHigh, groundLow) = (Mean(a, 690, 719), Mean(b, 690, 719));
        Assert.True(Math.Abs(groundHigh.R - groundLow.R) < 14 && Math.Abs(groundHigh.G - groundLow.G) < 14 && Math.Abs(groundHigh.B - groundLow.B) < 14,
            $"the ground is {groundLow} at low quality, {groundHigh} at high");
        // Low quality draws nothing beyond its closer fog, so its sky shows above the field: the
        // coarser dome must still be a sky there (blue over the horizon), not the clear colour.
        var (skyR, skyG, skyB) = Mean(b, 0, 12);
        Assert.True(skyB > skyG && skyB > skyR && skyB > 180, $"the sky is ({skyR}, {skyG}, {skyB}) at low quality");
    }

    [WindowFact]
    public void A_measuring_run_prints_its_frame_times_and_ends_cleanly()
    {
        var run = _folder.Run(_display.Name, "--scene", "Shapes", "--bench-frames", "5", "--no-vsync");

        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains("Shapes at 1280×720, vsync off, quality high: frames: 5, median", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", run.All, StringComparison.Ordinal);
    }

    /// <summary>The window reads the player's settings from the config folder; a damaged file gives the defaults and says so.</summary>
    [WindowTheory]
    [InlineData("{\"version\": 1, \"settings\": {\"quality\": \"low\"}}", "quality low", null)]
    [InlineData("{\"version\": 1, \"settings\": {\"quality\": ", "quality high", "settings: using the defaults")]
    public void The_window_runs_with_the_settings_file_of_the_config_folder(string file, string quality, string? line)
    {
        var folder = Path.Combine(_folder.Path, "config", "roadcrew");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "settings.json"), file);

        var run = _folder.Run(_display.Name, "--scene", "Shapes", "--bench-frames", "5", "--no-vsync", "--size", "800x600");

        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains($"Shapes at 800×600, vsync off, {quality}: frames: 5", run.Output, StringComparison.Ordinal);
        if (line is not null) Assert.Contains(line, run.Output, StringComparison.Ordinal);
    }

    public void Dispose() => _folder.Dispose();
}
