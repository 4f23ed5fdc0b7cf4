using System.Numerics;
using Raylib_cs;
using Roadcrew.Engine.Input;

namespace Roadcrew.App.Platform;

/// <summary>
/// The window's keyboard, mouse (the pointer, its left button the finger) and first gamepad,
/// pushed into the engine's feed once per frame as changes: a key goes down or up when its state
/// differs from the last frame, so the engine sees each press exactly once.
/// </summary>
internal sealed class RaylibInput : IInputBackend
{
    private const int Pad = 0;
    private const float StickDeadZone = 0.15f;

    private readonly bool[] _held = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _seen = new bool[Enum.GetValues<Key>().Length];
    private Vector2 _pointer = new(float.NaN);
    private bool _padPresent;
    private bool _focused = true;

    public void Poll(InputFeed feed)
    {
        Array.Clear(_seen);
        foreach (var (key, keyboard) in KeyMap.Keyboard)
            if (Raylib.IsKeyDown(keyboard)) _seen[(int)key] = true;
        foreach (var (key, button) in KeyMap.Mouse)
            if (Raylib.IsMouseButtonDown(button)) _seen[(int)key] = true;

        var padPresent = Raylib.IsGamepadAvailable(Pad);
        if (padPresent)
            foreach (var (key, button) in KeyMap.Gamepad)
                if (Raylib.IsGamepadButtonDown(Pad, button)) _seen[(int)key] = true;
        PollAxes(feed, padPresent);

        for (var k = 0; k < _held.Length; k++)
        {
            if (_seen[k] == _held[k]) continue;
            _held[k] = _seen[k];
            if (_seen[k]) feed.KeyDown((Key)k);
            else feed.KeyUp((Key)k);
        }

        var pointer = Raylib.GetMousePosition();
        if (pointer != _pointer)
        {
            _pointer = pointer;
            feed.PointerMove(pointer);
        }
        feed.ScreenSize(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));

        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            feed.Focus(focused);
        }
    }

    private void PollAxes(InputFeed feed, bool padPresent)
    {
        if (!padPresent)
        {
            // A pad pulled out mid-drive must not leave the throttle held.
            if (_padPresent)
                foreach (var axis in Enum.GetValues<Axis>()) feed.AxisValue(axis, 0f);
            _padPresent = false;
            return;
        }
        _padPresent = true;
        feed.AxisValue(Axis.PadLeftX, Stick(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX)));
        feed.AxisValue(Axis.PadLeftY, Stick(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)));
        feed.AxisValue(Axis.PadLeftTrigger, Trigger(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger)));
        feed.AxisValue(Axis.PadRightTrigger, Trigger(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger)));
        feed.AxisValue(Axis.PadRightX, Stick(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX)));
        feed.AxisValue(Axis.PadRightY, Stick(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY)));
    }

    private static float Stick(float value) => float.Abs(value) < StickDeadZone ? 0f : Math.Clamp(value, -1f, 1f);

    /// <summary>Triggers rest at −1 and press to 1; the engine reads them 0…1.</summary>
    private static float Trigger(float value) => Math.Clamp((value + 1f) / 2f, 0f, 1f);
}
