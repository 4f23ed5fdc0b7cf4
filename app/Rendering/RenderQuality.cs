using Roadcrew.Engine.Settings;

namespace Roadcrew.App.Rendering;

/// <summary>
/// What a quality setting asks of the 3D view: blob shadows or none; the fog drawn in closer, and
/// nothing drawn beyond it; rounder shapes or coarser ones for the same size on screen; and the
/// share of the window's resolution the 3D view is drawn at (the UI always gets the full one);
/// whether surfaces show their textures, or only their textures' mean colours with a coarser
/// sky (no texture read per pixel); and the share of the live particles drawn (the others'
/// cover is made up by the drawn ones' opacity, so smoke and dust stay as thick).
/// </summary>
internal readonly record struct RenderQuality(bool Shadows, float FogScale, float DetailScale, float ViewScale, bool Textures = true, float ParticleShare = 1f)
{
    public static readonly RenderQuality Full = new(true, 1f, 1f, 1f);

    public static RenderQuality For(Quality quality) => quality switch
    {
        Quality.Low => new RenderQuality(false, 0.45f, 0.4f, 0.5f, Textures: false, ParticleShare: 0.35f),
        Quality.Medium => new RenderQuality(true, 0.6f, 0.6f, 1f, ParticleShare: 0.6f),
        _ => Full,
    };
}
