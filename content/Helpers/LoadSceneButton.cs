using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Input;
using Roadcrew.Game.Menus;

namespace Roadcrew.Content.Helpers;

/// <summary>A button target that loads a scene by name; the placeholder levels use it to lead back.</summary>
public sealed class LoadSceneButton : Script, IFrameStep
{
    public string SceneName = "";

    /// <summary>The device's back key does the same, without the click.</summary>
    public bool OnBackKey = true;

    public void Load()
    {
        ClickSound.Play(Scene);
        Scenes.Load(SceneName);
    }

    public void FrameStep()
    {
        if (OnBackKey && Input.WentDown(Key.Escape)) Scenes.Load(SceneName);
    }
}
