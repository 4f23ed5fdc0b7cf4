using System.Numerics;
using System.Runtime.CompilerServices;
using Roadcrew.Engine.Audio;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Diagnostics;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.Scenes;
using Roadcrew.Engine.Storage;
using Roadcrew.Engine.Time;

namespace Roadcrew.Engine.Frame;

/// <summary>
/// Base of the game's behaviour scripts: a component with short ways to reach what scripts use
/// (time, the store, audio, input, logging, finding objects, waits and delayed calls). A script
/// implements only the hook interfaces it needs.
/// </summary>
public abstract class Script : Component
{
    /// <summary>This frame's time: scaled duration, game time, frame number.</summary>
    protected FrameTime Time => Runtime.Clock.Now;

    /// <summary>The global time scale (1 normal, 0 frozen).</summary>
    protected float TimeScale
    {
        get => Runtime.Clock.Scale;
        set => Runtime.Clock.Scale = value;
    }

    protected IPersistentStore Store => Runtime.Store;
    protected AudioSystem Audio => Runtime.Audio;
    protected InputState Input => Runtime.Input.State;
    protected SceneDirector Scenes => Runtime.Scenes;

    protected void Log(string message) => Runtime.Log.Write(message);

    /// <summary>An interpolated line, put together in the log's own buffer and only when someone listens.</summary>
    protected void Log([InterpolatedStringHandlerArgument("")] ref LogLine line) => Runtime.Log.Write(ref line);

    /// <summary>The active object of this name in the current scene, or null.</summary>
    protected SceneObject? Find(string name) => Scene.Find(name);

    /// <summary>Starts a routine owned by this script; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator<Wait> routine, string? name = null) =>
        Runtime.Scheduler.Start(this, routine, name ?? GetType().Name + " routine");

    /// <summary>Calls this script's method of that name after a delay in scaled game time.</summary>
    protected void CallLater(string methodName, float delaySeconds) =>
        Runtime.Scheduler.Delay(this, methodName, HandlerMethods.OpenCall(this, methodName, publicOnly: false), delaySeconds);

    /// <summary>Cancels this script's pending delayed calls of that method.</summary>
    protected void CancelCalls(string methodName) => Runtime.Scheduler.Cancel(this, methodName);

    protected SceneObject Spawn(Template template, Vector3 position, Quaternion rotation) =>
        Scene.Spawn(template, position, rotation);
}
