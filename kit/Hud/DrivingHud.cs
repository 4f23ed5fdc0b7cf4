/*
 * Assembles the whole driving HUD in one call and returns its root object. Build makes the canvas,
 * then one private helper per widget hangs objects under it through the HudStyle helpers and adds
 * the component that runs the widget, handing it the texts, images or buttons it works with. The
 * class keeps no references and does nothing per frame; from then on components such as
 * GearDisplay update what they were given. The three steering helpers also return their panels,
 * because the SteeringModeSwitch on the canvas must have them before its first step.
 */
using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Rendering;
using Roadcrew.Engine.UI;
using static Roadcrew.Kit.Hud.HudStyle;

namespace Roadcrew.Kit.Hud;

/// <summary>
/// Builds the driving HUD, the canvas object "RovexCanvas", laid out at 1280×720: the gas pedal at
/// the bottom right with the brake beside it, the steering input of the current mode at the bottom
/// left (buttons, wheel or tilt indicator), the speedometer and gear in the middle of the bottom
/// edge, and the camera button at the top right. Everything is plain canvas, rect, image, text and
/// button components plus the kit's HUD components, so a scene file can describe the same canvas.
/// </summary>
public static class DrivingHud
{
    public const string CanvasName = "RovexCanvas";

    /// <summary>
    /// Throws on a null scene before anything is created. It does not look for an existing canvas,
    /// so a second call adds a second HUD under the same name.
    /// </summary>
    public static SceneObject Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // Read only for the effect of touching it: the value is dropped, but the shared settings
        // have been fetched before any HUD component exists.
        _ = SteeringSettings.Shared;
        var canvas = scene.CreateObject(CanvasName);
        canvas.Add(new Canvas());
        var modes = canvas.Add(new SteeringModeSwitch());

        Speedometer(scene, canvas);
        GearDisplay(scene, canvas);
        // Both pedals are 130 wide and hang from the same corner, so the brake's x of -190 is the
        // gas pedal's -40, less its width of 130, less a gap of 20. Widening the gas pedal means
        // moving the brake too.
        Pedal(scene, canvas, "GasPedal", PedalKind.Gas, "GAS", Gas, new Vector2(-40f, -40f), new Vector2(130f, 210f));
        Pedal(scene, canvas, "BrakePedal", PedalKind.Brake, "BRAKE", Brake, new Vector2(-190f, -40f), new Vector2(130f, 150f));
        modes.ButtonsPanel = SteerButtons(scene, canvas);
        modes.WheelPanel = SteeringWheel(scene, canvas);
        modes.TiltPanel = TiltPanel(scene, canvas);
        CameraButton(scene, canvas);
        // Steps the switch once by hand, so it has already run with its panels when the caller
        // gets the canvas. It has to come after the three assignments above, or it would run with
        // panels still unset.
        modes.FrameStep();
        return canvas;
    }

    /// <summary>
    /// Three concentric discs, each with a radius of half its side: 190 gives 95, an inset of 8
    /// gives 174 and 87, an inset of 24 gives 142 and 71. The inner disc leaves a ring of the
    /// radial dial 87 - 71 = 16 wide uncovered. When a size or inset changes, its radius must
    /// follow or the disc stops being round.
    /// </summary>
    private static void Speedometer(Scene scene, SceneObject canvas)
    {
        var root = Element(scene, "Speedometer", canvas, At(BottomCentre, new Vector2(0f, -22f), new Vector2(190f, 190f)));
        Fill(root, Panel, 95f, blocks: false, outline: 3f);
        var dial = Fill(Element(scene, "SpeedDial", root, UiRect.Stretch(8f, 8f, 8f, 8f)), AccentSoft, 87f, blocks: false);
        dial.FillDirection = FillDirection.Radial;
        // Starts empty, to agree with the readout's initial "0".
        dial.FillAmount = 0f;
        Fill(Element(scene, "SpeedDialInner", root, UiRect.Stretch(24f, 24f, 24f, 24f)), PanelSolid, 71f, blocks: false);
        var readout = Label(scene, "SpeedText", root, UiRect.Centered(new Vector2(150f, 64f), new Vector2(0f, -10f)), "0", 58f);
        Label(scene, "SpeedUnit", root, UiRect.Centered(new Vector2(120f, 26f), new Vector2(0f, 36f)), "km/h", 22f, TextDim, bold: false);
        root.Add(new Speedometer { Readout = readout, Dial = dial });
    }

    private static void GearDisplay(Scene scene, SceneObject canvas)
    {
        var root = Element(scene, "GearDisplay", canvas, At(BottomCentre, new Vector2(150f, -40f), new Vector2(86f, 96f)));
        Fill(root, Panel, 16f, blocks: false, outline: 2f);
        Label(scene, "GearLabel", root, UiRect.Anchored(new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(80f, 20f)), "GEAR", 16f, TextDim, bold: false);
        // GearDisplay leaves the text alone while there is no vehicle to show, so this "1" stays
        // on screen until one is driven.
        var readout = Label(scene, "GearText", root, UiRect.Centered(new Vector2(80f, 50f), new Vector2(0f, 2f)), "1", 46f, Accent);
        var bar = Fill(Element(scene, "RpmBar", root, UiRect.Anchored(BottomCentre, new Vector2(0f, -10f), new Vector2(64f, 8f))), AccentSoft, 4f, blocks: false);
        // The fill is Rpm / MaxRpm, so half the maximum revs cover 32 of the bar's 64 pixels.
        bar.FillDirection = FillDirection.Horizontal;
        root.Add(new GearDisplay { Readout = readout, RpmBar = bar });
    }

    private static void Pedal(Scene scene, SceneObject canvas, string name, PedalKind kind, string caption, Color color, Vector2 position, Vector2 size)
    {
        var pedal = Element(scene, name, canvas, At(BottomRight, position, size));
        Fill(pedal, color, 22f, outline: 3f, outlineColor: new Color(255, 255, 255, 120));
        // Has no target or handler, because PedalButton looks up the button on its own object and
        // reads IsPressed. The two must therefore stay on the same object.
        pedal.Add(new Button());
        pedal.Add(new PedalButton { Kind = kind });
        // Tread bars start 22, 40 and 58 below the top and end at 66, clear of the caption, which
        // begins at 100 on the 150 high brake. On a 130 wide pedal they are 86 wide.
        for (var i = 0; i < 3; i++)
            Fill(Element(scene, "Tread" + i, pedal, UiRect.Anchored(new Vector2(0.5f, 0f), new Vector2(0f, 22f + i * 18f), new Vector2(size.X - 44f, 8f))),
                new Color(255, 255, 255, 60), 4f);
        Label(scene, "Caption", pedal, UiRect.Anchored(BottomCentre, new Vector2(0f, -16f), new Vector2(size.X, 34f)), caption, 26f);
    }

    /// <summary>
    /// Two arrows 140 wide, pinned to the ends of a 310 wide panel, leave 30 between them.
    /// </summary>
    private static SceneObject SteerButtons(Scene scene, SceneObject canvas)
    {
        var panel = Element(scene, "SteerButtons", canvas, At(BottomLeft, new Vector2(40f, -40f), new Vector2(310f, 140f)));
        var left = Arrow(scene, panel, "SteerLeft", "<", new Vector2(0f, 0.5f));
        var right = Arrow(scene, panel, "SteerRight", ">", new Vector2(1f, 0.5f));
        panel.Add(new SteerButtons { Left = left, Right = right });
        return panel;
    }

    /// <summary>
    /// Returns the button rather than its object: no handler is set here, and the SteerButtons
    /// component is given both buttons instead.
    /// </summary>
    private static Button Arrow(Scene scene, SceneObject panel, string name, string glyph, Vector2 anchor)
    {
        var obj = Element(scene, name, panel, UiRect.Anchored(anchor, Vector2.Zero, new Vector2(140f, 140f)));
        Fill(obj, Panel, 70f, outline: 4f, outlineColor: AccentSoft);
        var button = obj.Add(new Button());
        Label(scene, "Glyph", obj, UiRect.Stretch(), glyph, 72f);
        return button;
    }

    /// <summary>
    /// Only the wheel's own disc blocks the pointer; the parts laid over it all pass blocks: false.
    /// The arc's radius of 123 and the rim's of 95 leave a turn ring 28 wide.
    /// </summary>
    private static SceneObject SteeringWheel(Scene scene, SceneObject canvas)
    {
        var wheel = Element(scene, "SteeringWheel", canvas, At(BottomLeft, new Vector2(36f, -28f), new Vector2(250f, 250f)));
        Fill(wheel, Panel, 125f, outline: 14f, outlineColor: new Color(235, 235, 235, 220));
        var arc = Fill(Element(scene, "TurnArc", wheel, UiRect.Stretch(2f, 2f, 2f, 2f)), AccentSoft, 123f, blocks: false);
        arc.FillDirection = FillDirection.Radial;
        arc.FillAmount = 0f;
        Fill(Element(scene, "Rim", wheel, UiRect.Stretch(30f, 30f, 30f, 30f)), PanelSolid, 95f, blocks: false);
        Fill(Element(scene, "SpokeAcross", wheel, UiRect.Centered(new Vector2(170f, 22f))), new Color(235, 235, 235, 200), 11f, blocks: false);
        Fill(Element(scene, "SpokeDown", wheel, UiRect.Centered(new Vector2(22f, 80f), new Vector2(0f, 45f))), new Color(235, 235, 235, 200), 11f, blocks: false);
        Fill(Element(scene, "Hub", wheel, UiRect.Centered(new Vector2(70f, 70f))), Accent, 35f, blocks: false, outline: 3f, outlineColor: PanelSolid);
        // Y grows downwards, so -100 puts the grip at the top of the wheel, over the turn ring.
        var grip = Element(scene, "Grip", wheel, UiRect.Centered(new Vector2(40f, 40f), new Vector2(0f, -100f)));
        Fill(grip, Accent, 20f, blocks: false, outline: 3f, outlineColor: PanelSolid);
        wheel.Add(new SteeringWheelControl { Grip = grip, TurnArc = arc });
        return wheel;
    }

    /// <summary>
    /// For display only: it has no button and none of its images block the pointer. The marker is a
    /// child of the track, so its offset counts from the track's middle, where the centre mark
    /// stands.
    /// </summary>
    private static SceneObject TiltPanel(Scene scene, SceneObject canvas)
    {
        var panel = Element(scene, "TiltPanel", canvas, At(BottomLeft, new Vector2(40f, -48f), new Vector2(330f, 104f)));
        Fill(panel, Panel, 20f, blocks: false, outline: 2f);
        Label(scene, "TiltLabel", panel, UiRect.Anchored(new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(300f, 26f)), "TILT TO STEER", 20f, TextDim);
        var track = Element(scene, "TiltTrack", panel, UiRect.Anchored(new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(280f, 40f)));
        Fill(Element(scene, "TiltLine", track, UiRect.Centered(new Vector2(280f, 8f))), new Color(235, 235, 235, 160), 4f, blocks: false);
        Fill(Element(scene, "TiltCentre", track, UiRect.Centered(new Vector2(4f, 26f))), new Color(235, 235, 235, 200), 2f, blocks: false);
        var marker = Element(scene, "TiltMarker", track, UiRect.Centered(new Vector2(36f, 36f)));
        Fill(marker, Accent, 18f, blocks: false, outline: 3f, outlineColor: PanelSolid);
        track.Add(new TiltIndicator { Marker = marker });
        return panel;
    }

    private static void CameraButton(Scene scene, SceneObject canvas)
    {
        var obj = Element(scene, "CameraButton", canvas, At(TopRight, new Vector2(-24f, 24f), new Vector2(84f, 84f)));
        Fill(obj, Panel, 20f, outline: 3f, outlineColor: AccentSoft);
        var target = obj.Add(new CameraButton());
        // The handler is passed by name, and nameof keeps it in step with a rename. The Hud prefix
        // is needed because plain CameraButton means this method here, not the component.
        obj.Add(new Button { Target = target, Handler = nameof(Hud.CameraButton.NextView) });
        Label(scene, "Caption", obj, UiRect.Stretch(), "CAM", 24f);
    }
}
