/*
 * Drives the vehicle panel of the main menu through its buttons and checks which car, price tag
 * and arrow shows and whether play is open. Each test gets a prepared panel from Panel, clicks its
 * way along the five cars and reads the result from the scene by object name. The choice itself is
 * read from GameManager's static instance, which is why the class belongs to the shared game-state
 * collection.
 */
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.UI;
using Roadcrew.Game.State;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Game.Menus;

[Collection(GameStateCollection.Name)]
public class CarSelectionTests
{
    /// <summary>
    /// Cash goes into the store before the first frame, so the scripts find it when they start;
    /// null leaves the key unset, which is not the same as storing 0. The panel starts switched
    /// off, so it is turned on by hand and given a frame of its own before a test looks at it.
    /// </summary>
    private static GameTest Panel(int? cash = null, bool dev = false)
    {
        var t = new GameTest(MenuFixtures.Table(), new RuntimeOptions { FirstScene = SceneNames.MainMenu, DeveloperMode = dev });
        if (cash is { } c) t.Runtime.Store.Set(StoreKeys.Cash, c);
        t.Frames(1);
        t.Scene.FindAny("VehiclePanel")!.Active = true;
        t.Frames(1);
        return t;
    }

    private static bool Shown(GameTest t, string name) => t.Scene.FindAny(name)!.ActiveInTree;
    private static bool PlayEnabled(GameTest t) => t.Scene.FindAny("PlayNextBtn")!.Get<Button>().Interactable;
    private static string Visible(GameTest t) => string.Join(",", new[] { "Car1", "Car2", "Car3", "Car4", "Car5" }.Where(n => Shown(t, n)));

    [Fact]
    public void An_empty_store_shows_zero_cash_vehicle_one_playable_and_the_rest_locked()
    {
        var t = Panel();
        Assert.Equal("0", t.Scene.FindAny("CashCount")!.Get<Text>().Value);
        Assert.Equal("Car1", Visible(t));
        Assert.True(PlayEnabled(t));
        Assert.False(Shown(t, "PreviousBtn"));
        Assert.False(Shown(t, "tag2"));
        for (var car = 2; car <= 5; car++)
        {
            t.Click("NextBtn");
            Assert.Equal("Car" + car, Visible(t));
            Assert.False(PlayEnabled(t));
            Assert.True(Shown(t, "tag" + car));
        }
        Assert.False(Shown(t, "NextBtn"));
    }

    /// <summary>
    /// The same cash can lock a car reached with next and open it when reached with previous. Car2
    /// needs 1000 going forward, yet 500 is enough when coming back from Car3; likewise 1000 opens
    /// Car3 only on the way back.
    /// </summary>
    [Theory]
    // cash, moves (N = next, P = previous), play enabled at the end, tag shown at the end
    [InlineData(500, "N", false, true)]
    [InlineData(500, "NNP", true, false)]
    [InlineData(1000, "N", true, false)]
    [InlineData(1000, "NN", false, true)]
    [InlineData(1000, "NNNP", true, false)]
    [InlineData(999, "N", false, true)]
    [InlineData(6000, "NNNN", true, false)]
    [InlineData(5999, "NNNN", false, true)]
    [InlineData(0, "NNNNPPPP", true, false)]
    public void Thresholds_depend_on_the_direction_of_arrival(int cash, string moves, bool playable, bool tagShown)
    {
        var t = Panel(cash);
        foreach (var move in moves) t.Click(move == 'N' ? "NextBtn" : "PreviousBtn");
        // The panel opens on car 1, so "NNNP" ends at 1 + 3 - 1 = 3.
        var position = 1 + moves.Count(m => m == 'N') - moves.Count(m => m == 'P');
        Assert.Equal("Car" + position, Visible(t));
        Assert.Equal(playable, PlayEnabled(t));
        if (position > 1) Assert.Equal(tagShown, Shown(t, "tag" + position));
        // Exactly one tag may show when the car is locked and none otherwise; the added 1 stands
        // in for the missing tag, so both cases compare with 1.
        Assert.Equal(1, new[] { "tag2", "tag3", "tag4", "tag5" }.Count(n => Shown(t, n)) + (position == 1 || !tagShown ? 1 : 0));
    }

    [Fact]
    public void Play_records_the_vehicle_logs_it_and_loads_level_selection()
    {
        var t = Panel(3000);
        t.Click("NextBtn").Click("NextBtn").Click("PlayNextBtn");
        Assert.Equal(3, GameManager.Instance.Vehicle);
        Assert.Contains("Car3", t.Game.Log);
        // The choice and the log line are there right after the click, but the scene changes only
        // with the next frame.
        t.Frames(1);
        Assert.Equal(SceneNames.LevelSelection, t.Runtime.Scenes.CurrentName);
    }

    [Fact]
    public void A_locked_vehicle_cannot_be_confirmed()
    {
        var t = Panel();
        t.Click("NextBtn");
        Assert.False(t.CanClick("PlayNextBtn"));
    }

    [Fact]
    public void R_in_developer_mode_clears_the_cash_on_the_next_frame_but_keeps_the_play_button_until_a_move()
    {
        var t = Panel(1000, dev: true);
        t.Click("NextBtn");
        Assert.True(PlayEnabled(t));
        t.Game.Tap(Key.R).Frames(2);
        Assert.Equal("0", t.Scene.FindAny("CashCount")!.Get<Text>().Value);
        Assert.True(PlayEnabled(t));
        // The button is judged again only on a move, so stepping away and back to Car2 is what
        // makes the lost cash count.
        t.Click("NextBtn").Click("PreviousBtn");
        Assert.False(PlayEnabled(t));
    }
}
