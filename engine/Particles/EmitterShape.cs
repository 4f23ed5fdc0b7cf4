namespace Roadcrew.Engine.Particles;

/// <summary>Where in the emitter's own space new particles are born.</summary>
public enum EmitterShape
{
    /// <summary>At the emitter's origin.</summary>
    Point,

    /// <summary>Anywhere inside the ellipsoid of half-extents <see cref="ParticleEmitter.ShapeSize"/>.</summary>
    Sphere,

    /// <summary>Anywhere inside the box of half-extents <see cref="ParticleEmitter.ShapeSize"/>.</summary>
    Box,
}
