using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// Starts a show when a panel comes on: the first frame in which <see cref="Panel"/> is shown,
/// it shows the <see cref="Show"/> objects, hides the <see cref="Hide"/> ones and switches off
/// the <see cref="Disable"/> components (a HUD's canvas, so it is not drawn over the show), once. It
/// follows what the scene shows, so it cannot disagree with the outcome that showed the panel.
/// </summary>
public sealed class StartWithPanel : Script, ILateStep
{
    public SceneObject? Panel;
    public List<SceneObject> Show = new();
    public List<SceneObject> Hide = new();
    public List<Component> Disable = new();

    public bool Started { get; private set; }

    // In the late step, after the waits: the completion run that shows the panel has run this frame.
    public void LateStep()
    {
        if (Started || !Panel!.ActiveInTree) return;
        Started = true;
        foreach (var obj in Hide) obj.Active = false;
        foreach (var obj in Show) obj.Active = true;
        foreach (var component in Disable) component.Enabled = false;
    }
}
