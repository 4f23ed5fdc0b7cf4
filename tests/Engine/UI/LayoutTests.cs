/*
 * Checks how UiRect turns anchors, offsets and pivots into rects, and how ScreenFit maps between
 * canvas and window. The layout tests build a scene, let one frame run, then find elements by name
 * and compare their rects with values worked out on a 1280×720 canvas. The mapping tests need no
 * scene and call ScreenFit directly with a window size.
 */
using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.UI;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Engine.UI;

public sealed class LayoutTests
{
    private static Scene Build(Action<Scene> build) => TestGame.Of(build).Frame().Scene;

    /// <summary>
    /// A null rect leaves the object without a UiRect, the case in which it takes over its parent's
    /// rect.
    /// </summary>
    private static SceneObject Element(Scene scene, string name, SceneObject parent, UiRect? rect)
    {
        var obj = scene.CreateObject(name, parent);
        if (rect is not null) obj.Add(rect);
        return obj;
    }

    /// <summary>
    /// Stretch takes left, top, right and bottom margins: 1280 - 10 - 30 = 1240 wide and 720 - 20 -
    /// 40 = 660 high. For a corner, the offset moves the anchor point and the pivot equals the
    /// anchor by default, so the top-right case starts at 1280 - 20 - 100 = 1160. With an explicit
    /// zero pivot the element's top-left lands on the anchor, (640, 360).
    /// </summary>
    public static TheoryData<string, UiRect, Rect> UnderTheCanvas => new()
    {
        { "stretch with margins", UiRect.Stretch(10, 20, 30, 40), new Rect(10, 20, 1240, 660) },
        { "top-right corner", UiRect.Anchored(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(100, 50)), new Rect(1160, 20, 100, 50) },
        { "bottom-left corner", UiRect.Anchored(new Vector2(0, 1), new Vector2(20, -20), new Vector2(100, 50)), new Rect(20, 650, 100, 50) },
        { "centred", UiRect.Centered(new Vector2(200, 100)), new Rect(540, 310, 200, 100) },
        { "centred, pivot at its top-left", UiRect.Anchored(new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100), Vector2.Zero), new Rect(640, 360, 200, 100) },
        { "fixed rect", UiRect.At(new Rect(5, 6, 7, 8)), new Rect(5, 6, 7, 8) },
        { "right half", new UiRect { AnchorMin = new Vector2(0.5f, 0), AnchorMax = Vector2.One }, new Rect(640, 0, 640, 720) },
    };

    [Theory]
    [MemberData(nameof(UnderTheCanvas))]
    public void An_element_under_the_canvas_is_placed_in_the_reference_size(string what, UiRect layout, Rect expected)
    {
        var scene = Build(s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.Add<Canvas>();
            Element(s, "E", canvas, layout);
        });
        // The comparison is exact, and the case's description serves as the failure message.
        Assert.True(expected == scene.Require("E").Get<UiRect>().Resolve(), what);
    }

    [Fact]
    public void Nested_elements_are_placed_in_their_parent_and_plain_objects_fill_theirs()
    {
        var scene = Build(s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.Add<Canvas>();
            var panel = Element(s, "Panel", canvas, UiRect.Centered(new Vector2(400, 300)));
            var inset = Element(s, "Inset", panel, UiRect.Stretch(10, 10, 10, 10));
            // Group has no UiRect, so Badge is placed in the rect Group takes from Inset.
            var group = Element(s, "Group", inset, null);
            // Inset ends at (450 + 380, 220 + 280) = (830, 500). Taking off the 40×20 size gives
            // Badge its corner at (790, 480).
            Element(s, "Badge", group, UiRect.Anchored(new Vector2(1, 1), Vector2.Zero, new Vector2(40, 20)));
            Element(s, "Bare", canvas, null);
        });

        Assert.Equal(new Rect(440, 210, 400, 300), scene.Require("Panel").Get<UiRect>().Resolve());
        Assert.Equal(new Rect(450, 220, 380, 280), scene.Require("Inset").Get<UiRect>().Resolve());
        Assert.Equal(new Rect(450, 220, 380, 280), UiRect.RectOf(scene.Require("Group")));
        Assert.Equal(new Rect(790, 480, 40, 20), scene.Require("Badge").Get<UiRect>().Resolve());
        Assert.Equal(Canvas.Bounds, UiRect.RectOf(scene.Require("Bare")));
    }

    [Fact]
    public void Moving_a_parent_moves_its_children()
    {
        var scene = Build(s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.Add<Canvas>();
            var panel = Element(s, "Panel", canvas, UiRect.At(new Rect(0, 0, 200, 100)));
            Element(s, "Child", panel, UiRect.Anchored(new Vector2(0.5f), Vector2.Zero, new Vector2(20, 20)));
        });
        var child = scene.Require("Child").Get<UiRect>();
        Assert.Equal(new Rect(90, 40, 20, 20), child.Resolve());

        // Only the top-left edge moves; the other stays at (200, 100). The panel becomes 100 wide
        // and 0 high with its centre at (150, 100), so the 20×20 child starts at (140, 90). No
        // frame runs in between, so Resolve has to reflect the change at once.
        scene.Require("Panel").Get<UiRect>().OffsetMin = new Vector2(100, 100);
        Assert.Equal(new Rect(140, 90, 20, 20), child.Resolve());
    }

    /// <summary>
    /// The scale is the smaller of w / 1280 and h / 720, and the canvas is the window divided by
    /// it. For 800×600 that is min(0.625, 0.833) = 0.625, giving a 1280×960 canvas: the spare room
    /// goes to the height, while 2560×1080 gains width.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280f, 720f)]
    [InlineData(1920, 1080, 1.5f, 1280f, 720f)]
    [InlineData(800, 600, 0.625f, 1280f, 960f)]
    [InlineData(1280, 1024, 1f, 1280f, 1024f)]
    [InlineData(2560, 1080, 1.5f, 1706.6666f, 720f)]
    [InlineData(3840, 2160, 3f, 1280f, 720f)]
    [InlineData(640, 720, 0.5f, 1280f, 1440f)]
    public void The_canvas_fits_the_layout_and_grows_to_the_window_s_shape(float w, float h, float scale, float canvasW, float canvasH)
    {
        var window = new Vector2(w, h);
        Assert.Equal(scale, ScreenFit.ScaleFor(window));
        var size = ScreenFit.CanvasSizeFor(window);
        Assert.Equal(canvasW, size.X, 0.01f);
        Assert.Equal(canvasH, size.Y, 0.01f);
        // The canvas must not shrink below the reference size on either axis, or elements laid out
        // for 1280×720 would fall outside it.
        Assert.True(size.X >= 1280f - 0.01f && size.Y >= 720f - 0.01f);

        // Mapping to the window and back must return the same point, within float error.
        var point = new Vector2(100, 700);
        var back = ScreenFit.ToCanvas(ScreenFit.ToWindow(point, window), window);
        Assert.True(Vector2.Distance(point, back) < 1e-3f);
        var whole = ScreenFit.ToWindow(new Rect(0, 0, size.X, size.Y), window);
        Assert.Equal(w, whole.Width, 0.01f);
        Assert.Equal(h, whole.Height, 0.01f);
    }

    [Fact]
    public void A_degenerate_window_does_not_poison_the_mapping()
    {
        // A zero-sized window gives a zero ratio, and dividing by that would yield infinity or
        // NaN. The test asks only for finite numbers, not for a particular point.
        var p = ScreenFit.ToCanvas(new Vector2(10, 10), Vector2.Zero);
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }
}
