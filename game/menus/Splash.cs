using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Game.State;
using Pause = Roadcrew.Engine.Time.Wait;

namespace Roadcrew.Game.Menus;

/// <summary>The first scene: sound on for the run, three seconds of title, then the main menu.</summary>
public sealed class Splash : Script, ICreateHook
{
    public void OnCreate()
    {
        GameManager.Instance.gameSound = 1;
        TimeScale = 1f;
        StartRoutine(Wait(), nameof(Wait));
    }

    private IEnumerator<Pause> Wait()
    {
        yield return Pause.For(3f);
        Scenes.Load(SceneNames.MainMenu);
    }
}
