/*
 * Looks up a sprite name in a switch and draws the icon as a few flat shapes, with no state kept
 * between calls. Draw wraps the target rectangle in a Box, which turns fractions of the icon (0 to
 * 1, v growing downwards) into window pixels, so the shape code holds only fractions. Simple icons
 * are built in the switch itself, while the chevrons, speaker, padlock, coin and star have
 * helpers. Filled polygons go through Fan to Triangle, which settles the winding, and strokes go
 * through Line. Shapes are painted in call order, so later ones cover earlier ones.
 */
using System.Numerics;
using Raylib_cs;
using Roadcrew.Engine.UI;
using Color = Roadcrew.Engine.Rendering.Color;

namespace Roadcrew.App.Rendering.Ui;

/// <summary>
/// The icons an image's sprite may name, drawn from simple shapes so they are sharp at every
/// size and need no picture files. Most take the colour they are given; the coin and the star
/// keep their own.
/// </summary>
internal static class SpriteIcons
{
    /// <summary>
    /// Fixed colours for the coin and star: only the caller's alpha reaches those two icons, not
    /// its colour.
    /// </summary>
    private static readonly Color Gold = new(255, 194, 26);
    private static readonly Color DeepGold = new(214, 146, 8);
    private static readonly Color Orange = new(255, 109, 0);

    /// <summary>Every sprite name the renderer draws.</summary>
    public static IReadOnlySet<string> Names { get; } = new HashSet<string>(StringComparer.Ordinal)
    {
        "play", "back", "arrow-left", "arrow-right", "sound-on", "sound-off", "padlock", "coin",
        "star", "grid", "shield", "power", "truck", "cone", "close", "check",
    };

    /// <summary>Draws the named icon filling the square <paramref name="box"/> (window pixels); an unknown name draws nothing.</summary>
    public static void Draw(string name, Rect box, Color color, float alpha)
    {
        // The case labels match exactly, including letter case, and must be kept in step with
        // Names by hand, since nothing links the two.
        var c = UiColors.ToRaylib(color, alpha);
        var icon = new Box(box);
        switch (name)
        {
            case "play":
                Triangle(icon.P(0.24f, 0.12f), icon.P(0.24f, 0.88f), icon.P(0.9f, 0.5f), c);
                break;
            case "arrow-left":
                // The tip lies left of the arms (0.34 against 0.64), so this chevron points left;
                // the next case mirrors it.
                Chevron(icon, 0.64f, 0.34f, c);
                break;
            case "arrow-right":
                Chevron(icon, 0.36f, 0.66f, c);
                break;
            case "back":
                Line(icon.P(0.46f, 0.22f), icon.P(0.2f, 0.5f), icon.S(0.13f), c);
                Line(icon.P(0.2f, 0.5f), icon.P(0.46f, 0.78f), icon.S(0.13f), c);
                Line(icon.P(0.22f, 0.5f), icon.P(0.82f, 0.5f), icon.S(0.13f), c);
                break;
            case "sound-on":
                Speaker(icon, c);
                // Angles run clockwise on screen from the right, so -48 to 48 leaves just the arc
                // facing away from the speaker. The two rings share a centre and differ in radius,
                // reading as sound waves.
                Raylib.DrawRing(icon.P(0.5f, 0.5f), icon.S(0.14f), icon.S(0.22f), -48, 48, 16, c);
                Raylib.DrawRing(icon.P(0.5f, 0.5f), icon.S(0.3f), icon.S(0.38f), -48, 48, 20, c);
                break;
            case "sound-off":
                Speaker(icon, c);
                Line(icon.P(0.62f, 0.36f), icon.P(0.88f, 0.64f), icon.S(0.09f), c);
                Line(icon.P(0.88f, 0.36f), icon.P(0.62f, 0.64f), icon.S(0.09f), c);
                break;
            case "padlock":
                Padlock(icon, c, color, alpha);
                break;
            case "coin":
                Coin(icon, alpha);
                break;
            case "star":
                Star(icon, UiColors.ToRaylib(Orange, alpha));
                break;
            case "grid":
                foreach (var (u, v) in new[] { (0.14f, 0.14f), (0.54f, 0.14f), (0.14f, 0.54f), (0.54f, 0.54f) })
                    Raylib.DrawRectangleRounded(icon.R(u, v, 0.32f, 0.32f), 0.35f, 6, c);
                break;
            case "shield":
                Fan(icon.P(0.5f, 0.5f), [icon.P(0.5f, 0.08f), icon.P(0.84f, 0.2f), icon.P(0.8f, 0.56f), icon.P(0.5f, 0.94f), icon.P(0.2f, 0.56f), icon.P(0.16f, 0.2f)], c);
                break;
            case "power":
                // The arc runs from -55 to 235 degrees, 290 in all, leaving a 70 degree gap
                // centred on straight up, where the vertical stroke passes through.
                Raylib.DrawRing(icon.P(0.5f, 0.54f), icon.S(0.26f), icon.S(0.37f), -55, 235, 28, c);
                Line(icon.P(0.5f, 0.1f), icon.P(0.5f, 0.5f), icon.S(0.11f), c);
                break;
            case "truck":
                Raylib.DrawRectangleRounded(icon.R(0.04f, 0.3f, 0.56f, 0.36f), 0.2f, 4, c);
                Raylib.DrawRectangleRounded(icon.R(0.62f, 0.4f, 0.32f, 0.26f), 0.3f, 4, c);
                Raylib.DrawCircleV(icon.P(0.24f, 0.72f), icon.S(0.13f), c);
                Raylib.DrawCircleV(icon.P(0.76f, 0.72f), icon.S(0.13f), c);
                break;
            case "cone":
                Triangle(icon.P(0.5f, 0.08f), icon.P(0.24f, 0.82f), icon.P(0.76f, 0.82f), c);
                Raylib.DrawRectangleRounded(icon.R(0.12f, 0.8f, 0.76f, 0.12f), 0.5f, 4, c);
                break;
            case "close":
                Line(icon.P(0.22f, 0.22f), icon.P(0.78f, 0.78f), icon.S(0.14f), c);
                Line(icon.P(0.78f, 0.22f), icon.P(0.22f, 0.78f), icon.S(0.14f), c);
                break;
            case "check":
                Line(icon.P(0.18f, 0.52f), icon.P(0.42f, 0.76f), icon.S(0.14f), c);
                Line(icon.P(0.42f, 0.76f), icon.P(0.84f, 0.26f), icon.S(0.14f), c);
                break;
        }
    }

    private static void Chevron(Box icon, float tipFrom, float tipTo, Raylib_cs.Color c)
    {
        Line(icon.P(tipFrom, 0.2f), icon.P(tipTo, 0.5f), icon.S(0.15f), c);
        Line(icon.P(tipTo, 0.5f), icon.P(tipFrom, 0.8f), icon.S(0.15f), c);
    }

    private static void Speaker(Box icon, Raylib_cs.Color c)
    {
        Raylib.DrawRectangleRec(icon.R(0.1f, 0.37f, 0.18f, 0.26f), c);
        Fan(icon.P(0.36f, 0.5f), [icon.P(0.26f, 0.37f), icon.P(0.5f, 0.16f), icon.P(0.5f, 0.84f), icon.P(0.26f, 0.63f)], c);
    }

    private static void Padlock(Box icon, Raylib_cs.Color c, Color color, float alpha)
    {
        // The half ring from 180 to 360 degrees is the upper half, forming the shackle's arch.
        Raylib.DrawRing(icon.P(0.5f, 0.44f), icon.S(0.17f), icon.S(0.27f), 180, 360, 20, c);
        // Short legs carry the arch into the body. Their edges follow from the ring: 0.5 - 0.27 =
        // 0.23 and 0.5 - 0.17 = 0.33, mirrored at 0.67 to 0.77. Changing the ring's radii means
        // moving these too.
        Raylib.DrawRectangleRec(icon.R(0.23f, 0.43f, 0.1f, 0.06f), c);
        Raylib.DrawRectangleRec(icon.R(0.67f, 0.43f, 0.1f, 0.06f), c);
        Raylib.DrawRectangleRounded(icon.R(0.16f, 0.46f, 0.68f, 0.46f), 0.25f, 6, c);
        // The keyhole is a dark mix of the icon's own colour, so it follows the tint; it has to be
        // drawn after the body to show.
        var hole = UiColors.ToRaylib(color.Lerp(new Color(38, 50, 56), 0.75f), alpha);
        Raylib.DrawCircleV(icon.P(0.5f, 0.64f), icon.S(0.07f), hole);
        Raylib.DrawRectangleRec(icon.R(0.475f, 0.65f, 0.05f, 0.14f), hole);
    }

    private static void Coin(Box icon, float alpha)
    {
        Raylib.DrawCircleV(icon.P(0.5f, 0.5f), icon.S(0.46f), UiColors.ToRaylib(DeepGold, alpha));
        // Both discs reach up to 0.04, but this one ends at 0.88 and the darker one at 0.96, so
        // the dark gold shows mostly as a thicker lower edge.
        Raylib.DrawCircleV(icon.P(0.5f, 0.46f), icon.S(0.42f), UiColors.ToRaylib(Gold, alpha));
        Raylib.DrawRing(icon.P(0.5f, 0.46f), icon.S(0.27f), icon.S(0.32f), 0, 360, 28, UiColors.ToRaylib(DeepGold, alpha));
        // The nested box spans 0.3 to 0.7 across and 0.26 to 0.66 down, centred on 0.46 like the
        // upper disc rather than on the icon.
        Star(new Box(new Rect(icon.Rect.X + icon.Rect.Width * 0.3f, icon.Rect.Y + icon.Rect.Height * 0.26f, icon.Rect.Width * 0.4f, icon.Rect.Height * 0.4f)), UiColors.ToRaylib(DeepGold, alpha));
    }

    private static void Star(Box icon, Raylib_cs.Color c)
    {
        // Ten points alternate between outer tips and inner notches, 36 degrees apart, starting
        // straight up. Point 0 lands at (0.5, 0.06) and point 5, a notch, at (0.5, 0.74). The
        // centre sits at 0.54 because a five-pointed star reaches further up than down; this
        // leaves nearly equal space above and below.
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = -float.Pi / 2 + i * float.Pi / 5;
            var r = i % 2 == 0 ? 0.48f : 0.2f;
            points[i] = icon.P(0.5f + float.Cos(angle) * r, 0.54f + float.Sin(angle) * r);
        }
        Fan(icon.P(0.5f, 0.54f), points, c);
    }

    /// <summary>A filled polygon around <paramref name="centre"/>, the points in order around it.</summary>
    private static void Fan(Vector2 centre, ReadOnlySpan<Vector2> points, Raylib_cs.Color c)
    {
        // The modulo joins the last point back to the first. Every edge must be visible from the
        // centre, which is why the star's notches fill correctly although its outline is not
        // convex.
        for (var i = 0; i < points.Length; i++) Triangle(centre, points[i], points[(i + 1) % points.Length], c);
    }

    /// <summary>A filled triangle in either winding (the drawing library fills only one).</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Raylib_cs.Color color)
    {
        // With y growing downwards, a negative cross product means counter-clockwise on screen,
        // the order the library fills. The "play" corners give 0 * 0.38 - 0.76 * 0.66, about -0.5,
        // and go out as given; the shield's fan runs clockwise, so its last two corners are
        // swapped.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0) Raylib.DrawTriangle(a, b, c, color);
        else Raylib.DrawTriangle(a, c, b, color);
    }

    /// <summary>A thick line with round ends, so joined lines meet without notches.</summary>
    private static void Line(Vector2 from, Vector2 to, float thickness, Raylib_cs.Color c)
    {
        Raylib.DrawLineEx(from, to, thickness, c);
        Raylib.DrawCircleV(from, thickness / 2, c);
        Raylib.DrawCircleV(to, thickness / 2, c);
    }

    /// <summary>Points and rects in the icon's own unit square.</summary>
    private readonly record struct Box(Rect Rect)
    {
        public Vector2 P(float u, float v) => new(Rect.X + u * Rect.Width, Rect.Y + v * Rect.Height);

        /// <summary>
        /// Lengths scale by width alone, so circles and strokes stay round, but they match the
        /// points only when the box is square.
        /// </summary>
        public float S(float d) => d * Rect.Width;

        public Rectangle R(float u, float v, float w, float h) => new(Rect.X + u * Rect.Width, Rect.Y + v * Rect.Height, w * Rect.Width, h * Rect.Height);
    }
}
