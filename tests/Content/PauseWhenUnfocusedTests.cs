/*
 * Checks that losing window focus opens the pause panel in a running level, and does so once per
 * loss. One test drives a level HUD with a PauseWhenUnfocused helper through three cases in turn:
 * a loss while playing, a resume while still unfocused, and a loss after the level has failed.
 */
using Roadcrew.Content.Helpers;
using Roadcrew.Engine.Frame;
using Roadcrew.Game.Level;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Content;

[Collection(GameStateCollection.Name)]
public class PauseWhenUnfocusedTests
{
    [Fact]
    public void Losing_focus_pauses_a_running_level_once_and_never_a_paused_one()
    {
        var t = new GameTest(GameFixtures.Levels((s, _) =>
        {
            GameFixtures.LevelHud(s);
            s.CreateObject("Focus").Add(new PauseWhenUnfocused { PauseButton = s.FindAny("PauseBtn")!.Get<Roadcrew.Engine.UI.Button>() });
        }), new RuntimeOptions { FirstScene = "Level3" });
        t.Frames(1).Click("OKBtn");

        t.Runtime.Input.Feed.Focus(false);
        t.Frames(1);
        Assert.True(t.Scene.FindAny("PausePanel")!.Active);
        Assert.Equal(0f, t.Runtime.TimeScale);

        t.Click("ResumeBtn");
        t.Frames(5);
        Assert.False(t.Scene.FindAny("PausePanel")!.Active, "staying unfocused does not pause again");

        // Focus has to come back first, so that the next loss counts as a new one and the check
        // below means something.
        t.Runtime.Input.Feed.Focus(true);
        t.Frames(1);
        GameStates.Of(t.Scene).LevelFail();
        t.Scene.FindAny("PauseBtn")!.Active = false;
        t.Runtime.Input.Feed.Focus(false);
        t.Frames(1);
        Assert.False(t.Scene.FindAny("PausePanel")!.Active);
    }
}
