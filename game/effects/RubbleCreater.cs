using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Physics;

namespace Roadcrew.Game.Effects;

/// <summary>
/// Throws debris when its object starts: a random number of copies of <see cref="bits"/> at its
/// own pose, each with a random velocity in its own axes, so tilting the spawner tilts the spray.
/// </summary>
public sealed class RubbleCreater : Script, IStartHook
{
    public Template? bits;
    public float vel = 20f;
    public float up = 20f;
    public int amount = 20;
    public int amountRandom = 5;
    public bool useUp;

    public void OnStart() => CreateObject();

    /// <summary>Draws a new count from <see cref="amount"/>, keeps it there, and spawns that many pieces.</summary>
    public void CreateObject()
    {
        var random = Runtime.Random;
        amount += random.Range(-amountRandom, amountRandom);
        for (var i = 0; i < amount; i++)
        {
            var piece = Spawn(bits!, Transform.Position, Transform.Rotation);
            var x = random.Range(-vel, vel);
            var z = random.Range(-vel, vel);
            var y = useUp ? random.Range(up * 0.5f, up) : random.Range(-up, up);
            piece.Get<RigidBody>().Velocity = Transform.ToWorldDirection(new Vector3(x, y, z));
        }
    }
}
