using Roadcrew.Engine.Animation;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Kit.Vehicles;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// Works the driven vehicle's tool where no level's zones do it: a key, the gamepad's X or the
/// HUD's tool button (<see cref="Use"/>) plays the tool's cycle once (the dump bed tips its load,
/// the loader lifts its bucket) or switches the sprayer on and off. The tool is the first object
/// in the vehicle named in <see cref="Cycles"/> (an animator) or <see cref="Switches"/> (shown
/// and hidden). A cycle that is still running is left to finish.
/// </summary>
public sealed class WorkTool : Script, IStartHook, IFrameStep
{
    /// <summary>Objects whose animator plays one cycle per use.</summary>
    public List<string> Cycles = new();

    /// <summary>Objects switched on and off by each use.</summary>
    public List<string> Switches = new();

    /// <summary>The keyboard key that works the tool.</summary>
    public string Key = "e";

    /// <summary>The tool's on-screen control, hidden when the vehicle has no tool to work (the roller's drum just rolls).</summary>
    public SceneObject? Control;

    /// <summary>Whether the driven vehicle has a tool this works.</summary>
    public bool HasTool => ToolOf(Vehicle.Driven(Scene)?.Owner) is not null;

    public void OnStart()
    {
        if (Control is not null) Control.Active = HasTool;
    }

    public void FrameStep()
    {
        if (Input.WentDown(Key) || Input.WentDown(Roadcrew.Engine.Input.Key.PadX)) Use();
    }

    /// <summary>The HUD's tool button.</summary>
    public void Use()
    {
        var (tool, cycles) = FindTool(Vehicle.Driven(Scene)?.Owner);
        if (tool is null) return;
        if (!cycles)
        {
            tool.Active = !tool.Active;
            return;
        }
        var animator = tool.Get<Animator>();
        if (!animator.Enabled) animator.Enabled = true;
        else if (!animator.IsPlaying) animator.Restart();
    }

    private SceneObject? ToolOf(SceneObject? vehicle) => FindTool(vehicle).Tool;

    private (SceneObject? Tool, bool Cycles) FindTool(SceneObject? vehicle)
    {
        if (vehicle is null) return (null, false);
        foreach (var name in Cycles)
            if (FindIn(vehicle.Transform, name)?.Owner is { } cycled && cycled.Has<Animator>()) return (cycled, true);
        foreach (var name in Switches)
            if (FindIn(vehicle.Transform, name)?.Owner is { } switched) return (switched, false);
        return (null, false);
    }

    private static Transform? FindIn(Transform node, string name)
    {
        foreach (var child in node.Children)
        {
            if (child.Owner.Name == name) return child;
            if (FindIn(child, name) is { } found) return found;
        }
        return null;
    }
}
