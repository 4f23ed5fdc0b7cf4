using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.UI;
using Roadcrew.Kit.Vehicles;

namespace Roadcrew.Kit.Hud;

/// <summary>
/// Shows the tilt that steers in tilt mode: the <see cref="Marker"/> (with a centred
/// <see cref="UiRect"/>) slides along this object's width, from the left end at full left to the
/// right end at full right.
/// </summary>
public sealed class TiltIndicator : Component, IFrameStep
{
    public SceneObject? Marker { get; set; }

    /// <summary>The driver input whose tilt is shown; the driven vehicle's when not set.</summary>
    public DriverInput? Driver { get; set; }

    public void FrameStep()
    {
        var driver = Driver ?? Vehicle.Driven(Scene)?.Owner.Find<DriverInput>();
        if (driver is null || Marker?.Find<UiRect>() is not { } marker) return;
        var rect = UiRect.RectOf(Owner);
        var markerWidth = marker.OffsetMax.X - marker.OffsetMin.X;
        var travel = float.Max(0f, (rect.Width - markerWidth) / 2f);
        HudLayout.CentreAt(marker, new Vector2(driver.Tilt * travel, 0f));
    }
}
