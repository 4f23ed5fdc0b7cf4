/*
 * Drops, bounces and throws bodies at one another and reads the outcome from the ReportLog scripts
 * attached to them. Each test fills a shared event list while the frames run, then compares it
 * with the contacts it expects. Log entries start with a step number, which tests either cut off
 * or avoid by matching the end of the text.
 */
using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Physics;
using static Roadcrew.Tests.Engine.Physics.PhysicsFixture;

namespace Roadcrew.Tests.Engine.Physics;

public class ContactTests
{
    [Fact]
    public void Contact_begin_fires_once_per_touching_pair_on_both_sides_with_the_point_and_a_normal_towards_the_receiver()
    {
        var events = new List<string>();
        // Both are set inside the scene callback, so they are usable only after the first frame
        // has loaded the scene.
        ReportLog ground = null!, lower = null!;
        var game = Run(s =>
        {
            ground = Log(Ground(s), events);
            lower = Log(Body(s, "Lower", new Vector3(0f, 1f, 0f)), events);
            Log(Body(s, "Upper", new Vector3(0.2f, 3f, 0f)), events);
        });
        game.Frames(150);

        // Cutting at the first space drops the step number, and sorting removes any dependence on
        // which pair or side reports first. Comparing the whole list also proves that no pair
        // reported twice while resting.
        Assert.Equal(new[] { "Ground: contact Lower", "Lower: contact Ground", "Lower: contact Upper", "Upper: contact Lower" },
            events.Select(e => e[(e.IndexOf(' ') + 1)..]).Order());
        var onLower = lower.Contacts.Single(c => c.OtherObject.Name == "Ground");
        Assert.Equal(0f, onLower.Point.Y, 0.05f);
        Assert.InRange(onLower.Point.X, -0.55f, 0.55f);
        Assert.True(Vector3.Distance(Angles.Up, onLower.Normal) < 1e-3f);
        // The same touch is seen from the other side: the ground receives it from above, so its
        // normal points down.
        Assert.True(Vector3.Distance(-Angles.Up, ground.Contacts.Single().Normal) < 1e-3f);
        Assert.True(Vector3.Distance(-Angles.Up, lower.Contacts.Single(c => c.OtherObject.Name == "Upper").Normal) < 1e-3f);
        Assert.Null(onLower.OtherBody);
    }

    [Fact]
    public void A_contact_under_way_reaches_every_script_of_both_sides_when_the_first_switches_the_other_collider_off()
    {
        var events = new List<string>();
        var game = Run(s =>
        {
            var box = Body(s, "Box", new Vector3(0f, 0.6f, 0f));
            // The first script on the box takes the ground away as it lands, as tree cutting does.
            Log(box, events).Then = (log, what, other) => { if (what == "contact") other.Enabled = false; };
            Log(box, events);
            Log(Ground(s), events);
        });
        game.Frames(30);

        // The list is left unsorted: both scripts on the box must report before the ground's,
        // although the first has already disabled the ground's collider.
        Assert.Equal(new[] { "Box: contact Ground", "Box: contact Ground", "Ground: contact Box" }, events.Select(e => e[(e.IndexOf(' ') + 1)..]));
    }

    [Fact]
    public void A_body_that_bounces_off_and_lands_again_begins_a_new_contact()
    {
        var events = new List<string>();
        var game = Run(s =>
        {
            Ground(s);
            var ball = s.CreateObject("Ball");
            ball.Transform.Position = new Vector3(0f, 2f, 0f);
            ball.Add(new SphereCollider());
            ball.Add(new RigidBody { Restitution = 0.8f });
            Log(ball, events);
        });
        game.Frames(100);

        // Only the ball is logged, so a second entry can come only from a new landing; a contact
        // that survived the bounce would leave just one.
        Assert.True(events.Count >= 2, string.Join(", ", events));
        Assert.All(events, e => Assert.EndsWith("Ball: contact Ground", e));
    }

    [Fact]
    public void A_kinematic_body_stays_put_when_hit_and_still_reports_the_contact()
    {
        var events = new List<string>();
        var game = Run(s =>
        {
            var wall = Body(s, "Wall", Vector3.Zero, mass: 1f, size: new Vector3(1f, 3f, 3f));
            wall.Get<RigidBody>().IsKinematic = true;
            Log(wall, events);
            var crate = Body(s, "Crate", new Vector3(-4f, 0f, 0f), mass: 50f, drifting: true);
            crate.Get<RigidBody>().Velocity = new Vector3(20f, 0f, 0f);
        });
        game.Frames(40);

        Assert.Equal(Vector3.Zero, game.Object("Wall").Transform.Position);
        Assert.Equal(Quaternion.Identity, game.Object("Wall").Transform.Rotation);
        Assert.Equal(Vector3.Zero, game.Object("Wall").Get<RigidBody>().Velocity);
        // Touching faces put the crate's centre at x = -1, half a metre for each box. The limit of
        // -0.9 allows slight overlap but not passing through.
        Assert.True(game.Object("Crate").Transform.Position.X < -0.9f);
        Assert.Contains(events, e => e.EndsWith("Wall: contact Crate"));
    }

    [Fact]
    public void A_zone_makes_no_contacts()
    {
        var events = new List<string>();
        var game = Run(s =>
        {
            Ground(s);
            Log(Zone(s, "Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f)), events);
            Log(Body(s, "Crate", new Vector3(0f, 3f, 0f)), events);
        });
        game.Frames(100);

        Assert.DoesNotContain(events, e => e.Contains("contact Zone") || e.StartsWith("Zone: contact"));
        // The zone fills y = 0 to 2, so reaching the ground proves the crate really went through
        // it.
        Assert.Contains(events, e => e.EndsWith("Crate: contact Ground"));
    }
}
