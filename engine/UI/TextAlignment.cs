namespace Roadcrew.Engine.UI;

/// <summary>Where a text sits in its rect: left, centre or right by top, middle or bottom.</summary>
public enum TextAlignment
{
    TopLeft, TopCenter, TopRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    BottomLeft, BottomCenter, BottomRight,
}

/// <summary>The alignment as fractions of the free space, for whoever lays the text out.</summary>
public static class TextAlignmentFractions
{
    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(this TextAlignment alignment) => (int)alignment % 3 / 2f;

    /// <summary>0 top, 0.5 middle, 1 bottom.</summary>
    public static float Vertical(this TextAlignment alignment) => (int)alignment / 3 / 2f;
}
