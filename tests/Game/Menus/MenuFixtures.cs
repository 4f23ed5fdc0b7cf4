/*
 * Builds the splash, main menu, level selection and ten near-empty level scenes as code for the
 * menu tests. Table registers a builder for each scene, and the builders create the objects, fill
 * the script's references and bind buttons to handlers by name. The tests look objects up by the
 * names given here, so a renamed object or button breaks them. Scripts are attached after their
 * references are set.
 */
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Scenes;
using Roadcrew.Engine.UI;
using Roadcrew.Game.Menus;
using Roadcrew.Game.State;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Game.Menus;

/// <summary>The menu scenes in code: what the scripts reach, nothing more.</summary>
internal static class MenuFixtures
{
    /// <summary>
    /// The order of the entries matters: a level button loads by build index, and Level2 is
    /// expected at index 2, so Splash has to stay first with the levels following in number order.
    /// Passing false for withButtonSound leaves out the ButtonSound object, which makes a handler
    /// that needs it fault.
    /// </summary>
    public static SceneTable Table(bool withButtonSound = true) => new SceneTable()
        .Add("Splash", new CodeScene(s => s.CreateObject("Splash").Add(new Splash())))
        .Add("Level1", new CodeScene(s => s.CreateObject("InLevel1")))
        .Add("Level2", new CodeScene(s => s.CreateObject("InLevel2")))
        .Add("Level3", new CodeScene(_ => { }))
        .Add("Level4", new CodeScene(_ => { }))
        .Add("Level5", new CodeScene(_ => { }))
        .Add("Level6", new CodeScene(_ => { }))
        .Add("Level7", new CodeScene(_ => { }))
        .Add("Level8", new CodeScene(_ => { }))
        .Add("Level9", new CodeScene(_ => { }))
        .Add("Level10", new CodeScene(_ => { }))
        .Add(SceneNames.MainMenu, new CodeScene(s => MainMenu(s, withButtonSound)))
        .Add(SceneNames.LevelSelection, new CodeScene(s => LevelSelection(s, withButtonSound)));

    private static void MainMenu(Scene s, bool withButtonSound)
    {
        if (withButtonSound) GameFixtures.ButtonSound(s);
        var menu = new MainMenu
        {
            StorePageAddress = "https://roadcrew.example/store",
            DeveloperPageAddress = "https://roadcrew.example/developer",
            PrivacyPageAddress = "https://roadcrew.example/privacy",
        };
        var holder = s.CreateObject("Menu");
        // The panels start as they should look with sound on: the one holding the button that
        // mutes is visible, the other hidden. Each sound button is a child of its panel and so
        // appears and disappears with it.
        menu.soundOn = GameFixtures.Panel(s, "soundOn");
        menu.soundOff = GameFixtures.Panel(s, "soundOff", active: true);
        foreach (var handler in new[] { "PlayBtn", "RateUs", "MoreFun", "Privacy", "Exit" })
            GameFixtures.ButtonFor(s, handler, menu, handler);
        GameFixtures.ButtonFor(s, "SoundOnButton", menu, "SoundOn", menu.soundOn);
        GameFixtures.ButtonFor(s, "SoundOffButton", menu, "SoundOff", menu.soundOff);
        holder.Add(menu);
        VehiclePanel(s);
    }

    private static void VehiclePanel(Scene s)
    {
        var panel = GameFixtures.Panel(s, "VehiclePanel");
        var cars = new CarSelection();
        var cashText = s.CreateObject("CashCount", panel).Add(new Text());
        cars.CashCount = cashText;
        // The cars stand outside the panel, so hiding the panel does not hide them; only Car1
        // starts visible.
        cars.Car1 = Car(s, "Car1", true);
        cars.Car2 = Car(s, "Car2", false);
        cars.Car3 = Car(s, "Car3", false);
        cars.Car4 = Car(s, "Car4", false);
        cars.Car5 = Car(s, "Car5", false);
        // All four tags start switched on, so a tag that a test finds hidden while the panel is
        // open was hidden by the script.
        cars.tag2 = GameFixtures.Panel(s, "tag2", panel, active: true);
        cars.tag3 = GameFixtures.Panel(s, "tag3", panel, active: true);
        cars.tag4 = GameFixtures.Panel(s, "tag4", panel, active: true);
        cars.tag5 = GameFixtures.Panel(s, "tag5", panel, active: true);
        cars.Previous = GameFixtures.ButtonFor(s, "PreviousBtn", cars, nameof(CarSelection.PreviousBtn), panel).Owner;
        cars.Next = GameFixtures.ButtonFor(s, "NextBtn", cars, nameof(CarSelection.NextBtn), panel).Owner;
        cars.Play = GameFixtures.ButtonFor(s, "PlayNextBtn", cars, nameof(CarSelection.PlayNextBtn), panel).Owner;
        GameFixtures.ButtonFor(s, "BackBtn", cars, nameof(CarSelection.BackBtn), panel);
        panel.Add(cars);
    }

    private static SceneObject Car(Scene s, string name, bool active)
    {
        var car = s.CreateObject(name);
        car.Active = active;
        return car;
    }

    private static void LevelSelection(Scene s, bool withButtonSound)
    {
        if (withButtonSound) GameFixtures.ButtonSound(s);
        var script = new LevelsSceneScript { Loading = GameFixtures.Panel(s, "Loading") };
        var holder = s.CreateObject("Levels");
        for (var i = 1; i <= 10; i++)
        {
            // Button, handler and list position go together: "Level3" calls Level3 and sits at
            // index 2 of levels. Each button starts closed, so one that can be clicked was opened
            // by the script. The Lock child carries the image whose Enabled flag the tests compare
            // with the button.
            var button = GameFixtures.ButtonFor(s, "Level" + i, script, "Level" + i);
            button.Interactable = false;
            s.CreateObject("Lock", button.Owner).Add(new Image());
            script.levels.Add(button.Owner);
        }
        GameFixtures.ButtonFor(s, "Back", script, nameof(LevelsSceneScript.Back));
        holder.Add(script);
    }
}
