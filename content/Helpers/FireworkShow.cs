using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Particles;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// Fireworks over a frozen level: every <see cref="Interval"/> seconds of real time the next
/// shell in turn bursts, each of its star emitters releasing <see cref="Stars"/> particles, and
/// the shells' particles are moved on by the real time that the scaled clock did not count (so
/// they fly while the level is frozen, and at the normal pace if time runs again). A shell is
/// an object whose child emitters keep their particles in its own space; it is moved to a new
/// spot near its home before each burst; by then its last stars are gone (keep the shells × the
/// interval above the stars' lifetime).
/// </summary>
public sealed class FireworkShow : Script, ISwitchOnHook, ILateStep
{
    public List<SceneObject> Shells = new();

    /// <summary>Particles per star emitter and burst.</summary>
    public int Stars = 40;

    /// <summary>Real seconds between two bursts.</summary>
    public float Interval = 0.55f;

    /// <summary>How far from its home a shell may burst, in metres on each axis.</summary>
    public Vector3 Spread = new(6f, 4f, 6f);

    private readonly List<Vector3> _homes = new();
    private readonly List<ParticleEmitter[]> _stars = new();
    private float _clock;
    private float _next;
    private int _turn;
    private uint _random = 2463534242u;

    /// <summary>How many shells have burst so far.</summary>
    public int Bursts { get; private set; }

    public void OnSwitchedOn()
    {
        if (_homes.Count > 0) return;
        foreach (var shell in Shells)
        {
            _homes.Add(shell.Transform.LocalPosition);
            _stars.Add([.. shell.Transform.Children.SelectMany(c => c.Owner.Components.OfType<ParticleEmitter>())]);
        }
    }

    public void LateStep()
    {
        if (_stars.Count == 0) return;
        var unscaled = float.Max(0f, Time.RealDelta - Time.Delta);
        _clock += Time.RealDelta;
        foreach (var emitters in _stars)
            foreach (var emitter in emitters) emitter.Step(unscaled);
        while (_clock >= _next)
        {
            Burst(_turn);
            _turn = (_turn + 1) % _stars.Count;
            _next += Interval;
        }
    }

    private void Burst(int shell)
    {
        var emitters = _stars[shell];
        var offset = new Vector3(Signed(), Signed(), Signed()) * Spread;
        Shells[shell].Transform.LocalPosition = _homes[shell] + offset;
        foreach (var emitter in emitters) emitter.Release(Stars, emitter.Transform.Position);
        Bursts++;
    }

    private float Signed()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random >> 8) / (float)(1 << 23) - 1f;
    }
}
