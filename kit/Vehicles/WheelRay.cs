using System.Numerics;
using Roadcrew.Engine.Physics;
using Roadcrew.Kit.Model;

namespace Roadcrew.Kit.Vehicles;

/// <summary>
/// One suspension ray of a vehicle: a tyre has one, a drum one at each edge. Holds where it is
/// mounted and what it found in the current substep, so that every wheel's force is worked out
/// before any is applied.
/// </summary>
internal struct WheelRay
{
    public Wheel Wheel;

    /// <summary>Where the wheel's centre sits with the suspension open, in the chassis's axes from its origin.</summary>
    public Vector3 Mount;

    /// <summary>This ray's part of its wheel's spring, damper and forces (½ for each edge of a drum).</summary>
    public float Share;

    /// <summary>The ray on the other side of the same axle, for the anti-roll bar; −1 for none.</summary>
    public int Partner;

    public bool Grounded;
    public float Compression;
    public float Load;
    public Vector3 Point;
    public Vector3 Normal;
    public Vector3 Velocity;
    public Vector3 GroundVelocity;
    public RigidBody? Ground;
    public Vector3 Along;
    public Vector3 Across;
    public float MassAlong;
    public float MassAcross;
    public TyreLimits Limits;
    public float ForceAlong;
    public float ForceAcross;
    public Vector3 SupportImpulse;
    public Vector3 GripImpulse;
    public Vector3 GripPoint;
    public float SpeedAlong;
    public bool Sliding;
}
