/*
 * Checks which button the pointer reaches when UI elements overlap, nest, are switched off or lie
 * on different canvases. Each test builds a scene through UiFixture, which runs one frame before
 * the test goes on. The test then asks HitAt for the button at a point, or sends a Click and reads
 * the handler names gathered in Calls. HitAt hands its point straight to the hit test, while Click
 * goes through the input feed and two frames, so only Click covers the mapping from window pixels.
 */
using System.Numerics;
using Roadcrew.Engine.UI;

namespace Roadcrew.Tests.Engine.UI;

public sealed class HitTestTests
{
    [Fact]
    public void Of_two_overlapping_buttons_the_later_one_is_on_top()
    {
        var ui = new UiFixture(f =>
        {
            // First spans x 100 to 300 and Second 200 to 400, so x = 250 lies in both, x = 150
            // only in First and x = 50 in neither.
            f.AddButton("First", new Rect(100, 100, 200, 100), "A");
            f.AddButton("Second", new Rect(200, 100, 200, 100), "B");
        });

        Assert.Equal("Second", ui.HitAt(250, 150)?.Owner.Name);
        Assert.Equal("First", ui.HitAt(150, 150)?.Owner.Name);
        Assert.Null(ui.HitAt(50, 150));

        ui.Click(250, 150);
        Assert.Equal(["B"], ui.Calls);
    }

    [Fact]
    public void A_child_is_drawn_over_its_parent_and_takes_the_pointer_first()
    {
        var ui = new UiFixture(f =>
        {
            var parent = f.AddButton("Parent", new Rect(100, 100, 400, 200), "A");
            // A child's rect is relative to its parent, so Child covers (100, 100) to (200, 200)
            // on the canvas. The point (450, 250) is inside Parent only.
            f.AddButton("Child", new Rect(0, 0, 100, 100), "B", parent.Owner);
        });

        Assert.Equal("Child", ui.HitAt(150, 150)?.Owner.Name);
        Assert.Equal("Parent", ui.HitAt(450, 250)?.Owner.Name);
    }

    [Fact]
    public void A_panel_in_front_blocks_until_its_image_is_switched_off_or_lets_the_pointer_through()
    {
        var ui = new UiFixture(f =>
        {
            f.AddButton("Play", new Rect(100, 100, 200, 100), "A");
            // Cover comes after Play, so it lies in front. It has an image but no button, which is
            // why a blocked hit gives null and not Play.
            f.AddPanel("Cover", new Rect(0, 0, 640, 360));
        });
        var cover = ui.Scene.Require("Cover").Get<Image>();

        ui.Click(150, 150);
        Assert.Null(ui.HitAt(150, 150));
        Assert.Empty(ui.Calls);
        // The pointer counts as over the UI even though no button was hit: a blocking image is
        // enough.
        Assert.True(ui.Runtime.Ui.PointerOverUi);

        cover.Enabled = false;
        ui.Click(150, 150);
        Assert.Equal(["A"], ui.Calls);

        // The image is switched on again so that BlocksPointer alone decides the next click. Calls
        // keeps growing, so each click that gets through adds one more "A".
        cover.Enabled = true;
        cover.BlocksPointer = false;
        ui.Click(150, 150);
        Assert.Equal(["A", "A"], ui.Calls);

        ui.Scene.Require("Cover").Active = false;
        // Blocking is restored, which leaves the inactive object as the only reason the click gets
        // through.
        cover.BlocksPointer = true;
        ui.Click(150, 150);
        Assert.Equal(["A", "A", "A"], ui.Calls);
    }

    [Fact]
    public void An_image_inside_a_button_belongs_to_the_button()
    {
        // A level button's padlock sits on top of it: the pointer still reaches the button.
        var ui = new UiFixture(f =>
        {
            var level = f.AddButton("Level1", new Rect(100, 100, 200, 100), "Level1");
            // Relative to Level1 the padlock covers canvas (150, 125) to (250, 175), so (175, 150)
            // hits the image first and the result comes from its parent button.
            f.AddPanel("Lock", new Rect(50, 25, 100, 50), level.Owner);
        });

        Assert.Equal("Level1", ui.HitAt(175, 150)?.Owner.Name);
        ui.Click(175, 150);
        Assert.Equal(["Level1"], ui.Calls);
    }

    [Fact]
    public void A_button_that_cannot_be_clicked_still_hides_what_is_behind_it()
    {
        var ui = new UiFixture(f =>
        {
            f.AddButton("Back", new Rect(100, 100, 200, 100), "A");
            // Both buttons share one rect. Interactable keeps the handler from running but does
            // not take Front out of the hit test, so the click is not passed on to Back.
            f.AddButton("Front", new Rect(100, 100, 200, 100), "B").Interactable = false;
        });

        Assert.Equal("Front", ui.HitAt(150, 150)?.Owner.Name);
        ui.Click(150, 150);
        Assert.Empty(ui.Calls);
    }

    [Theory]
    [InlineData(0, 0, "Later")]
    [InlineData(1, 0, "Earlier")]
    [InlineData(0, 1, "Later")]
    [InlineData(-5, 0, "Later")]
    [InlineData(0, -5, "Earlier")]
    public void Canvases_are_hit_by_sort_order_then_creation(int earlierOrder, int laterOrder, string expected)
    {
        var ui = new UiFixture(f =>
        {
            // The fixture made this canvas before the callback ran, so it is the earlier one. With
            // equal orders the later canvas wins; otherwise the higher order does, as 0 beats -5.
            f.Canvas.Get<Canvas>().SortOrder = earlierOrder;
            f.AddButton("Earlier", new Rect(100, 100, 200, 100), "A");
            var later = f.Scene.CreateObject("Second canvas");
            later.Add(new Canvas { SortOrder = laterOrder });
            f.AddButton("Later", new Rect(100, 100, 200, 100), "B", later);
        });

        Assert.Equal(expected, ui.HitAt(150, 150)?.Owner.Name);
    }

    [Fact]
    public void A_switched_off_canvas_neither_shows_nor_takes_the_pointer()
    {
        var ui = new UiFixture(f =>
        {
            f.AddButton("Under", new Rect(100, 100, 200, 100), "A");
            var top = f.Scene.CreateObject("Pause canvas");
            top.Add(new Canvas { SortOrder = 10 });
            f.AddPanel("Shade", new Rect(0, 0, 1280, 720), top);
        });

        Assert.Null(ui.HitAt(150, 150));
        // Only the Canvas component is switched off; its object stays active, and that alone takes
        // Shade out of the hit test.
        ui.Scene.Require("Pause canvas").Get<Canvas>().Enabled = false;
        Assert.Equal("Under", ui.HitAt(150, 150)?.Owner.Name);
    }

    [Fact]
    public void The_pointer_is_mapped_from_window_pixels_into_the_canvas()
    {
        var ui = new UiFixture(f => f.AddButton("Corner", new Rect(0, 0, 100, 100), "A"));
        ui.Runtime.Input.Feed.ScreenSize(new Vector2(2560, 1800));

        // Scale 2, the canvas 1280×900 from the window's top-left corner: canvas (50, 50) is window (100, 100).
        ui.Click(100, 100);
        Assert.Equal(["A"], ui.Calls);
        // Window y = 220 is canvas y = 110, just below the 100-unit button, so no second call is
        // recorded.
        ui.Click(100, 220);
        Assert.Equal(["A"], ui.Calls);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    [InlineData(1920, 1200)]
    [InlineData(3840, 2160)]
    public void Anchored_ui_follows_the_window_s_edges_and_a_stretched_panel_covers_the_whole_window(float w, float h)
    {
        var ui = new UiFixture(f =>
        {
            var corner = f.Scene.CreateObject("BottomRight", f.Canvas);
            // The pivot follows the anchor unless one is given, so anchor (1, 1) with no offset
            // puts the button's bottom-right corner on the canvas corner.
            corner.Add(UiRect.Anchored(Vector2.One, Vector2.Zero, new Vector2(100, 50)));
            corner.Add<Image>();
            corner.Add(new Button { Target = f.Handlers, Handler = "A" });
            var dim = f.Scene.CreateObject("Dim", f.Canvas);
            dim.Add(UiRect.Stretch());
            // Dim is created after the button and covers it. If it blocked the pointer, the click
            // at the end would not reach the button.
            dim.Add<Image>().BlocksPointer = false;
        });
        var window = new Vector2(w, h);
        ui.Runtime.Input.Feed.ScreenSize(window);
        ui.Frame();

        var scale = ScreenFit.ScaleFor(window);
        var corner = ScreenFit.ToWindow(ui.Scene.Require("BottomRight").Get<UiRect>().Resolve(), window);
        Assert.Equal(w, corner.Right, 0.5f);
        Assert.Equal(h, corner.Bottom, 0.5f);
        Assert.Equal(100 * scale, corner.Width, 0.5f);
        var dim = ScreenFit.ToWindow(ui.Scene.Require("Dim").Get<UiRect>().Resolve(), window);
        // Scaling to the canvas and back leaves small float errors, so width and height are
        // rounded before the exact comparison.
        Assert.Equal(new Rect(0, 0, w, h), dim with { Width = float.Round(dim.Width), Height = float.Round(dim.Height) });
        // Ten pixels in from the corner is inside the button even at the smallest scale here:
        // 800×600 gives 0.625, a button of 62.5 by 31.25 pixels.
        ui.Click(w - 10, h - 10);
        Assert.Equal(["A"], ui.Calls);
    }
}
