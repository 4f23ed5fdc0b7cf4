using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.UI;
using Roadcrew.Game.Menus;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// Level selection opens with the keyboard and gamepad focus on the furthest level the player
/// may play, where they most likely want to go on. The level list unlocks its buttons when the
/// scene is created, so by the start hooks the open ones are known.
/// </summary>
public sealed class FocusHighestOpen : Script, IStartHook
{
    public FocusGroup? Group;
    public LevelsSceneScript? Levels;

    public void OnStart()
    {
        SceneObject? highest = null;
        foreach (var level in Levels!.levels)
            if (level.Find<Button>() is { Interactable: true }) highest = level;
        if (highest is not null) Group!.Start = highest;
    }
}
