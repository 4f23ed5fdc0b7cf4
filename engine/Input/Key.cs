namespace Roadcrew.Engine.Input;

/// <summary>Keys and buttons the engine knows by code. Pointer buttons count as keys ("mouse 0").</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Escape, Enter, Space, Tab, Backspace, LeftShift, RightShift, LeftControl, RightControl,
    Up, Down, Left, Right,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Mouse0, Mouse1, Mouse2,
    PadA, PadB, PadX, PadY, PadStart, PadBack, PadLeftShoulder, PadRightShoulder,
    PadUp, PadDown, PadLeft, PadRight,
}
