/*
 * Drives a GUI hook with fed pointer input and checks which passes it gets, what its controls
 * return and which draw commands are recorded. Each test starts from a game whose single Picker
 * has already run one frame. Input is queued on the feed and takes effect in the next frame, so
 * the Press and Release helpers feed the events and then run that frame. Picker notes the passes
 * and clicks it sees, and its slider writes straight to the game's time scale, which the tests
 * read back.
 */
using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Gui;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.UI;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Engine.Gui;

/// <summary>An effect picker: a button, and a slider below it that drives the time scale.</summary>
public sealed class Picker : Script, IGuiPass
{
    public List<GuiPass> Passes { get; } = new();
    /// <summary>
    /// Unlike the passes, clicks are not cleared between frames, so the expected lists in a test
    /// grow with each click.
    /// </summary>
    public List<GuiPass> ClickedIn { get; } = new();

    public void GuiPass(GuiContext gui)
    {
        Passes.Add(gui.Pass);
        if (gui.Button(new Rect(0, 0, 120, 80), "Boom")) ClickedIn.Add(gui.Pass);
        // The slider is handed the current time scale and its result is stored again, so outside a
        // drag the value has to come back unchanged.
        TimeScale = gui.HorizontalSlider(new Rect(0, 130, gui.ScreenWidth, 10), TimeScale, 0, 15);
    }
}

/// <summary>A GUI hook that fails after its first control.</summary>
public sealed class BrokenPicker : Script, IGuiPass
{
    public void GuiPass(GuiContext gui)
    {
        gui.Button(new Rect(500, 0, 100, 40), "First");
        SceneObject missing = null!;
        // Reading the name of the null object throws while the arguments are worked out, so the
        // second button is never called and only "First" can be recorded.
        gui.Button(new Rect(600, 0, 100, 40), missing.Name);
    }
}

public sealed class GuiPassTests
{
    private readonly TestGame _game;
    private Picker _picker = null!;

    public GuiPassTests()
    {
        _game = TestGame.Of(s => _picker = s.CreateObject("Picker").Add<Picker>());
        _game.Frame();
    }

    private Runtime Runtime => _game.Runtime;
    private InputFeed Feed => Runtime.Input.Feed;

    /// <summary>
    /// Returns the picker's own list, not a copy, so the result holds only until the next call
    /// clears it.
    /// </summary>
    private List<GuiPass> Frame()
    {
        _picker.Passes.Clear();
        _game.Frame();
        return _picker.Passes;
    }

    private List<GuiPass> Press(float x, float y)
    {
        Feed.PointerMove(new Vector2(x, y));
        Feed.KeyDown(Key.Mouse0);
        return Frame();
    }

    private List<GuiPass> Release(float x, float y)
    {
        Feed.PointerMove(new Vector2(x, y));
        Feed.KeyUp(Key.Mouse0);
        return Frame();
    }

    [Fact]
    public void The_hook_runs_once_per_pass_layout_each_pointer_event_and_repaint()
    {
        Assert.Equal([GuiPass.Layout, GuiPass.Repaint], Frame());

        // A move gives a drag pass even with no button down.
        Feed.PointerMove(new Vector2(10, 10));
        Assert.Equal([GuiPass.Layout, GuiPass.PointerDrag, GuiPass.Repaint], Frame());

        Feed.KeyDown(Key.Mouse0);
        Assert.Equal([GuiPass.Layout, GuiPass.PointerDown, GuiPass.Repaint], Frame());

        Feed.KeyUp(Key.Mouse0);
        Assert.Equal([GuiPass.Layout, GuiPass.PointerUp, GuiPass.Repaint], Frame());

        Feed.PointerMove(new Vector2(20, 10));
        Feed.Tap(Key.Mouse0);
        // The move was fed before the tap, yet its drag pass is expected between the down and up
        // passes.
        Assert.Equal([GuiPass.Layout, GuiPass.PointerDown, GuiPass.PointerDrag, GuiPass.PointerUp, GuiPass.Repaint], Frame());

        Feed.KeyDown(Key.Mouse0);
        Frame();
        Feed.KeyUp(Key.Mouse0);
        Feed.KeyDown(Key.Mouse0);
        // The key was already held from the frame before, so a release and a new press in one
        // frame give the up pass first.
        Assert.Equal([GuiPass.Layout, GuiPass.PointerUp, GuiPass.PointerDown, GuiPass.Repaint], Frame());

        _picker.Enabled = false;
        Assert.Empty(Frame());
    }

    [Fact]
    public void A_button_is_true_in_the_up_pass_when_press_and_release_are_both_on_it()
    {
        Press(60, 40);
        Assert.Empty(_picker.ClickedIn);
        Release(70, 50);
        Assert.Equal([GuiPass.PointerUp], _picker.ClickedIn);

        // Neither of these two pairs is a click: the first starts on the button and ends off it,
        // the second the other way round. The list therefore stays at one entry.
        Press(60, 40);
        Release(300, 40);
        Press(300, 40);
        Release(60, 40);
        Assert.Equal([GuiPass.PointerUp], _picker.ClickedIn);

        Feed.PointerMove(new Vector2(60, 40));
        Feed.Tap(Key.Mouse0);
        Frame();
        Assert.Equal([GuiPass.PointerUp, GuiPass.PointerUp], _picker.ClickedIn);
    }

    [Fact]
    public void Dragging_the_slider_sets_the_value_and_stops_at_its_ends()
    {
        Press(640, 135);
        // The slider is 1280 wide and runs from 0 to 15, so x = 640 gives 640 / 1280 * 15 = 7.5.
        Assert.Equal(7.5f, Runtime.TimeScale);

        // The pointer is now far below the slider and left of its start. The drag goes on because
        // the press began on the slider, and the value is held at 0.
        Feed.PointerMove(new Vector2(-50, 300));
        Frame();
        Assert.Equal(0f, Runtime.TimeScale);

        // Time stands still, but the slider still works.
        Feed.PointerMove(new Vector2(128, 300));
        Frame();
        // 128 / 1280 * 15 = 1.5.
        Assert.Equal(1.5f, Runtime.TimeScale);

        Release(2000, 135);
        Assert.Equal(15f, Runtime.TimeScale);

        // After the release the pointer no longer moves the value, even though it is over the
        // slider.
        Feed.PointerMove(new Vector2(256, 135));
        Frame();
        Assert.Equal(15f, Runtime.TimeScale);
    }

    [Fact]
    public void The_slider_follows_the_value_it_is_given_until_it_is_pressed()
    {
        Runtime.TimeScale = 3f;
        // The press lands on the button, so dragging on to the slider and releasing there must not
        // take hold of the slider.
        Press(60, 40);
        Feed.PointerMove(new Vector2(640, 135));
        Frame();
        Release(640, 135);
        Assert.Equal(3f, Runtime.TimeScale);

        var slider = Assert.Single(Runtime.Gui.Commands, c => c.Kind == GuiControlKind.HorizontalSlider);
        // The time scale of 3 in a range of 0 to 15 is drawn at 3 / 15 = 0.2 of the length.
        Assert.Equal(0.2f, slider.Fraction, 6);
        Assert.Equal(new Rect(0, 130, 1280, 10), slider.Rect);
    }

    [Fact]
    public void Repaint_records_what_to_draw_afresh_each_frame()
    {
        Feed.PointerMove(new Vector2(60, 40));
        Frame();
        Frame();

        // One button and one slider. Commands left over from the earlier frame would make this
        // four or more.
        Assert.Equal(2, Runtime.Gui.Commands.Count);
        var button = Runtime.Gui.Commands[0];
        Assert.Equal(new GuiCommand(GuiControlKind.Button, new Rect(0, 0, 120, 80), "Boom", 0f, Hot: true, Active: false), button);

        Press(60, 40);
        Assert.True(Runtime.Gui.Commands[0].Active);
        Feed.PointerMove(new Vector2(60, 135));
        Frame();
        Assert.False(Runtime.Gui.Commands[0].Hot);
        // The pointer is over the slider, but the button was the control pressed, so the slider is
        // not lit up either.
        Assert.False(Runtime.Gui.Commands[1].Hot);
    }

    [Fact]
    public void A_failing_hook_ends_its_own_pass_only()
    {
        using var expected = ContentFaults.Expect("BrokenPicker", "gui");
        _picker.Owner.Add<BrokenPicker>();
        var passes = Frame();

        Assert.Equal([GuiPass.Layout, GuiPass.Repaint], passes);
        // The hook fails once in the layout pass and once in the repaint pass. The first failure
        // does not keep it from being called again.
        Assert.Equal(2, Runtime.Log.Lines.Count(l => l.Contains("script BrokenPicker, handler gui", StringComparison.Ordinal)));
        // The slider has an empty label. "First" is there because what was recorded before the
        // failure is kept.
        Assert.Equal(["Boom", "", "First"], Runtime.Gui.Commands.Select(c => c.Label));
    }
}
