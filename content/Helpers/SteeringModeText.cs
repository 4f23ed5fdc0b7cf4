using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.UI;
using Roadcrew.Kit;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// Shows the steering mode in force, read every frame from the kit's shared steering settings.
/// The mode buttons name the mode a click selects, and a mode chosen in an earlier level stays in
/// force, so only this tells the player how the vehicle steers now.
/// </summary>
public sealed class SteeringModeText : Script, IFrameStep
{
    public Text? Readout;
    public string Buttons = "STEERING: BUTTONS";
    public string Wheel = "STEERING: WHEEL";
    public string Tilt = "STEERING: TILT";

    public void FrameStep()
    {
        // Before the kit has made its settings both options read off: the buttons steer.
        var mode = SteeringSettings.Existing?.Mode ?? SteeringMode.Buttons;
        Readout!.Value = mode switch
        {
            SteeringMode.Wheel => Wheel,
            SteeringMode.Tilt => Tilt,
            _ => Buttons,
        };
    }
}
