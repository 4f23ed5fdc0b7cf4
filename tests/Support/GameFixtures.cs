/*
 * Builds, in code, the scenes and the process-wide state that game tests start from. NewRun is
 * called once the runtime exists and before its first frame, as GameTest does, so that scripts
 * start against cleared state. LevelHud assembles a whole HUD from the smaller helpers for the
 * sound object, panels and buttons. Levels wraps a builder of that kind in a scene table, whose
 * scenes are callbacks that make their objects when the scene is loaded.
 */
using Roadcrew.Ads;
using Roadcrew.Engine.Audio;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Scenes;
using Roadcrew.Engine.UI;
using Roadcrew.Game.Level;
using Roadcrew.Game.State;
using Roadcrew.Kit;

namespace Roadcrew.Tests.Support;

/// <summary>Small scenes built in code that hold just what the game's scripts expect to find.</summary>
public static class GameFixtures
{
    /// <summary>Forgets the process-wide state, as a new run of the program would, with a fresh advertising stand-in.</summary>
    public static AdStandIn NewRun(Runtime runtime)
    {
        // These states are static, so values left by an earlier test would carry over into this
        // one if they were not reset.
        GameManager.ResetForNewRun();
        SteeringSettings.ResetForNewRun();
        var ads = new AdStandIn(runtime.Log);
        // The same instance goes to the service and back to the caller, so requests the game makes
        // can be read from it, as GameTest.Placements does.
        AdMediation.Restart(ads);
        return ads;
    }

    public static SceneObject ButtonSound(Scene scene)
    {
        var obj = scene.CreateObject("ButtonSound");
        obj.Add(new AudioSource());
        return obj;
    }

    /// <summary>
    /// Inactive by default, so a test finds the panel active only after something has switched it
    /// on.
    /// </summary>
    public static SceneObject Panel(Scene scene, string name, SceneObject? parent = null, bool active = false)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Add(new Image());
        obj.Active = active;
        return obj;
    }

    /// <summary>
    /// The click is bound by text: Handler names a method on Target. LevelHud passes nameof, so a
    /// renamed method breaks the build and not the click.
    /// </summary>
    public static Button ButtonFor(Scene scene, string name, Component target, string handler, SceneObject? parent = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Add(new Image());
        return obj.Add(new Button { Target = target, Handler = handler });
    }

    /// <summary>
    /// A level's HUD: "RovexCanvas" with the outcome and countdown, the result and pause panels,
    /// the start pop-up, the three mode buttons and "ButtonSound".
    /// </summary>
    public static void LevelHud(Scene scene, float countdown = 240f, bool timerEnabled = false)
    {
        ButtonSound(scene);
        var canvasObj = scene.CreateObject(GameStates.CanvasName);
        canvasObj.Add(new Canvas());
        var timeText = scene.CreateObject("TimeText", canvasObj).Add(new Text());
        // The initializer runs before Add, so both panels are made and assigned by the time the
        // component joins the canvas.
        var states = canvasObj.Add(new GameStates
        {
            LevelCompPanel = Panel(scene, "LevelCompPanel", canvasObj),
            LevelFailPanel = Panel(scene, "LevelFailPanel", canvasObj),
        });
        canvasObj.Add(new timerscript { time = countdown, timetext = timeText, Enabled = timerEnabled });

        var buttonsHolder = scene.CreateObject("HudButtons", canvasObj);
        // Created here but attached last: the buttons need it as their target, and its own fields
        // need the objects of those buttons. PausePanel and PopUp must be set before they serve as
        // parents below, or those buttons would be given a null parent.
        var buttons = new GamePlayButtons();
        buttons.PausePanel = Panel(scene, "PausePanel", canvasObj);
        buttons.PopUp = Panel(scene, "PopUp", canvasObj);
        buttons.ButtonsControlBtn = ButtonFor(scene, "ButtonsControlBtn", buttons, nameof(GamePlayButtons.ButtonsControl), canvasObj).Owner;
        buttons.SteeringControlBtn = ButtonFor(scene, "SteeringControlBtn", buttons, nameof(GamePlayButtons.SteerinControl), canvasObj).Owner;
        buttons.TiltControlBtn = ButtonFor(scene, "TiltControlBtn", buttons, nameof(GamePlayButtons.TiltControl), canvasObj).Owner;
        ButtonFor(scene, "OKBtn", buttons, nameof(GamePlayButtons.OKBtn), buttons.PopUp);
        ButtonFor(scene, "PauseBtn", buttons, nameof(GamePlayButtons.PauseBtn), canvasObj);
        ButtonFor(scene, "ResumeBtn", buttons, nameof(GamePlayButtons.ResumeBtn), buttons.PausePanel);
        ButtonFor(scene, "NextBtn", buttons, nameof(GamePlayButtons.NextBtn), states.LevelCompPanel);
        ButtonFor(scene, "ReplayBtn", buttons, nameof(GamePlayButtons.ReplayBtn), states.LevelFailPanel);
        ButtonFor(scene, "MainMenuBtn", buttons, nameof(GamePlayButtons.MainMenuBtn), states.LevelFailPanel);
        buttonsHolder.Add(buttons);
    }

    /// <summary>A table whose build indices 1–10 are levels made by <paramref name="level"/>, named "Level1"… as the game's are.</summary>
    public static SceneTable Levels(Action<Scene, int> level)
    {
        // Splash takes index 0, so that level i lands on build index i; the two menus follow at 11
        // and 12.
        var table = new SceneTable().Add("Splash", new CodeScene(_ => { }));
        for (var i = 1; i <= 10; i++)
        {
            // A for loop shares one i among its lambdas, and it is 11 once the loop ends. The copy
            // keeps each scene's own number.
            var index = i;
            table.Add("Level" + i, new CodeScene(s => level(s, index)));
        }
        table.Add(SceneNames.MainMenu, new CodeScene(_ => { }));
        table.Add(SceneNames.LevelSelection, new CodeScene(_ => { }));
        return table;
    }
}
