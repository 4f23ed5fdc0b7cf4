namespace Roadcrew.Engine.Particles;

/// <summary>One thing that changes particles over their life, applied to the live ones after they move.</summary>
public interface IParticleModifier
{
    void Apply(Span<Particle> particles, float delta);
}
