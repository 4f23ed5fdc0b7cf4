using Roadcrew.Engine.Core;

namespace Roadcrew.Engine.Time;

/// <summary>
/// Routines and delayed calls of the current scene, in the order they were started. Each belongs
/// to a component and ends with its object (deactivated, destroyed, scene left), not when the
/// component is merely disabled.
/// </summary>
public sealed class Scheduler
{
    // Game time is a running sum of frame deltas: a wait may come due a hair early in binary.
    private const double DueTolerance = 1e-6;

    // Room for what a level keeps pending at once, so that starting one in play grows nothing.
    private const int Room = 8;

    private readonly List<Entry> _entries = new(Room);
    private readonly Stack<Entry> _free = new(Room);
    private readonly ContentGuard _guard;
    private readonly Clock _clock;

    internal Scheduler(Clock clock, ContentGuard guard)
    {
        _clock = clock;
        _guard = guard;
        for (var i = 0; i < Room; i++) _free.Push(new Entry());
    }

    /// <summary>Routines and delayed calls still pending.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var e in _entries)
                if (!e.Ended) n++;
            return n;
        }
    }

    /// <summary>Starts a routine: it runs at once up to its first wait.</summary>
    public Routine Start(Component owner, IEnumerator<Wait> body, string name)
    {
        var entry = Take(owner, body, null, name);
        var routine = new Routine(entry, owner, name);
        if (Step(entry)) _entries.Add(entry);
        else
        {
            entry.Ended = true;
            Release(entry);
        }
        return routine;
    }

    /// <summary>Calls <paramref name="call"/> after <paramref name="delay"/> seconds of scaled game time.</summary>
    public void Delay(Component owner, string methodName, Action<Component> call, float delay)
    {
        var entry = Take(owner, null, call, methodName);
        entry.DueAt = _clock.DueAt(delay);
        entry.StartFrame = _clock.Now.Frame;
        _entries.Add(entry);
    }

    private Entry Take(Component owner, IEnumerator<Wait>? body, Action<Component>? call, string name)
    {
        var entry = _free.Count > 0 ? _free.Pop() : new Entry();
        entry.Run++;
        entry.Owner = owner;
        entry.Body = body;
        entry.Call = call;
        entry.Name = name;
        entry.DueAt = 0;
        entry.StartFrame = 0;
        entry.Ended = false;
        return entry;
    }

    private void Release(Entry entry)
    {
        entry.Owner = null!;
        entry.Body = null;
        entry.Call = null;
        _free.Push(entry);
    }

    /// <summary>Cancels the pending delayed calls of one method of one component.</summary>
    public int Cancel(Component owner, string methodName)
    {
        // Entries are only marked here; the list is compacted once per frame, so cancelling from
        // inside a delayed call or routine never disturbs the pass that is running it.
        var removed = 0;
        foreach (var e in _entries)
        {
            if (!e.Ended && e.Body is null && e.Owner == owner && e.Name == methodName)
            {
                e.Ended = true;
                removed++;
            }
        }
        return removed;
    }

    /// <summary>Resumes everything that has come due, in start order.</summary>
    internal void RunDue()
    {
        var now = _clock.Now;
        var count = _entries.Count;
        var write = 0;
        for (var read = 0; read < _entries.Count; read++)
        {
            var e = _entries[read];
            if (read < count && !e.Ended && IsDue(e, now))
            {
                if (e.Body is not null) { if (!Step(e)) e.Ended = true; }
                else
                {
                    e.Ended = true;
                    _guard.Run(e.Owner, e.Name, e.Owner, e.Call!);
                }
            }
            if (!e.Ended) _entries[write++] = e;
            else Release(e);
        }
        _entries.RemoveRange(write, _entries.Count - write);
    }

    private static bool IsDue(Entry e, FrameTime now) =>
        now.Frame > e.StartFrame && now.GameTime + DueTolerance >= e.DueAt;

    /// <summary>Advances a routine to its next wait; false when it has finished or faulted.</summary>
    private bool Step(Entry e)
    {
        var body = e.Body!;
        bool more;
        try
        {
            more = body.MoveNext();
        }
        catch (Exception ex) when (ContentGuard.Catches(ex))
        {
            _guard.Report(e.Owner, e.Name, ex);
            more = false;
        }
        if (!more) return false;
        e.DueAt = _clock.DueAt(body.Current.Seconds);
        e.StartFrame = _clock.Now.Frame;
        return true;
    }

    /// <summary>Ends the routines and delayed calls of every component on or under this object.</summary>
    internal void EndOwnedBy(SceneObject root)
    {
        foreach (var e in _entries)
        {
            if (!e.Ended && IsUnder(e.Owner.Owner, root))
                e.Ended = true;
        }
    }

    /// <summary>Leaving the scene: nothing pending runs.</summary>
    internal void Clear()
    {
        foreach (var e in _entries)
        {
            e.Ended = true;
            Release(e);
        }
        _entries.Clear();
    }

    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t == root.Transform) return true;
        return false;
    }

    // Kept and reused once ended. Handles (Routine) hold one with the number of the start they
    // were given, so that a later start on the same entry is not theirs.
    internal sealed class Entry
    {
        public int Run { get; set; }
        public Component Owner { get; set; } = null!;
        public IEnumerator<Wait>? Body { get; set; }
        public Action<Component>? Call { get; set; }
        public string Name { get; set; } = "";
        public double DueAt { get; set; }
        public long StartFrame { get; set; }
        public bool Ended { get; set; }
    }
}
