/*
 * Checks how key bindings and steering sensitivity from the settings change what the input state
 * reports. Each test changes the settings, feeds raw keys or stick values and runs a frame. It
 * then asks the state about the game's key or axis. A binding maps the key the game asks for to
 * the key the player presses.
 */
using Roadcrew.Engine.Input;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Engine.Input;

/// <summary>The player's driving keys and steering sensitivity, as the game's scripts read the input.</summary>
public sealed class BindingTests
{
    private static TestGame Game(Action<Roadcrew.Engine.Settings.GameSettings> change)
    {
        var game = TestGame.Of(_ => { });
        game.Runtime.Settings.Change(change);
        game.Frame();
        return game;
    }

    private static InputState Input(TestGame g) => g.Runtime.Input.State;

    [Fact]
    public void A_bound_key_acts_as_the_game_s_key_and_the_old_key_stops_acting()
    {
        var g = Game(s => s.Bindings[Key.W] = Key.I);

        g.Runtime.Input.Feed.KeyDown(Key.I);
        g.Frame();
        Assert.True(Input(g).Held(Key.W));
        // PressedAs asks about the key really pressed, while Held asks about the game's key, so
        // the two give different answers for the same press.
        Assert.True(Input(g).PressedAs(Key.I));
        Assert.False(Input(g).Held(Key.I));
        g.Runtime.Input.Feed.KeyUp(Key.I);
        g.Runtime.Input.Feed.KeyDown(Key.W);
        g.Frame();
        Assert.False(Input(g).Held(Key.W));
    }

    [Fact]
    public void Two_actions_can_swap_their_keys()
    {
        var g = Game(s =>
        {
            s.Bindings[Key.W] = Key.S;
            s.Bindings[Key.S] = Key.W;
        });
        // The pressed S must be translated once only. Following the bindings a second time would
        // turn it back into S.
        g.Runtime.Input.Feed.KeyDown(Key.S);
        g.Frame();
        Assert.True(Input(g).Held(Key.W));
        Assert.False(Input(g).Held(Key.S));
    }

    [Fact]
    public void A_key_held_while_the_bindings_change_is_let_go()
    {
        var g = TestGame.Of(_ => { });
        g.Frame();
        g.Runtime.Input.Feed.KeyDown(Key.W);
        g.Frame();
        Assert.True(Input(g).Held(Key.W));

        g.Runtime.Settings.Change(s => s.Bindings[Key.W] = Key.I);
        // No frame runs between the change and this check, so the change itself has to let the key
        // go.
        Assert.False(Input(g).Held(Key.W));
        // Its release later finds nothing to let go.
        g.Runtime.Input.Feed.KeyUp(Key.W);
        g.Frame();
        Assert.False(Input(g).WentUp(Key.W));
    }

    [Theory]
    [InlineData(100, 0.4f, 0.4f)]
    [InlineData(150, 0.4f, 0.6f)]
    [InlineData(200, 0.8f, 1f)]
    [InlineData(50, -0.8f, -0.4f)]
    public void The_steering_sensitivity_scales_the_stick_s_steering_and_not_the_menus(int percent, float stick, float steering)
    {
        var g = Game(s => s.SteeringSensitivity = percent);
        g.Runtime.Input.Feed.AxisValue(Axis.PadLeftX, stick);
        g.Runtime.Input.Feed.AxisValue(Axis.PadLeftY, stick);
        g.Frame();
        // At 150 percent 0.4 becomes 0.6. At 200 percent 0.8 would be 1.6, so it is held at 1. The
        // raw value and the vertical axis stay as fed.
        Assert.Equal(steering, Input(g).AxisValue(Axis.PadLeftX), 4);
        Assert.Equal(stick, Input(g).RawAxisValue(Axis.PadLeftX), 4);
        Assert.Equal(stick, Input(g).AxisValue(Axis.PadLeftY), 4);
    }
}
