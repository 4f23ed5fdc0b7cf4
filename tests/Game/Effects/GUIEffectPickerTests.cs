/*
 * Checks the effect picker's on-screen controls: a row of buttons, one per template in FX, and a
 * slider that sets the time scale. The constructor puts the picker in a scene with a camera that
 * carries an ExplosionAtPoint, the component whose template a button press replaces. Tests feed
 * pointer and key input, run frames, and read the GUI commands of the latest pass, the time scale
 * or the spawner's template.
 */
using System.Numerics;
using Roadcrew.Content;
using Roadcrew.Engine.Data;
using Roadcrew.Engine.Gui;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.Rendering;
using Roadcrew.Engine.UI;
using Roadcrew.Game.Effects;
using Roadcrew.Tests.Content;
using Roadcrew.Tests.Support;
using static Roadcrew.Tests.Game.Effects.EffectFixtures;

namespace Roadcrew.Tests.Game.Effects;

public class GUIEffectPickerTests
{
    private static readonly ContentFolder Shipped = new(ShippedContent.Folder, GameContent.Registry());

    private readonly TestGame _game;
    private GUIEffectPicker _picker = null!;
    private ExplosionAtPoint _spawner = null!;

    public GUIEffectPickerTests()
    {
        _game = TestGame.Of(s =>
        {
            _picker = s.CreateObject("Picker").Add(new GUIEffectPicker());
            // A camera over nothing: presses on the buttons reach it but hit no collider.
            var camera = s.CreateObject("Camera");
            camera.Add(new Camera());
            _spawner = camera.Add(new ExplosionAtPoint());
        });
        _game.Frame();
    }

    /// <summary>
    /// Holds the commands of the last pass, not a running total: after two frames the unset-entry
    /// test still finds a single button.
    /// </summary>
    private IReadOnlyList<GuiCommand> Commands => _game.Runtime.Gui.Commands;
    private InputFeed Feed => _game.Runtime.Input.Feed;

    [Fact]
    public void With_no_entries_only_the_slider_is_drawn_across_the_screen_under_where_the_buttons_go()
    {
        _game.Frame();
        var slider = Assert.Single(Commands);
        Assert.Equal(GuiControlKind.HorizontalSlider, slider.Kind);
        Assert.Equal(new Rect(0, 130, 1280, 10), slider.Rect);
        // The slider spans time scales 0 to 15, so normal speed sits at 1/15 of its width.
        Assert.Equal(1f / 15f, slider.Fraction, 4);
    }

    [Fact]
    public void One_button_per_entry_120_by_80_in_a_row_labelled_with_the_templates_object_names()
    {
        // The third template shows where a label comes from: the path ends in "dust-burst" but the
        // button reads "Dust", the name of the template's object.
        _picker.FX = [Shipped.Template("effects/explosion"), Shipped.Template("effects/fire"), Shipped.Template("effects/dust-burst")];
        _game.Frame();

        Assert.Equal(
            [(GuiControlKind.Button, new Rect(0, 0, 120, 80), "Explosion"), (GuiControlKind.Button, new Rect(120, 0, 120, 80), "Fire"),
             (GuiControlKind.Button, new Rect(240, 0, 120, 80), "Dust"), (GuiControlKind.HorizontalSlider, new Rect(0, 130, 1280, 10), "")],
            Commands.Select(c => (c.Kind, c.Rect, c.Label)).ToArray());
    }

    [Fact]
    public void The_slider_stops_time_at_0_stays_usable_and_brings_normal_speed_back_at_1()
    {
        // y = 135 is the middle of the slider's band from 130 to 140, and x = 0 is its left end,
        // which stands for scale 0.
        Feed.PointerMove(new Vector2(0, 135));
        Feed.KeyDown(Key.Mouse0);
        _game.Frame();
        Assert.Equal(0f, _game.TimeScale);
        Feed.KeyUp(Key.Mouse0);
        _game.Frame();
        var frozenAt = _game.Runtime.Clock.Now.GameTime;
        // Frames still run at scale 0 and the GUI still answers input; what stands still is
        // GameTime.
        _game.Frames(10);
        Assert.Equal(frozenAt, _game.Runtime.Clock.Now.GameTime);

        Feed.KeyDown(Key.Mouse0);
        _game.Frame();
        // A drag with the button held: x ≈ 85.3 of 1280 is 1/15 of the width, and 1/15 × 15 = 1.
        Feed.PointerMove(new Vector2(1280f / 15f, 135));
        _game.Frame();
        Feed.KeyUp(Key.Mouse0);
        _game.Frame();
        Assert.Equal(1f, _game.TimeScale, 4);
        _game.Frames(10);
        // Ten frames of 0.02 s give 0.2 s, and 0.19 leaves room for rounding.
        Assert.True(_game.Runtime.Clock.Now.GameTime > frozenAt + 0.19);
    }

    [Fact]
    public void The_slider_follows_a_time_scale_that_other_code_sets()
    {
        _game.Runtime.TimeScale = 7.5f;
        _game.Frame();
        Assert.Equal(0.5f, Commands[^1].Fraction, 4);
        // Drawing the slider must not write a changed value back over the 7.5 that was set; 7.5 /
        // 15 gives the fraction 0.5.
        Assert.Equal(7.5f, _game.TimeScale);
    }

    [Fact]
    public void A_press_on_a_button_makes_its_effect_the_one_the_explosion_spawner_uses()
    {
        var fire = Shipped.Template("effects/fire");
        _picker.FX = [Shipped.Template("effects/explosion"), fire];
        // Inside the second button, which covers x 120 to 240 and y 0 to 80.
        Feed.PointerMove(new Vector2(180, 40));
        Feed.KeyDown(Key.Mouse0);
        _game.Frame();
        Feed.KeyUp(Key.Mouse0);
        _game.Frame();

        Assert.Same(fire, _spawner.explosionPrefab);
        Assert.Equal(1f, _game.TimeScale);
    }

    /// <summary>
    /// The first entry's button is issued before the null raises the error; the third button and
    /// the slider come later in the pass and are lost. The second frame shows the same result
    /// again.
    /// </summary>
    [Fact]
    public void An_unset_entry_ends_the_pass_there_with_no_slider_and_later_passes_do_the_same_again()
    {
        using var expected = ContentFaults.Expect("GUIEffectPicker");
        _picker.FX = [Boom, null, Boom];
        _game.Frames(2);

        var button = Assert.Single(Commands);
        Assert.Equal(GuiControlKind.Button, button.Kind);
        Assert.NotEmpty(ContentErrors(_game));
        Assert.All(ContentErrors(_game), e => Assert.Contains("GUIEffectPicker", e));
    }
}
