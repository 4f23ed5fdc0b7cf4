using System.Numerics;

namespace Roadcrew.Engine.Particles;

/// <summary>Colour and alpha through the particle's life, from evenly spaced keys (the first at birth, the last at expiry).</summary>
public sealed class ColourOverLife(Vector4[] keys) : IParticleModifier
{
    private readonly Vector4[] _keys = keys.Length > 0 ? keys : [Vector4.One];

    public void Apply(Span<Particle> particles, float delta)
    {
        for (var i = 0; i < particles.Length; i++) particles[i].Colour = At(particles[i].LifeFraction);
    }

    public Vector4 At(float t)
    {
        if (_keys.Length == 1) return _keys[0];
        var x = Math.Clamp(t, 0f, 1f) * (_keys.Length - 1);
        var k = Math.Min((int)x, _keys.Length - 2);
        return Vector4.Lerp(_keys[k], _keys[k + 1], x - k);
    }
}
