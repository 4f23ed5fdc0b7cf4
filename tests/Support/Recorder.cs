using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Input;

namespace Roadcrew.Tests.Support;

/// <summary>A script that writes each hook it receives to a shared list, to check the frame's order.</summary>
public sealed class Recorder : Script, ICreateHook, ISwitchOnHook, ISwitchOffHook, IStartHook, IFrameStep, IPhysicsStep, ILateStep, IDestroyHook
{
    public List<string> Events { get; set; } = new();
    public string Label { get; set; } = "";

    /// <summary>When set, physics and frame steps also note whether this key went up in the frame.</summary>
    public Key WatchKey { get; set; } = Key.None;

    private void Note(string what) => Events.Add(Label.Length > 0 ? $"{Label}:{what}" : what);

    public void OnCreate() => Note("create");
    public void OnSwitchedOn() => Note("enable");
    public void OnSwitchedOff() => Note("disable");
    public void OnStart() => Note("start");
    public void FrameStep() => Note(WatchKey == Key.None ? "frame" : $"frame({Input.WentUp(WatchKey)})");
    public void PhysicsStep() => Note(WatchKey == Key.None ? "physics" : $"physics({Input.WentUp(WatchKey)})");
    public void LateStep() => Note("late");
    public void OnDestroyed() => Note("destroyed");
}
