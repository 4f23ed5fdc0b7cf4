using Roadcrew.Engine.Core;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Engine.Particles;

/// <summary>
/// Draws the particles of the emitter on the same object as camera-facing quads, once per
/// material. The file's materials are shared with every copy of the effect; the first access to
/// <see cref="OwnMaterials"/> gives this renderer copies of its own, so fading one effect never
/// touches another.
/// </summary>
public sealed class ParticleRenderer : Component
{
    private List<Material>? _own;

    /// <summary>The materials as the file gives them, shared with other users of the same material.</summary>
    public List<Material> Materials { get; } = new();

    /// <summary>This renderer's own instances of its materials, made at the first access.</summary>
    public IReadOnlyList<Material> OwnMaterials
    {
        get
        {
            if (_own is null)
            {
                _own = new List<Material>(Materials.Count);
                foreach (var m in Materials) _own.Add(m?.Copy()!);
            }
            return _own;
        }
    }

    /// <summary>This renderer's own instance of its first material.</summary>
    public Material OwnMaterial => OwnMaterials.Count > 0 ? OwnMaterials[0] : throw new ContentException($"the particle renderer on \"{Scene.PathOf(Owner)}\" has no material");

    /// <summary>What the renderer draws with now: its own instances once made, else the shared ones.</summary>
    public IReadOnlyList<Material> DrawnMaterials => _own ?? Materials;

    /// <summary>The emitter whose particles this renderer draws: the one on the same object, or null.</summary>
    public ParticleEmitter? Emitter => Owner.Find<ParticleEmitter>();
}
