namespace Roadcrew.Engine.UI;

/// <summary>Where a text sits in its rect: left, centre or right by top, middle or bottom.</summary>
public enum TextAlignment
{
    TopLeft, TopCenter, TopRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    BottomLeft, BottomCenter, BottomRight,
}
