/*
 * Measures the laid-out rectangles of the shipped HUD after the fixture's first frame, looking
 * controls up by object name. The three steering panels share one corner and are alternatives, so
 * the overlap test tries them one at a time beside the other controls. A last test covers the
 * canvas and its texts.
 */
using Roadcrew.Engine.UI;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Kit;

/// <summary>The driving HUD's layout at 1280×720: where each control sits and that none covers another.</summary>
[Collection(GameStateCollection.Name)]
public sealed class HudLayoutTests
{
    private static readonly string[] Controls = ["GasPedal", "BrakePedal", "SteerButtons", "SteeringWheel", "TiltPanel", "Speedometer", "GearDisplay", "CameraButton"];

    [Fact]
    public void Every_control_sits_in_its_corner_of_the_canvas()
    {
        var f = DriveFixture.WithHud();
        Rect R(string name) => UiRect.RectOf(f.Scene.FindAny(name)!);
        foreach (var name in Controls)
        {
            var r = R(name);
            Assert.True(r.Left >= 0f && r.Top >= 0f && r.Right <= 1280f && r.Bottom <= 720f, $"{name} at {r} leaves the canvas");
        }
        // Y grows downwards, so a Bottom above 650 means close to the lower edge of the 720 high
        // canvas.
        Assert.True(R("GasPedal").Right > 1200f && R("GasPedal").Bottom > 650f, "gas at the bottom right");
        Assert.True(R("BrakePedal").Right <= R("GasPedal").Left && R("BrakePedal").Bottom > 650f, "brake left of the gas");
        foreach (var steering in new[] { "SteerButtons", "SteeringWheel", "TiltPanel" })
            Assert.True(R(steering).Left < 80f && R(steering).Bottom > 650f, $"{steering} at the bottom left");
        // The last argument is a number of decimals, so the centre may be off by rounding to one
        // place.
        Assert.Equal(640f, R("Speedometer").Center.X, 1);
        Assert.True(R("Speedometer").Bottom > 650f);
        Assert.True(R("CameraButton").Right > 1200f && R("CameraButton").Top < 60f, "camera at the top right");
    }

    [Fact]
    public void No_two_controls_shown_together_overlap()
    {
        var f = DriveFixture.WithHud();
        string[] shown = ["GasPedal", "BrakePedal", "Speedometer", "GearDisplay", "CameraButton"];
        foreach (var steering in new[] { "SteerButtons", "SteeringWheel", "TiltPanel" })
        {
            // Six controls give 15 pairs; starting j after i skips a control against itself and
            // pairs already seen.
            string[] all = [.. shown, steering];
            for (var i = 0; i < all.Length; i++)
                for (var j = i + 1; j < all.Length; j++)
                {
                    var a = UiRect.RectOf(f.Scene.FindAny(all[i])!);
                    var b = UiRect.RectOf(f.Scene.FindAny(all[j])!);
                    // The comparisons are strict, so controls that merely touch do not overlap: a
                    // Right of 1100 against a Left of 1100 passes.
                    var overlap = a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;
                    Assert.False(overlap, $"{all[i]} {a} overlaps {all[j]} {b}");
                }
        }
    }

    [Fact]
    public void The_hud_is_one_canvas_named_for_the_game_and_its_readouts_are_large_enough_to_read()
    {
        var f = DriveFixture.WithHud();
        var canvas = f.Scene.Find("RovexCanvas");
        Assert.NotNull(canvas);
        Assert.NotNull(canvas.Find<Canvas>());
        foreach (var text in f.Scene.All<Text>())
        {
            // A key cap is a hint beside its button's own caption, not a readout.
            if (text.Owner.Name == "KeyHint") continue;
            Assert.True(text.FontSize >= 16f, $"{text.Owner.Name} at {text.FontSize} px");
            Assert.True(text.Shadow, $"{text.Owner.Name} has no shadow to read over the 3D view");
        }
    }
}
