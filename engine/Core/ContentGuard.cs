using Roadcrew.Engine.Diagnostics;

namespace Roadcrew.Engine.Core;

/// <summary>
/// Runs game code so that a fault in scene content (a missing reference, component or object)
/// ends only the handler it happened in. The fault is logged once with scene, object, script and
/// handler; what the handler did before it stays done, and the frame goes on, unless
/// <see cref="StopOn"/> says this fault must stop the run.
/// </summary>
public sealed class ContentGuard
{
    private readonly DebugLog _log;
    private readonly List<ContentFault> _faults = new();

    internal ContentGuard(DebugLog log) => _log = log;

    /// <summary>Faults caught so far in this run.</summary>
    public int FaultCount => _faults.Count;

    /// <summary>Faults caught so far in this run, oldest first.</summary>
    public IReadOnlyList<ContentFault> Faults => _faults;

    /// <summary>
    /// When set and true for a fault, the fault is logged and then thrown out of the frame as a
    /// <see cref="ContentFaultStop"/>, which no guard catches: tests and checks that must not run on
    /// past a fault they did not expect.
    /// </summary>
    public Func<ContentFault, bool>? StopOn { get; set; }

    /// <summary>The faults a guard turns into a log line; a stop passes through every guard.</summary>
    public static bool Catches(Exception e) => e is not OutOfMemoryException and not ContentFaultStop;

    public bool Run<T>(Component owner, string handler, T target, Action<T> action)
    {
        try
        {
            action(target);
            return true;
        }
        catch (Exception e) when (Catches(e))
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
        catch (Exception e) when (Catches(e))
        {
            Report(owner, handler, e);
            return false;
        }
    }

    public void Report(Component owner, string handler, Exception e)
    {
        var fault = new ContentFault(owner.Owner.Scene.Name, Scene.PathOf(owner.Owner), owner.GetType().Name, handler, Describe(e));
        _faults.Add(fault);
        _log.Write(fault.Line);
        if (StopOn?.Invoke(fault) == true) throw new ContentFaultStop(fault, e);
    }

    private static string Describe(Exception e) => e switch
    {
        NullReferenceException => "a reference is not set (NullReferenceException)",
        ContentException c => c.Message,
        _ => $"{e.GetType().Name}: {e.Message}",
    };
}
