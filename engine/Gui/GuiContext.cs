using System.Numerics;
using Roadcrew.Engine.UI;

namespace Roadcrew.Engine.Gui;

/// <summary>
/// The immediate-mode GUI as a script's GUI hook sees it in one pass. Coordinates are window
/// pixels, origin top-left. Controls are told apart by the order they are declared in within a
/// pass, so a hook has to declare the same controls in the same order in every pass of a frame.
/// </summary>
public sealed class GuiContext
{
    private readonly List<GuiCommand> _commands = new();
    private int _lastId;
    private bool _pressTaken;

    public GuiPass Pass { get; private set; }

    public float ScreenWidth { get; private set; }
    public float ScreenHeight { get; private set; }

    /// <summary>The pointer in window pixels.</summary>
    public Vector2 Pointer { get; private set; }

    /// <summary>The control holding the pointer press, 0 when none does. Ids count from 1 in declaration order.</summary>
    public int ActiveControl { get; private set; }

    /// <summary>What the last repaint pass recorded, in declaration order; the app draws these.</summary>
    public IReadOnlyList<GuiCommand> Commands => _commands;

    /// <summary>A push button; true in the pass in which a press begun on it is released over it.</summary>
    public bool Button(Rect rect, string label)
    {
        var id = ++_lastId;
        switch (Pass)
        {
            case GuiPass.PointerDown when TakePress(rect):
                ActiveControl = id;
                return false;
            case GuiPass.PointerUp when ActiveControl == id:
                ActiveControl = 0;
                return rect.Contains(Pointer);
            case GuiPass.Repaint:
                _commands.Add(new GuiCommand(GuiControlKind.Button, rect, label, 0f, IsHot(id, rect), ActiveControl == id));
                return false;
            default:
                return false;
        }
    }

    /// <summary>
    /// A horizontal slider showing <paramref name="value"/> between <paramref name="min"/> and
    /// <paramref name="max"/>. A press on it and every pointer event while it holds that press
    /// return the value under the pointer; every other pass returns <paramref name="value"/> unchanged.
    /// </summary>
    public float HorizontalSlider(Rect rect, float value, float min, float max)
    {
        var id = ++_lastId;
        switch (Pass)
        {
            case GuiPass.PointerDown when TakePress(rect):
                ActiveControl = id;
                return ValueUnderPointer(rect, min, max);
            case GuiPass.PointerDrag when ActiveControl == id:
                return ValueUnderPointer(rect, min, max);
            case GuiPass.PointerUp when ActiveControl == id:
                ActiveControl = 0;
                return ValueUnderPointer(rect, min, max);
            case GuiPass.Repaint:
                _commands.Add(new GuiCommand(GuiControlKind.HorizontalSlider, rect, "", Fraction(value, min, max), IsHot(id, rect), ActiveControl == id));
                return value;
            default:
                return value;
        }
    }

    internal void Begin(GuiPass pass, Vector2 pointer, Vector2 screenSize)
    {
        Pass = pass;
        Pointer = pointer;
        ScreenWidth = screenSize.X;
        ScreenHeight = screenSize.Y;
        _lastId = 0;
        _pressTaken = false;
        if (pass == GuiPass.Repaint) _commands.Clear();
    }

    internal void End()
    {
        // A release ends every press, also one whose control was not declared this time.
        if (Pass == GuiPass.PointerUp) ActiveControl = 0;
    }

    internal void Reset()
    {
        ActiveControl = 0;
        _commands.Clear();
    }

    // One press goes to one control: the first declared under the pointer.
    private bool TakePress(Rect rect)
    {
        if (_pressTaken || !rect.Contains(Pointer)) return false;
        _pressTaken = true;
        return true;
    }

    private bool IsHot(int id, Rect rect) => rect.Contains(Pointer) && (ActiveControl == 0 || ActiveControl == id);

    private float ValueUnderPointer(Rect rect, float min, float max)
    {
        if (!(rect.Width > 0f)) return min;
        var t = Math.Clamp((Pointer.X - rect.X) / rect.Width, 0f, 1f);
        return min + t * (max - min);
    }

    private static float Fraction(float value, float min, float max)
    {
        var t = (value - min) / (max - min);
        return float.IsFinite(t) ? Math.Clamp(t, 0f, 1f) : 0f;
    }
}
