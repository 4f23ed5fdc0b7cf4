using Roadcrew.Engine.Animation;
using Roadcrew.Engine.Audio;
using Roadcrew.Engine.Particles;
using Roadcrew.Engine.Physics;
using Roadcrew.Engine.Rendering;
using Roadcrew.Engine.UI;

namespace Roadcrew.Engine.Data;

/// <summary>The one place where the engine's own components become known to scene files.</summary>
public static class ComponentTypes
{
    /// <summary>Registers every component the engine provides; the game adds its scripts after this.</summary>
    public static ComponentRegistry RegisterEngine(ComponentRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        return registry
            .Register<Shape>()
            .Register<Camera>()
            .Register<SceneLook>()
            .Register<AudioSource>()
            .Register<Canvas>()
            .Register<UiRect>()
            .Register<Image>()
            .Register<Text>()
            .Register<Button>()
            .Register<FocusGroup>()
            .Register<Animator>()
            .Register<LegacyAnimation>()
            .Register<RigidBody>()
            .Register<BoxCollider>()
            .Register<SphereCollider>()
            .Register<CapsuleCollider>()
            .Register<CylinderCollider>()
            .Register<ParticleEmitter>()
            .Register<ParticleRenderer>();
    }
}
