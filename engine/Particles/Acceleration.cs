using System.Numerics;

namespace Roadcrew.Engine.Particles;

/// <summary>A steady acceleration: down for sparks and spray, gently up for warm smoke.</summary>
public sealed class Acceleration(Vector3 acceleration) : IParticleModifier
{
    public void Apply(Span<Particle> particles, float delta)
    {
        var gain = acceleration * delta;
        for (var i = 0; i < particles.Length; i++) particles[i].Velocity += gain;
    }
}
