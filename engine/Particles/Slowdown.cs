namespace Roadcrew.Engine.Particles;

/// <summary>Slows particles down: they lose <paramref name="perSecond"/> of their speed per second (smoke spreading, then hanging).</summary>
public sealed class Slowdown(float perSecond) : IParticleModifier
{
    public void Apply(Span<Particle> particles, float delta)
    {
        var keep = float.Max(0f, 1f - perSecond * delta);
        for (var i = 0; i < particles.Length; i++) particles[i].Velocity *= keep;
    }
}
