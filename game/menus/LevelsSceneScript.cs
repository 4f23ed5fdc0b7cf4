using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.UI;
using Roadcrew.Game.State;

namespace Roadcrew.Game.Menus;

/// <summary>
/// Level selection: unlocks the buttons of levels 1 to "opl" + 1 each time the scene starts and
/// loads the chosen level by its build index behind the loading overlay.
/// </summary>
public sealed class LevelsSceneScript : Script, ICreateHook, IFrameStep
{
    /// <summary>The level buttons in level order; each has a direct child "Lock" with the padlock image.</summary>
    public List<SceneObject> levels = new();

    public SceneObject? Loading;

    public void OnCreate()
    {
        TimeScale = 1f;
        SoundRules.ApplyMenuRule(Audio);
        var n = Store.Get(StoreKeys.HighestLevel);
        for (var i = 0; i <= n && i < levels.Count; i++)
        {
            levels[i].Get<Button>().Interactable = true;
            var padlock = levels[i].Child("Lock") ?? throw new ContentException($"'{levels[i].Name}' has no child 'Lock'");
            padlock.Get<Image>().Enabled = false;
        }
    }

    public void FrameStep()
    {
        if (Input.WentDown(Key.Escape)) Scenes.Load(SceneNames.MainMenu);
        if (Input.WentDown(Key.R) && Runtime.DeveloperMode) Store.ClearAll();
    }

    public void Level1() => LoadLevel(1);
    public void Level2() => LoadLevel(2);
    public void Level3() => LoadLevel(3);
    public void Level4() => LoadLevel(4);
    public void Level5() => LoadLevel(5);
    public void Level6() => LoadLevel(6);
    public void Level7() => LoadLevel(7);
    public void Level8() => LoadLevel(8);
    public void Level9() => LoadLevel(9);
    public void Level10() => LoadLevel(10);

    public void Back()
    {
        ClickSound.Play(Scene);
        AdManager.Ads(Runtime.Log);
        Scenes.Load(SceneNames.MainMenu);
        Loading!.Active = true;
    }

    private void LoadLevel(int buildIndex)
    {
        ClickSound.Play(Scene);
        Scenes.Load(buildIndex);
        Loading!.Active = true;
    }
}
