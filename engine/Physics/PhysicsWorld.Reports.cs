using System.Numerics;
using Jitter2.Dynamics;
using Roadcrew.Engine.Core;

namespace Roadcrew.Engine.Physics;

// Zone enter / stay / leave and contact begin. The physics tells us about touches inside its
// step; they are only noted there. After the step the zone pairs are compared with the last
// step's, and everything is delivered once the world is quiet, so that a handler may change the
// world or the scene freely.
public sealed partial class PhysicsWorld
{
    // Room, made with the world, for the few overlaps a level has at once (a vehicle is rarely in
    // more than one zone), so that the first zone driven into grows nothing in play. Every world
    // pays for it, so it stays small; more overlaps than this only grow the lists once.
    private const int PairRoom = 4;

    private readonly Dictionary<(long, long), ZonePair> _pairIndex = new(PairRoom);
    private readonly List<ZonePair> _zonePairs = new(PairRoom);
    private readonly Stack<ZonePair> _pairPool = NewPairPool();
    private readonly List<Report> _reports = new(PairRoom * 2);
    private readonly List<Component> _receivers = new(PairRoom);

    private static Stack<ZonePair> NewPairPool()
    {
        var pool = new Stack<ZonePair>(PairRoom);
        for (var i = 0; i < PairRoom; i++) pool.Push(new ZonePair());
        return pool;
    }

    /// <summary>Delivers the zone and contact reports of the last step, in the order they were made.</summary>
    internal void DispatchReports()
    {
        // Handlers cannot add reports (only a step does), so the count is fixed for the loop.
        var count = _reports.Count;
        for (var i = 0; i < count; i++)
        {
            var report = _reports[i];
            // An object whose destruction was asked for is gone for the rest of the frame: a zone a
            // handler destroys fires once, however many steps the frame still runs.
            if (IsGoing(report.A.Owner) || IsGoing(report.B.Owner)) continue;
            switch (report.Kind)
            {
                case ReportKind.ZoneEnter:
                    DeliverZone<IZoneEnter>(report, "zone enter", static s => s.Hook.ZoneEnter(s.Other));
                    break;
                case ReportKind.ZoneStay:
                    DeliverZone<IZoneStay>(report, "zone stay", static s => s.Hook.ZoneStay(s.Other));
                    break;
                case ReportKind.ZoneLeave:
                    DeliverZone<IZoneLeave>(report, "zone leave", static s => s.Hook.ZoneLeave(s.Other));
                    break;
                case ReportKind.ContactBegin:
                    DeliverContact(report);
                    break;
            }
        }
        _reports.Clear();
    }

    private static bool IsGoing(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o.IsDestroyPending) return true;
        return false;
    }

    /// <summary>From the zone filter, inside the step: the physics found two colliders overlapping, one a zone.</summary>
    internal void NoteZoneOverlap(Collider a, Collider b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        if (_pairIndex.TryGetValue((a.Id, b.Id), out var pair))
        {
            pair.SeenInStep = _stepIndex;
            return;
        }
        pair = _pairPool.Count > 0 ? _pairPool.Pop() : new ZonePair();
        pair.Begin(a, b, _stepIndex);
        _pairIndex.Add(pair.Key, pair);
        _zonePairs.Add(pair);
    }

    /// <summary>From the first body of a new contact pair, inside the step, before it is solved.</summary>
    internal void NoteContactBegin(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        // The engine puts the shape with the smaller id first, and its body is Body1.
        if (!_byShapeId.TryGetValue(data.Key.Key1, out var first) || !_byShapeId.TryGetValue(data.Key.Key2, out var second)) return;
        var position1 = arbiter.Body1.Position.ToEngine();
        var position2 = arbiter.Body2.Position.ToEngine();
        var sum = Vector3.Zero;
        var normal = Vector3.Zero;
        var used = 0;
        for (var k = 0; k < 4; k++)
        {
            if ((data.UsageMask & (ContactData.MaskContact0 << k)) == 0) continue;
            var contact = k switch { 0 => data.Contact0, 1 => data.Contact1, 2 => data.Contact2, _ => data.Contact3 };
            sum += (position1 + contact.RelativePosition1.ToEngine() + position2 + contact.RelativePosition2.ToEngine()) * 0.5f;
            if (used++ == 0) normal = contact.Normal.ToEngine();
        }
        var point = used > 0 ? sum / used : (position1 + position2) * 0.5f;
        _reports.Add(Report.Of(ReportKind.ContactBegin, first, second, point, normal));
    }

    /// <summary>
    /// After the step: a pair found again stays (the first time it also enters); a pair not found
    /// leaves if the physics surely looked, which it does only while one of the two is dynamic and
    /// awake. Otherwise the overlap is taken to go on: a crate asleep in a zone is still in it.
    /// </summary>
    private void QueueZoneReports()
    {
        var kept = 0;
        for (var i = 0; i < _zonePairs.Count; i++)
        {
            var pair = _zonePairs[i];
            if (pair.SeenInStep == _stepIndex || (pair.Entered && !pair.A.Home!.SteppedThrough && !pair.B.Home!.SteppedThrough))
            {
                if (!pair.Entered)
                {
                    pair.Entered = true;
                    _reports.Add(Report.Of(ReportKind.ZoneEnter, pair.A, pair.B));
                }
                _reports.Add(Report.Of(ReportKind.ZoneStay, pair.A, pair.B));
                _zonePairs[kept++] = pair;
                continue;
            }
            _reports.Add(Report.Of(ReportKind.ZoneLeave, pair.A, pair.B));
            Recycle(pair);
        }
        _zonePairs.RemoveRange(kept, _zonePairs.Count - kept);
    }

    /// <summary>
    /// A body that moved or changed shape wakes the sleeping bodies it overlaps, so that the pairs
    /// are tested again from the next step instead of being taken as still overlapping for ever.
    /// </summary>
    private void WakePartners(PhysicsBody home)
    {
        for (var i = 0; i < _zonePairs.Count; i++)
        {
            var pair = _zonePairs[i];
            var other = pair.A.Home == home ? pair.B.Home : pair.B.Home == home ? pair.A.Home : null;
            if (other is { IsDynamic: true, IsActive: false }) other.Jitter.SetActivationState(true);
        }
    }

    /// <summary>Ends a collider's overlaps without reports; its reports already queued are dropped by generation.</summary>
    private void DropPairs(Collider collider)
    {
        var kept = 0;
        for (var i = 0; i < _zonePairs.Count; i++)
        {
            var pair = _zonePairs[i];
            if (pair.Involves(collider)) Recycle(pair);
            else _zonePairs[kept++] = pair;
        }
        _zonePairs.RemoveRange(kept, _zonePairs.Count - kept);
    }

    private void Recycle(ZonePair pair)
    {
        _pairIndex.Remove(pair.Key);
        pair.Release();
        _pairPool.Push(pair);
    }

    private void ClearReports()
    {
        foreach (var pair in _zonePairs) pair.Release();
        _zonePairs.Clear();
        _pairIndex.Clear();
        _reports.Clear();
    }

    private void DeliverZone<T>(in Report report, string handler, Action<(T Hook, Collider Other)> call) where T : class =>
        Deliver<T, Collider>(report, report.B, report.A, handler, call);

    private void DeliverContact(in Report report)
    {
        // The receiver's normal points from the other collider towards it.
        var toB = new Contact(report.A, report.Point, report.Normal);
        var toA = new Contact(report.B, report.Point, -report.Normal);
        Deliver<IContactBegin, Contact>(report, toA, toB, "contact begin", static s => s.Hook.ContactBegin(s.Other));
    }

    /// <summary>
    /// Tells every live component of type T on each collider's body object, and on the collider's
    /// own object where that is another one: side A first with <paramref name="toA"/>, then side B.
    /// Whether the report still stands is decided once, when its delivery begins; the receivers of
    /// both sides are listed then too, so a handler that switches a collider off, or adds or removes
    /// things, takes the report from no one who was to hear it. A receiver that is no longer live
    /// when its turn comes is skipped.
    /// </summary>
    private void Deliver<T, TArgument>(in Report report, TArgument toA, TArgument toB, string handler, Action<(T Hook, TArgument Other)> call)
        where T : class
    {
        if (!report.IsCurrent) return;
        var start = _receivers.Count;
        Collect<T>(report.A);
        var sideB = _receivers.Count;
        Collect<T>(report.B);
        var guard = Scene.Runtime.Guard;
        for (var i = start; i < _receivers.Count; i++)
        {
            var receiver = _receivers[i];
            if (!receiver.IsLive) continue;
            guard.Run(receiver, handler, ((T)(object)receiver, i < sideB ? toA : toB), call);
        }
        _receivers.RemoveRange(start, _receivers.Count - start);
    }

    private void Collect<T>(Collider self) where T : class
    {
        var bodyObject = self.Home!.Object;
        Collect<T>(bodyObject);
        if (self.Owner != bodyObject) Collect<T>(self.Owner);
    }

    private void Collect<T>(SceneObject obj) where T : class
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsLive) _receivers.Add(components[i]);
    }
}
