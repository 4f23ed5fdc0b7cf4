using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Input;

namespace Roadcrew.Tests.Support;

/// <summary>
/// Drives a vehicle through waypoints the way a player would: only by holding and releasing the
/// keyboard's keys (W, S, A, D) before each frame. It reads the vehicle's pose to decide, and
/// never moves it.
/// </summary>
public sealed class Autopilot
{
    private readonly Runtime _runtime;
    private readonly Func<SceneObject> _vehicle;
    private readonly HashSet<Key> _held = new();

    public Autopilot(Runtime runtime, Func<SceneObject> vehicle)
    {
        _runtime = runtime;
        _vehicle = vehicle;
    }

    /// <summary>Target speed in m/s while cruising; it slows down near a waypoint that asks it to stop.</summary>
    public float CruiseSpeed { get; set; } = 6f;

    /// <summary>How close counts as reaching a waypoint, in metres.</summary>
    public float ArriveRadius { get; set; } = 2.5f;

    /// <summary>Speed over the last frame, from the pose (m/s).</summary>
    public float Speed { get; private set; }

    /// <summary>
    /// Drives to <paramref name="target"/> (ground plane) for at most <paramref name="maxSeconds"/>
    /// and returns whether it got there; with <paramref name="stop"/> it comes to rest there.
    /// <paramref name="until"/> ends the leg early when it holds.
    /// </summary>
    public bool DriveTo(Vector3 target, double maxSeconds = 60, bool stop = false, Func<bool>? until = null)
    {
        var frames = (int)(maxSeconds / 0.02);
        for (var i = 0; i < frames; i++)
        {
            if (until?.Invoke() == true) { ReleaseAll(); return true; }
            var obj = _vehicle();
            var pos = obj.Transform.Position;
            var to = new Vector3(target.X - pos.X, 0, target.Z - pos.Z);
            var distance = to.Length();
            if (distance < ArriveRadius)
            {
                if (stop) Halt(until);
                return true;
            }

            var forward = obj.Transform.Forward;
            var flat = Vector3.Normalize(new Vector3(forward.X, 0, forward.Z));
            var dir = to / float.Max(distance, 1e-3f);
            var cross = flat.X * dir.Z - flat.Z * dir.X;   // > 0: target lies to the right (Y up, −Z forward)
            var dot = Vector3.Dot(flat, dir);
            var angle = float.Atan2(cross, dot);

            Set(Key.D, angle > 0.06f);
            Set(Key.A, angle < -0.06f);

            var wanted = stop ? float.Min(CruiseSpeed, float.Max(1.2f, distance * 0.6f)) : CruiseSpeed;
            if (float.Abs(angle) > 1.2f) wanted = float.Min(wanted, 3f);
            Set(Key.W, Speed < wanted);
            Set(Key.S, Speed > wanted + 1.5f);
            Step(pos);
        }
        ReleaseAll();
        return false;
    }

    /// <summary>Holds still with the brake for a number of seconds (parking).</summary>
    public void Hold(double seconds, Func<bool>? until = null)
    {
        ReleaseAll();
        Set(Key.S, true);
        for (var i = 0; i < (int)(seconds / 0.02); i++)
        {
            if (until?.Invoke() == true) break;
            Step(_vehicle().Transform.Position);
            if (Speed < 0.05f) Set(Key.S, false);
        }
        ReleaseAll();
    }

    /// <summary>Backs up for a number of seconds: the brake held at a standstill engages reverse.</summary>
    public void Reverse(double seconds)
    {
        ReleaseAll();
        Set(Key.S, true);
        for (var i = 0; i < (int)(seconds / 0.02); i++) Step(_vehicle().Transform.Position);
        ReleaseAll();
    }

    /// <summary>
    /// Brakes to a standstill and lets go: held at a standstill the brake would engage reverse.
    /// </summary>
    private void Halt(Func<bool>? until)
    {
        Set(Key.W, false);
        Set(Key.A, false);
        Set(Key.D, false);
        Set(Key.S, true);
        for (var i = 0; i < 250 && Speed > 0.3f && until?.Invoke() != true; i++) Step(_vehicle().Transform.Position);
        ReleaseAll();
    }

    private void Step(Vector3 before)
    {
        _runtime.RunFrame(0.02);
        var after = _vehicle().Transform.Position;
        Speed = Vector2.Distance(new Vector2(before.X, before.Z), new Vector2(after.X, after.Z)) / 0.02f;
    }

    private void Set(Key key, bool down)
    {
        if (down && _held.Add(key)) _runtime.Input.Feed.KeyDown(key);
        else if (!down && _held.Remove(key)) _runtime.Input.Feed.KeyUp(key);
    }

    public void ReleaseAll()
    {
        foreach (var key in _held) _runtime.Input.Feed.KeyUp(key);
        _held.Clear();
    }
}
