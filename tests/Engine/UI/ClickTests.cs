/*
 * Drives buttons through simulated pointer and key input and checks which handlers ran. A fixture
 * builds a scene from a callback, input is fed in, a frame processes it, and Calls lists the
 * handler names in order. Press, Release and Click show their effect without a further Frame call,
 * while Move and direct Feed calls are followed by Frame. The cases cover what counts as a click,
 * buttons that cannot be clicked, handler errors, shortcuts, queued clicks and the button's
 * colours.
 */
using Roadcrew.Engine.Input;
using Roadcrew.Engine.Rendering;
using Roadcrew.Engine.UI;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Engine.UI;

public sealed class ClickTests
{
    /// <summary>
    /// At height 150, x 150 is on Left (100 to 300), x 450 is on Right (400 to 600) and x 50 is on
    /// neither. The tests below rely on these positions.
    /// </summary>
    private static UiFixture TwoButtons() => new(f =>
    {
        f.AddButton("Left", new Rect(100, 100, 200, 100), "A");
        f.AddButton("Right", new Rect(400, 100, 200, 100), "B");
    });

    [Fact]
    public void A_click_is_a_press_and_a_release_on_the_same_button()
    {
        var ui = TwoButtons();

        ui.Press(150, 150);
        Assert.Empty(ui.Calls);
        ui.Release(150, 150);
        Assert.Equal(["A"], ui.Calls);
    }

    /// <summary>
    /// The rows go from one button to the other both ways, from empty space onto a button, and from
    /// a button into empty space.
    /// </summary>
    [Theory]
    [InlineData(150, 450)]
    [InlineData(450, 150)]
    [InlineData(50, 150)]
    [InlineData(150, 50)]
    public void Press_and_release_on_different_places_click_nothing(float pressX, float releaseX)
    {
        var ui = TwoButtons();
        ui.Press(pressX, 150);
        ui.Release(releaseX, 150);
        Assert.Empty(ui.Calls);
    }

    [Fact]
    public void Sliding_off_and_back_onto_the_pressed_button_still_clicks_it()
    {
        var ui = TwoButtons();
        ui.Press(150, 150);
        ui.Move(450, 150);
        ui.Frame();
        // The button stops looking pressed while the pointer is away, yet the press is remembered,
        // so coming back restores it.
        Assert.False(ui.Scene.Require("Left").Get<Button>().IsPressed);
        ui.Move(160, 150);
        ui.Frame();
        Assert.True(ui.Scene.Require("Left").Get<Button>().IsPressed);
        ui.Release(160, 150);
        Assert.Equal(["A"], ui.Calls);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_is_a_click()
    {
        var ui = TwoButtons();
        ui.Move(450, 150);
        // Both the down and the up arrive before the frame runs, so comparing the key's state
        // between frames would miss the click.
        ui.Runtime.Input.Feed.Tap(Key.Mouse0);
        ui.Frame();
        Assert.Equal(["B"], ui.Calls);
    }

    [Fact]
    public void A_release_and_a_new_press_within_one_frame_click_and_begin_the_next_click()
    {
        var ui = TwoButtons();
        ui.Press(150, 150);
        // Up and down are fed with no frame between them, so the key is held both before and
        // after. The release must finish the first click and the new press must start a second.
        ui.Runtime.Input.Feed.KeyUp(Key.Mouse0);
        ui.Runtime.Input.Feed.KeyDown(Key.Mouse0);
        ui.Frame();
        Assert.Equal(["A"], ui.Calls);
        Assert.True(ui.Scene.Require("Left").Get<Button>().IsPressed);

        ui.Release(150, 150);
        Assert.Equal(["A", "A"], ui.Calls);
    }

    [Fact]
    public void Holding_the_pointer_clicks_once_on_release_only()
    {
        var ui = TwoButtons();
        ui.Press(150, 150);
        // Several frames pass with the button held, to show that holding does not repeat the
        // click.
        for (var i = 0; i < 5; i++) ui.Frame();
        Assert.Empty(ui.Calls);
        ui.Release(150, 150);
        ui.Frame();
        Assert.Equal(["A"], ui.Calls);
    }

    [Fact]
    public void A_button_that_is_not_interactable_never_clicks()
    {
        var ui = new UiFixture(f =>
        {
            var locked = f.AddButton("Level1", new Rect(100, 100, 200, 100), "A");
            // The shortcut is set as well, so the test can try the pointer, the key and a direct
            // Click call against the same lock.
            locked.Interactable = false;
            locked.Shortcut = Key.Enter;
        });
        var button = ui.Scene.Require("Level1").Get<Button>();

        ui.Click(150, 150);
        ui.Runtime.Input.Feed.Tap(Key.Enter);
        ui.Frame();
        Assert.False(button.Click());
        Assert.Empty(ui.Calls);

        // A press that began while locked does not click once it is unlocked.
        ui.Press(150, 150);
        button.Interactable = true;
        ui.Release(150, 150);
        Assert.Empty(ui.Calls);

        // A complete click after unlocking works, which shows that the dropped press left nothing
        // behind.
        ui.Click(150, 150);
        Assert.Equal(["A"], ui.Calls);
    }

    [Fact]
    public void Hidden_switched_off_and_locked_buttons_are_found_but_not_clickable()
    {
        // The three refused buttons each fail for a different reason: not interactable, owner
        // inactive, or the component itself disabled.
        var ui = new UiFixture(f =>
        {
            f.AddButton("Open", new Rect(0, 0, 10, 10), "Level1");
            f.AddButton("Locked", new Rect(0, 0, 10, 10), "A").Interactable = false;
            f.AddButton("Hidden", new Rect(0, 0, 10, 10), "A").Owner.Active = false;
            f.AddButton("Off", new Rect(0, 0, 10, 10), "A").Enabled = false;
        });

        Assert.Equal("Open", UiSystem.FindClickable(ui.Scene, "Open")?.Owner.Name);
        // A button can be looked up by its handler's name as well as by its owner's name; here
        // both lead to Open.
        Assert.Equal("Open", UiSystem.FindClickable(ui.Scene, "Level1")?.Owner.Name);
        foreach (var name in new[] { "Locked", "Hidden", "Off" })
        {
            Assert.Null(UiSystem.FindClickable(ui.Scene, name));
            // FindButton ignores whether the button can be used, so a caller can tell a blocked
            // button from one that does not exist, which gives null.
            Assert.Equal(name, UiSystem.FindButton(ui.Scene, name)?.Owner.Name);
        }
        Assert.Null(UiSystem.FindButton(ui.Scene, "Nowhere"));
    }

    [Fact]
    public void A_handler_fault_is_logged_once_and_the_frame_goes_on()
    {
        using var expected = ContentFaults.Expect("Handlers", "Faulty");
        var ui = new UiFixture(f => f.AddButton("Broken", new Rect(100, 100, 200, 100), "Faulty"));
        var framesBefore = ui.Counter.Frames;

        ui.Click(150, 150);

        Assert.Equal(["Faulty"], ui.Calls);
        var errors = ui.Runtime.Log.Lines.Where(l => l.StartsWith("content error", StringComparison.Ordinal)).ToList();
        var error = Assert.Single(errors);
        Assert.Contains("script Handlers, handler Faulty", error);
        // The click takes two frames, one for the press and one for the release. Both are counted,
        // so the fault did not cut the second one short.
        Assert.Equal(framesBefore + 2, ui.Counter.Frames);

        // A handler that failed once is still called on the next click.
        ui.Click(150, 150);
        Assert.Equal(["Faulty", "Faulty"], ui.Calls);
    }

    /// <summary>
    /// One name does not exist and the other is not usable for buttons; both end in the same
    /// message and no call.
    /// </summary>
    [Theory]
    [InlineData("Missing")]
    [InlineData("NotForButtons")]
    public void A_handler_that_is_not_a_public_method_is_a_content_error(string handler)
    {
        using var expected = ContentFaults.Expect("Handlers", handler);
        var ui = new UiFixture(f => f.AddButton("Odd", new Rect(100, 100, 200, 100), handler));
        ui.Click(150, 150);

        Assert.Empty(ui.Calls);
        Assert.Contains($"handler {handler}: Handlers has no handler '{handler}'", Assert.Single(ui.Runtime.Log.Lines));
    }

    [Fact]
    public void A_button_without_a_target_reports_it_and_still_raises_its_event()
    {
        using var expected = ContentFaults.Expect("Button", "A");
        var clicks = 0;
        var ui = new UiFixture(f =>
        {
            var b = f.AddButton("Loose", new Rect(100, 100, 200, 100), "A");
            b.Target = null;
            // The event does not depend on the target, so a subscriber hears the click even though
            // the named handler cannot be found.
            b.Clicked += () => clicks++;
        });
        ui.Click(150, 150);

        Assert.Equal(1, clicks);
        Assert.Contains("no target for handler 'A'", Assert.Single(ui.Runtime.Log.Lines));
    }

    [Fact]
    public void The_shortcut_key_clicks_once_per_press()
    {
        var ui = new UiFixture(f => f.AddButton("Back", new Rect(0, 0, 10, 10), "A").Shortcut = Key.Escape);

        ui.Runtime.Input.Feed.KeyDown(Key.Escape);
        ui.Frame();
        Assert.Equal(["A"], ui.Calls);

        // A second frame with the key held, and then its release, must add no click.
        ui.Frame();
        ui.Runtime.Input.Feed.KeyUp(Key.Escape);
        ui.Frame();
        Assert.Equal(["A"], ui.Calls);

        // Hiding the owner also silences the shortcut.
        ui.Scene.Require("Back").Active = false;
        ui.Runtime.Input.Feed.Tap(Key.Escape);
        ui.Frame();
        Assert.Equal(["A"], ui.Calls);
    }

    [Fact]
    public void A_shortcut_does_not_reach_a_button_that_its_own_click_brings_up()
    {
        // Escape pauses; the pause panel's resume button also listens to Escape.
        var ui = new UiFixture(f =>
        {
            var pause = f.AddButton("Pause", new Rect(0, 0, 10, 10), "A");
            pause.Shortcut = Key.Escape;
            var panel = f.AddPanel("PausePanel", new Rect(0, 0, 1280, 720));
            var resume = f.AddButton("Resume", new Rect(0, 0, 10, 10), "B", panel);
            resume.Shortcut = Key.Escape;
            panel.Active = false;
            // The click handler shows the panel and hides the pause button in the middle of the
            // frame. Resume becomes active while the same key press is being handled, and must
            // wait for the next press.
            pause.Clicked += () =>
            {
                panel.Active = true;
                pause.Owner.Active = false;
            };
        });

        ui.Runtime.Input.Feed.Tap(Key.Escape);
        ui.Frame();
        Assert.Equal(["A"], ui.Calls);

        ui.Runtime.Input.Feed.Tap(Key.Escape);
        ui.Frame();
        Assert.Equal(["A", "B"], ui.Calls);
    }

    [Fact]
    public void A_queued_click_runs_in_the_next_frame_if_the_button_can_still_be_clicked()
    {
        var ui = TwoButtons();
        var left = ui.Scene.Require("Left").Get<Button>();

        ui.Runtime.Ui.QueueClick(left);
        Assert.Empty(ui.Calls);
        ui.Frame();
        // The second frame shows that the queued click is used up by the first.
        ui.Frame();
        Assert.Equal(["A"], ui.Calls);

        ui.Runtime.Ui.QueueClick(left);
        left.Interactable = false;
        ui.Frame();
        // The button is unlocked again before another frame, so this shows that a refused click is
        // dropped and does not wait for a better moment.
        left.Interactable = true;
        ui.Frame();
        Assert.Equal(["A"], ui.Calls);
    }

    [Fact]
    public void The_look_follows_hover_press_and_interactable()
    {
        var ui = TwoButtons();
        var left = ui.Scene.Require("Left").Get<Button>();
        var right = ui.Scene.Require("Right").Get<Button>();

        Assert.Equal(left.NormalColor, left.Tint);
        ui.Move(150, 150);
        ui.Frame();
        Assert.True(left.IsHovered);
        Assert.Equal(left.HoverColor, left.Tint);

        ui.Press(150, 150);
        Assert.True(left.IsPressed);
        Assert.Equal(left.PressedColor, left.Tint);

        // The pointer slides to Right with the press still held. Right is hovered but not pressed,
        // because the press began on Left.
        ui.Move(450, 150);
        ui.Frame();
        Assert.False(left.IsHovered);
        Assert.False(left.IsPressed);
        Assert.True(right.IsHovered);
        Assert.False(right.IsPressed);

        ui.Release(450, 150);
        right.Interactable = false;
        // No frame runs after the change, so the tint must follow Interactable at once.
        Assert.Equal(right.DisabledColor, right.Tint);
        // Rules out a disabled colour of plain white, which the equality above would accept.
        Assert.NotEqual(Color.White, right.Tint);
    }
}
