/*
 * Paints each recorded GUI command in list order, so a later control lands over an earlier one it
 * overlaps. Every rect is first scaled from the window's origin, and the pixel limits grow by the
 * same factor, so an enlarged picture keeps its proportions. Shapes go out between the shared
 * flat-fill calls, and a button's label follows once they have ended, because glyphs are read from
 * a texture.
 */
using Raylib_cs;
using Roadcrew.Engine.Gui;
using Roadcrew.Engine.UI;
using Color = Roadcrew.Engine.Rendering.Color;

namespace Roadcrew.App.Rendering.Ui;

/// <summary>Draws what the immediate-mode GUI recorded (buttons and sliders, in window pixels) in the menus' palette.</summary>
internal sealed class GuiPainter
{
    private static readonly Color Panel = new(28, 38, 43, 225);
    private static readonly Color PanelHot = new(55, 71, 79, 235);
    private static readonly Color Yellow = new(255, 194, 26);
    private static readonly Color Track = new(255, 255, 255, 70);

    /// <summary>
    /// Borrowed, not disposed here. Ask it for a face at each draw instead of keeping one: making a
    /// new size can clear and unload the older faces.
    /// </summary>
    private readonly FontLibrary _fonts;

    public GuiPainter(FontLibrary fonts) => _fonts = fonts;

    /// <param name="scale">Draws everything this many times as large (an enlarged screenshot).</param>
    public void Draw(IReadOnlyList<GuiCommand> commands, float scale = 1f)
    {
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            if (command.Kind == GuiControlKind.Button) Button(command, scale);
            else Slider(command, scale);
        }
    }

    private static Rect Scaled(Rect r, float scale) => new(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);

    private void Button(GuiCommand command, float scale)
    {
        var r = Scaled(command.Rect, scale);
        var radius = float.Min(10f * scale, r.Height / 2f);
        // Active wins over hot; the outline and the label's contrast colour follow from this
        // choice.
        var face = command.Active ? Yellow : command.Hot ? PanelHot : Panel;
        FlatFills.Begin();
        ImagePainter.Rounded(r, radius, face);
        ImagePainter.Outline(r, radius, 2f * scale, command.Active ? UiColors.Charcoal : Yellow with { A = 160 });
        FlatFills.End();
        if (command.Label.Length == 0) return;
        // At scale 1 a 40-pixel-high button gets 20-pixel text, while a 60-pixel one stops at 24.
        var size = Math.Clamp(r.Height * 0.5f, 10f * scale, 24f * scale);
        var font = _fonts.Face(true, size);
        var width = font.Measure(command.Label, size);
        // Layout rounds only x, so y has to be rounded here.
        var at = new System.Numerics.Vector2(float.Round(r.Center.X - width / 2f), float.Round(r.Center.Y - size / 2f));
        font.Draw(command.Label, at, size, UiColors.ToRaylib(UiColors.Contrast(face)));
    }

    private static void Slider(GuiCommand command, float scale)
    {
        FlatFills.Begin();
        var r = Scaled(command.Rect, scale);
        var trackHeight = float.Max(4f * scale, r.Height * 0.25f);
        var track = r with { Y = r.Center.Y - trackHeight / 2f, Height = trackHeight };
        ImagePainter.Rounded(track, trackHeight / 2f, Track);
        ImagePainter.Rounded(track with { Width = track.Width * command.Fraction }, trackHeight / 2f, Yellow);
        // The thumb is centred on the fraction, so at 0 or 1 half of it hangs past the rect.
        var thumb = new System.Numerics.Vector2(r.X + r.Width * command.Fraction, r.Center.Y);
        var radius = float.Max(6f * scale, r.Height * 0.45f);
        Raylib.DrawCircleV(thumb, radius, UiColors.ToRaylib(command.Hot || command.Active ? Color.White : new Color(236, 239, 241)));
        Raylib.DrawCircleLinesV(thumb, radius, UiColors.ToRaylib(UiColors.Charcoal));
        FlatFills.End();
    }
}
