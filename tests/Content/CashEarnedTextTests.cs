/*
 * Checks the text that CashEarnedText writes on the level complete panel against the money in the
 * store. Build makes a small scene in code with the panels, timer and GameStates the outcome
 * needs, and plays its first frame. Each test then calls LevelComplete, lets 2.1 seconds pass and
 * compares the stored cash with the text.
 */
using Roadcrew.Content.Helpers;
using Roadcrew.Engine.Scenes;
using Roadcrew.Engine.Storage;
using Roadcrew.Engine.UI;
using Roadcrew.Game.Level;
using Roadcrew.Game.State;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Content;

/// <summary>The complete panel's "cash earned" follows what the outcome really stored.</summary>
[Collection(GameStateCollection.Name)]
public class CashEarnedTextTests
{
    private static (TestGame Game, GameStates States, Text Earned) Build(string sceneName, int cash)
    {
        // The scene's callback fills these in, so they hold objects only once the scene has been
        // built.
        GameStates states = null!;
        Text earned = null!;
        var store = new MemoryStore();
        // The cash is stored before the game exists, so it is the balance the level starts from.
        store.Set(StoreKeys.Cash, cash);
        var table = new SceneTable().Add(sceneName, new CodeScene(s =>
        {
            var canvas = s.CreateObject(GameStates.CanvasName);
            var panel = s.CreateObject("LevelCompPanel");
            // The panel starts hidden, with "+0" as its text, so a test can tell a written result
            // from the starting one.
            panel.Active = false;
            var badge = s.CreateObject("Earned", panel);
            earned = badge.Add(new Text { Value = "+0" });
            badge.Add(new CashEarnedText { Target = earned, NothingText = "NONE" });
            var fail = s.CreateObject("LevelFailPanel");
            fail.Active = false;
            canvas.Add(new timerscript { time = 100, timetext = s.CreateObject("Time", canvas).Add(new Text()) });
            states = canvas.Add(new GameStates { LevelCompPanel = panel, LevelFailPanel = fail });
        }));
        var game = new TestGame(table, new Roadcrew.Engine.Frame.RuntimeOptions { Store = store });
        game.Frame();
        return (game, states, earned);
    }

    [Fact]
    public void A_paying_level_shows_the_200_it_paid_and_a_later_completion_run_changes_nothing()
    {
        var (game, states, earned) = Build("Level3", 600);

        states.LevelComplete();
        game.Seconds(2.1);

        Assert.Equal(800, game.Runtime.Store.Get(StoreKeys.Cash));
        Assert.Equal("+200", earned.Value);

        // A mode button lets time run again; a second run shows the same panel and pays nothing.
        game.Runtime.TimeScale = 1f;
        states.LevelComplete();
        game.Seconds(2.1);
        // The balance stays at 800, and the text must keep the +200 of the first completion
        // although this run added nothing.
        Assert.Equal(800, game.Runtime.Store.Get(StoreKeys.Cash));
        Assert.Equal("+200", earned.Value);
    }

    [Fact]
    public void The_last_level_shows_that_it_paid_nothing()
    {
        var (game, states, earned) = Build(SceneNames.LastLevel, 1800);

        states.LevelComplete();
        game.Seconds(2.1);

        // The panel must really be showing, so that the text is checked in the state the player
        // sees.
        Assert.True(game.Scene.FindAny("LevelCompPanel")!.Active);
        Assert.Equal(1800, game.Runtime.Store.Get(StoreKeys.Cash));
        Assert.Equal("NONE", earned.Value);
    }
}
