using Roadcrew.Engine.Core;

namespace Roadcrew.Kit.Hud;

/// <summary>
/// Shows the HUD's steering panel for the mode the shared steering settings select and hides the
/// other two, every frame, so a mode chosen by the game's buttons shows at once.
/// </summary>
public sealed class SteeringModeSwitch : Component, ICreateHook, IFrameStep
{
    public SceneObject? ButtonsPanel { get; set; }
    public SceneObject? WheelPanel { get; set; }
    public SceneObject? TiltPanel { get; set; }

    public void OnCreate() => FrameStep();

    public void FrameStep()
    {
        var mode = SteeringSettings.Shared.Mode;
        if (ButtonsPanel is not null) ButtonsPanel.Active = mode == SteeringMode.Buttons;
        if (WheelPanel is not null) WheelPanel.Active = mode == SteeringMode.Wheel;
        if (TiltPanel is not null) TiltPanel.Active = mode == SteeringMode.Tilt;
    }
}
