using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;

namespace Roadcrew.Game.Driving;

/// <summary>Spawns the level's environment from a template where its object stands, as the scene loads.</summary>
public sealed class EnvironmentInstantiate : Script, ICreateHook
{
    public Template? Environment;

    public void OnCreate() => Spawn(Environment!, Transform.Position, Transform.Rotation);
}
