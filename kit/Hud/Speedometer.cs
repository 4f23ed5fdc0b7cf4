using Roadcrew.Engine.Core;
using Roadcrew.Engine.UI;
using Roadcrew.Kit.Vehicles;

namespace Roadcrew.Kit.Hud;

/// <summary>
/// The speed in km/h: a number in <see cref="Readout"/> (this object's text when not set) and a
/// radial <see cref="Dial"/> filled by the share of <see cref="MaxKmh"/>.
/// </summary>
public sealed class Speedometer : Component, IFrameStep
{
    public Text? Readout { get; set; }
    public Image? Dial { get; set; }

    /// <summary>The speed of a full dial; 0 for a fifth over the vehicle's top speed.</summary>
    public float MaxKmh { get; set; }

    /// <summary>The vehicle shown; the driven one when not set.</summary>
    public Vehicle? Vehicle { get; set; }

    public void FrameStep()
    {
        var vehicle = Vehicle ?? Vehicle.Driven(Scene);
        var speed = vehicle?.SpeedKmh ?? 0f;
        var text = Readout ?? Owner.Find<Text>();
        if (text is not null) text.Value = NumberText.Of((int)float.Round(speed));
        if (Dial is null) return;
        var max = MaxKmh > 0f ? MaxKmh : (vehicle?.TopSpeedKmh ?? 30f) * 1.2f;
        Dial.FillAmount = speed / max;
    }
}
