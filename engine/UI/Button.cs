using Roadcrew.Engine.Core;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Engine.UI;

/// <summary>
/// Makes its object's rect clickable: a press and release of the pointer over it, or its shortcut
/// key, runs the handler named <see cref="Handler"/> on <see cref="Target"/> (a public method without
/// arguments). The object's image is drawn tinted by <see cref="Tint"/>.
/// </summary>
public sealed class Button : Component
{
    private Action? _bound;
    private Component? _boundTarget;
    private string? _boundName;

    /// <summary>A button that is not interactable is drawn dimmed and never clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The script whose handler a click runs.</summary>
    public Component? Target { get; set; }

    /// <summary>Name of the public parameterless method on <see cref="Target"/> that a click runs.</summary>
    public string? Handler { get; set; }

    /// <summary>A key that clicks the button while it is live and interactable; <see cref="Key.None"/> for none.</summary>
    public Key Shortcut { get; set; }

    /// <summary>A gamepad button that clicks it the same way (the pause button's start button); <see cref="Key.None"/> for none.</summary>
    public Key PadShortcut { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color HoverColor { get; set; } = new(232, 232, 232);
    public Color PressedColor { get; set; } = new(190, 190, 190);
    public Color DisabledColor { get; set; } = new(150, 150, 150, 170);

    /// <summary>The pointer is over the button and nothing in front of it.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>A press began on the button and the pointer is still held over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The keyboard and gamepad focus is on the button and shown (see <see cref="FocusNavigator"/>).</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>Raised after the handler on each click, for UI built in code.</summary>
    public event Action? Clicked;

    /// <summary>The tint of the current look, for the renderer.</summary>
    public Color Tint =>
        !Interactable ? DisabledColor :
        IsPressed ? PressedColor :
        IsHovered || IsFocused ? HoverColor :
        NormalColor;

    /// <summary>Live, interactable and on a canvas that is switched on: a click now would run.</summary>
    public bool IsClickable => Interactable && IsLive && (Canvas.Of(Owner)?.IsLive ?? true);

    /// <summary>
    /// Clicks the button if it is clickable: runs the handler inside the content guard (a fault
    /// ends the handler and is logged), then <see cref="Clicked"/>. Returns whether it clicked.
    /// </summary>
    public bool Click()
    {
        if (!IsClickable) return false;
        var guard = Runtime.Guard;
        if (!string.IsNullOrEmpty(Handler))
        {
            if (Target is null)
                guard.Report(this, Handler, new ContentException($"button '{Owner.Name}' has no target for handler '{Handler}'"));
            else
                guard.Run(Target, Handler, this, static b => b.BoundHandler()());
        }
        if (Clicked is not null) guard.Run(this, "clicked", this, static b => b.Clicked?.Invoke());
        return true;
    }

    private Action BoundHandler()
    {
        var target = Target!;
        var name = Handler!;
        if (_bound is null || _boundTarget != target || _boundName != name)
        {
            _bound = HandlerMethods.Bind(target, name, publicOnly: true);
            _boundTarget = target;
            _boundName = name;
        }
        return _bound;
    }
}
