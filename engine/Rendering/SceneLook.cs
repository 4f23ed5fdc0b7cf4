using System.Numerics;
using Roadcrew.Engine.Core;

namespace Roadcrew.Engine.Rendering;

/// <summary>The light and air of a scene: one sun, ambient light, sky gradient and distance fog.</summary>
public sealed class SceneLook : Component
{
    /// <summary>Direction the sunlight travels (towards the ground).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
    public Color SunColor { get; set; } = new(255, 244, 220);
    public Color Ambient { get; set; } = new(120, 130, 150);
    public Color SkyTop { get; set; } = new(70, 130, 210);
    public Color SkyHorizon { get; set; } = new(190, 215, 235);
    public Color FogColor { get; set; } = new(190, 210, 230);
    public float FogStart { get; set; } = 80f;
    public float FogEnd { get; set; } = 400f;

    /// <summary>The scene's look, or the default one when the scene has none.</summary>
    public static SceneLook? Of(Scene scene)
    {
        foreach (var look in scene.All<SceneLook>())
            if (look.IsLive) return look;
        return null;
    }
}
