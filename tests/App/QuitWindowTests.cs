/*
 * Plays one script in a real window, from the main menu into Level4, out through the pause panel
 * and back to quit, then reads the store the run left behind.
 */
namespace Roadcrew.Tests.App;

/// <summary>Leaving the game from its menus in a real window.</summary>
public sealed class QuitWindowTests : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly XvfbDisplay _display;
    private readonly AppRunFolder _folder = new();

    public QuitWindowTests(XvfbDisplay display) => _display = display;

    [WindowFact]
    public void Quitting_from_the_game_closes_the_window_with_exit_code_0_and_the_store_intact()
    {
        var script = _folder["quit.script"];
        // The order matters: each click or key acts on the screen that the steps before it opened.
        File.WriteAllLines(script, ["set-store Cash 700", "set-store opl 3", "wait 3.2", "click PlayBtn", "frames 2",
            "click Level4", "frames 2", "expect-scene Level4", "press enter", "frames 2", "press escape", "frames 2",
            "expect-active PausePanel", "press m", "frames 2", "expect-scene MainMenu", "press escape", "expect-quit"]);

        var run = _folder.Run(_display.Name, "--script", script);

        Assert.True(run.ExitCode == 0, run.All);
        // Opened after the process has ended, so 700 and 3 must have been saved to disk and have
        // outlived the quit.
        var store = Roadcrew.Engine.Storage.PersistentStore.Open(_folder["store"], new Roadcrew.Engine.Diagnostics.DebugLog());
        Assert.Equal((700, 3), (store.Get("Cash"), store.Get("opl")));
    }

    public void Dispose() => _folder.Dispose();
}
