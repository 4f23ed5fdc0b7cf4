using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.UI;
using Roadcrew.Game.State;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// Puts the vehicle chosen on the vehicle screen into the scene, at this object's pose, when the
/// scene is created: the player template of <see cref="GameManager.Vehicle"/> (1 = the first entry
/// of <see cref="Vehicles"/>, in the vehicle screen's order), and its name in <see cref="Caption"/>.
/// A run that never confirmed a vehicle gets the first one, which is always playable.
/// </summary>
public sealed class SpawnChosenVehicle : Script, ICreateHook
{
    /// <summary>The player vehicle templates, in the order the vehicle screen shows them.</summary>
    public List<Template> Vehicles = new();

    /// <summary>The vehicles' names, in the same order.</summary>
    public List<string> Names = new();

    /// <summary>Shows the name of the vehicle spawned; none when not set.</summary>
    public Text? Caption;

    /// <summary>The position (1…) of the vehicle spawned.</summary>
    public int Spawned { get; private set; }

    public void OnCreate()
    {
        var chosen = GameManager.Instance.Vehicle;
        Spawned = chosen >= 1 && chosen <= Vehicles.Count ? chosen : 1;
        Scene.Spawn(Vehicles[Spawned - 1], Transform.Position, Transform.Rotation);
        if (Caption is not null && Spawned <= Names.Count) Caption.Value = Names[Spawned - 1];
    }
}
