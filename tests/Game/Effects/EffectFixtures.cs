using Roadcrew.Engine.Core;
using Roadcrew.Engine.Particles;
using Roadcrew.Engine.Physics;
using Roadcrew.Engine.Rendering;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Game.Effects;

/// <summary>Small pieces the effect scripts' tests build their scenes from.</summary>
internal static class EffectFixtures
{
    /// <summary>The content errors the guard has logged so far.</summary>
    public static string[] ContentErrors(TestGame game) =>
        [.. game.Log.Where(l => l.StartsWith("content error", StringComparison.Ordinal))];

    public static ParticleRenderer Renderer(SceneObject obj, params Material[] materials)
    {
        var renderer = obj.Add(new ParticleRenderer());
        renderer.Materials.AddRange(materials);
        return renderer;
    }

    public static ParticleEmitter Emitter(Scene scene, string name, SceneObject? parent = null) =>
        scene.CreateObject(name, parent).Add(new ParticleEmitter());

    /// <summary>A template of one small debris piece named "Bit": a rigid body with a box.</summary>
    public static Template Bit { get; } = new CodeTemplate("bit", s =>
    {
        var bit = s.CreateObject("Bit");
        bit.Add(new RigidBody { UseGravity = false });
        bit.Add(new BoxCollider());
        return bit;
    });

    /// <summary>A template of an empty object named "Boom".</summary>
    public static Template Boom { get; } = new CodeTemplate("boom", s => s.CreateObject("Boom"));

    public static int CountNamed(Scene scene, string name) => scene.Objects.Count(o => o.Name == name && !o.IsDestroyed);

    public static float TintAlpha(Material m) => m.ReadColour(Material.TintProperty).W;
}
