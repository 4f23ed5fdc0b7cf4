using System.Numerics;

namespace Roadcrew.Engine.Particles;

/// <summary>One live particle: where it is (in world or emitter space, as its emitter simulates), how it moves and how it looks now.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>Size drawn at birth; <see cref="Size"/> is the size now, after the modifiers.</summary>
    public float StartSize;
    public float Size;

    /// <summary>Turn of the quad in the view plane, radians, and its rate.</summary>
    public float Rotation;
    public float Spin;

    /// <summary>
    /// A number in [0, 1) fixed at birth: a renderer that draws only a share of the particles
    /// keeps those under the share, so the same ones stay for their whole life.
    /// </summary>
    public float Mark;

    /// <summary>Red, green, blue, alpha, 0…1, before the material's tint.</summary>
    public Vector4 Colour;

    /// <summary>How far through its life the particle is, 0 at birth, 1 when it expires.</summary>
    public readonly float LifeFraction => Lifetime > 0f ? Age / Lifetime : 1f;
}
