using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Input;

namespace Roadcrew.Engine.UI;

/// <summary>
/// Delivers the pointer and shortcut keys to the buttons of the scene's canvases, once per frame
/// after the physics steps. Hit-testing goes topmost first: canvases by sort order (equal orders
/// by creation, later on top), then within a canvas in reverse drawing order (later in the tree is
/// drawn later; see <see cref="Canvas.InDrawOrder"/>). The topmost button, or live blocking image, under the pointer takes it; an image
/// inside a button counts as part of that button.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Button> _shortcutClicks = new();
    private readonly List<Button> _queuedClicks = new();
    private readonly List<Key> _consumedKeys = new();
    private Scene? _scene;
    private Button? _hovered;

    // What took the point in the last hit test when no button did (a panel's backdrop), for messages.
    private SceneObject? _blocker;
    private Button? _pressed;

    public UiSystem() => Focus = new FocusNavigator(this);

    /// <summary>The keyboard and gamepad focus of the menus.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>
    /// While on, the keyboard and gamepad belong to whoever set it (a control waiting for the key
    /// the player wants): no shortcut clicks and the focus does not move. The pointer still works.
    /// </summary>
    public bool KeysTaken { get; set; }

    /// <summary>This frame's pointer lies on UI that takes it (a button or a blocking image).</summary>
    public bool PointerOverUi { get; private set; }

    internal void DeliverPointer(Scene scene, InputState input)
    {
        if (_scene != scene)
        {
            _scene = scene;
            _hovered = null;
            _pressed = null;
            _queuedClicks.Clear();
            Focus.Reset();
            KeysTaken = false;
        }

        var canvasSize = ScreenFit.CanvasSizeFor(input.ScreenSize);
        foreach (var canvas in scene.All<Canvas>()) canvas.Size = canvasSize;
        PointerOverUi = TryHit(scene, ScreenFit.ToCanvas(input.Pointer, input.ScreenSize), out var hit);
        SetHovered(hit);

        // Only the frame's net key state is known: a release while still held means the release came first.
        var down = input.PointerWentDown;
        var up = input.PointerWentUp;
        var upFirst = down && up && input.PointerHeld;
        if (upFirst) Release(hit);
        if (down) Press(hit);
        if (up && !upFirst) Release(hit);
        if (_pressed is not null) _pressed.IsPressed = hit == _pressed;

        var clicks = 0;
        if (KeysTaken) Focus.Sync(scene);
        else
        {
            Focus.Step(scene, input, _shortcutClicks, _consumedKeys);
            clicks += DeliverShortcuts(scene, input);
        }
        clicks += DeliverQueued();
        if (clicks > 0) Focus.Sync(scene);
    }

    /// <summary>
    /// Clicks a button in the next frame's UI step, where a pointer click would run (scripted
    /// input uses this). If the button cannot be clicked by then, nothing happens.
    /// </summary>
    public void QueueClick(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        _queuedClicks.Add(button);
    }

    /// <summary>The button that a pointer at this window point would hit, for the window size of this frame's input.</summary>
    public Button? HitTest(Scene scene, Vector2 windowPoint) =>
        HitTest(scene, windowPoint, scene.Runtime.Input.State.ScreenSize);

    /// <summary>The topmost live button under a window point, or null when none is there or something blocks it.</summary>
    public Button? HitTest(Scene scene, Vector2 windowPoint, Vector2 windowSize)
    {
        TryHit(scene, ScreenFit.ToCanvas(windowPoint, windowSize), out var hit);
        return hit;
    }

    /// <summary>
    /// Whether a pointer at the centre of <paramref name="button"/> would click it: the topmost UI
    /// there is that button, not a panel over it. <paramref name="instead"/> names what it would
    /// hit otherwise (null when nothing takes the point at all).
    /// </summary>
    public bool PointerReaches(Scene scene, Button button, out SceneObject? instead)
    {
        ArgumentNullException.ThrowIfNull(button);
        TryHit(scene, UiRect.RectOf(button.Owner).Center, out var hit);
        instead = hit == button ? null : hit?.Owner ?? _blocker;
        return hit == button;
    }

    /// <summary>
    /// The clickable button (live, interactable, on a canvas that is on) whose object is named
    /// <paramref name="name"/>, else one whose handler has that name; null when there is none.
    /// </summary>
    public static Button? FindClickable(Scene scene, string name)
    {
        foreach (var b in scene.All<Button>())
            if (b.IsClickable && b.Owner.Name == name) return b;
        foreach (var b in scene.All<Button>())
            if (b.IsClickable && b.Handler == name) return b;
        return null;
    }

    /// <summary>
    /// Like <see cref="FindClickable"/>, but falls back to a button that cannot be clicked now
    /// (hidden, switched off or not interactable), so callers can tell "locked" from "absent".
    /// </summary>
    public static Button? FindButton(Scene scene, string name)
    {
        var clickable = FindClickable(scene, name);
        if (clickable is not null) return clickable;
        foreach (var b in scene.All<Button>())
            if (b.Owner.Name == name || b.Handler == name) return b;
        return null;
    }

    private void SetHovered(Button? hit)
    {
        if (_hovered == hit) return;
        if (_hovered is not null) _hovered.IsHovered = false;
        _hovered = hit;
        if (hit is not null) hit.IsHovered = true;
    }

    private void Press(Button? hit)
    {
        if (_pressed is not null) _pressed.IsPressed = false;
        _pressed = hit is { Interactable: true } ? hit : null;
    }

    private void Release(Button? hit)
    {
        var pressed = _pressed;
        _pressed = null;
        if (pressed is null) return;
        pressed.IsPressed = false;
        if (hit == pressed) pressed.Click();
    }

    private int DeliverShortcuts(Scene scene, InputState input)
    {
        // Decide first, click after: a click that shows a panel must not let the panel's
        // button with the same key click in the same frame.
        // The focus's press, already in the list, goes first; its key clicks nothing else.
        foreach (var b in scene.All<Button>())
            if ((ShortcutWentDown(b.Shortcut, input) || ShortcutWentDown(b.PadShortcut, input)) && b.IsClickable && !_shortcutClicks.Contains(b))
                _shortcutClicks.Add(b);
        foreach (var b in _shortcutClicks) b.Click();
        var count = _shortcutClicks.Count;
        _shortcutClicks.Clear();
        _consumedKeys.Clear();
        return count;
    }

    private bool ShortcutWentDown(Key key, InputState input) =>
        key != Key.None && input.WentDown(key) && !_consumedKeys.Contains(key);

    /// <summary>The button a pointer at this canvas point would take, or null (none, or blocked).</summary>
    internal Button? HitAtCanvas(Scene scene, Vector2 canvasPoint)
    {
        TryHit(scene, canvasPoint, out var hit);
        return hit;
    }

    private int DeliverQueued()
    {
        for (var i = 0; i < _queuedClicks.Count; i++) _queuedClicks[i].Click();
        var count = _queuedClicks.Count;
        _queuedClicks.Clear();
        return count;
    }

    private bool TryHit(Scene scene, Vector2 canvasPoint, out Button? hit)
    {
        Canvas.InDrawOrder(scene, _canvases);
        _blocker = null;
        for (var i = _canvases.Count - 1; i >= 0; i--)
            if (HitNode(_canvases[i].Owner, _canvases[i].Area, canvasPoint, out hit, ref _blocker)) return true;
        hit = null;
        return false;
    }

    // True when this object or something under it takes the point; hit is the button it resolves to
    // (null when the point is blocked by an image that belongs to no button).
    private static bool HitNode(SceneObject obj, Rect rect, Vector2 point, out Button? hit, ref SceneObject? blocker)
    {
        var children = obj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].Owner;
            // A canvas further down is a UI tree of its own and is tested in its own turn.
            if (!child.Active || child.IsDestroyed || child.Has<Canvas>()) continue;
            var childRect = child.Find<UiRect>()?.Place(rect) ?? rect;
            if (HitNode(child, childRect, point, out hit, ref blocker))
            {
                hit ??= LiveButtonOn(obj);
                return true;
            }
        }

        if (!rect.Contains(point))
        {
            hit = null;
            return false;
        }
        hit = LiveButtonOn(obj);
        if (hit is not null) return true;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Image { BlocksPointer: true } image && image.IsLive)
            {
                blocker ??= obj;
                return true;
            }
        return false;
    }

    private static Button? LiveButtonOn(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Button b && b.IsLive) return b;
        return null;
    }
}
