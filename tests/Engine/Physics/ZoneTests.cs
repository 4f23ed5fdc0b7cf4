/*
 * Checks the enter, stay and leave reports that physics gives to both sides when a body overlaps a
 * zone. A test builds a scene with the fixture's Run, Zone and Body, and hooks objects up with
 * Log, which appends lines such as "12 Car: stay Zone" to a list in the order of delivery. It then
 * runs frames and compares that list with the step count, positions or overlap count. Handlers set
 * through Then run inside the delivery, which is how the tests change the scene halfway through a
 * report. Creation order matters, because the side made first is told first.
 */
using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Physics;
using Roadcrew.Tests.Support;
using static Roadcrew.Tests.Engine.Physics.PhysicsFixture;

namespace Roadcrew.Tests.Engine.Physics;

public class ZoneTests
{
    private const float HalfReach = 1.5f; // half the zone (1) plus half the car (0.5), along X

    /// <summary>A 2 m zone at the origin and a drifting unit box "Car" at x = −5 moving +X.</summary>
    private static TestGame DriveThrough(List<string> events, float speed = 5f) =>
        Run(s =>
        {
            // The zone is created and logged before the car, so its side of a shared report comes
            // first in the list.
            Log(Zone(s, "Zone", Vector3.Zero, new Vector3(2f, 2f, 2f)), events);
            var car = Body(s, "Car", new Vector3(-5f, 0f, 0f), drifting: true);
            car.Get<RigidBody>().Velocity = new Vector3(speed, 0f, 0f);
            Log(car, events);
        });

    /// <summary>
    /// Picks one object's lines out of the shared list and keeps their order. "36 Car: stay Zone"
    /// splits at the first space into 36 and "Car: stay Zone"; skipping the name's length plus 2,
    /// for the colon and space, leaves "stay Zone".
    /// </summary>
    private static List<(long Step, string What)> Side(List<string> events, string obj) =>
        events.Select(e => e.Split(' ', 2)).Where(p => p[1].StartsWith(obj + ":"))
            .Select(p => (long.Parse(p[0]), p[1][(obj.Length + 2)..])).ToList();

    [Fact]
    public void A_body_moving_through_a_zone_enters_once_stays_in_every_overlapping_step_and_leaves_once()
    {
        var events = new List<string>();
        var game = DriveThrough(events);
        var positions = new Dictionary<long, float>();
        for (var i = 0; i < 120; i++)
        {
            // The position is stored under the number of the last finished step, so a frame may
            // run at most one step here. If a frame ran two, the first would have no entry and the
            // lookups below would throw.
            game.Frame();
            positions[game.Scene.Physics.StepCount] = game.Object("Car").Transform.Position.X;
        }

        // The same sequence is demanded from both sides, with only the names swapped.
        foreach (var (obj, other) in new[] { ("Car", "Zone"), ("Zone", "Car") })
        {
            var side = Side(events, obj);
            Assert.Equal($"enter {other}", side[0].What);
            Assert.Equal($"leave {other}", side[^1].What);
            var stays = side.Skip(1).Take(side.Count - 2).ToList();
            Assert.All(stays, s => Assert.Equal($"stay {other}", s.What));
            // The step of the enter has its stay too; then one stay per step, no gaps, and the leave after.
            Assert.Equal(side[0].Step, stays[0].Step);
            Assert.Equal(Enumerable.Range(0, stays.Count).Select(i => stays[0].Step + i), stays.Select(s => s.Step));
            Assert.Equal(stays[^1].Step + 1, side[^1].Step);
            // The 0.1 m of slack is one step of travel: 5 m/s over a 0.02 s step.
            Assert.All(stays, s => Assert.InRange(positions[s.Step], -HalfReach - 0.1f, HalfReach + 0.1f));
            Assert.True(positions[side[^1].Step] > HalfReach - 0.1f);
        }
        // Taking off the enter and the leave gives the number of stays. The boxes overlap over 3
        // m, and at 0.1 m a step that is about 30 steps, so the range leaves a little room at the
        // edges.
        Assert.InRange(Side(events, "Car").Count - 2, 28, 36);
    }

    [Fact]
    public void Two_colliders_on_one_body_give_two_reports_per_step_and_a_child_collider_also_tells_its_own_object()
    {
        var events = new List<string>();
        var game = Run(s =>
        {
            Log(Zone(s, "Zone", Vector3.Zero, new Vector3(4f, 4f, 4f)), events);
            var car = Body(s, "Car", Vector3.Zero, drifting: true);
            var bumper = s.CreateObject("Bumper", car);
            // The bumper spans x 0.7 to 0.9, clear of the car's own box, which ends at 0.5, yet
            // well inside the zone, which reaches 2.
            bumper.Transform.LocalPosition = new Vector3(0.8f, 0f, 0f);
            bumper.Add(new BoxCollider { Size = new Vector3(0.2f, 0.5f, 1f) });
            Log(car, events);
            Log(bumper, events);
        });
        game.Frames(3);

        var step = game.Scene.Physics.StepCount;
        // Keeps the last step only, cuts off the step number and sorts, so the check doesn't
        // depend on the order of delivery. The space after the number stops step 3 from matching
        // step 30.
        var last = events.Where(e => e.StartsWith($"{step} ")).Select(e => e[(e.IndexOf(' ') + 1)..]).Order().ToList();
        // The car hears of the zone twice, once for its own box and once for the bumper's, since
        // the child collider belongs to the car's body. The zone is told the owner of the collider
        // it met, so it names Bumper and Car once each.
        Assert.Equal(new[]
        {
            "Bumper: stay Zone",
            "Car: stay Zone", "Car: stay Zone",
            "Zone: stay Bumper", "Zone: stay Car",
        }, last);
    }

    [Fact]
    public void A_switched_off_zone_stops_reporting_without_a_leave_and_enters_again_when_switched_on()
    {
        var events = new List<string>();
        var game = Run(s =>
        {
            Log(Zone(s, "Zone", Vector3.Zero, new Vector3(4f, 4f, 4f)), events);
            Log(Body(s, "Car", Vector3.Zero, drifting: true), events);
        });
        game.Frames(3);
        var zone = game.Object("Zone").Get<BoxCollider>();

        zone.Enabled = false;
        // Cleared after the switch-off, so the list covers just the five frames that follow.
        events.Clear();
        game.Frames(5);
        Assert.Empty(events);
        Assert.Equal(0, game.Scene.Physics.OverlapCount);

        zone.Enabled = true;
        game.Frame();
        var step = game.Scene.Physics.StepCount;
        // Both sides get their enter before either gets its stay, and all four lines carry the
        // same step number. The overlap counts as new because switching off had dropped it.
        Assert.Equal(new[] { $"{step} Zone: enter Car", $"{step} Car: enter Zone", $"{step} Zone: stay Car", $"{step} Car: stay Zone" }, events);
    }

    [Theory]
    [InlineData("destroy zone")]
    [InlineData("deactivate zone object")]
    [InlineData("switch off car collider")]
    [InlineData("destroy car")]
    public void A_collider_leaving_the_world_ends_its_overlaps_without_reports(string how)
    {
        var events = new List<string>();
        var game = Run(s =>
        {
            Log(Zone(s, "Zone", Vector3.Zero, new Vector3(4f, 4f, 4f)), events);
            Log(Body(s, "Car", Vector3.Zero, drifting: true), events);
        });
        game.Frames(3);
        // Proves that the overlap is live before the collider is removed; without it, the checks
        // for no leave and no overlaps could pass on a scene where nothing ever touched.
        Assert.Contains(events, e => e.EndsWith("Car: stay Zone"));

        switch (how)
        {
            case "destroy zone": game.Object("Zone").Destroy(); break;
            case "deactivate zone object": game.Object("Zone").Active = false; break;
            case "switch off car collider": game.Object("Car").Get<BoxCollider>().Enabled = false; break;
            case "destroy car": game.Object("Car").Destroy(); break;
        }
        events.Clear();
        game.Frames(5);

        Assert.DoesNotContain(events, e => e.Contains("leave"));
        Assert.Equal(0, game.Scene.Physics.OverlapCount);
    }

    [Theory]
    [InlineData("Zone")]
    [InlineData("Marker")]
    public void A_zone_destroyed_from_a_stay_handler_reports_no_more_in_the_frame_however_many_steps_it_runs(string destroyed)
    {
        var events = new List<string>();
        var game = Run(s =>
        {
            var zone = Zone(s, "Zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
            s.CreateObject("Marker").Transform.Position = Vector3.Zero;
            // Hanging the zone under Marker lets the second case destroy it through its parent,
            // while the first case destroys it directly.
            zone.Transform.SetParent(s.FindAny("Marker")!.Transform);
            Log(zone, events);
            var car = Body(s, "Car", Vector3.Zero, drifting: true);
            // The zone was made first, so its stay is already logged when the car's handler
            // destroys it. That is why one line from each side is expected, and none from the
            // later steps of the frame.
            Log(car, events).Then = (log, what, other) => { if (what == "stay") log.Scene.FindAny(destroyed)!.Destroy(); };
        });

        // A frame of 0.1 s holds several steps of 0.02 s, so steps remain to be run after the
        // handler has destroyed the zone.
        game.Frame(0.1);

        Assert.True(game.Runtime.PhysicsStepsLastFrame > 1);
        Assert.Single(events, e => e.EndsWith("Car: stay Zone"));
        Assert.Single(events, e => e.EndsWith("Zone: stay Car"));
        Assert.Null(game.Scene.FindAny("Zone"));
    }

    [Fact]
    public void A_handler_that_deactivates_the_other_side_or_throws_does_not_break_the_delivery()
    {
        using var expected = ContentFaults.Expect("ReportLog");
        var events = new List<string>();
        var game = Run(s =>
        {
            var zone = Zone(s, "Zone", Vector3.Zero, new Vector3(6f, 2f, 2f));
            // The zone is made first, so its side of each report is told first.
            zone.Add(new ReportLog { Events = new(), Then = (log, what, other) => throw new InvalidOperationException("broken") });
            // Deactivates the car while its enter is being delivered. The zone is told first, so
            // the car is already inactive when its own turn comes and logs nothing, while the
            // van's reports carry on.
            Log(zone, events).Then = (log, what, other) => { if (what == "enter" && other.Owner.Name == "Car") other.Owner.Active = false; };
            Log(Body(s, "Car", new Vector3(-1f, 0f, 0f), drifting: true), events);
            Log(Body(s, "Van", new Vector3(1f, 0f, 0f), drifting: true), events);
        });
        game.Frames(3);

        Assert.Contains("1 Zone: enter Car", events);
        Assert.DoesNotContain(events, e => e.Contains("Car:"));
        Assert.Contains("1 Van: enter Zone", events);
        Assert.Contains(events, e => e.EndsWith("Van: stay Zone"));
        // The exceptions end up in the game's log under the handler's name, for enter and stay
        // alike, instead of stopping the frame.
        Assert.Contains(game.Log, l => l.Contains("handler zone enter") && l.Contains("broken"));
        Assert.Contains(game.Log, l => l.Contains("handler zone stay") && l.Contains("broken"));
    }

    [Theory]
    [InlineData("the zone's collider", false)]
    [InlineData("the car's collider", false)]
    [InlineData("the zone's collider", true)]
    [InlineData("the car's collider", true)]
    public void A_report_under_way_reaches_every_script_of_both_sides_when_one_of_them_switches_a_collider_off(string which, bool carFirst)
    {
        var events = new List<string>();
        var game = Run(s =>
        {
            // The side made first has the lower id and is told first.
            if (carFirst) Car(s);
            Log(Zone(s, "Zone", Vector3.Zero, new Vector3(4f, 4f, 4f)), events);
            if (!carFirst) Car(s);
        });
        game.Frames(3);

        string[] car = ["1 Car: enter Zone", "1 Car: enter Zone", "1 Car: enter Zone"];
        // All three car scripts and the zone hear the enter, although the first car script has by
        // then switched a collider off. No stay follows, not even in step 1, because the overlap
        // has ended.
        Assert.Equal(carFirst ? [.. car, "1 Zone: enter Car"] : ["1 Zone: enter Car", .. car], events);
        Assert.Equal(0, game.Scene.Physics.OverlapCount);

        void Car(Scene s)
        {
            var car = Body(s, "Car", Vector3.Zero, drifting: true);
            // The first script on the car closes the zone as it enters, as a barrier trigger does.
            Log(car, events).Then = (log, what, other) =>
            {
                // From the car's script, the other side is the zone's collider, so this line
                // switches off one side or the other as the case asks.
                if (what == "enter") (which == "the car's collider" ? log.Owner.Get<BoxCollider>() : other).Enabled = false;
            };
            Log(car, events);
            Log(car, events);
        }
    }

    [Fact]
    public void A_body_that_falls_asleep_in_a_zone_stays_in_it()
    {
        var events = new List<string>();
        var game = Run(s =>
        {
            Ground(s);
            Log(Zone(s, "Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f)), events);
            Log(Body(s, "Crate", new Vector3(0f, 0.5f, 0f)), events);
        });
        game.Frames(200);

        // The crate has to be asleep by now, or the stay in the latest step would say nothing
        // about sleeping bodies.
        Assert.True(game.Object("Crate").Get<RigidBody>().IsSleeping);
        Assert.Single(events, e => e.EndsWith("Crate: enter Zone"));
        Assert.DoesNotContain(events, e => e.Contains("leave"));
        Assert.Contains($"{game.Scene.Physics.StepCount} Crate: stay Zone", events);
    }

    [Fact]
    public void A_zone_moved_over_a_sleeping_body_keeps_it_while_they_overlap_and_lets_it_leave_when_they_part()
    {
        var events = new List<string>();
        var game = Run(s =>
        {
            Ground(s);
            Zone(s, "Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
            Log(Body(s, "Crate", new Vector3(0f, 0.5f, 0f)), events);
        });
        game.Frames(200);
        var crate = game.Object("Crate").Get<RigidBody>();
        Assert.True(crate.IsSleeping);
        var zone = game.Object("Zone").Transform;

        // Shifts the zone to x −1.5 to 2.5, which still covers the crate at −0.5 to 0.5, so no
        // leave may come.
        zone.Position += new Vector3(0.5f, 0f, 0f);
        game.Frames(3);
        Assert.DoesNotContain(events, e => e.Contains("leave"));

        // The zone now starts at x 8.5, far from the crate. The crate is told in the very next
        // frame, though it was asleep when the zone moved.
        zone.Position += new Vector3(10f, 0f, 0f);
        game.Frame();
        Assert.Equal($"{game.Scene.Physics.StepCount} Crate: leave Zone", events[^1]);
    }

    [Fact]
    public void A_fast_body_is_found_in_a_zone_deeper_than_one_step_of_travel_and_a_zone_pushes_nothing()
    {
        var events = new List<string>();
        // From −5 the car reaches −1.4 at step 3, then −0.2 and 1.0, and is out at 2.2 in step 6.
        // It therefore lands inside the 3 m of overlap more than once.
        var game = DriveThrough(events, speed: 60f); // 1.2 m per step against 3 m of overlap
        game.Frames(20);

        Assert.Single(events, e => e.EndsWith("Car: enter Zone"));
        Assert.Single(events, e => e.EndsWith("Car: leave Zone"));
        // An exact comparison is right here: the car drifts freely, so any push from the zone
        // would change its velocity or its height.
        Assert.Equal(new Vector3(60f, 0f, 0f), game.Object("Car").Get<RigidBody>().Velocity);
        Assert.Equal(0f, game.Object("Car").Transform.Position.Y);
    }
}
