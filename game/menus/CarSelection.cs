/*
 * Pages through the vehicles by a one-based position and passes the chosen one on to the rest of
 * the game. NextBtn and PreviousBtn move CarNum and call Arrive with the threshold for that
 * direction. Arrive alone then decides which model, lock tag and arrows show and whether Play can
 * be pressed, and records the position in Count. PlayNextBtn copies Count to GameManager, where it
 * outlives the scene load.
 */
using System.Globalization;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.UI;
using Roadcrew.Game.State;

namespace Roadcrew.Game.Menus;

/// <summary>
/// The vehicle-selection panel: pages through five vehicles; one beyond the first is playable
/// while the saved cash reaches its threshold, which is lower when arriving from the next vehicle.
/// Nothing is paid.
/// </summary>
public sealed class CarSelection : Script, ICreateHook, IFrameStep
{
    // Thresholds by position 1–5; position 1 is always playable.
    private static readonly int[] NextThresholds = { 0, 0, 1000, 3000, 4000, 6000 };
    /// <summary>
    /// Indexed by the position arrived at, so entry 0 is filler. With 600 cash, vehicle 2 is locked
    /// when reached from vehicle 1 (1000) but playable when reached from vehicle 3 (250).
    /// </summary>
    private static readonly int[] PreviousThresholds = { 0, 0, 250, 500, 750, 0 };

    public SceneObject? Car1;
    public SceneObject? Car2;
    public SceneObject? Car3;
    public SceneObject? Car4;
    public SceneObject? Car5;
    public SceneObject? Previous;
    public SceneObject? Next;
    public SceneObject? tag2;
    public SceneObject? tag3;
    public SceneObject? tag4;
    public SceneObject? tag5;
    public Text? CashCount;
    public SceneObject? Play;
    private int CarNum;
    private int Count;

    /// <summary>When the panel is first shown in its scene.</summary>
    public void OnCreate()
    {
        TimeScale = 1f;
        Previous!.Active = false;
        SoundRules.ApplyMenuRule(Audio);
        CarNum = 1;
        Count = 1;
        Car1!.Active = true;
        tag2!.Active = false;
        tag3!.Active = false;
        tag4!.Active = false;
        tag5!.Active = false;
    }

    public void FrameStep()
    {
        CashCount!.Value = Store.Get(StoreKeys.Cash).ToString(CultureInfo.InvariantCulture);
        // Runs after the text is set, so a wiped cash value shows from the next frame.
        if (Input.WentDown(Key.R) && Runtime.DeveloperMode) Store.ClearAll();
    }

    public void NextBtn()
    {
        ClickSound.Play(Scene);
        // Keeps CarNum within 1 to 5, which both the threshold lookup and Arrive's arrays rely on.
        if (CarNum < 5)
        {
            CarNum++;
            Arrive(CarNum, NextThresholds[CarNum]);
        }
    }

    public void PreviousBtn()
    {
        ClickSound.Play(Scene);
        if (CarNum > 1)
        {
            CarNum--;
            Arrive(CarNum, PreviousThresholds[CarNum]);
        }
    }

    public void PlayNextBtn()
    {
        ClickSound.Play(Scene);
        var p = Count;
        GameManager.Instance.Vehicle = p;
        Log("Car" + p.ToString(CultureInfo.InvariantCulture));
        Scenes.Load(SceneNames.LevelSelection);
    }

    public void BackBtn()
    {
        ClickSound.Play(Scene);
        Scenes.Load(SceneNames.MainMenu);
    }

    private void Arrive(int p, int threshold)
    {
        var cars = new[] { Car1, Car2, Car3, Car4, Car5 };
        // Vehicle 1 has no tag; the null keeps tags aligned with cars, and the code below never
        // touches index 0.
        var tags = new[] { null, tag2, tag3, tag4, tag5 };
        for (var i = 0; i < 5; i++) cars[i]!.Active = i == p - 1;

        var playButton = Play!.Get<Button>();
        if (p == 1) playButton.Interactable = true;
        else
        {
            var unlocked = Store.Get(StoreKeys.Cash) >= threshold;
            playButton.Interactable = unlocked;
            tags[p - 1]!.Active = !unlocked;
        }
        // Clears the tag of the vehicle just left. For p = 3, indexes 1, 3 and 4 go off and index
        // 2 keeps the state set above.
        for (var i = 1; i < 5; i++)
            if (i != p - 1) tags[i]!.Active = false;

        Previous!.Active = p != 1;
        Next!.Active = p != 5;
        Count = p;
    }
}
