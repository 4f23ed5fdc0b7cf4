/*
 * Stores a colour as four bytes, blends two channel by channel, and converts to and from hex text
 * that round-trips through TryParse.
 */
using System.Globalization;

namespace Roadcrew.Engine.Rendering;

/// <summary>An 8-bit RGBA colour, the one colour type of scenes, materials and UI.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(byte a) => new(R, G, B, a);

    /// <summary>Mixes towards <paramref name="other"/> by t (0…1).</summary>
    public Color Lerp(Color other, float t)
    {
        // Keeps each mixed channel within 0…255, which the byte cast in Mix relies on.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(Mix(R, other.R, t), Mix(G, other.G, t), Mix(B, other.B, t), Mix(A, other.A, t));
    }

    /// <summary>
    /// Halves round to even: 0 to 255 at t = 0.5 gives 127.5, stored as 128.
    /// </summary>
    private static byte Mix(byte a, byte b, float t) => (byte)float.Round(a + (b - a) * t);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParse(string text, out Color color)
    {
        color = default;
        if (text.Length is not (7 or 9) || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits lack alpha, so they shift up a byte and become opaque: 102030 turns into
        // 102030FF.
        if (text.Length == 7) v = (v << 8) | 0xFF;
        color = new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";
}
