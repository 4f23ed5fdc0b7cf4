/*
 * Holds three tables pairing engine keys with the window's keys and buttons. RaylibInput walks
 * them on each poll and marks an engine key as held when any row naming it is down, so one engine
 * key may have several rows.
 */
using Raylib_cs;
using Roadcrew.Engine.Input;

namespace Roadcrew.App.Platform;

/// <summary>Which keyboard key, mouse button and gamepad button of the window is which engine key.</summary>
internal static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Keyboard)[] Keyboard = BuildKeyboard();

    public static readonly (Key Key, MouseButton Button)[] Mouse =
    [
        (Key.Mouse0, MouseButton.Left),
        (Key.Mouse1, MouseButton.Right),
        (Key.Mouse2, MouseButton.Middle),
    ];

    /// <summary>
    /// Face buttons are matched by position, PadA being the lowest. LeftTrigger1 and RightTrigger1
    /// serve as the shoulders; the analogue triggers are read as axes in RaylibInput instead.
    /// </summary>
    public static readonly (Key Key, GamepadButton Button)[] Gamepad =
    [
        (Key.PadA, GamepadButton.RightFaceDown),
        (Key.PadB, GamepadButton.RightFaceRight),
        (Key.PadX, GamepadButton.RightFaceLeft),
        (Key.PadY, GamepadButton.RightFaceUp),
        (Key.PadStart, GamepadButton.MiddleRight),
        (Key.PadBack, GamepadButton.MiddleLeft),
        (Key.PadLeftShoulder, GamepadButton.LeftTrigger1),
        (Key.PadRightShoulder, GamepadButton.RightTrigger1),
        (Key.PadUp, GamepadButton.LeftFaceUp),
        (Key.PadDown, GamepadButton.LeftFaceDown),
        (Key.PadLeft, GamepadButton.LeftFaceLeft),
        (Key.PadRight, GamepadButton.LeftFaceRight),
    ];

    private static (Key, KeyboardKey)[] BuildKeyboard()
    {
        var map = new List<(Key, KeyboardKey)>();
        // These loops step through both enums together, so letters, digits and function keys must
        // each be consecutive and in the same order in both. Z − A is 25, hence <= for 26 letters.
        for (var i = 0; i <= Key.Z - Key.A; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i <= 9; i++) map.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        // Enter is listed twice so that the keypad's key works too; going from one to the other
        // without a gap is a single press.
        map.AddRange(
        [
            (Key.Escape, KeyboardKey.Escape),
            (Key.Enter, KeyboardKey.Enter),
            (Key.Enter, KeyboardKey.KpEnter),
            (Key.Space, KeyboardKey.Space),
            (Key.Tab, KeyboardKey.Tab),
            (Key.Backspace, KeyboardKey.Backspace),
            (Key.LeftShift, KeyboardKey.LeftShift),
            (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl),
            (Key.RightControl, KeyboardKey.RightControl),
            (Key.Up, KeyboardKey.Up),
            (Key.Down, KeyboardKey.Down),
            (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right),
        ]);
        return map.ToArray();
    }
}
