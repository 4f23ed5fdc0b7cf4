namespace Roadcrew.Engine.Particles;

/// <summary>Grows (or shrinks) each particle from its start size to <paramref name="endFactor"/> times it at expiry.</summary>
public sealed class SizeOverLife(float endFactor) : IParticleModifier
{
    public void Apply(Span<Particle> particles, float delta)
    {
        for (var i = 0; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            p.Size = p.StartSize * (1f + (endFactor - 1f) * Math.Clamp(p.LifeFraction, 0f, 1f));
        }
    }
}
