using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Engine.Particles;

/// <summary>
/// A legacy particle emitter: while <see cref="Emit"/> is on it releases <see cref="Rate"/>
/// particles a second (and <see cref="Burst"/> at once when it starts), each with a size, a life
/// and a start velocity drawn from its ranges; the live ones move and change by the modifiers
/// every frame in scaled game time, so with the time scale at 0 they stand still. The pool's size
/// is fixed at the start, so a running effect allocates nothing.
/// </summary>
public sealed class ParticleEmitter : Component, IStartHook, IFrameStep
{
    private ParticlePool? _pool;
    private IParticleModifier[] _modifiers = [];
    private float _debt;
    private Vector3 _lastOrigin;
    private uint _random;

    /// <summary>The emit flag: new particles are born while it is on; the live ones go on either way.</summary>
    public bool Emit { get; set; } = true;

    public float MinSize { get; set; } = 0.5f;
    public float MaxSize { get; set; } = 1f;
    public float MinLifetime { get; set; } = 1f;
    public float MaxLifetime { get; set; } = 2f;

    /// <summary>Particles a second while emitting.</summary>
    public float Rate { get; set; } = 10f;

    /// <summary>Particles released at once when the emitter starts (explosions).</summary>
    public int Burst { get; set; }

    /// <summary>Start velocity in world axes.</summary>
    public Vector3 WorldVelocity { get; set; }

    /// <summary>Start velocity in the emitter's own axes: it turns with the object.</summary>
    public Vector3 LocalVelocity { get; set; }

    /// <summary>Half-width of the random part of the start velocity on each axis.</summary>
    public Vector3 RandomVelocity { get; set; }

    public EmitterShape Shape { get; set; } = EmitterShape.Point;

    /// <summary>Half-extents of the spawn shape, in the object's own space (its scale applies).</summary>
    public Vector3 ShapeSize { get; set; } = Vector3.One;

    /// <summary>Particles move with the object (a flame on a torch) instead of staying where they were born (exhaust behind a truck).</summary>
    public bool LocalSpace { get; set; }

    /// <summary>The most particles alive at once; fixed when the emitter starts.</summary>
    public int Capacity { get; set; } = 100;

    /// <summary>Largest random turn rate of a particle, degrees a second, either way.</summary>
    public float Spin { get; set; }

    /// <summary>Colour and alpha from birth to expiry, evenly spaced; empty for white.</summary>
    public List<Color> Colours { get; } = new();

    /// <summary>Size at expiry as a factor of the size at birth.</summary>
    public float Growth { get; set; } = 1f;

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Acceleration of every particle (world axes, or the object's in <see cref="LocalSpace"/>).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>The live particles, in world space or in the object's space when <see cref="LocalSpace"/>.</summary>
    public ReadOnlySpan<Particle> Particles => _pool is null ? default : _pool.Live;

    public int ParticleCount => _pool?.Count ?? 0;

    public void OnStart()
    {
        Prepare();
        Release(Burst, Transform.Position);
    }

    /// <summary>Makes the pool and the modifiers; the start does it, tools and tests may call it earlier.</summary>
    public void Prepare()
    {
        if (_pool is not null) return;
        _pool = new ParticlePool(Math.Max(0, Capacity));
        _random = (uint)(CreationOrder * 2654435761L) | 1u;
        _lastOrigin = Transform.Position;
        var modifiers = new List<IParticleModifier>();
        if (Colours.Count > 0) modifiers.Add(new ColourOverLife([.. Colours.Select(c => new Vector4(c.R, c.G, c.B, c.A) / 255f)]));
        if (Growth != 1f) modifiers.Add(new SizeOverLife(Growth));
        if (Drag != 0f) modifiers.Add(new Slowdown(Drag));
        if (Gravity != Vector3.Zero) modifiers.Add(new Acceleration(Gravity));
        _modifiers = [.. modifiers];
    }

    public void FrameStep() => Step(Runtime.Clock.Now.Delta);

    /// <summary>Advances the effect by <paramref name="delta"/> seconds of game time.</summary>
    public void Step(float delta)
    {
        Prepare();
        var pool = _pool!;
        var origin = Transform.Position;
        if (delta > 0f)
        {
            pool.Age(delta);
            pool.Move(delta);
            foreach (var m in _modifiers) m.Apply(pool.Live, delta);
            for (var i = 0; i < pool.Live.Length; i++) pool.Live[i].Rotation += pool.Live[i].Spin * delta;

            if (Emit && Rate > 0f)
            {
                _debt += Rate * delta;
                var count = (int)_debt;
                _debt -= count;
                // Spread over the way the emitter came this frame, so a moving exhaust leaves a trail, not clumps.
                for (var i = 0; i < count; i++) Born(Vector3.Lerp(_lastOrigin, origin, (i + 1f) / count), (count - 1 - i) / (float)count * delta);
            }
        }
        _lastOrigin = origin;
    }

    /// <summary>Releases <paramref name="count"/> particles at once, as a burst does.</summary>
    public void Release(int count, Vector3 origin)
    {
        Prepare();
        for (var i = 0; i < count; i++) Born(origin, 0f);
    }

    private void Born(Vector3 origin, float age)
    {
        var t = Transform;
        var offset = Shape switch
        {
            EmitterShape.Sphere => InsideBall() * ShapeSize,
            EmitterShape.Box => new Vector3(Signed(), Signed(), Signed()) * ShapeSize,
            _ => Vector3.Zero,
        };
        var random = new Vector3(Signed(), Signed(), Signed()) * RandomVelocity;
        var life = Between(MinLifetime, MaxLifetime);
        var size = Between(MinSize, MaxSize);
        Vector3 position, velocity;
        if (LocalSpace)
        {
            // The object's own scale applies when the particles are drawn through its world matrix.
            position = offset;
            velocity = LocalVelocity + Vector3.Transform(WorldVelocity, Quaternion.Conjugate(t.Rotation)) + random;
        }
        else
        {
            position = origin + t.ToWorldDirection(offset * t.WorldScale);
            velocity = WorldVelocity + t.ToWorldDirection(LocalVelocity) + random;
        }
        var colour = Colours.Count > 0 ? new Vector4(Colours[0].R, Colours[0].G, Colours[0].B, Colours[0].A) / 255f : Vector4.One;
        var turn = Unit();
        var p = new Particle
        {
            Position = position + velocity * age,
            Velocity = velocity,
            Age = age,
            Lifetime = float.Max(life, 1e-3f),
            StartSize = size,
            Size = size,
            Rotation = turn * float.Tau,
            Mark = turn,
            Spin = Signed() * Spin * Angles.DegToRad,
            Colour = colour,
        };
        _pool!.TryAdd(p);
    }

    private Vector3 InsideBall()
    {
        for (var tries = 0; tries < 8; tries++)
        {
            var v = new Vector3(Signed(), Signed(), Signed());
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }

    private float Between(float min, float max) => min + (max - min) * Unit();

    private float Signed() => Unit() * 2f - 1f;

    // Each emitter draws from its own small generator: effects never disturb the game's shared one.
    private float Unit()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random >> 8) / (float)(1 << 24);
    }
}
