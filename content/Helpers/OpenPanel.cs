using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Game.Menus;

namespace Roadcrew.Content.Helpers;

/// <summary>A menu control that shows one panel and hides others (the main menu's vehicles button).</summary>
public sealed class OpenPanel : Script
{
    public SceneObject? Panel;
    public List<SceneObject> Hide = new();

    public void Open()
    {
        ClickSound.Play(Scene);
        foreach (var other in Hide) other.Active = false;
        Panel!.Active = true;
    }
}
