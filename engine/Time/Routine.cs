using Roadcrew.Engine.Core;

namespace Roadcrew.Engine.Time;

/// <summary>A running routine: a script's iterator that yields waits.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait> body, string name)
    {
        Owner = owner;
        Body = body;
        Name = name;
    }

    public Component Owner { get; }
    public string Name { get; }
    internal IEnumerator<Wait> Body { get; }

    /// <summary>Ran to its end, faulted, or ended with its object or scene.</summary>
    public bool Finished { get; internal set; }
}
