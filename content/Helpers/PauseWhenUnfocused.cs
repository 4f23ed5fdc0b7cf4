using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.UI;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// Presses the level's pause button when the window loses focus, as a player would expect of a
/// desktop game; nothing happens while the button is hidden (already paused, result panel shown).
/// </summary>
public sealed class PauseWhenUnfocused : Script, IFrameStep
{
    public Button? PauseButton;

    public void FrameStep()
    {
        if (Input.FocusLost && PauseButton is { IsClickable: true }) PauseButton.Click();
    }
}
