using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.UI;
using Roadcrew.Game.Menus;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// A key of the settings panel's controls: shows the key the player drives one action with, and
/// on a click waits for the next key pressed and binds it (Escape keeps the old one). A key that
/// another action had goes over to it in exchange, so no action is ever left without a key.
/// </summary>
public sealed class KeyBindingButton : Script, IFrameStep, ISwitchOnHook, ISwitchOffHook
{
    private const string Waiting = "PRESS A KEY";

    /// <summary>The key the game knows the action by (the default key).</summary>
    public Key GameKey;
    public Text? Label;

    private bool _waiting;
    private long _armedFrame = -1;
    private Key _shown = Key.None;

    public void OnSwitchedOn()
    {
        _shown = Key.None;
        Show();
    }

    public void OnSwitchedOff() => Stop();

    public void Choose()
    {
        ClickSound.Play(Scene);
        _waiting = true;
        // The key that clicked this button must not be taken as the answer.
        _armedFrame = Runtime.Clock.Now.Frame;
        Runtime.Ui.KeysTaken = true;
        Label!.Value = Waiting;
    }

    public void FrameStep()
    {
        if (!_waiting)
        {
            Show();
            return;
        }
        if (Runtime.Clock.Now.Frame == _armedFrame) return;
        if (Input.PressedAs(Key.Escape) || Input.PressedAs(Key.PadB))
        {
            Stop();
            return;
        }
        for (var k = Key.A; k <= Key.RightControl; k++)
        {
            if (k is Key.Escape or Key.Enter || !Input.PressedAs(k)) continue;
            Bind(k);
            Stop();
            return;
        }
    }

    /// <summary>The key the player presses for <paramref name="gameKey"/> now.</summary>
    public static Key Current(Runtime runtime, Key gameKey) =>
        runtime.Settings.Current.Bindings.TryGetValue(gameKey, out var key) ? key : gameKey;

    private void Bind(Key key)
    {
        var old = Current(Runtime, GameKey);
        Runtime.Settings.Change(s =>
        {
            foreach (var other in Scene.All<KeyBindingButton>())
                if (other.GameKey != GameKey && Current(Runtime, other.GameKey) == key) Set(s, other.GameKey, old);
            Set(s, GameKey, key);
        });
    }

    private static void Set(Engine.Settings.GameSettings s, Key gameKey, Key key)
    {
        if (key == gameKey) s.Bindings.Remove(gameKey);
        else s.Bindings[gameKey] = key;
    }

    private void Stop()
    {
        if (_waiting) Runtime.Ui.KeysTaken = false;
        _waiting = false;
        _shown = Key.None;
        Show();
    }

    private void Show()
    {
        if (Label is null) return;
        var key = Current(Runtime, GameKey);
        if (key == _shown) return;
        _shown = key;
        Label.Value = KeyNames.NameOf(key).ToUpperInvariant();
    }
}
