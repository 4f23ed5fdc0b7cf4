using System.Numerics;

namespace Roadcrew.Engine.Input;

/// <summary>
/// The input of one frame, sampled once when the frame begins: keys that went down, went up or
/// are held, the pointer and the analogue axes. The same values hold for every physics step and
/// for the frame step of that frame.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int AxisCount = Enum.GetValues<Axis>().Length;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _wentDown = new bool[KeyCount];
    private readonly bool[] _wentUp = new bool[KeyCount];
    private readonly float[] _axes = new float[AxisCount];

    /// <summary>Pointer position in screen pixels, origin at the top-left corner.</summary>
    public Vector2 Pointer { get; private set; }

    /// <summary>Screen (window) size in pixels.</summary>
    public Vector2 ScreenSize { get; private set; } = new(1280, 720);

    /// <summary>The window has the player's attention.</summary>
    public bool Focused { get; private set; } = true;

    /// <summary>Focus went away in this frame (another window came to the front).</summary>
    public bool FocusLost { get; private set; }

    public bool WentDown(Key key) => _wentDown[(int)key];
    public bool WentUp(Key key) => _wentUp[(int)key];
    public bool Held(Key key) => _held[(int)key];
    public float AxisValue(Axis axis) => _axes[(int)axis];

    public bool WentDown(string keyName) => WentDown(KeyNames.Parse(keyName));

    /// <summary>The primary pointer button (the finger on a touch screen).</summary>
    public bool PointerHeld => Held(Key.Mouse0);
    public bool PointerWentDown => WentDown(Key.Mouse0);
    public bool PointerWentUp => WentUp(Key.Mouse0);

    internal void BeginFrame()
    {
        FocusLost = false;
        Array.Clear(_wentDown);
        Array.Clear(_wentUp);
    }

    internal void Press(Key key)
    {
        if (!_held[(int)key]) _wentDown[(int)key] = true;
        _held[(int)key] = true;
    }

    internal void Release(Key key)
    {
        if (_held[(int)key]) _wentUp[(int)key] = true;
        _held[(int)key] = false;
    }

    internal void SetPointer(Vector2 position) => Pointer = position;
    internal void SetScreenSize(Vector2 size) => ScreenSize = size;
    internal void SetAxis(Axis axis, float value) => _axes[(int)axis] = value;

    internal void SetFocus(bool focused)
    {
        if (Focused && !focused) FocusLost = true;
        Focused = focused;
    }
}
