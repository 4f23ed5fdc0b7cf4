namespace Roadcrew.Tests.App.Ui;

/// <summary>The menus as the player sees them: the built program drawing a menu scene's UI over its 3D view.</summary>
public sealed class MenuWindowTests : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly XvfbDisplay _display;
    private readonly string _folder = Directory.CreateTempSubdirectory("roadcrew-menu-window-").FullName;

    public MenuWindowTests(XvfbDisplay display) => _display = display;

    private static bool IsConstructionYellow((byte R, byte G, byte B) p) => p.R > 220 && p.G is > 160 and < 215 && p.B < 70;

    [WindowFact]
    public void The_main_menu_shows_its_title_and_play_button_in_construction_yellow_over_the_site()
    {
        var path = Path.Combine(_folder, "main.png");
        var run = AppProcess.Run(["--scene", "MainMenu", "--screenshot", path, "--after", "1"], new Dictionary<string, string?>
        {
            ["DISPLAY"] = _display.Name,
            ["WAYLAND_DISPLAY"] = null,
            ["ROADCREW_STORE_DIR"] = Path.Combine(_folder, "store"),
            ["XDG_STATE_HOME"] = Path.Combine(_folder, "state"),
        });

        Assert.True(run.ExitCode == 0, run.All);
        Assert.DoesNotContain("content error", run.All, StringComparison.Ordinal);
        var png = PngReader.Read(path);
        // Inside the play button's face, clear of its label and icon; and in the stem of the title's "R".
        Assert.True(IsConstructionYellow(png[440, 262]), $"the play button is {png[440, 262]}");
        Assert.True(IsConstructionYellow(png[74, 90]), $"the title is {png[74, 90]}");
        // The sky of the 3D view shows above the loader on the right.
        Assert.True(png[900, 120].B > png[900, 120].R + 25, $"the sky is {png[900, 120]}");
        // The title's dark rim runs along the tops of its letters, where its drop shadow never reaches.
        var rim = Enumerable.Range(40, 20).Sum(y => Enumerable.Range(50, 610).Count(x => png[x, y].R + png[x, y].G + png[x, y].B < 200));
        Assert.True(rim > 500, $"only {rim} dark pixels along the top of the title");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
