namespace Roadcrew.Kit;

/// <summary>Which touch input steers the vehicle, as the two steering options select it.</summary>
public enum SteeringMode
{
    /// <summary>Left and right on-screen buttons (both options off).</summary>
    Buttons,

    /// <summary>An on-screen steering wheel turned by dragging.</summary>
    Wheel,

    /// <summary>Tilting the device; on a desktop, the pointer's offset from the screen centre.</summary>
    Tilt,
}
