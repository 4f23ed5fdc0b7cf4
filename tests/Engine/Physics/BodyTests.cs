/*
 * Checks rigid bodies in a running game: how they fall, take forces and impulses, follow moved
 * transforms, sleep, and enter and leave the physics world. Scenes are built with the helpers of
 * PhysicsFixture, and most tests run a frame or more first so that the bodies are in the world
 * before they are touched. A frame is one step of 0.02 s made of two substeps of 0.01 s, and the
 * expected numbers rest on that. Bodies made with "drifting" are used where gravity would disturb
 * the result.
 */
using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Physics;
using Roadcrew.Engine.Scenes;
using Roadcrew.Tests.Support;
using static Roadcrew.Tests.Engine.Physics.PhysicsFixture;

namespace Roadcrew.Tests.Engine.Physics;

public class BodyTests
{
    /// <summary>
    /// The tolerance is a distance, so it covers the three axes together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_dynamic_body_falls_under_gravity_and_writes_its_world_pose_to_a_child_transform()
    {
        var game = Run(s =>
        {
            var parent = s.CreateObject("Parent");
            parent.Transform.Position = new Vector3(10f, 0f, 0f);
            parent.Transform.LocalAngles = new Vector3(0f, 90f, 0f);
            var crate = Body(s, "Crate", Vector3.Zero, drifting: true);
            crate.Get<RigidBody>().UseGravity = true;
            // The pose is not kept, so the local position set next is the one that counts, and the
            // parent's offset and turn are added on top of it.
            crate.Transform.SetParent(parent.Transform, keepWorldPose: false);
            crate.Transform.LocalPosition = new Vector3(0f, 20f, 3f);
        });
        // 50 frames are 100 substeps, of which the first two do not move the body. Over the other
        // 98 the speed grows by 9.81 * 0.01 each time, so the drop is 9.81 * 0.0001 * 4851, about
        // 4.76 m.
        game.Frames(50);

        // Velocity first, then position, in each substep of 0.01 s; a new body first moves in its second step.
        var drop = 9.81f * 0.01f * 0.01f * (98 * 99 / 2);
        // The parent has not moved, so its matrix still gives the place the crate started from. A
        // pose written without converting it to the parent's space would miss this by metres.
        var start = Vector3.Transform(new Vector3(0f, 20f, 3f), game.Object("Parent").Transform.WorldMatrix);
        Near(start - new Vector3(0f, drop, 0f), game.Object("Crate").Transform.Position, 1e-3f);
        Near(game.Object("Parent").Transform.Rotation, game.Object("Crate").Transform.Rotation);
    }

    /// <summary>
    /// A quaternion and its negative are the same turn, so the sign of the dot product is ignored.
    /// The limit allows a difference of about 1.6 degrees.
    /// </summary>
    private static void Near(Quaternion expected, Quaternion actual) =>
        Assert.True(float.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_script_that_moves_a_body_or_a_static_collider_moves_it_before_the_next_step()
    {
        var game = Run(s =>
        {
            Ground(s);
            Body(s, "Crate", new Vector3(0f, 0.5f, 0f));
            StaticBox(s, "Post", new Vector3(0f, 0.5f, -10f), Vector3.One);
        });
        game.Frames(5);

        game.Object("Crate").Transform.Position = new Vector3(5f, 3f, 0f);
        game.Object("Post").Transform.Position = new Vector3(0f, 0.5f, -20f);
        game.Frame();

        var crate = game.Object("Crate").Transform.Position;
        Assert.Equal(5f, crate.X, 1e-4f);
        // One frame of falling from 3 m is far less than 0.1 m. Had the body put its old pose
        // back, the crate would be at 0.5.
        Assert.InRange(crate.Y, 2.9f, 3f);
        Assert.True(game.Scene.Physics.Raycast(new Ray(new Vector3(0f, 0.5f, 0f), -Vector3.UnitZ), out var hit));
        Assert.Equal("Post", hit.Collider.Owner.Name);
        // The post's centre is 20 m away and it is 1 m deep, so its near face is at 19.5. The
        // crate used to stand at the start of the ray and is out of the way now.
        Assert.Equal(19.5f, hit.Distance, 1e-3f);
    }

    [Fact]
    public void A_kinematic_body_moved_through_its_steps_pushes_a_dynamic_one()
    {
        var game = Run(s =>
        {
            Ground(s);
            var plough = Body(s, "Plough", new Vector3(-3f, 1f, 0f), size: new Vector3(1f, 2f, 3f));
            plough.Get<RigidBody>().IsKinematic = true;
            Body(s, "Crate", new Vector3(0f, 0.5f, 0f));
        });
        game.Frame();
        var plough = game.Object("Plough").Get<RigidBody>();
        for (var i = 1; i <= 100; i++)
        {
            // Targets are absolute, not steps from the last pose: after 100 frames x is -3 + 5 = 2
            // and the turn is 0.2 rad.
            plough.MoveTo(new Vector3(-3f + 0.05f * i, 1f, 0f), Quaternion.CreateFromAxisAngle(Angles.Up, 0.002f * i));
            game.Frame();
        }

        Near(new Vector3(2f, 1f, 0f), game.Object("Plough").Transform.Position);
        Near(Quaternion.CreateFromAxisAngle(Angles.Up, 0.2f), game.Object("Plough").Transform.Rotation);
        // A kinematic body reports no velocity of its own, even straight after a frame in which it
        // was moved.
        Near(Vector3.Zero, plough.Velocity);
        // The plough's front face ends at 2 + 0.5, so a crate 1 m wide has been pushed to about x
        // = 3.
        Assert.True(game.Object("Crate").Transform.Position.X > 2.9f);
    }

    [Fact]
    public void Kinematic_switched_on_at_run_time_holds_the_body_still_and_switched_off_lets_it_fall_again()
    {
        var game = Run(s => Body(s, "Crate", new Vector3(0f, 50f, 0f)));
        game.Frames(10);
        var body = game.Object("Crate").Get<RigidBody>();

        body.IsKinematic = true;
        // The pose is read after the switch and before the next frame, so the exact comparison
        // below allows no last bit of fall.
        var held = game.Object("Crate").Transform.Position;
        game.Frames(20);
        Assert.Equal(held, game.Object("Crate").Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);

        body.IsKinematic = false;
        // 0.8 s of free fall is about 3 m and 7.8 m/s, so the limits below leave plenty of room.
        game.Frames(40);
        Assert.True(game.Object("Crate").Transform.Position.Y < held.Y - 1f);
        Assert.True(body.Velocity.Y < -3f);
    }

    [Fact]
    public void Impulses_and_forces_change_velocity_by_the_set_mass_not_the_size()
    {
        var game = Run(s =>
        {
            Body(s, "Truck", Vector3.Zero, mass: 1500f, drifting: true, size: new Vector3(2f, 2f, 4f));
            Body(s, "Van", new Vector3(20f, 0f, 0f), mass: 500f, drifting: true);
        });
        game.Frame();
        var truck = game.Object("Truck").Get<RigidBody>();
        var van = game.Object("Van").Get<RigidBody>();

        truck.ApplyImpulse(new Vector3(3000f, 0f, 0f));
        van.AddForce(new Vector3(0f, 0f, 500f * 10f));
        game.Frame();

        // 3000 / 1500 = 2 m/s, with no spin because an impulse given without a point acts through
        // the centre of mass.
        Near(new Vector3(2f, 0f, 0f), truck.Velocity);
        Near(Vector3.Zero, truck.AngularVelocity);
        // 5000 N on 500 kg is 10 m/s² and acts for one step of 0.02 s, which gives 0.2 m/s.
        Near(new Vector3(0f, 0f, 10f * 0.02f), van.Velocity);
        game.Frame();
        Near(new Vector3(0f, 0f, 10f * 0.02f), van.Velocity); // a force lasts one step
    }

    [Fact]
    public void An_impulse_off_the_centre_of_mass_spins_the_body_and_points_move_with_it()
    {
        var game = Run(s => Body(s, "Crate", Vector3.Zero, mass: 6f, drifting: true));
        game.Frame();
        var body = game.Object("Crate").Get<RigidBody>();

        // A unit cube of 6 kg has inertia 1 about each axis: an impulse of 1 at arm 0.5 spins it at 0.5 rad/s.
        body.ApplyImpulse(new Vector3(0f, 0f, -1f), new Vector3(0.5f, 0f, 0f));

        // Read without a frame in between: an impulse changes the velocity at once. The spin is
        // arm cross impulse, (0.5, 0, 0) x (0, 0, -1) = (0, 0.5, 0), divided by the inertia of 1.
        Near(new Vector3(0f, 0.5f, 0f), body.AngularVelocity);
        Near(new Vector3(0f, 0f, -1f / 6f), body.Velocity);
        // A point 1 m out on X moves with the body's velocity plus spin cross arm, which adds -0.5
        // on Z.
        Near(new Vector3(0f, 0f, -1f / 6f - 0.5f), body.VelocityAt(new Vector3(1f, 0f, 0f)));
        // The mass felt at a point is 1 / (1 / mass + arm² / inertia), here 1 / (1 / 6 + 0.25) =
        // 2.4. In line with the centre, as below, it is the full 6.
        Assert.Equal(1f / (1f / 6f + 0.25f), body.EffectiveMass(new Vector3(0.5f, 0f, 0f), -Vector3.UnitZ), 1e-3f);
        Assert.Equal(6f, body.EffectiveMass(Vector3.Zero, Vector3.UnitX), 1e-3f);
    }

    [Fact]
    public void The_centre_of_mass_follows_the_solid_colliders_unless_set()
    {
        var game = Run(s =>
        {
            var car = Body(s, "Car", new Vector3(0f, 0f, 0f), drifting: true);
            var nose = s.CreateObject("Nose", car);
            nose.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
            nose.Add(new BoxCollider());
            var zone = s.CreateObject("Sensor", car);
            zone.Transform.LocalPosition = new Vector3(-10f, 0f, 0f);
            // The zone is large and far to the other side, so counting it would pull the centre
            // well below zero.
            zone.Add(new BoxCollider { IsZone = true, Size = new Vector3(5f) });
        });
        game.Frame();
        var body = game.Object("Car").Get<RigidBody>();
        // Two equal boxes at x = 0 and x = 2 balance at x = 1.
        Near(new Vector3(1f, 0f, 0f), body.CenterOfMass);
        Near(new Vector3(1f, 0f, 0f), body.WorldCenterOfMass);

        body.CenterOfMass = new Vector3(0f, -0.5f, 0f);
        // Pushing through the centre just set must give no spin. If the centre from the colliders
        // were still in use, this would turn the car.
        body.ApplyImpulse(new Vector3(0f, 0f, 1f), body.WorldCenterOfMass);
        game.Frame();
        Near(new Vector3(0f, -0.5f, 0f), body.CenterOfMass);
        Near(Vector3.Zero, body.AngularVelocity);
        // The impulse of 1 moves the car at 1 m/s, which is 0.02 m in one frame.
        Near(new Vector3(0f, 0f, 0.02f), game.Object("Car").Transform.Position);
    }

    [Fact]
    public void Substep_handlers_run_before_every_substep_and_forces_there_act_for_that_substep()
    {
        var durations = new List<float>();
        var game = Run(s => Body(s, "Car", Vector3.Zero, mass: 100f, drifting: true));
        game.Frame();
        var body = game.Object("Car").Get<RigidBody>();
        // Subscribed after the first frame, so the handler's list holds only the three frames that
        // follow.
        body.BeforeSubStep += dt =>
        {
            durations.Add(dt);
            body.AddForce(new Vector3(100f, 0f, 0f));
        };
        game.Frames(3);

        Assert.Equal(new[] { 0.01f, 0.01f, 0.01f, 0.01f, 0.01f, 0.01f }, durations);
        // 100 N on 100 kg is 1 m/s², and six substeps of 0.01 s give 0.06 m/s. A force that lasted
        // the whole step would give more.
        Near(new Vector3(3 * 0.02f, 0f, 0f), body.Velocity);
    }

    [Fact]
    public void Changes_asked_for_inside_a_substep_wait_until_the_step_is_over()
    {
        var game = Run(s =>
        {
            Ground(s);
            Body(s, "Crate", new Vector3(0f, 0.5f, 0f));
        });
        game.Frames(3);
        var crate = game.Object("Crate");
        var collider = crate.Get<BoxCollider>();
        var seenInStep = new List<bool>();
        crate.Get<RigidBody>().BeforeSubStep += _ =>
        {
            // Asked for in the first substep and again in the second. The collider has to stay in
            // the world through both, since the step is still working with it.
            collider.Enabled = false;
            seenInStep.Add(collider.IsInWorld);
        };
        game.Frame();

        Assert.Equal(new[] { true, true }, seenInStep);
        Assert.False(collider.IsInWorld);
        // A handler that throws is logged as a content error, and this makes sure the change was
        // put off rather than refused.
        Assert.DoesNotContain(game.Log, l => l.Contains("content error"));
    }

    [Fact]
    public void A_body_switched_off_takes_its_colliders_out_and_brings_them_back_with_its_velocity()
    {
        var game = Run(s => Body(s, "Car", Vector3.Zero, drifting: true));
        game.Frame();
        var body = game.Object("Car").Get<RigidBody>();
        body.Velocity = new Vector3(0f, 0f, -2f);
        game.Frame();
        // The car has been moving along Z, so the ray is aimed at where it is now. It stays valid
        // because a body that is off does not move.
        var ray = new Ray(new Vector3(0f, 10f, game.Object("Car").Transform.Position.Z), -Angles.Up);
        Assert.True(game.Scene.Physics.Raycast(ray, out _));

        body.Enabled = false;
        // Outside a step the change works at once, with no frame needed.
        Assert.False(game.Object("Car").Get<BoxCollider>().IsInWorld);
        Assert.False(game.Scene.Physics.Raycast(ray, out _));
        game.Frames(5);

        body.Enabled = true;
        Assert.True(game.Scene.Physics.Raycast(ray, out _));
        Near(new Vector3(0f, 0f, -2f), body.Velocity);
    }

    [Fact]
    public void A_body_added_at_run_time_takes_over_the_static_colliders_of_its_object()
    {
        var game = Run(s => StaticBox(s, "Crate", new Vector3(0f, 10f, 0f), Vector3.One));
        game.Frames(5);
        Assert.Equal(10f, game.Object("Crate").Transform.Position.Y);
        Assert.Null(game.Object("Crate").Get<BoxCollider>().Body);

        var body = game.Object("Crate").Add(new RigidBody());
        game.Frames(10);

        Assert.Same(body, game.Object("Crate").Get<BoxCollider>().Body);
        // The box that was static must now belong to the one body and not leave a second one
        // behind.
        Assert.Equal(1, game.Scene.Physics.BodyCount);
        // Ten frames are 0.2 s. With the first step spent standing still the drop is about 0.17 m,
        // a little more than the 0.1 m asked for.
        Assert.True(game.Object("Crate").Transform.Position.Y < 9.9f);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_body_at_rest_falls_asleep_unless_it_never_sleeps(bool neverSleeps, bool asleep)
    {
        var game = Run(s =>
        {
            Ground(s);
            Body(s, "Crate", new Vector3(0f, 0.5f, 0f)).Get<RigidBody>().NeverSleeps = neverSleeps;
        });
        // Four seconds at rest, which is long enough for the crate that may sleep to do so.
        game.Frames(200);
        Assert.Equal(asleep, game.Object("Crate").Get<RigidBody>().IsSleeping);
    }

    [Fact]
    public void A_collider_switched_off_lets_its_body_fall_through_the_ground()
    {
        var game = Run(s =>
        {
            Ground(s);
            // A body that never sleeps is still being moved when the ground goes, so the fall does
            // not depend on something waking it.
            Body(s, "Crate", new Vector3(0f, 0.5f, 0f)).Get<RigidBody>().NeverSleeps = true;
        });
        game.Frames(20);
        Assert.Equal(0.5f, game.Object("Crate").Transform.Position.Y, 0.02f);

        game.Object("Ground").Get<BoxCollider>().Enabled = false;
        game.Frames(30);
        // 0.6 s of free fall is about 1.8 m, which takes the crate from 0.5 to well below -0.5.
        Assert.True(game.Object("Crate").Transform.Position.Y < -0.5f);
    }

    [Fact]
    public void Leaving_a_scene_clears_its_world_without_reports()
    {
        var events = new List<string>();
        var table = new SceneTable()
            .Add("Yard", new CodeScene(s =>
            {
                // The car stands inside the zone, so there is a live overlap when the scene is
                // left, which is what could cause an exit report.
                Log(Zone(s, "Zone", Vector3.Zero, new Vector3(4f)), events);
                Log(Body(s, "Car", Vector3.Zero, drifting: true), events);
            }))
            .Add("Empty", new CodeScene(_ => { }));
        var game = new TestGame(table);
        game.Frames(3);
        // Kept because the game's current scene changes on loading, and the counts below are about
        // the old one.
        var yard = game.Scene;

        game.Runtime.Scenes.Load("Empty");
        // Cleared after the load is asked for, so the reports of the car entering the zone are
        // gone and whatever is listed later came from leaving.
        events.Clear();
        game.Frames(3);

        Assert.Empty(events);
        Assert.Equal(0, yard.Physics.BodyCount);
        Assert.Equal(0, yard.Physics.OverlapCount);
        Assert.DoesNotContain(game.Log, l => l.Contains("content error"));
    }
}
