/*
 * Builds a sample HUD out of scene objects: a canvas, a panel on it, and the title, text, bars and
 * button as the panel's children. Element makes an object with its rectangle, and the caller then
 * adds the image or text drawn there. The insets are worked out by hand for a panel of 400 by 250,
 * so a new size means reworking them.
 */
using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Rendering;
using Roadcrew.Engine.UI;

namespace Roadcrew.Content.Showcase;

/// <summary>The showcase's UI sample: a panel with a title, a line of text, a button and two fill bars.</summary>
internal static class ShowcasePanel
{
    private static readonly Color Charcoal = new(38, 50, 56, 220);
    private static readonly Color Yellow = new(255, 194, 26);
    private static readonly Color Orange = new(255, 109, 0);
    private static readonly Color Track = new(20, 26, 30, 200);

    public static void Build(Scene scene)
    {
        var canvas = scene.CreateObject("ShowcaseCanvas");
        canvas.Add(new Canvas());
        var panel = Element(scene, "Panel", canvas, UiRect.Anchored(new Vector2(0, 0), new Vector2(28, 28), new Vector2(400, 250)));
        panel.Add(new Image { Color = Charcoal, CornerRadius = 18f, OutlineColor = Yellow.WithAlpha(160), OutlineWidth = 2f });

        Element(scene, "Title", panel, UiRect.Stretch(24, 18, 24, 192))
            .Add(new Text { Value = "ROADCREW", FontSize = 44f, Bold = true, Shadow = true, Color = Yellow, Alignment = TextAlignment.MiddleLeft });
        Element(scene, "Line", panel, UiRect.Stretch(24, 68, 24, 150))
            .Add(new Text { Value = "Site road, section 2: ready to pave.", FontSize = 20f, Alignment = TextAlignment.MiddleLeft });

        Bar(scene, panel, "Health", 110, 0.75f, new Color(76, 200, 90));
        Bar(scene, panel, "Parking", 146, 0.4f, Orange);

        var button = Element(scene, "StartButton", panel, UiRect.Stretch(24, 186, 196, 20));
        button.Add(new Image { Color = Yellow, CornerRadius = 12f });
        button.Add(new Button());
        Element(scene, "Label", button, UiRect.Stretch())
            .Add(new Text { Value = "START", FontSize = 24f, Bold = true, Color = new Color(38, 50, 56) });
    }

    /// <summary>
    /// Lays one row, 28 high, starting top units below the panel's upper edge. The 250 is the
    /// panel's height set in Build and must change with it. With top 110 the label ends at 138, so
    /// the next row at 146 leaves a gap of 8.
    /// </summary>
    private static void Bar(Scene scene, SceneObject panel, string name, float top, float fill, Color color)
    {
        Element(scene, name + "Label", panel, UiRect.Stretch(24, top, 276, 250 - top - 28))
            .Add(new Text { Value = name.ToUpperInvariant(), FontSize = 16f, Bold = true, Color = new Color(200, 210, 215), Alignment = TextAlignment.MiddleLeft });
        var track = Element(scene, name + "Track", panel, UiRect.Stretch(132, top + 4, 24, 250 - top - 24));
        track.Add(new Image { Color = Track, CornerRadius = 9f });
        // Inset by 2 all round, so the track shows as a rim; radius 7 is the track's 9 less that
        // inset, which keeps the corners parallel.
        Element(scene, name + "Fill", track, UiRect.Stretch(2, 2, 2, 2))
            .Add(new Image { Color = color, CornerRadius = 7f, FillDirection = FillDirection.Horizontal, FillAmount = fill });
    }

    private static SceneObject Element(Scene scene, string name, SceneObject parent, UiRect rect)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Add(rect);
        return obj;
    }
}
