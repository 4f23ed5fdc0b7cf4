/*
 * Puts vehicles on a ground plane, adds ramps, hurdles or zones where needed, holds keys and
 * judges the motion that the physics produces. A typical test lets the vehicle settle for half a
 * second, records a reference position or height, drives, and compares against it. Positions are
 * in metres, forwards is -Z, and time passes only through the fixture's frame and second calls.
 * The helpers at the end build the obstacles while the scene is being set up.
 */
using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.Physics;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Kit;

/// <summary>The vehicles driven with the real physics and keys pushed into the input feed, 0.02 s a frame.</summary>
[Collection(GameStateCollection.Name)]
public sealed class VehicleDrivingTests
{
    /// <summary>
    /// The longer manoeuvres run with these three; settling and top speed are checked for the
    /// fixture's whole list.
    /// </summary>
    public static TheoryData<string> MainVehicles => new() { "wheel-loader", "dump-truck", "road-roller" };
    public static TheoryData<string> AllVehicles => new(DriveFixture.AllVehicles);

    [Theory]
    [MemberData(nameof(AllVehicles))]
    public void A_vehicle_settles_on_its_wheels_and_does_not_creep(string vehicle)
    {
        var f = DriveFixture.Start(vehicle).Seconds(2);
        var position = f.Position;
        var rotation = f.Chassis.Transform.Rotation;
        var low = float.MaxValue;
        var high = float.MinValue;
        // 250 frames of 0.02 s make 5 s. The lowest and highest points are kept because a vehicle
        // that bobs could still end where it began.
        for (var i = 0; i < 250; i++)
        {
            f.Game.Frame();
            low = float.Min(low, f.Position.Y);
            high = float.Max(high, f.Position.Y);
        }
        Assert.True((f.Position - position).Length() < 0.003f, $"crept {(f.Position - position).Length() * 1000f:F2} mm");
        Assert.True(high - low < 0.001f, $"bobbed {(high - low) * 1000f:F2} mm");
        // A dot product of 0.999999 corresponds to a turn of about 0.16° between the two
        // rotations.
        Assert.True(Quaternion.Dot(rotation, f.Chassis.Transform.Rotation) > 0.999999f);
        Assert.Equal(f.Vehicle.Wheels.Count, f.Vehicle.GroundedWheels);
        // The body must still be awake, so the stillness measured above comes from the suspension
        // and tyres and not from a body put to sleep.
        Assert.False(f.Vehicle.Body!.IsSleeping);
        // Each wheel must carry some load, at least 2 cm of compression, and still have a fifth of
        // its travel in reserve.
        foreach (var wheel in f.Vehicle.Wheels)
            Assert.InRange(wheel.Compression, 0.02f, f.Vehicle.SuspensionRestLength * 0.8f);
    }

    [Theory]
    [MemberData(nameof(AllVehicles))]
    public void A_vehicle_reaches_its_top_speed_and_brakes_to_a_stop(string vehicle)
    {
        var f = DriveFixture.Start(vehicle).Seconds(0.5);
        var top = f.Vehicle.TopSpeedKmh;
        f.Hold(Key.W);
        Assert.True(f.RunUntil(() => f.Vehicle.SpeedKmh > top * 0.9f, 40), $"{f.Vehicle.SpeedKmh:F1} km/h after 40 s");
        // Reaching 90 % is not enough: five more seconds show that the speed levels off within 10
        // % of the top speed and does not run on.
        f.Seconds(5);
        Assert.InRange(f.Vehicle.SpeedKmh, top * 0.9f, top * 1.1f);
        Assert.True(f.Vehicle.Gear >= 1);

        // W is released first, because with both pedals down the vehicle would brake against its
        // own drive. The time limit follows from the speed: 36 km/h is 10 m/s, which allows 2.5 s
        // plus half a second of margin.
        f.Release(Key.W).Hold(Key.S);
        // Firm brakes: about half a g or more, so the stop takes at most top speed / 4 m/s² seconds.
        Assert.True(f.RunUntil(() => f.Vehicle.SpeedKmh < 0.5f, top / 3.6f / 4f + 0.5f), $"still {f.Vehicle.SpeedKmh:F1} km/h");
        // The brake key must be let go once the vehicle has stopped, or it would start to reverse.
        f.Release(Key.S).Seconds(1);
        var stopped = f.Position;
        f.Seconds(2);
        Assert.True((f.Position - stopped).Length() < 0.01f, "the brakes hold it once stopped");
    }

    [Theory]
    [MemberData(nameof(MainVehicles))]
    public void Braking_at_a_standstill_reverses_and_the_accelerator_then_stops_and_drives_forwards(string vehicle)
    {
        var f = DriveFixture.Start(vehicle).Seconds(0.5);
        var start = f.Position;
        f.Hold(Key.S).Seconds(3);
        Assert.Equal(-1, f.Vehicle.Gear);
        Assert.True(f.Vehicle.ForwardSpeed < -1f, $"forward speed {f.Vehicle.ForwardSpeed:F2} m/s");
        Assert.True(f.Position.Z > start.Z + 1f, "moved backwards (+Z)");
        // SpeedKmh stays positive in reverse, unlike ForwardSpeed. Reverse is limited to a third
        // of the top speed, with 10 % allowed on top.
        Assert.InRange(f.Vehicle.SpeedKmh, 0f, f.Vehicle.TopSpeedKmh / 3f * 1.1f);

        f.Release(Key.S).Hold(Key.W);
        // The accelerator first has to brake the backward roll and then pull away, so the eight
        // seconds cover both.
        Assert.True(f.RunUntil(() => f.Vehicle.ForwardSpeed > 1f, 8));
        Assert.True(f.Vehicle.Gear >= 1);
    }

    [Theory]
    [MemberData(nameof(MainVehicles))]
    public void A_full_lock_circle_at_walking_speed_comes_round_and_stays_upright(string vehicle)
    {
        var f = DriveFixture.Start(vehicle).Seconds(0.5);
        var start = f.Position;
        f.Hold(Key.A);
        var turned = 0f;
        var last = f.HeadingDegrees;
        var leastUpright = 1f;
        var farthest = 0f;
        // At most 3000 frames, or 60 s; the loop ends sooner once the circle is closed.
        for (var i = 0; i < 3000 && turned < 360f; i++)
        {
            f.CruiseFrame(5f);
            var delta = f.HeadingDegrees - last;
            // The heading wraps at half a turn. From 179° to -179° the raw difference is -358°,
            // and adding 360° gives the true step of 2° to the left.
            if (delta > 180f) delta -= 360f;
            else if (delta < -180f) delta += 360f;
            turned += delta;
            last = f.HeadingDegrees;
            leastUpright = float.Min(leastUpright, f.Upright);
            // On a circle that passes through the start, the greatest distance from the start is
            // the diameter, so the limit of 25 m applies to the full width of the circle.
            farthest = float.Max(farthest, (f.Position - start).Length());
        }
        Assert.True(turned >= 360f, $"turned only {turned:F0}° to the left in 60 s");
        // 0.98 is the cosine of about 11.5° of lean.
        Assert.True(leastUpright > 0.98f, $"leaned to {float.Acos(leastUpright) * Angles.RadToDeg:F1}°");
        Assert.True(farthest < 25f, $"a circle {farthest:F1} m across is no tight turn");
    }

    [Theory]
    [MemberData(nameof(MainVehicles))]
    public void A_vehicle_climbs_a_gentle_ramp(string vehicle)
    {
        const float angle = 8f;
        const float length = 24f;
        var f = DriveFixture.Start(vehicle, scene => Ramp(scene, angle, length, -15f)).Seconds(0.5);
        var restHeight = f.Position.Y;
        // 24 m at 8° rises about 3.34 m. The vehicle has to gain all but 0.3 m of that over its
        // height at rest on the level.
        var rampTop = length * float.Sin(angle * Angles.DegToRad);
        f.Hold(Key.W);
        Assert.True(f.RunUntil(() => f.Position.Y > restHeight + rampTop - 0.3f, 30), $"got to {f.Position.Y - restHeight:F2} m of {rampTop:F2} m");
        // The slope itself tilts the vehicle by 8°, an uprightness of about 0.99, so the limit
        // still passes while it stands on the ramp.
        Assert.True(f.Upright > 0.98f);
    }

    [Theory]
    [MemberData(nameof(MainVehicles))]
    public void Let_go_on_a_ramp_a_vehicle_stops_and_holds_there(string vehicle)
    {
        // This ramp is 40 m long and rises about 5.6 m, so a vehicle that has climbed 1 m is still
        // well on the slope when the key is released.
        var f = DriveFixture.Start(vehicle, scene => Ramp(scene, 8f, 40f, -15f)).Seconds(0.5);
        var restHeight = f.Position.Y;
        f.Hold(Key.W);
        Assert.True(f.RunUntil(() => f.Position.Y > restHeight + 1f, 30));
        f.Release(Key.W);
        // No brake key is pressed here: the vehicle must come to rest by itself and then hold
        // against the slope.
        Assert.True(f.RunUntil(() => f.Vehicle.SpeedKmh < 0.1f, 10));
        f.Seconds(1);
        var parked = f.Position;
        f.Seconds(5);
        Assert.True((f.Position - parked).Length() < 0.005f, $"crept {(f.Position - parked).Length() * 1000f:F1} mm down the slope");
    }

    [Theory]
    [InlineData("wheel-loader", false)]
    [InlineData("dump-truck", false)]
    [InlineData("road-roller", false)]
    [InlineData("wheel-loader", true)]
    [InlineData("dump-truck", true)]
    public void A_hurdle_stops_the_vehicle_or_is_pushed_aside_but_never_launches_it(string vehicle, bool dynamic)
    {
        var f = DriveFixture.Start(vehicle, scene => Hurdle(scene, new Vector3(0f, 0.5f, -25f), dynamic)).Seconds(0.5);
        var restHeight = f.Position.Y;
        var highest = restHeight;
        var leastUpright = 1f;
        f.Hold(Key.W);
        // 500 frames are 10 s, with the accelerator held throughout, also while the vehicle is up
        // against the hurdle.
        for (var i = 0; i < 500; i++)
        {
            f.Game.Frame();
            highest = float.Max(highest, f.Position.Y);
            leastUpright = float.Min(leastUpright, f.Upright);
        }
        // The hurdle is 1 m high, so a vehicle that climbed onto it would rise by more than the
        // 0.4 m allowed.
        Assert.True(highest < restHeight + 0.4f, $"rose {highest - restHeight:F2} m");
        Assert.True(leastUpright > 0.95f, $"pitched or rolled to {float.Acos(leastUpright) * Angles.RadToDeg:F1}°");
        if (dynamic)
        {
            Assert.True(f.Position.Z < -30f, "pushed the barrier on and kept going");
        }
        else
        {
            Assert.True(f.Position.Z > -25f, "stayed in front of the barrier");
            // The key is still down, so the low speed shows that the hurdle blocks the vehicle.
            Assert.True(f.Vehicle.SpeedKmh < 1f);
        }
    }

    [Fact]
    public void Scripts_on_the_vehicle_hear_of_zones_once_and_of_hurdles_but_not_of_the_ground_it_rolls_on()
    {
        var events = new List<string>();
        // The extra step looks up the player, so it relies on the vehicle already being in the
        // scene. The zone covers z from -13 to -17 and the hurdle stands at -35, so the vehicle
        // meets them in that order.
        var f = DriveFixture.Start(extra: scene =>
        {
            var zone = scene.CreateObject("Carpet");
            zone.Tag = "StoneCarpet";
            zone.Transform.Position = new Vector3(0f, 0.5f, -15f);
            zone.Add(new BoxCollider { Size = new Vector3(8f, 1f, 4f), IsZone = true });
            Hurdle(scene, new Vector3(0f, 0.5f, -35f), dynamic: false);
            scene.FindAny("Player")!.Add(new Roadcrew.Tests.Engine.Physics.ReportLog { Events = events });
        });
        f.Seconds(2);
        // Two seconds of standing on the ground must leave the log empty, before any driving adds
        // to it.
        Assert.Empty(events);
        f.Hold(Key.W).Seconds(8);
        Assert.Equal(1, events.Count(e => e.EndsWith("enter Carpet", StringComparison.Ordinal)));
        Assert.Equal(1, events.Count(e => e.EndsWith("leave Carpet", StringComparison.Ordinal)));
        // Contact with the hurdle may be reported more than once, so only its presence is checked,
        // while the zone reports are counted.
        Assert.Contains(events, e => e.EndsWith("contact Hurdle", StringComparison.Ordinal));
        Assert.DoesNotContain(events, e => e.EndsWith("contact Ground", StringComparison.Ordinal));
    }

    [Fact]
    public void A_kinematic_body_holds_the_vehicle_and_its_inputs_do_nothing()
    {
        var f = DriveFixture.Start().Seconds(0.5);
        f.Vehicle.Body!.IsKinematic = true;
        var position = f.Position;
        f.Hold(Key.W).Hold(Key.D).Seconds(3);
        // The test never sets CanDrive itself; it turns false because the body is kinematic, and
        // true again after release.
        Assert.False(f.Vehicle.CanDrive);
        Assert.Equal(position, f.Position);
        Assert.Equal(0, f.Vehicle.Gear);

        f.Vehicle.Body.IsKinematic = false;
        // W and D are still held, so the vehicle must respond to them without a new key press.
        f.Seconds(3);
        Assert.True(f.Vehicle.CanDrive);
        Assert.True((f.Position - position).Length() > 3f, "drives again once released");
    }

    [Fact]
    public void A_vehicle_that_may_not_drive_stands_on_its_brakes()
    {
        var f = DriveFixture.Start().Seconds(0.5);
        f.Hold(Key.W).Seconds(3);
        f.Vehicle.CanDrive = false;
        Assert.True(f.RunUntil(() => f.Vehicle.SpeedKmh < 0.3f, 4), "stops with the accelerator still held");
        // The body pitches back once on its springs after the stop; then it stands.
        f.Seconds(1);
        var position = f.Position;
        f.Seconds(2);
        Assert.True((f.Position - position).Length() < 0.01f, $"moved {(f.Position - position).Length() * 1000f:F1} mm");
    }

    [Fact]
    public void A_vehicle_drives_along_its_own_heading()
    {
        var f = DriveFixture.Start(yaw: 90f).Seconds(0.5);
        f.Hold(Key.W).Seconds(4);
        // A yaw of 90° turns forwards from -Z to -X, so nearly all the movement must appear in X.
        Assert.True(f.Position.X < -10f && float.Abs(f.Position.Z) < 0.5f, $"at {f.Position}");
    }

    /// <summary>
    /// Builds the slab from its centre. At 8° and 24 m the centre is 1.67 m up, less about 0.5 m
    /// for half the thickness, which puts the lower edge of the top face at ground level. The
    /// plateau's top lies at the height of the ramp's upper end, so the vehicle can drive onto it.
    /// </summary>
    private static void Ramp(Scene scene, float angle, float length, float startZ)
    {
        // A slab whose top face starts at ground level at startZ and rises towards −Z; a plateau beyond it.
        var a = angle * Angles.DegToRad;
        var ramp = scene.CreateObject("Ramp");
        ramp.Transform.Position = new Vector3(0f, length / 2f * float.Sin(a) - 0.5f * float.Cos(a), startZ - length / 2f * float.Cos(a));
        // A positive angle about X lifts the -Z end, the one the vehicle drives towards.
        ramp.Transform.LocalAngles = new Vector3(angle, 0f, 0f);
        ramp.Add(new BoxCollider { Size = new Vector3(8f, 1f, length) });
        var top = length * float.Sin(a);
        var plateau = scene.CreateObject("Plateau");
        plateau.Transform.Position = new Vector3(0f, top - 0.5f, startZ - length * float.Cos(a) - 10f);
        plateau.Add(new BoxCollider { Size = new Vector3(8f, 1f, 20f) });
    }

    /// <summary>
    /// Adds a box 1 m high, which stands on the ground when its centre is at y 0.5. A fixed hurdle
    /// has only a collider and is 6 m wide; a loose one is 2 m wide and gets a 40 kg body, so it
    /// can be pushed.
    /// </summary>
    private static void Hurdle(Scene scene, Vector3 position, bool dynamic)
    {
        var hurdle = scene.CreateObject("Hurdle");
        hurdle.Tag = "Hurdle";
        hurdle.Transform.Position = position;
        hurdle.Add(new BoxCollider { Size = new Vector3(dynamic ? 2f : 6f, 1f, 0.5f) });
        if (dynamic) hurdle.Add(new RigidBody { Mass = 40f, Friction = 0.5f });
    }
}
