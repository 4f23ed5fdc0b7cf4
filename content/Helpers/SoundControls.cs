using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Game.State;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// Brings the main menu's two sound controls in line with the sound setting when the menu opens,
/// so a player who muted and comes back sees the control that turns sound on again.
/// </summary>
public sealed class SoundControls : Script, ICreateHook
{
    /// <summary>Shown while muted.</summary>
    public SceneObject? SoundOn;

    /// <summary>Shown while sound is on.</summary>
    public SceneObject? SoundOff;

    public void OnCreate()
    {
        var muted = GameManager.Instance.gameSound == 0;
        SoundOn!.Active = muted;
        SoundOff!.Active = !muted;
    }
}
