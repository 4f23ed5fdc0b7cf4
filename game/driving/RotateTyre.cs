using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;

namespace Roadcrew.Game.Driving;

/// <summary>
/// Spins its object by a fixed turn every frame, about its own axes. The turn is per frame, not
/// per second, so it follows the frame rate and goes on while time is frozen.
/// </summary>
public sealed class RotateTyre : Script, IFrameStep
{
    /// <summary>Degrees per frame about the object's own x, y and z axes.</summary>
    public Vector3 rotation;

    public void FrameStep() => Transform.Rotate(rotation);
}
