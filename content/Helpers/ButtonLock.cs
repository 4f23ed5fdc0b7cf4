using Roadcrew.Engine.Core;
using Roadcrew.Engine.UI;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// Keeps the button on this object from clicking while any of the listed panels is shown: the
/// pause button's Escape must not pause over the start pop-up or a result panel, nor click in the
/// same frame as the pause panel's own Escape.
/// </summary>
public sealed class ButtonLock : Component, IFrameStep
{
    public List<SceneObject> Panels { get; } = new();

    public void FrameStep()
    {
        var shown = false;
        foreach (var panel in Panels)
            if (panel.ActiveInTree) shown = true;
        Owner.Get<Button>().Interactable = !shown;
    }
}
