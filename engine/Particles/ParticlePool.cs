namespace Roadcrew.Engine.Particles;

/// <summary>
/// An emitter's particles in one array whose size is fixed when the pool is made: new particles
/// go to the end, an expired one is replaced by the last, so the live ones stay contiguous and a
/// running effect never allocates.
/// </summary>
public sealed class ParticlePool
{
    private readonly Particle[] _items;

    public ParticlePool(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        _items = new Particle[capacity];
    }

    public int Capacity => _items.Length;
    public int Count { get; private set; }

    public Span<Particle> Live => _items.AsSpan(0, Count);

    /// <summary>Takes a slot for a new particle; false when the pool is full (the particle is not born).</summary>
    public bool TryAdd(in Particle particle)
    {
        if (Count == _items.Length) return false;
        _items[Count++] = particle;
        return true;
    }

    /// <summary>Ages every particle by <paramref name="delta"/> and reclaims those whose life is over.</summary>
    public void Age(float delta)
    {
        var i = 0;
        while (i < Count)
        {
            ref var p = ref _items[i];
            p.Age += delta;
            if (p.Age >= p.Lifetime) _items[i] = _items[--Count];
            else i++;
        }
    }

    /// <summary>Moves every particle along its velocity.</summary>
    public void Move(float delta)
    {
        var live = Live;
        for (var i = 0; i < live.Length; i++) live[i].Position += live[i].Velocity * delta;
    }
}
