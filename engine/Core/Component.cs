using Roadcrew.Engine.Frame;
namespace Roadcrew.Engine.Core;

/// <summary>
/// A part attached to a scene object. The engine's own components (shapes, colliders, images,
/// sources) and the game's scripts share this base; opt-in hook interfaces say what each one does.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private SceneObject? _owner;

    /// <summary>The scene object this component belongs to.</summary>
    public SceneObject Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => Owner.Transform;
    public Scene Scene => Owner.Scene;
    public Runtime Runtime => Owner.Scene.Runtime;

    /// <summary>The component's own switch: a disabled component gets no steps, and engine parts stop working.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_owner is not null) Scene.RefreshLive(this);
        }
    }

    /// <summary>Enabled, its object active in the scene and not destroyed.</summary>
    public bool IsLive => _enabled && _owner is not null && !_owner.IsDestroyed && _owner.ActiveInTree;

    /// <summary>Creation order within the scene: depth first in file order, then later additions.</summary>
    internal long CreationOrder { get; set; }

    internal bool WasLive { get; set; }
    internal bool Created { get; set; }
    internal bool Started { get; set; }

    internal void Attach(SceneObject owner) => _owner = owner;

    public override string ToString() => _owner is null ? GetType().Name : $"{GetType().Name} on '{_owner.Name}'";
}
