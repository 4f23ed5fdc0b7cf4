namespace Roadcrew.Engine.Input;

/// <summary>Analogue inputs, each −1…1 (triggers 0…1).</summary>
public enum Axis
{
    PadLeftX,
    PadLeftY,
    PadLeftTrigger,
    PadRightTrigger,
    PadRightX,
    PadRightY,
}
