using Color = Roadcrew.Engine.Rendering.Color;

namespace Roadcrew.App.Rendering.Ui;

/// <summary>Colour arithmetic of the UI drawing: tints, contrast and the hand-over to the drawing library.</summary>
internal static class UiColors
{
    public static readonly Color Charcoal = new(38, 50, 56);
    public static readonly Color Shadow = new(16, 22, 26);

    /// <summary>Each channel of <paramref name="a"/> scaled by <paramref name="b"/>'s.</summary>
    public static Color Multiply(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    /// <summary>The colour darkened towards black by <paramref name="amount"/> (0…1), alpha kept.</summary>
    public static Color Darker(Color c, float amount) => c.Lerp(new Color(0, 0, 0, c.A), amount);

    /// <summary>Perceived brightness, 0 black … 1 white.</summary>
    public static float Luminance(Color c) => (0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B) / 255f;

    /// <summary>What reads on top of a face: charcoal on light faces, white on dark or see-through ones.</summary>
    public static Color Contrast(Color face) => face.A >= 110 && Luminance(face) > 0.55f ? Charcoal : Color.White;

    /// <summary>
    /// One colour that blended once gives what <paramref name="under"/> blended and then
    /// <paramref name="top"/> blended over it give, to within rounding.
    /// </summary>
    public static Color Over(Color top, Color under)
    {
        var a2 = top.A / 255f;
        var a1 = under.A / 255f;
        var a = 1f - (1f - a1) * (1f - a2);
        if (a <= 0f) return new Color(0, 0, 0, 0);
        byte Channel(byte t, byte u) => (byte)Math.Clamp(float.Round((t * a2 + u * a1 * (1f - a2)) / a), 0f, 255f);
        return new Color(Channel(top.R, under.R), Channel(top.G, under.G), Channel(top.B, under.B), (byte)float.Round(a * 255f));
    }

    public static Raylib_cs.Color ToRaylib(Color c, float alpha = 1f) =>
        new(c.R, c.G, c.B, (byte)Math.Clamp(float.Round(c.A * alpha), 0f, 255f));
}
