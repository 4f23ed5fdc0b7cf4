/*
 * Checks the helpers that lead a player from zone to zone by changing small scenes built in memory
 * and reading back what the helpers show. The first tests put a ZoneStep straight on a scene and
 * ask whether it is done. The others go through Route, which wires a Waypoints to a vehicle, a HUD
 * and a row of zones and runs one frame, so its results can be read at once. After that a test
 * changes the scene, runs a frame so the helpers catch up, and only then looks at texts, indexes
 * and the pointer.
 */
using System.Numerics;
using Roadcrew.Content.Helpers;
using Roadcrew.Engine.Animation;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Physics;
using Roadcrew.Engine.Rendering;
using Roadcrew.Engine.UI;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Content;

/// <summary>The guidance helpers on small scenes: each done rule, the arrow's heading all round, the count's text.</summary>
public class GuidanceHelperTests
{
    /// <summary>
    /// Pairs a rule with a change that must satisfy it. The words must match the cases of the
    /// switch in the test: a word with no case changes nothing, and the step then fails as not
    /// done. Destroying the zone is listed under two rules, since a destroyed zone has neither
    /// itself nor its collider left.
    /// </summary>
    public static TheoryData<ZoneDone, string> Rules => new()
    {
        { ZoneDone.Gone, "deactivate" },
        { ZoneDone.Gone, "destroy" },
        { ZoneDone.Shown, "activate" },
        { ZoneDone.ColliderOff, "collider off" },
        { ZoneDone.ColliderOff, "destroy" },
        { ZoneDone.AnimatorOn, "animator on" },
        { ZoneDone.Full, "fill" },
        { ZoneDone.ScriptOff, "script off" },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void A_step_is_done_exactly_when_the_scene_shows_its_rule(ZoneDone rule, string change)
    {
        // One zone carries what all the rules look at, each part in its unfinished state, so the
        // same scene serves every row and the first check can demand "not done".
        var game = TestGame.Of(s =>
        {
            var zone = s.CreateObject("Zone");
            // Shown is met by an active zone, so only that rule starts with the zone hidden.
            zone.Active = rule != ZoneDone.Shown;
            zone.Add(new BoxCollider { IsZone = true });
            zone.Add(new Animator { Enabled = false });
            zone.Add(new Image { FillAmount = 0f });
            // The inner Add runs first and hands back the body, so the zone has it before the
            // helper that holds it.
            zone.Add(new ReleaseAfterCrossing { Held = zone.Add(new RigidBody { IsKinematic = false, UseGravity = false }) });
        });
        game.Frame();
        var zone = game.Scene.FindAny("Zone")!;
        var step = new ZoneStep { Zone = zone, Done = rule };
        Assert.False(step.IsDone());

        switch (change)
        {
            case "deactivate": zone.Active = false; break;
            case "destroy": zone.Destroy(); break;
            case "activate": zone.Active = true; break;
            case "collider off": zone.Get<BoxCollider>().Enabled = false; break;
            case "animator on": zone.Get<Animator>().Enabled = true; break;
            // 0.999 must not count as full, so a meter that merely rounds to full leaves the step
            // open.
            case "fill": zone.Get<Image>().FillAmount = 0.999f; Assert.False(step.IsDone(), "a meter not quite full"); zone.Get<Image>().FillAmount = 1f; break;
            case "script off": zone.Get<ReleaseAfterCrossing>().Enabled = false; break;
        }
        Assert.True(step.IsDone());
        // A destroyed zone is asked about again after a frame, when the scene has had its chance
        // to clear it away.
        game.Frame();
        Assert.True(step.IsDone(), "done stays done once the frame has passed");
        Assert.Equal(0, game.Runtime.Guard.FaultCount);
    }

    [Fact]
    public void A_watched_object_tells_for_its_zone()
    {
        var game = TestGame.Of(s => { s.CreateObject("Zone"); s.CreateObject("Surface").Active = false; });
        game.Frame();
        // Zone is active from the start, so judging it would make the step done at once; the first
        // "not done" proves that Watch is asked instead.
        var step = new ZoneStep { Zone = game.Scene.FindAny("Zone"), Watch = game.Scene.FindAny("Surface"), Done = ZoneDone.Shown };
        Assert.False(step.IsDone());
        game.Scene.FindAny("Surface")!.Active = true;
        Assert.True(step.IsDone());
    }

    [Theory]
    [InlineData(0f, -30f)]     // ahead
    [InlineData(30f, 0f)]      // right
    [InlineData(0f, 30f)]      // behind
    [InlineData(-30f, 0f)]     // left
    [InlineData(-12f, -40f)]
    public void The_arrow_floats_over_the_vehicle_and_points_at_the_next_zone_wherever_it_lies(float x, float z)
    {
        // The second zone lies elsewhere, so an arrow that picked the wrong step would miss the
        // heading.
        var (game, guide, pointer) = Route(new Vector3(x, 0f, z), new Vector3(50f, 0f, 50f));
        var vehicle = game.Scene.FindAny("Player")!;
        // Moved and turned after Route's frame, so the heading must follow the new place and not
        // add the vehicle's own turn. For the zone at (0, -30) the way is (-2, -33), a distance of
        // 33.06, shown as "33 m".
        vehicle.Transform.Position = new Vector3(2f, 0.5f, 3f);
        vehicle.Transform.Rotation = Angles.FromEulerDegrees(new Vector3(0f, 70f, 0f));
        game.Frame();

        var forward = pointer.Transform.Forward;
        // Height is dropped before normalizing because the arrow is tilted; a dot product above
        // 0.9998 allows about one degree of error.
        var heading = Vector2.Normalize(new Vector2(forward.X, forward.Z));
        var toZone = Vector2.Normalize(new Vector2(x - 2f, z - 3f));
        Assert.True(Vector2.Dot(heading, toZone) > 0.9998f, $"the arrow heads {heading}, the zone lies {toZone}");
        Assert.Equal(new Vector2(x - 2f, z - 3f).Length(), guide.Distance, 3);
        Assert.Equal($"{float.Round(guide.Distance):0} m", Text(game, "Distance"));
        Assert.Equal("First", Text(game, "Name"));
        Assert.Equal(0.5f + 4f, pointer.Transform.Position.Y, 0.2f);
        Assert.True(forward.Y > 0.3f, "the arrow is tilted to show its face to the chase view");
    }

    [Theory]
    [InlineData(0f, -30f, 0f, 0f)]
    [InlineData(30f, -30f, 45f, 45f)]
    [InlineData(30f, 0f, 90f, 90f)]
    [InlineData(-30f, 0f, -90f, -90f)]
    [InlineData(-30f, 30f, -135f, -90f)]   // behind on the left: the mark stays at the left end
    public void The_panel_s_mark_slides_to_the_side_the_zone_lies_on(float x, float z, float bearing, float shift)
    {
        // The vehicle stands unturned at the origin, facing negative Z, so (30, -30) bears 45. The
        // mark shifts one unit per degree and stops at 90 either way: -135 gives -90.
        var (game, guide, _) = Route(new Vector3(x, 0f, z));
        var mark = game.Scene.FindAny("Mark")!.Get<UiRect>();

        Assert.Equal(bearing, guide.Bearing, 2);
        Assert.Equal(new Vector2(shift - 8f, -6f), mark.OffsetMin);
        Assert.Equal(new Vector2(shift + 8f, 6f), mark.OffsetMax);
        // A second frame must leave the mark where it is: adding the shift to the offsets already
        // moved would take 45 to 90.
        game.Frame();
        Assert.Equal(new Vector2(shift - 8f, -6f), mark.OffsetMin);
    }

    [Fact]
    public void The_arrow_moves_on_when_a_zone_is_done_and_goes_with_its_panel_once_all_are()
    {
        var (game, guide, pointer) = Route(new Vector3(0f, 0f, -20f), new Vector3(0f, 0f, -60f));
        game.Frame();
        Assert.Equal(0, guide.NextIndex);

        game.Scene.FindAny("Zone0")!.Active = false;
        game.Frame();
        Assert.Equal(1, guide.NextIndex);
        Assert.Equal("Second", Text(game, "Name"));
        Assert.Equal("60 m", Text(game, "Distance"));

        // The pointer hangs under Guide, not under Hud, so hiding the HUD reaches it only through
        // the Waypoints.
        game.Scene.FindAny("Hud")!.Active = false;
        game.Frame();
        Assert.False(pointer.ActiveInTree, "no arrow while the HUD is hidden");
        game.Scene.FindAny("Hud")!.Active = true;
        game.Frame();
        Assert.True(pointer.ActiveInTree);

        game.Scene.FindAny("Zone1")!.Destroy();
        game.Frame();
        Assert.Equal(-1, guide.NextIndex);
        Assert.Null(guide.Next);
        Assert.False(pointer.ActiveInTree);
        Assert.False(game.Scene.FindAny("Panel")!.Active);
        Assert.Equal(0, game.Runtime.Guard.FaultCount);
    }

    [Fact]
    public void The_count_leaves_out_uncounted_steps_and_says_when_nothing_is_left()
    {
        var (game, guide, _) = Route(new Vector3(0f, 0f, -20f), new Vector3(0f, 0f, -60f), new Vector3(0f, 0f, -90f));
        // Leaves two steps to count, yet the first stays on the route: NextIndex remains 0 below
        // for as long as Zone0 is there.
        guide.Steps[0].Counted = false;
        var text = game.Scene.FindAny("Count")!.Get<Text>();
        text.Color = new Color(255, 213, 79);
        var count = game.Scene.FindAny("Hud")!.Add(new TaskCount { Route = guide, Label = "Segments left", DoneText = "All paved", Target = text, DoneColor = new Color(139, 229, 142) });
        game.Frame();
        Assert.Equal("Segments left  2 / 2", Text(game, "Count"));

        game.Scene.FindAny("Zone2")!.Active = false;   // out of order: the count follows the scene
        game.Frame();
        Assert.Equal((1, 2), (count.Left, count.Total));
        Assert.Equal("Segments left  1 / 2", Text(game, "Count"));
        Assert.Equal(0, guide.NextIndex);

        game.Scene.FindAny("Zone1")!.Active = false;
        game.Frame();
        Assert.Equal("All paved", Text(game, "Count"));
        Assert.Equal(new Color(139, 229, 142), text.Color);
        Assert.Equal(0, guide.NextIndex);

        // Zone1 comes back and goes again, so the count runs 0, 1, 0 and the finished state is
        // entered afresh under the changed setting.
        count.DoneText = "";
        game.Scene.FindAny("Zone1")!.Active = true;
        game.Frame();
        game.Scene.FindAny("Zone1")!.Active = false;
        game.Frame();
        Assert.Equal("Segments left  0 / 2", Text(game, "Count"));
        // With a clear DoneColor the text keeps its own colour when finished; the check in between
        // shows that colour returning once a step is open again.
        count.DoneColor = Color.Clear;
        game.Scene.FindAny("Zone1")!.Active = true;
        game.Frame();
        Assert.Equal(new Color(255, 213, 79), text.Color);
        game.Scene.FindAny("Zone1")!.Active = false;
        game.Frame();
        Assert.Equal(new Color(255, 213, 79), text.Color);
    }

    /// <summary>
    /// Builds the route scene with one step per zone, done when that zone is gone. It takes at most
    /// three zones, as a fourth would run past the names. Count sits beside Panel, not in it, so it
    /// can still show when the panel is hidden.
    /// </summary>
    private static (TestGame Game, Waypoints Guide, SceneObject Pointer) Route(params Vector3[] zones)
    {
        string[] names = ["First", "Second", "Third"];
        var game = TestGame.Of(s =>
        {
            var vehicle = s.CreateObject("Player");
            vehicle.Transform.Position = new Vector3(0f, 2.5f, 0f);
            var hud = s.CreateObject("Hud");
            var panel = s.CreateObject("Panel", hud);
            s.CreateObject("Name", panel).Add(new Text());
            s.CreateObject("Distance", panel).Add(new Text());
            s.CreateObject("Count", hud).Add(new Text());
            // Both anchors are at the panel's centre, so the offsets alone place the mark, 16 wide
            // and 12 high.
            var mark = s.CreateObject("Mark", panel).Add(new UiRect { AnchorMin = new Vector2(0.5f), AnchorMax = new Vector2(0.5f), OffsetMin = new Vector2(-8f, -6f), OffsetMax = new Vector2(8f, 6f) });
            var guide = s.CreateObject("Guide");
            var pointer = s.CreateObject("Pointer", guide);
            var waypoints = new Waypoints
            {
                Vehicle = vehicle.Transform, Pointer = pointer.Transform, Hud = hud, Panel = panel,
                NameText = s.FindAny("Name")!.Get<Text>(), DistanceText = s.FindAny("Distance")!.Get<Text>(), BearingMark = mark,
            };
            for (var i = 0; i < zones.Length; i++)
            {
                var zone = s.CreateObject("Zone" + i);
                zone.Transform.Position = zones[i];
                waypoints.Steps.Add(new ZoneStep { Name = names[i], Zone = zone, Done = ZoneDone.Gone });
            }
            guide.Add(waypoints);
        });
        game.Frame();
        var scene = game.Scene;
        return (game, scene.FindAny("Guide")!.Get<Waypoints>(), scene.FindAny("Pointer")!);
    }

    private static string Text(TestGame game, string name) => game.Scene.FindAny(name)!.Get<Text>().Value;
}
