using System.Numerics;

namespace Roadcrew.Engine.Input;

/// <summary>
/// Where input arrives from: the platform, a test script or a test pushes events here at any time;
/// the frame applies them all at once when it samples input, in the order they came.
/// </summary>
public sealed class InputFeed
{
    private readonly List<Event> _pending = new();

    public void KeyDown(Key key) => _pending.Add(new Event(Kind.Down, key, default, default));
    public void KeyUp(Key key) => _pending.Add(new Event(Kind.Up, key, default, default));
    public void PointerMove(Vector2 position) => _pending.Add(new Event(Kind.Pointer, Key.None, position, default));
    public void ScreenSize(Vector2 size) => _pending.Add(new Event(Kind.Screen, Key.None, size, default));
    public void AxisValue(Axis axis, float value) => _pending.Add(new Event(Kind.Axis, Key.None, default, value, axis));

    /// <summary>The window gained or lost the player's attention (focus).</summary>
    public void Focus(bool focused) => _pending.Add(new Event(Kind.Focus, Key.None, default, focused ? 1f : 0f));

    /// <summary>A press and release of a key within one frame.</summary>
    public void Tap(Key key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    internal void ApplyTo(InputState state)
    {
        foreach (var e in _pending)
        {
            switch (e.What)
            {
                case Kind.Down: state.Press(e.Key); break;
                case Kind.Up: state.Release(e.Key); break;
                case Kind.Pointer: state.SetPointer(e.Position); break;
                case Kind.Screen: state.SetScreenSize(e.Position); break;
                case Kind.Axis: state.SetAxis(e.Axis, e.Value); break;
                case Kind.Focus: state.SetFocus(e.Value > 0f); break;
            }
        }
        _pending.Clear();
    }

    private enum Kind { Down, Up, Pointer, Screen, Axis, Focus }

    private readonly record struct Event(Kind What, Key Key, Vector2 Position, float Value, Axis Axis = default);
}
