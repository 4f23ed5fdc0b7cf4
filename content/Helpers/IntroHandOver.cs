using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Input;
using Roadcrew.Game.Level;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// The intro's companion on the desktop: it lets the player skip the flight (Enter, a click or
/// the gamepad's A, once the flight has run a second of real time) and, once the driving view
/// has taken over by either way, brings on what the level needs next — its panels, whose start
/// shows the pop-up, and the driver's hands on the vehicle. It hides its own object then (the
/// letterbox and the skip prompt).
/// </summary>
public sealed class IntroHandOver : Script, ILateStep
{
    public CutScene_Script? CutScene;
    public List<SceneObject> Show = new();
    public List<Component> Enable = new();

    /// <summary>Seconds of real time before a press skips, so a key still held from the menu does not.</summary>
    public float SkipFrom = 1f;

    private double _realTime;

    // In the late step, after the intro's own wait has come due this frame and after the UI has
    // had this frame's keys: the press that skips cannot also click the pop-up it brings.
    public void LateStep()
    {
        var cut = CutScene!;
        if (cut.RovexCanvas!.Active)
        {
            BringOn();
            return;
        }
        _realTime += Time.RealDelta;
        if (_realTime < SkipFrom || !SkipPressed()) return;
        Log("Cut-scene skipped");
        cut.RovexCanvas.Active = true;
        cut.RovexCam!.Active = true;
        cut.MainCam!.Active = false;
        cut.CutSceneText!.Enabled = false;
        cut.Owner.Active = false;
        BringOn();
    }

    private bool SkipPressed() => Input.WentDown(Key.Enter) || Input.PointerWentDown || Input.WentDown(Key.PadA);

    private void BringOn()
    {
        foreach (var obj in Show) obj.Active = true;
        foreach (var component in Enable) component.Enabled = true;
        Owner.Active = false;
    }
}
