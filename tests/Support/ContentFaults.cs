using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;

namespace Roadcrew.Tests.Support;

/// <summary>
/// Makes a content fault that the test did not declare fail the test: the guard still logs it,
/// then stops the frame with the fault's line (scene, object, script, handler) as the failure.
/// A test that provokes a fault on purpose declares it first, for as long as the scope lives:
/// <code>using var expected = ContentFaults.Expect("PlayerScript", "zone enter");</code>
/// Declared faults are handled as the game handles them: logged, and the frame goes on.
/// </summary>
public static class ContentFaults
{
    private static readonly AsyncLocal<Declared?> Current = new();

    /// <summary>Every fault of this runtime from now on fails the test unless it is declared.</summary>
    public static void Watch(Runtime runtime) => runtime.Guard.StopOn = fault => !IsDeclared(fault);

    /// <summary>Declares that faults of this script (in this handler, when given) are expected until the scope ends.</summary>
    public static IDisposable Expect(string script, string? handler = null) =>
        Expect(f => f.Script == script && (handler is null || f.Handler == handler));

    /// <summary>Declares the faults that match as expected until the scope ends.</summary>
    public static IDisposable Expect(Func<ContentFault, bool> match)
    {
        var declared = new Declared(match, Current.Value);
        Current.Value = declared;
        return declared;
    }

    private static bool IsDeclared(ContentFault fault)
    {
        for (var d = Current.Value; d is not null; d = d.Outer)
            if (!d.Ended && d.Match(fault)) return true;
        return false;
    }

    private sealed class Declared(Func<ContentFault, bool> match, Declared? outer) : IDisposable
    {
        public Func<ContentFault, bool> Match { get; } = match;
        public Declared? Outer { get; } = outer;
        public bool Ended { get; private set; }

        public void Dispose() => Ended = true;
    }
}
