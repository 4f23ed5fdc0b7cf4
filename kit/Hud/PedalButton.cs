using Roadcrew.Engine.Core;
using Roadcrew.Engine.UI;

namespace Roadcrew.Kit.Hud;

/// <summary>
/// Marks a HUD button as a pedal: while the pointer holds the button on its object down, the
/// driver input presses the pedal of <see cref="Kind"/>.
/// </summary>
public sealed class PedalButton : Component
{
    public PedalKind Kind { get; set; }

    /// <summary>Live and its button held down by the pointer.</summary>
    public bool IsHeld => IsLive && Owner.Find<Button>() is { IsPressed: true, IsLive: true };
}
