using Roadcrew.Engine.Core;

namespace Roadcrew.Engine.Time;

/// <summary>
/// A started routine: a script's iterator that yields waits. A value, not an object: the
/// scheduler reuses its entries, and each start of one is numbered, so a handle kept after its
/// routine ended reads finished for good, even once the entry runs another routine.
/// </summary>
public readonly struct Routine
{
    private readonly Scheduler.Entry? _entry;
    private readonly int _run;
    private readonly Component? _owner;
    private readonly string? _name;

    internal Routine(Scheduler.Entry entry, Component owner, string name)
    {
        _entry = entry;
        _run = entry.Run;
        _owner = owner;
        _name = name;
    }

    public Component Owner => _owner!;
    public string Name => _name ?? "";

    /// <summary>Ran to its end, faulted, or ended with its object or scene.</summary>
    public bool Finished => _entry is null || _entry.Run != _run || _entry.Ended;
}
