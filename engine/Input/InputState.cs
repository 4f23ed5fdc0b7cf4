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
    private readonly bool[] _pressedAs = new bool[KeyCount];
    private readonly Key[] _remap = Identity();
    private float _steering = 1f;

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
    /// <summary>
    /// The axis as the game reads it: the stick's left-right scaled by the steering sensitivity.
    /// </summary>
    public float AxisValue(Axis axis) =>
        axis == Axis.PadLeftX ? Math.Clamp(_axes[(int)axis] * _steering, -1f, 1f) : _axes[(int)axis];

    /// <summary>The axis as the pad gives it, for the menus.</summary>
    public float RawAxisValue(Axis axis) => _axes[(int)axis];

    /// <summary>The key the player physically pressed in this frame, before the player's bindings (for choosing a binding).</summary>
    public bool PressedAs(Key key) => _pressedAs[(int)key];

    /// <summary>
    /// The player's bindings: each entry makes the player's key act as the game's key, and the
    /// game's own key stops acting (unless another binding gives it to another game key).
    /// </summary>
    public void SetBindings(IReadOnlyDictionary<Key, Key> bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        var fresh = Identity();
        foreach (var (game, player) in bindings) if (fresh[(int)game] == game) fresh[(int)game] = Key.None;
        foreach (var (game, player) in bindings) fresh[(int)player] = game;
        // Keys held across the change are let go, so nothing stays stuck down.
        for (var k = 1; k < KeyCount; k++)
            if (fresh[k] != _remap[k] && _held[(int)_remap[k]]) Up(_remap[k]);
        Array.Copy(fresh, _remap, KeyCount);
    }

    /// <summary>The stick's steering scale, 0.5…2.</summary>
    public void SetSteeringSensitivity(float scale) => _steering = float.IsFinite(scale) ? Math.Clamp(scale, 0.5f, 2f) : 1f;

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
        Array.Clear(_pressedAs);
    }

    private static Key[] Identity()
    {
        var map = new Key[KeyCount];
        for (var k = 0; k < KeyCount; k++) map[k] = (Key)k;
        return map;
    }

    /// <summary>The gamepad's right face button is the device's back key, as Escape is on the keyboard.</summary>
    public const Key BackButton = Key.PadB;

    internal void Press(Key key)
    {
        _pressedAs[(int)key] = true;
        key = _remap[(int)key];
        if (key == Key.None) return;
        Down(key);
        if (key == BackButton) Down(Key.Escape);
    }

    internal void Release(Key key)
    {
        key = _remap[(int)key];
        if (key == Key.None) return;
        Up(key);
        if (key == BackButton) Up(Key.Escape);
    }

    private void Down(Key key)
    {
        if (!_held[(int)key]) _wentDown[(int)key] = true;
        _held[(int)key] = true;
    }

    private void Up(Key key)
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
