using Roadcrew.Engine.Core;

namespace Roadcrew.Engine.Physics;

/// <summary>The physics of one scene, stepped at the fixed rate by the frame.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>Advances the world by one fixed step.</summary>
    internal void Step(double dt)
    {
    }

    /// <summary>Delivers the zone and contact reports of the last step.</summary>
    internal void DispatchReports()
    {
    }

    internal void Clear()
    {
    }
}
