/*
 * Moves keyboard and gamepad focus around a small menu and checks which button holds it and which
 * handlers run. Most tests build the same menu, feed a key or stick value, run a frame, then read
 * the focused button's name or the recorded calls. The scene is laid out so that a wrong choice
 * shows: the HUD button lies outside the groups, and the panel group covers part of the menu.
 * Focus, shortcuts and the pointer share the same input, so several cases settle which of them
 * wins.
 */
using Roadcrew.Engine.Input;
using Roadcrew.Engine.UI;

namespace Roadcrew.Tests.Engine.UI;

/// <summary>Keyboard and gamepad focus: which buttons it may reach, how it moves, what presses it.</summary>
public sealed class FocusTests
{
    // A menu of three buttons in an L (A above B, C right of B), a HUD button outside any group,
    // and a panel group that starts hidden and covers the left half when shown.
    private static UiFixture Menu(bool panelShown = false) => new(f =>
    {
        var menu = f.AddPanel("Menu", new Rect(0, 0, 1280, 720));
        menu.Add<FocusGroup>();
        f.AddButton("TopLeft", new Rect(100, 100, 200, 100), "A", menu);
        f.AddButton("BottomLeft", new Rect(100, 400, 200, 100), "B", menu);
        f.AddButton("BottomRight", new Rect(700, 400, 200, 100), "Level1", menu);
        f.AddButton("Hud", new Rect(1100, 20, 100, 100), "B");

        var panel = f.AddPanel("Panel", new Rect(0, 0, 640, 720));
        panel.Add<FocusGroup>();
        f.AddButton("PanelOk", new Rect(200, 300, 200, 100), "A", panel);
        panel.Active = panelShown;
    });

    /// <summary>
    /// Feeds a press and release together and runs one frame, so one call is one complete key
    /// stroke.
    /// </summary>
    private static void Tap(UiFixture ui, Key key)
    {
        ui.Runtime.Input.Feed.Tap(key);
        ui.Frame();
    }

    /// <summary>
    /// Gives null when no button has the focus.
    /// </summary>
    private static string? Focused(UiFixture ui) => ui.Runtime.Ui.Focus.Focused?.Owner.Name;

    /// <summary>
    /// Up has no target inside the group, so the focus stays on TopLeft; the HUD button is higher
    /// up but cannot be reached.
    /// </summary>
    [Theory]
    [InlineData(Key.Down, "BottomLeft")]
    [InlineData(Key.PadDown, "BottomLeft")]
    [InlineData(Key.Right, "BottomRight")]
    [InlineData(Key.Up, "TopLeft")]
    public void The_arrows_and_the_d_pad_move_to_the_nearest_button_that_way(Key key, string expected)
    {
        var ui = Menu();
        Assert.Equal("TopLeft", Focused(ui));
        Tap(ui, key);
        Assert.Equal(expected, Focused(ui));
    }

    [Fact]
    public void A_button_straight_on_wins_over_a_nearer_one_off_to_the_side()
    {
        var ui = Menu();
        // From the top left, down: the button below (300 away) before the one down and right.
        Tap(ui, Key.Down);
        Tap(ui, Key.Right);
        Assert.Equal("BottomRight", Focused(ui));
        Tap(ui, Key.Left);
        Assert.Equal("BottomLeft", Focused(ui));
        Tap(ui, Key.Up);
        Assert.Equal("TopLeft", Focused(ui));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.PadA)]
    public void The_confirm_keys_press_the_focused_button_once(Key key)
    {
        var ui = Menu();
        // Moves off the starting button first, so the call to B shows that the key pressed the
        // focused button and not the first one.
        Tap(ui, Key.Down);
        Tap(ui, key);
        Assert.Equal(["B"], ui.Calls);
    }

    [Fact]
    public void Only_the_topmost_group_is_reached_and_never_a_button_outside_a_group()
    {
        // The panel ends at x 640, so BottomRight at 700 stays uncovered. It is kept out of reach
        // because its group is not the topmost, not because something hides it.
        var ui = Menu(panelShown: true);
        Assert.Equal("PanelOk", Focused(ui));
        foreach (var key in new[] { Key.Up, Key.Down, Key.Left, Key.Right }) Tap(ui, key);
        Assert.Equal("PanelOk", Focused(ui));

        ui.Scene.Require("Panel").Active = false;
        ui.Frame();
        Assert.Equal("TopLeft", Focused(ui));
        Tap(ui, Key.Right);
        // From BottomRight, up points towards the HUD button, so this is the move that could
        // wrongly reach it.
        Tap(ui, Key.Up);
        Assert.NotEqual("Hud", Focused(ui));
    }

    [Fact]
    public void A_button_covered_by_something_that_takes_the_pointer_is_passed_over()
    {
        var ui = new UiFixture(f =>
        {
            var menu = f.AddPanel("Menu", new Rect(0, 0, 1280, 720));
            menu.Add<FocusGroup>();
            f.AddButton("Covered", new Rect(100, 100, 200, 100), "A", menu);
            f.AddButton("Open", new Rect(100, 400, 200, 100), "B", menu);
            // The overlay is 300 high: it covers the button at 100 to 200 and leaves the one at
            // 400 free. It takes the pointer without being a focus group itself.
            f.AddPanel("Overlay", new Rect(0, 0, 640, 300)).Get<Image>().BlocksPointer = true;
        });
        Assert.Equal("Open", Focused(ui));
        Tap(ui, Key.Up);
        Assert.Equal("Open", Focused(ui));
    }

    [Fact]
    public void The_pointer_hides_the_focus_and_a_navigation_key_brings_it_back_where_it_was()
    {
        var ui = Menu();
        Tap(ui, Key.Down);
        // One jump is the system placing the pointer; moving over frames is the player.
        ui.Move(640, 360);
        ui.Frame();
        Assert.True(ui.Runtime.Ui.Focus.Shown);
        // This point is on no button, so the change comes from pointer movement and not from
        // hovering over something.
        ui.Move(600, 650);
        ui.Frame();
        Assert.False(ui.Runtime.Ui.Focus.Shown);
        Assert.False(ui.Scene.Require("BottomLeft").Get<Button>().IsFocused);

        // Hidden, Enter presses nothing blind; the first arrow only shows the focus.
        Tap(ui, Key.Enter);
        Assert.Empty(ui.Calls);
        Tap(ui, Key.Right);
        Assert.True(ui.Runtime.Ui.Focus.Shown);
        Assert.Equal("BottomLeft", Focused(ui));
        // The arrow that brought the focus back did not move it; this second one does.
        Tap(ui, Key.Right);
        Assert.Equal("BottomRight", Focused(ui));
    }

    [Fact]
    public void A_shortcut_on_a_confirm_key_does_not_also_click_when_the_focus_takes_it()
    {
        var ui = Menu();
        // Enter now has two meanings in the same frame: confirm TopLeft, or click BottomRight by
        // shortcut. One stroke must give one click, and the focused button gets it.
        ui.Scene.Require("BottomRight").Get<Button>().Shortcut = Key.Enter;
        Tap(ui, Key.Enter);
        Assert.Equal(["A"], ui.Calls);
    }

    [Fact]
    public void An_arrow_that_is_a_shortcut_keeps_its_meaning()
    {
        var ui = Menu();
        // Here the shortcut wins, unlike on a confirm key: Down clicks BottomRight and the focus
        // does not move.
        ui.Scene.Require("BottomRight").Get<Button>().Shortcut = Key.Down;
        Tap(ui, Key.Down);
        Assert.Equal(["Level1"], ui.Calls);
        Assert.Equal("TopLeft", Focused(ui));
    }

    [Fact]
    public void The_stick_moves_once_per_push()
    {
        var ui = Menu();
        var feed = ui.Runtime.Input.Feed;
        feed.AxisValue(Axis.PadLeftY, 0.9f);
        ui.Frame();
        ui.Frame();
        ui.Frame();
        Assert.Equal("BottomLeft", Focused(ui));
        // The stick goes back to 0 between the two pushes. A positive value moves the focus down
        // and a negative one moves it up.
        feed.AxisValue(Axis.PadLeftY, 0f);
        ui.Frame();
        feed.AxisValue(Axis.PadLeftY, -0.9f);
        ui.Frame();
        Assert.Equal("TopLeft", Focused(ui));
    }

    [Fact]
    public void The_pad_s_right_face_button_is_the_back_key()
    {
        var ui = Menu();
        ui.Runtime.Input.Feed.KeyDown(Key.PadB);
        ui.Frame();
        // The pad button shows up in the input state as Escape itself, for the press and for the
        // release, so code that asks for Escape needs no pad case.
        Assert.True(ui.Runtime.Input.State.WentDown(Key.Escape));
        ui.Runtime.Input.Feed.KeyUp(Key.PadB);
        ui.Frame();
        Assert.False(ui.Runtime.Input.State.Held(Key.Escape));
    }

    [Fact]
    public void A_pad_shortcut_clicks_like_a_key_shortcut()
    {
        var ui = Menu();
        // The HUD button is outside the focus groups, yet its pad shortcut reaches it while the
        // focus is on TopLeft.
        ui.Scene.Require("Hud").Get<Button>().PadShortcut = Key.PadStart;
        Tap(ui, Key.PadStart);
        Assert.Equal(["B"], ui.Calls);
    }
}
