using Roadcrew.Engine.Core;
using Roadcrew.Engine.UI;
using Roadcrew.Kit.Vehicles;

namespace Roadcrew.Kit.Hud;

/// <summary>The gear as "R", "N" or its number in <see cref="Readout"/> (this object's text when not set), and the revs in <see cref="RpmBar"/>.</summary>
public sealed class GearDisplay : Component, IFrameStep
{
    public Text? Readout { get; set; }

    /// <summary>An image filled by the revs as a share of the maximum; optional.</summary>
    public Image? RpmBar { get; set; }

    /// <summary>The vehicle shown; the driven one when not set.</summary>
    public Vehicle? Vehicle { get; set; }

    public static string Name(int gear) => gear switch
    {
        < 0 => "R",
        0 => "N",
        _ => NumberText.Of(gear),
    };

    public void FrameStep()
    {
        var vehicle = Vehicle ?? Vehicle.Driven(Scene);
        if (vehicle is null) return;
        var text = Readout ?? Owner.Find<Text>();
        if (text is not null) text.Value = Name(vehicle.Gear);
        if (RpmBar is not null) RpmBar.FillAmount = vehicle.Rpm / vehicle.MaxRpm;
    }
}
