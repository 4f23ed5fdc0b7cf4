using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Physics;
using Roadcrew.Kit.Model;

namespace Roadcrew.Kit.Vehicles;

// Before every substep: each wheel's ray, spring, damper and grip. All forces are worked out from
// the same state first and applied after, so no wheel sees another's push of this substep.
public sealed partial class Vehicle
{
    /// <summary>Rolling resistance as a share of the load; more with the foot off the accelerator (engine braking).</summary>
    private const float RollingResistance = 0.015f;
    private const float EngineBraking = 0.03f;

    /// <summary>No wheel carries more than this many times its share of the vehicle's weight.</summary>
    private const float MaxLoadFactor = 3f;

    /// <summary>
    /// Tyre forces push the body this far up from the contact patch, as a share of the wheel's
    /// radius: higher leans and pitches the body less. A third of the way gives a little visible
    /// lean and squat without making a tall vehicle easy to tip.
    /// </summary>
    private const float GripHeight = 0.35f;

    /// <summary>Side grip left on wheels held by the handbrake.</summary>
    private const float HandbrakeSideGrip = 0.5f;

    /// <summary>Passes over the tyres per substep; four settle a vehicle standing on a slope to well under a millimetre a second.</summary>
    private const int GripPasses = 4;

    private readonly Action<float> _onSubStep;
    private WheelRay[] _rays = [];
    private Vector3[] _mounts = [];
    private float _turnLine;
    private float _wheelbase;

    public Vehicle() => _onSubStep = OnSubStep;

    /// <summary>Lays out the rays: one per tyre, one at each edge of a drum; pairs the two sides of each axle.</summary>
    private void BuildRays()
    {
        var rotation = Quaternion.Inverse(Transform.Rotation);
        var origin = Transform.Position;
        _mounts = new Vector3[_wheels.Count];
        var rays = new List<WheelRay>();
        for (var i = 0; i < _wheels.Count; i++)
        {
            var wheel = _wheels[i];
            var mount = Vector3.Transform(wheel.Transform.Position - origin, rotation);
            _mounts[i] = mount;
            if (wheel.IsDrum)
            {
                var edge = wheel.Width * 0.45f;
                rays.Add(new WheelRay { Wheel = wheel, Mount = mount - new Vector3(edge, 0f, 0f), Share = 0.5f, Partner = rays.Count + 1 });
                rays.Add(new WheelRay { Wheel = wheel, Mount = mount + new Vector3(edge, 0f, 0f), Share = 0.5f, Partner = rays.Count - 1 });
            }
            else
            {
                rays.Add(new WheelRay { Wheel = wheel, Mount = mount, Share = 1f, Partner = -1 });
            }
        }
        _rays = [.. rays];
        PairAxles();
        FindTurnLine();
    }

    private void PairAxles()
    {
        for (var i = 0; i < _rays.Length; i++)
        {
            if (_rays[i].Partner >= 0 || _rays[i].Mount.X >= 0f) continue;
            var best = -1;
            var bestGap = 0.5f;
            for (var j = 0; j < _rays.Length; j++)
            {
                if (_rays[j].Partner >= 0 || _rays[j].Mount.X <= 0f) continue;
                var gap = float.Abs(_rays[j].Mount.Z - _rays[i].Mount.Z) + float.Abs(_rays[j].Mount.X + _rays[i].Mount.X) * 0.25f;
                if (gap < bestGap)
                {
                    bestGap = gap;
                    best = j;
                }
            }
            if (best < 0) continue;
            _rays[i].Partner = best;
            _rays[best].Partner = i;
        }
    }

    /// <summary>The wheels roll round a centre on the line of the unsteered axles; the wheelbase runs from it to the steered ones.</summary>
    private void FindTurnLine()
    {
        float steeredZ = 0f, fixedZ = 0f;
        int steered = 0, fixedCount = 0;
        for (var i = 0; i < _wheels.Count; i++)
        {
            if (_wheels[i].Steered) { steeredZ += _mounts[i].Z; steered++; }
            else { fixedZ += _mounts[i].Z; fixedCount++; }
        }
        _turnLine = fixedCount > 0 ? fixedZ / fixedCount : 0f;
        _wheelbase = steered > 0 ? _turnLine - steeredZ / steered : 0f;
    }

    private void OnSubStep(float dt)
    {
        var body = Body;
        if (body is null || body.IsKinematic || _rays.Length == 0 || _tyres is null) return;
        body.GetSimulatedPose(out var position, out var rotation);
        var up = Vector3.Transform(Angles.Up, rotation);
        var forward = Vector3.Transform(-Vector3.UnitZ, rotation);
        var physics = Scene.Physics;
        var restLength = SuspensionRestLength;
        var grounded = CastRays(body, physics, position, rotation, up, restLength);
        AddAntiRoll();
        if (grounded > 0) WorkOutGrip(body, physics.Gravity, up, forward, dt);
        Apply(body);
        ReportToWheels();
    }

    private int CastRays(RigidBody body, PhysicsWorld physics, Vector3 position, Quaternion rotation, Vector3 up, float restLength)
    {
        var stiffness = SuspensionStiffness;
        var damping = SuspensionDamping;
        var maxLoad = MaxLoadFactor * Mass * physics.Gravity.Length() / _wheels.Count;
        var grounded = 0;
        for (var i = 0; i < _rays.Length; i++)
        {
            ref var ray = ref _rays[i];
            var radius = ray.Wheel.Radius;
            var top = position + Vector3.Transform(ray.Mount, rotation) + up * restLength;
            ray.Grounded = physics.Raycast(new Ray(top, -up), out var hit, restLength + radius, exclude: body)
                && hit.Normal != Vector3.Zero;
            ray.SupportImpulse = ray.GripImpulse = Vector3.Zero;
            if (!ray.Grounded)
            {
                ray.Compression = ray.Load = 0f;
                ray.Ground = null;
                continue;
            }
            grounded++;
            ray.Compression = Math.Clamp(restLength + radius - hit.Distance, 0f, restLength);
            ray.Point = hit.Point;
            ray.Normal = hit.Normal;
            ray.Ground = hit.Body is { IsKinematic: false } other ? other : null;
            ray.GroundVelocity = hit.Body?.VelocityAt(hit.Point) ?? Vector3.Zero;
            ray.Velocity = body.VelocityAt(hit.Point) - ray.GroundVelocity;
            var closing = -Vector3.Dot(ray.Velocity, up);
            ray.Load = Suspension.Force(ray.Compression, closing, stiffness * ray.Share, damping * ray.Share, maxLoad * ray.Share);
        }
        return grounded;
    }

    private void AddAntiRoll()
    {
        var stiffness = AntiRollStiffness;
        for (var i = 0; i < _rays.Length; i++)
        {
            ref var left = ref _rays[i];
            if (left.Partner < 0 || left.Mount.X >= _rays[left.Partner].Mount.X) continue;
            ref var right = ref _rays[left.Partner];
            var share = float.Min(left.Share, right.Share);
            var force = Suspension.AntiRoll(left.Compression, right.Compression, stiffness * share);
            if (left.Grounded) left.Load = float.Max(0f, left.Load + force);
            if (right.Grounded) right.Load = float.Max(0f, right.Load - force);
        }
    }

    /// <summary>
    /// The tyres' forces, found together: each pass gives every tyre the force that would stop its
    /// patch sliding, within its limits, and carries the body's changed motion on to the next tyre.
    /// A few passes settle them, so the tyres share a load (holding a vehicle on a slope) as they
    /// should and none is counted twice. Gravity's pull in the coming substep is taken into account.
    /// </summary>
    private void WorkOutGrip(RigidBody body, Vector3 gravity, Vector3 up, Vector3 forward, float dt)
    {
        var tyres = _tyres!;
        var mass = Mass;
        var centre = body.WorldCenterOfMass;
        var velocity = body.Velocity + gravity * dt;
        var spin = body.AngularVelocity;
        for (var i = 0; i < _rays.Length; i++)
        {
            ref var ray = ref _rays[i];
            if (!ray.Grounded) continue;
            var wheel = ray.Wheel;
            var n = ray.Normal;
            var heading = wheel.SteerAngle == 0f
                ? forward
                : Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, -wheel.SteerAngle * Angles.DegToRad));
            ray.Along = Vector3.Normalize(heading - n * Vector3.Dot(heading, n));
            ray.Across = Vector3.Cross(ray.Along, n);
            ray.GripPoint = ray.Point + n * (wheel.Radius * GripHeight);
            ray.MassAlong = body.EffectiveMass(ray.GripPoint, ray.Along);
            ray.MassAcross = body.EffectiveMass(ray.GripPoint, ray.Across);

            var handbrake = !wheel.Steered ? _handbrakeShare : 0f;
            // A held or handbraked wheel is locked: more resistance than the tyre can pass on.
            var locked = float.Max(_hold ? 1f : 0f, handbrake);
            var resist = ray.Load * (RollingResistance + (_engineDrives ? 0f : EngineBraking) + locked * 2f * TyreGrip)
                + _brakeShare * BrakeTorque / _wheels.Count / wheel.Radius * ray.Share;
            var drive = wheel.Driven ? _drivePerWheel * ray.Share : 0f;
            var gripScale = 1f - handbrake * (1f - HandbrakeSideGrip);
            ray.SpeedAlong = Vector3.Dot(ray.Velocity, ray.Along);
            ray.Limits = tyres.LimitsFor(new TyreContact(ray.Load, ray.SpeedAlong, Vector3.Dot(ray.Velocity, ray.Across), drive, resist, gripScale));
            ray.ForceAlong = ray.ForceAcross = 0f;
            ray.Sliding = false;

            // The springs push first; the tyres work against the motion that leaves.
            ray.SupportImpulse = n * (ray.Load * dt);
            Push(ref velocity, ref spin, body, mass, centre, ray.SupportImpulse, ray.Point);
        }

        for (var pass = 0; pass < GripPasses; pass++)
        {
            for (var i = 0; i < _rays.Length; i++)
            {
                ref var ray = ref _rays[i];
                if (!ray.Grounded) continue;
                var v = velocity + Vector3.Cross(spin, ray.GripPoint - centre) - ray.GroundVelocity;
                var along = ray.ForceAlong - Vector3.Dot(v, ray.Along) * ray.MassAlong / dt;
                var across = ray.ForceAcross - Vector3.Dot(v, ray.Across) * ray.MassAcross / dt;
                var force = TyreModel.Limit(ray.Limits, along, across);
                var change = ray.Along * (force.Along - ray.ForceAlong) + ray.Across * (force.Across - ray.ForceAcross);
                Push(ref velocity, ref spin, body, mass, centre, change * dt, ray.GripPoint);
                ray.ForceAlong = force.Along;
                ray.ForceAcross = force.Across;
                ray.Sliding = force.Sliding;
            }
        }

        for (var i = 0; i < _rays.Length; i++)
        {
            ref var ray = ref _rays[i];
            if (ray.Grounded) ray.GripImpulse = (ray.Along * ray.ForceAlong + ray.Across * ray.ForceAcross) * dt;
        }
    }

    /// <summary>What an impulse at a point would do to the body's motion, worked out without touching the body.</summary>
    private static void Push(ref Vector3 velocity, ref Vector3 spin, RigidBody body, float mass, Vector3 centre, Vector3 impulse, Vector3 point)
    {
        velocity += impulse / mass;
        spin += body.AngularResponse(Vector3.Cross(point - centre, impulse));
    }

    private void Apply(RigidBody body)
    {
        for (var i = 0; i < _rays.Length; i++)
        {
            ref var ray = ref _rays[i];
            if (!ray.Grounded) continue;
            body.ApplyImpulse(ray.SupportImpulse, ray.Point);
            body.ApplyImpulse(ray.GripImpulse, ray.GripPoint);
            ray.Ground?.ApplyImpulse(-ray.SupportImpulse - ray.GripImpulse, ray.Point);
        }
    }

    private void ReportToWheels()
    {
        for (var i = 0; i < _wheels.Count; i++)
        {
            var wheel = _wheels[i];
            wheel.IsGrounded = false;
            wheel.Compression = wheel.Load = 0f;
            wheel.IsSliding = false;
        }
        for (var i = 0; i < _rays.Length; i++)
        {
            ref var ray = ref _rays[i];
            var wheel = ray.Wheel;
            wheel.Compression += ray.Compression * ray.Share;
            if (!ray.Grounded) continue;
            wheel.Load += ray.Load;
            wheel.ContactPoint = wheel.IsGrounded ? (wheel.ContactPoint + ray.Point) * 0.5f : ray.Point;
            wheel.IsGrounded = true;
            wheel.IsSliding |= ray.Sliding;
            var spin = ray.SpeedAlong / wheel.Radius;
            if (ray.Sliding && wheel.Driven && _engineDrives) spin += float.Sign(_drivePerWheel) * 4f;
            if (ray.Sliding && _hold) spin = 0f;
            wheel.SpinSpeed = spin;
        }
        var grounded = 0;
        for (var i = 0; i < _wheels.Count; i++)
            if (_wheels[i].IsGrounded) grounded++;
        GroundedWheels = grounded;
    }
}
