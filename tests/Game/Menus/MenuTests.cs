/*
 * Plays the splash, main menu and level selection through clicks and key taps, and checks scene
 * changes, sound, advertisements, unlocked levels and the developer reset. Start builds a game
 * from the fixture scenes, lets the test prepare its state and runs the first frame. Scene loads
 * take effect on a later frame than the click or key that asks for them, so many tests check the
 * old scene first, run a frame and then check the new one.
 */
using Roadcrew.Engine.Audio;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.UI;
using Roadcrew.Game.State;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Game.Menus;

[Collection(GameStateCollection.Name)]
public class MenuTests
{
    /// <summary>
    /// The before hook runs ahead of the first frame, so stored values, time scale and sound
    /// setting are in place when the scene's scripts start. Set after Start returns, they would
    /// come too late for anything a script reads only at its start.
    /// </summary>
    private static GameTest Start(string scene = "Splash", bool dev = false, bool buttonSound = true, Action<Runtime>? before = null)
    {
        var t = new GameTest(MenuFixtures.Table(buttonSound), new RuntimeOptions { FirstScene = scene, DeveloperMode = dev });
        before?.Invoke(t.Runtime);
        t.Frames(1);
        return t;
    }

    /// <summary>
    /// Counts the click sounds played in the current scene; it needs the ButtonSound object, so it
    /// cannot be used after starting with buttonSound false.
    /// </summary>
    private static int Clicks(GameTest t) => t.Scene.FindAny("ButtonSound")!.Get<AudioSource>().PlayCount;

    [Fact]
    public void The_splash_turns_sound_on_and_opens_the_main_menu_after_three_seconds_which_asks_for_the_banner()
    {
        var t = Start();
        Assert.Equal(1, GameManager.Instance.gameSound);
        // With the frame run in Start this makes 149, still in the splash; two more make 151. The
        // switch therefore falls around frame 150, which is three seconds at 0.02 s a frame.
        t.Frames(148);
        Assert.Equal("Splash", t.Runtime.Scenes.CurrentName);
        t.Frames(2);
        Assert.Equal(SceneNames.MainMenu, t.Runtime.Scenes.CurrentName);
        Assert.Contains("ads: banner 0", t.Game.Log);
        Assert.Equal(1f, t.Runtime.Audio.Volume);
    }

    [Fact]
    public void Sound_off_and_on_reach_the_volume_within_a_frame_and_swap_the_controls()
    {
        // Starting at the main menu skips the splash, which would have set gameSound to 1, so the
        // test sets it itself.
        var t = Start(SceneNames.MainMenu, before: _ => GameManager.Instance.gameSound = 1);
        t.Click("SoundOffButton");
        Assert.Equal(0f, t.Runtime.Audio.Volume);
        Assert.True(t.Scene.FindAny("soundOn")!.Active);
        Assert.False(t.Scene.FindAny("soundOff")!.Active);
        t.Click("SoundOnButton");
        Assert.Equal(1f, t.Runtime.Audio.Volume);
        Assert.Equal(0, Clicks(t));
    }

    [Fact]
    public void Muting_stays_muted_through_level_selection_and_back()
    {
        var t = Start(SceneNames.MainMenu, before: _ => GameManager.Instance.gameSound = 1);
        t.Click("SoundOffButton").Click("PlayBtn").Frames(1);
        Assert.Equal(SceneNames.LevelSelection, t.Runtime.Scenes.CurrentName);
        Assert.Equal(0f, t.Runtime.Audio.Volume);
        // The first frame handles the key, the second brings in the main menu.
        t.Game.Tap(Key.Escape).Frames(2);
        Assert.Equal(SceneNames.MainMenu, t.Runtime.Scenes.CurrentName);
        Assert.Equal(0f, t.Runtime.Audio.Volume);
    }

    [Fact]
    public void The_main_menu_sets_time_running_again_and_the_back_key_quits_without_a_click()
    {
        var t = Start(SceneNames.MainMenu, before: r => r.TimeScale = 0f);
        Assert.Equal(1f, t.Runtime.TimeScale);
        t.Game.Tap(Key.Escape).Frames(1);
        Assert.True(t.Runtime.QuitRequested);
        Assert.Equal(0, Clicks(t));
    }

    [Theory]
    [InlineData("RateUs", "https://roadcrew.example/store")]
    [InlineData("MoreFun", "https://roadcrew.example/developer")]
    [InlineData("Privacy", "https://roadcrew.example/privacy")]
    public void Web_buttons_click_and_hand_their_address_to_the_device(string button, string address)
    {
        var t = Start(SceneNames.MainMenu);
        t.Click(button);
        Assert.Equal(new[] { address }, t.Runtime.Device.OpenedAddresses);
        Assert.Equal(1, Clicks(t));
        Assert.Equal(SceneNames.MainMenu, t.Runtime.Scenes.CurrentName);
    }

    [Fact]
    public void A_missing_ButtonSound_stops_a_handler_before_its_load()
    {
        // The declaration lasts until the end of the test and names the script and the handler
        // that may fault. Level1 is open even with an empty store, so the click does reach the
        // handler; it faults before showing the overlay or asking for the load.
        using var expected = ContentFaults.Expect("LevelsSceneScript", "Level1");
        var t = Start(SceneNames.LevelSelection, buttonSound: false);
        t.Click("Level1").Frames(2);
        Assert.Equal(SceneNames.LevelSelection, t.Runtime.Scenes.CurrentName);
        Assert.False(t.Scene.FindAny("Loading")!.Active);
        Assert.Contains(t.Game.Log, l => l.Contains("no active object named 'ButtonSound'"));
    }

    /// <summary>
    /// Stored highest level and the buttons it opens, 1 to highest + 1, capped at the ten that
    /// exist. A missing value counts as 0 and opens level 1, while 25 opens just the ten and -3
    /// gives an upper end of -2, so none.
    /// </summary>
    public static TheoryData<int?, int[]> Unlocks => new()
    {
        { null, new[] { 1 } },
        { 3, new[] { 1, 2, 3, 4 } },
        { 9, Enumerable.Range(1, 10).ToArray() },
        { 25, Enumerable.Range(1, 10).ToArray() },
        { -3, Array.Empty<int>() },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void Level_buttons_unlock_up_to_opl_plus_one(int? opl, int[] playable)
    {
        var t = Start(SceneNames.LevelSelection, before: r => { if (opl is { } v) r.Store.Set(StoreKeys.HighestLevel, v); });
        for (var i = 1; i <= 10; i++)
        {
            var open = playable.Contains(i);
            Assert.Equal(open, t.CanClick("Level" + i));
            Assert.Equal(!open, t.Scene.FindAny("Level" + i)!.Child("Lock")!.Get<Image>().Enabled);
        }
    }

    [Fact]
    public void A_level_button_loads_its_build_index_behind_the_overlay()
    {
        // A highest level of 1 is the least that opens Level2. The overlay is up straight after
        // the click, one frame before the level replaces the scene.
        var t = Start(SceneNames.LevelSelection, before: r => r.Store.Set(StoreKeys.HighestLevel, 1));
        t.Click("Level2");
        Assert.True(t.Scene.FindAny("Loading")!.Active);
        t.Frames(1);
        Assert.Equal(2, t.Runtime.Scenes.CurrentBuildIndex);
    }

    [Fact]
    public void Back_runs_the_menu_advertisement_but_the_back_key_does_not()
    {
        var t = Start(SceneNames.LevelSelection);
        // Stopping after one frame catches the moment when the key has been handled but level
        // selection is still loaded, so its overlay and click count can be checked.
        t.Game.Tap(Key.Escape).Frames(1);
        Assert.Empty(t.Ads.Requests);
        Assert.False(t.Scene.FindAny("Loading")!.Active);
        Assert.Equal(0, Clicks(t));
        t.Frames(1);
        Assert.Equal(SceneNames.MainMenu, t.Runtime.Scenes.CurrentName);

        t.Click("PlayBtn").Frames(1).Click("Back");
        // Placement 0 is the first step of the menu cycle, which also shows that the back key did
        // not advance it.
        Assert.Equal(new[] { 0 }, t.Placements());
        Assert.Contains("Admob", t.Game.Log);
        Assert.True(t.Scene.FindAny("Loading")!.Active);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 400)]
    public void R_clears_the_whole_store_only_in_developer_mode(bool dev, int cashAfter)
    {
        var t = Start(SceneNames.LevelSelection, dev: dev, before: r =>
        {
            r.Store.Set(StoreKeys.Cash, 400);
            r.Store.Set(StoreKeys.HighestLevel, 3);
            r.Store.Set(StoreKeys.ImageName, 7);
        });
        t.Game.Tap(Key.R).Frames(1);
        Assert.Equal(cashAfter, t.Runtime.Store.Get(StoreKeys.Cash));
        // ImageName has nothing to do with this screen; its falling to 0, the value read for a
        // missing key, shows that the whole store was cleared and not just the progress.
        Assert.Equal(dev ? 0 : 7, t.Runtime.Store.Get(StoreKeys.ImageName));
        Assert.True(t.CanClick("Level4"), "the screen keeps its unlocked buttons until the scene is entered again");
    }
}
