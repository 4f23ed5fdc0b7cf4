using Roadcrew.Engine.Core;
using Roadcrew.Engine.Input;

namespace Roadcrew.Kit.Cameras;

/// <summary>
/// Holds the camera views (objects with a camera and a view such as <see cref="ChaseCamera"/>) and
/// keeps exactly one of them active. C or the gamepad's Y, or the HUD's camera button, moves on to
/// the next view.
/// </summary>
public sealed class CameraRig : Component, ICreateHook, IFrameStep
{
    private int _current;

    /// <summary>The view objects in switching order; the rig object's children when left empty.</summary>
    public List<SceneObject> Views { get; set; } = new();

    /// <summary>Index of the active view.</summary>
    public int Current
    {
        get => _current;
        set
        {
            _current = value;
            if (IsLive) Show();
        }
    }

    /// <summary>Number of views the rig switches between.</summary>
    public int ViewCount => Views.Count > 0 ? Views.Count : Transform.Children.Count;

    /// <summary>Moves every live rig of the scene on to its next view.</summary>
    public static void NextIn(Scene scene)
    {
        foreach (var rig in scene.All<CameraRig>())
            if (rig.IsLive) rig.Next();
    }

    public void Next()
    {
        var count = ViewCount;
        if (count == 0) return;
        _current = (_current + 1) % count;
        Show();
    }

    public void OnCreate() => Show();

    public void FrameStep()
    {
        var input = Runtime.Input.State;
        if (input.WentDown(Key.C) || input.WentDown(Key.PadY)) Next();
    }

    private void Show()
    {
        var count = ViewCount;
        if (count == 0) return;
        _current = ((_current % count) + count) % count;
        for (var i = 0; i < count; i++) ViewAt(i).Active = i == _current;
    }

    private SceneObject ViewAt(int index) => Views.Count > 0 ? Views[index] : Transform.Children[index].Owner;
}
