using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Game.Menus;

namespace Roadcrew.Content.Helpers;

/// <summary>The settings panel's own buttons that are not a single setting: back, and the keys' reset.</summary>
public sealed class SettingsPanel : Script
{
    /// <summary>What the panel covered, shown again by <see cref="Back"/>.</summary>
    public SceneObject? ReturnTo;

    /// <summary>
    /// When set, back loads this scene instead (the main menu: its script would read the Escape
    /// that closed the panel, in the same frame, as the key that quits).
    /// </summary>
    public string ReloadScene = "";

    public void Back()
    {
        ClickSound.Play(Scene);
        if (ReloadScene.Length > 0)
        {
            Scenes.Load(ReloadScene);
            return;
        }
        Owner.Active = false;
        ReturnTo!.Active = true;
    }

    /// <summary>Every driving action back on its default key.</summary>
    public void ResetKeys()
    {
        ClickSound.Play(Scene);
        Runtime.Settings.Change(s => s.Bindings.Clear());
    }
}
