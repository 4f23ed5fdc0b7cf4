using Roadcrew.Engine.Diagnostics;

namespace Roadcrew.Engine.Core;

/// <summary>
/// Runs game code so that a fault in scene content (a missing reference, component or object)
/// ends only the handler it happened in. The fault is logged once with scene, object, script and
/// handler; what the handler did before it stays done, and the frame goes on.
/// </summary>
public sealed class ContentGuard
{
    private readonly DebugLog _log;

    internal ContentGuard(DebugLog log) => _log = log;

    /// <summary>Faults caught so far in this run.</summary>
    public int FaultCount { get; private set; }

    public bool Run<T>(Component owner, string handler, T target, Action<T> action)
    {
        try
        {
            action(target);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Report(owner, handler, e);
            return false;
        }
    }

    public bool Run(Component owner, string handler, Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Report(owner, handler, e);
            return false;
        }
    }

    public void Report(Component owner, string handler, Exception e)
    {
        FaultCount++;
        var scene = owner.Owner.Scene.Name;
        var obj = Scene.PathOf(owner.Owner);
        _log.Write($"content error in scene \"{scene}\", object \"{obj}\", script {owner.GetType().Name}, handler {handler}: {Describe(e)}");
    }

    private static string Describe(Exception e) => e switch
    {
        NullReferenceException => "a reference is not set (NullReferenceException)",
        ContentException c => c.Message,
        _ => $"{e.GetType().Name}: {e.Message}",
    };
}
