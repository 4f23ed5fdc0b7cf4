using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;

namespace Roadcrew.Content.Helpers;

/// <summary>Turns its object slowly about the vertical axis, in real time, so show models keep turning in menus.</summary>
public sealed class Turntable : Script, IFrameStep
{
    /// <summary>Degrees per second.</summary>
    public float Speed = 30f;

    public void FrameStep() =>
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Angles.Up, Speed * Time.RealDelta * Angles.DegToRad) * Transform.LocalRotation;
}
