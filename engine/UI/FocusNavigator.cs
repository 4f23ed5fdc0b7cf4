using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Input;

namespace Roadcrew.Engine.UI;

/// <summary>
/// Keyboard and gamepad use of the menus: a focus that the arrows, the d-pad and the left stick
/// move between the buttons of the topmost live <see cref="FocusGroup"/>, and that Enter, Space or
/// the pad's lower face button press. Only buttons a pointer could reach count: a button is a
/// candidate when a pointer at its centre would hit it, so whatever covers it (an overlay, a panel
/// drawn over it) keeps the focus away as it keeps the pointer away. The focus hides while the
/// mouse is used and comes back with the next navigation key, where it was.
/// </summary>
public sealed class FocusNavigator
{
    private const float StickOn = 0.5f;
    private const float StickOff = 0.3f;

    // Canvas pixels grow downwards and to the right.
    private static readonly Vector2 ScreenUp = new(0f, -1f), ScreenDown = new(0f, 1f), ScreenLeft = new(-1f, 0f), ScreenRight = new(1f, 0f);

    // A key that is some live button's shortcut keeps its meaning (the vehicle panel's Left and
    // Right browse); only the others move the focus.
    private static readonly (Key Key, Vector2 Direction)[] Moves =
    [
        (Key.Up, ScreenUp), (Key.Down, ScreenDown), (Key.Left, ScreenLeft), (Key.Right, ScreenRight),
        (Key.PadUp, ScreenUp), (Key.PadDown, ScreenDown), (Key.PadLeft, ScreenLeft), (Key.PadRight, ScreenRight),
    ];

    /// <summary>Keys that press the focused button.</summary>
    public static readonly Key[] ConfirmKeys = [Key.Enter, Key.Space, Key.PadA];

    private readonly UiSystem _ui;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Button> _candidates = new();
    private readonly List<Vector2> _centres = new();
    private FocusGroup? _group;
    private Vector2 _lastCentre;
    private Vector2? _pointer;
    private Vector2 _stick;
    private bool _movedLastFrame;

    internal FocusNavigator(UiSystem ui) => _ui = ui;

    /// <summary>The button the focus is on (null when no group is live), shown or not.</summary>
    public Button? Focused { get; private set; }

    /// <summary>Whether the focus is drawn: hidden while the mouse is used.</summary>
    public bool Shown { get; private set; } = true;

    /// <summary>The group whose buttons the focus walks, or null.</summary>
    public FocusGroup? Group => _group;

    internal void Reset()
    {
        SetFocused(null);
        _group = null;
        _pointer = null;
        _stick = Vector2.Zero;
    }

    /// <summary>
    /// This frame's navigation. A press of the focused button goes into <paramref name="clicks"/>
    /// and its key into <paramref name="consumed"/>, so that no shortcut on the same key also clicks.
    /// </summary>
    internal void Step(Scene scene, InputState input, List<Button> clicks, List<Key> consumed)
    {
        if (PointerUsed(input)) Shown = false;
        Sync(scene);
        if (Focused is null) return;

        var direction = Direction(scene, input);
        if (direction != Vector2.Zero)
        {
            if (Shown) Move(direction);
            Shown = true;
        }

        foreach (var key in ConfirmKeys)
        {
            if (!input.WentDown(key)) continue;
            if (!Shown)
            {
                // A hidden focus is not pressed blind: Enter and Space keep their shortcuts.
                if (key == Key.PadA) Shown = true;
                continue;
            }
            consumed.Add(key);
            if (!clicks.Contains(Focused!)) clicks.Add(Focused!);
        }
        UpdateLook();
    }

    /// <summary>
    /// Brings the focus in line with what is on screen: the topmost group, and a button of it
    /// that can still be reached. Runs again after the frame's clicks, so that a click which hides
    /// its own button (the sound toggle) or opens a panel moves the focus in the same frame.
    /// </summary>
    internal void Sync(Scene scene)
    {
        var group = TopmostGroup(scene);
        if (group != _group)
        {
            _group = group;
            SetFocused(null);
        }
        if (group is null) return;
        Collect(group);
        if (Focused is null || !_candidates.Contains(Focused)) SetFocused(StartButton(group));
    }

    /// <summary>Moves the focus to a button of the current group (a menu that knows better than the first button).</summary>
    public void FocusOn(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        SetFocused(button);
    }

    // The player reaching for the mouse moves it over several frames; a single jump is the system
    // placing the pointer (a new window warps it to its centre) and a move outside is not for us.
    private bool PointerUsed(InputState input)
    {
        var p = input.Pointer;
        var moved = _pointer is { } last && Vector2.DistanceSquared(last, p) > 4f;
        if (_pointer is null || moved) _pointer = p;
        var inside = p.X >= 0 && p.Y >= 0 && p.X < input.ScreenSize.X && p.Y < input.ScreenSize.Y;
        var used = moved && inside && _movedLastFrame;
        _movedLastFrame = moved && inside;
        return used || input.PointerWentDown;
    }

    private FocusGroup? TopmostGroup(Scene scene)
    {
        Canvas.InDrawOrder(scene, _canvases);
        FocusGroup? top = null;
        foreach (var canvas in _canvases) LastGroupIn(canvas.Owner, ref top);
        return top;
    }

    private static void LastGroupIn(SceneObject obj, ref FocusGroup? top)
    {
        var group = obj.Find<FocusGroup>();
        if (group is { IsLive: true }) top = group;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            if (!child.Active || child.IsDestroyed || child.Has<Canvas>()) continue;
            LastGroupIn(child, ref top);
        }
    }

    private void Collect(FocusGroup group)
    {
        _candidates.Clear();
        _centres.Clear();
        CollectUnder(group.Owner, UiRect.RectOf(group.Owner));
    }

    private void CollectUnder(SceneObject obj, Rect rect)
    {
        var button = obj.Find<Button>();
        if (button is { IsClickable: true } && _ui.HitAtCanvas(obj.Scene, rect.Center) == button)
        {
            _candidates.Add(button);
            _centres.Add(rect.Center);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            if (!child.Active || child.IsDestroyed || child.Has<Canvas>()) continue;
            CollectUnder(child, child.Find<UiRect>()?.Place(rect) ?? rect);
        }
    }

    private Button? StartButton(FocusGroup group)
    {
        if (_candidates.Count == 0) return null;
        // A button that went away (the vehicle panel's next button at the last vehicle) hands
        // the focus to its nearest neighbour rather than back to the top.
        if (Focused is not null) return _candidates[Nearest(_lastCentre)];
        var start = group.Start?.Find<Button>();
        return start is not null && _candidates.Contains(start) ? start : _candidates[0];
    }

    private int Nearest(Vector2 point)
    {
        var best = 0;
        for (var i = 1; i < _centres.Count; i++)
            if (Vector2.DistanceSquared(_centres[i], point) < Vector2.DistanceSquared(_centres[best], point)) best = i;
        return best;
    }

    private Vector2 Direction(Scene scene, InputState input)
    {
        foreach (var (key, direction) in Moves)
            if (input.WentDown(key) && !IsShortcut(scene, key)) return direction;

        // The stick counts once per push: past half-way it moves, and it must come back near the
        // middle before it moves again.
        var stick = new Vector2(input.RawAxisValue(Axis.PadLeftX), input.RawAxisValue(Axis.PadLeftY));
        var result = Vector2.Zero;
        result.X = StickEdge(ref _stick.X, stick.X);
        result.Y = StickEdge(ref _stick.Y, stick.Y);
        if (result.X != 0 && result.Y != 0) result.Y = 0;
        return result;
    }

    private static float StickEdge(ref float latched, float value)
    {
        if (latched == 0f && float.Abs(value) > StickOn)
        {
            latched = float.Sign(value);
            return latched;
        }
        if (latched != 0f && float.Abs(value) < StickOff) latched = 0f;
        return 0f;
    }

    private static bool IsShortcut(Scene scene, Key key)
    {
        foreach (var b in scene.All<Button>())
            if ((b.Shortcut == key || b.PadShortcut == key) && b.IsClickable) return true;
        return false;
    }

    // The nearest button on the side the key points to, the distance across counted double so
    // that a button straight below wins over a nearer one off to the side.
    private void Move(Vector2 direction)
    {
        var from = _centres[_candidates.IndexOf(Focused!)];
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var offset = _centres[i] - from;
            var along = Vector2.Dot(offset, direction);
            if (along <= 1f) continue;
            var across = float.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        if (best >= 0) SetFocused(_candidates[best]);
    }

    private void SetFocused(Button? button)
    {
        if (Focused is not null) Focused.IsFocused = false;
        Focused = button;
        if (button is not null)
        {
            var index = _candidates.IndexOf(button);
            if (index >= 0) _lastCentre = _centres[index];
        }
        UpdateLook();
    }

    private void UpdateLook()
    {
        if (Focused is not null) Focused.IsFocused = Shown;
    }
}
