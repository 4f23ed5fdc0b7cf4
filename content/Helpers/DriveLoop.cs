using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// Scenery traffic: drives its object forward (its own −z) at a steady speed, in scaled game
/// time, and puts it back where it started once it has gone <see cref="Length"/> metres, so a
/// lane of cars keeps flowing past the works. It moves only its own object and has no collider,
/// so it can neither be hit nor hit anything.
/// </summary>
public sealed class DriveLoop : Script, IStartHook, IFrameStep
{
    /// <summary>Metres per second.</summary>
    public float Speed = 14f;

    /// <summary>How far it drives before it starts over, in metres.</summary>
    public float Length = 500f;

    /// <summary>How far along the loop it starts, in metres.</summary>
    public float Offset;

    private Vector3 _home;
    private float _travelled;

    /// <summary>Metres along the loop now.</summary>
    public float Along => _travelled;

    public void OnStart()
    {
        _home = Transform.LocalPosition;
        _travelled = Offset % Length;
        Place();
    }

    public void FrameStep()
    {
        _travelled = (_travelled + Speed * Time.Delta) % Length;
        Place();
    }

    private void Place() => Transform.LocalPosition = _home + Vector3.Transform(new Vector3(0, 0, -_travelled), Transform.LocalRotation);
}
