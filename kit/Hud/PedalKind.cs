namespace Roadcrew.Kit.Hud;

/// <summary>What an on-screen pedal does while it is held.</summary>
public enum PedalKind
{
    Gas,
    Brake,
    Handbrake,
}
