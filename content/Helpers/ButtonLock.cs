using Roadcrew.Engine.Core;
using Roadcrew.Engine.UI;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// Keeps a button from clicking while the panel this sits on is shown: the pause button's Escape
/// must not pause over the start pop-up or a result panel, nor click in the same frame as the
/// pause panel's own Escape. The lock follows the panel as it is switched on and off, so it holds
/// from the very moment the panel appears, even when that is earlier in the same frame as the
/// key (a result panel shown by a zone report, a level's first frame), and the button is free
/// again once no panel that locks it is shown.
/// </summary>
public sealed class ButtonLock : Component, ISwitchOnHook, ISwitchOffHook
{
    /// <summary>The button this panel locks.</summary>
    public Button? Button;

    public void OnSwitchedOn() => Button!.Interactable = false;

    public void OnSwitchedOff() => Button!.Interactable = !AnotherLockHolds();

    private bool AnotherLockHolds()
    {
        foreach (var other in Owner.Scene.All<ButtonLock>())
            if (other != this && other.Button == Button && other.IsLive) return true;
        return false;
    }
}
