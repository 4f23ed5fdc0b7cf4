/*
 * Fixes the order of things within a frame: script hooks, physics steps, input, scene loads and
 * destruction. Most tests attach Recorder scripts that write their hooks into a shared list, run
 * frames of a chosen length, and compare the list with the expected order. Clearing the list
 * between frames leaves just the events of the step under test. The small scripts at the end
 * trigger a load, a destruction or a lookup from inside a handler.
 */
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.Scenes;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Engine.Core;

public class FrameOrderTests
{
    [Fact]
    public void Start_runs_before_the_first_physics_step_and_hooks_follow_the_frame_order()
    {
        var events = new List<string>();
        var game = TestGame.Of(s => s.CreateObject("A").Add(new Recorder { Events = events }));

        // A frame of 0.02 s is exactly one physics step long, so "physics" appears once.
        game.Frame(0.02);

        Assert.Equal(new[] { "create", "enable", "start", "physics", "frame", "late" }, events);
    }

    [Fact]
    public void Scripts_start_in_scene_order_and_a_script_on_an_inactive_object_starts_the_frame_after_activation()
    {
        var events = new List<string>();
        var game = TestGame.Of(s =>
        {
            s.CreateObject("First").Add(new Recorder { Events = events, Label = "1" });
            var hidden = s.CreateObject("Hidden");
            // Deactivated before the script is added, so even its create hook is held back until
            // activation.
            hidden.Active = false;
            hidden.Add(new Recorder { Events = events, Label = "h" });
            s.CreateObject("Last").Add(new Recorder { Events = events, Label = "2" });
        });
        game.Frame();
        // Physics, frame and late entries are filtered out, leaving the startup order: create and
        // enable run in pairs per script, and the starts follow once both scripts are enabled.
        Assert.Equal(new[] { "1:create", "1:enable", "2:create", "2:enable", "1:start", "2:start" },
            events.Where(e => !e.EndsWith("physics") && !e.EndsWith("frame") && !e.EndsWith("late")));

        events.Clear();
        game.Object("Hidden").Active = true;
        // Activation runs create and enable at once, inside the assignment; start waits for the
        // next frame, ahead of its physics.
        Assert.Equal(new[] { "h:create", "h:enable" }, events);
        game.Frame();
        Assert.Contains("h:start", events);
        Assert.True(events.IndexOf("h:start") < events.IndexOf("h:physics"));
    }

    /// <summary>
    /// Time left over is carried on to the next frame, with steps of 0.02 s. At 1/30 s the first
    /// frame fits one step and leaves 0.0133; the second has 0.0467, which fits two and leaves
    /// 0.0067; the third reaches 0.04 and fits two again.
    /// </summary>
    public static TheoryData<double, float, int[]> StepCases => new()
    {
        // frame time, time scale, physics steps in each of the first six frames
        { 1.0 / 50, 1f, new[] { 1, 1, 1, 1, 1, 1 } },
        { 1.0 / 30, 1f, new[] { 1, 2, 2, 1, 2, 2 } },
        { 1.0 / 120, 1f, new[] { 0, 0, 1, 0, 1, 0 } },
        { 1.0 / 50, 0.5f, new[] { 0, 1, 0, 1, 0, 1 } },
        { 1.0 / 30, 0.5f, new[] { 0, 1, 1, 1, 1, 1 } },
        { 1.0 / 120, 0.5f, new[] { 0, 0, 0, 0, 1, 0 } },
        { 1.0 / 50, 0f, new[] { 0, 0, 0, 0, 0, 0 } },
        { 1.0 / 30, 0f, new[] { 0, 0, 0, 0, 0, 0 } },
        { 1.0 / 120, 0f, new[] { 0, 0, 0, 0, 0, 0 } },
    };

    [Theory]
    [MemberData(nameof(StepCases))]
    public void Physics_steps_per_frame_follow_the_scaled_frame_time(double dt, float scale, int[] expected)
    {
        var game = TestGame.Of(_ => { });
        game.Runtime.TimeScale = scale;
        var steps = new int[expected.Length];
        for (var i = 0; i < expected.Length; i++)
        {
            game.Frame(dt);
            steps[i] = game.Runtime.PhysicsStepsLastFrame;
        }
        Assert.Equal(expected, steps);
    }

    [Fact]
    public void A_long_stall_is_capped_so_physics_does_not_jump()
    {
        var game = TestGame.Of(_ => { });
        game.Frame(2.5);
        // Five steps of 0.02 s are 0.1 s, the most that one frame adds to game time; the rest of
        // the 2.5 s is dropped rather than caught up later.
        Assert.Equal(5, game.Runtime.PhysicsStepsLastFrame);
        Assert.Equal(0.1, game.Runtime.Clock.Now.GameTime, 9);
    }

    [Fact]
    public void Game_time_and_the_scaled_frame_time_stand_still_at_time_scale_zero()
    {
        var game = TestGame.Of(_ => { }).Frames(10);
        var before = game.Runtime.Clock.Now.GameTime;
        game.Runtime.TimeScale = 0f;
        game.Frames(10);
        Assert.Equal(before, game.Runtime.Clock.Now.GameTime);
        // Scaled and real frame time part here: the first is 0 and the second still shows the 0.02
        // s frame.
        Assert.Equal(0f, game.Runtime.Clock.Now.Delta);
        Assert.Equal(0.02f, game.Runtime.Clock.Now.RealDelta, 6);
    }

    [Fact]
    public void A_key_release_is_seen_by_every_physics_step_of_its_frame_and_by_the_frame_step()
    {
        var events = new List<string>();
        var game = TestGame.Of(s => s.CreateObject("A").Add(new Recorder { Events = events, WatchKey = Key.O }));
        game.Frame(1.0 / 50);
        // The press gets a frame of its own and the list is cleared after it, so what follows
        // records a held key and then its release.
        game.Down(Key.O).Frame(1.0 / 50);
        events.Clear();

        // A 1/30 s frame after 0.02 s of leftover takes two physics steps.
        game.Frame(1.0 / 30).Up(Key.O).Frame(1.0 / 30);

        // The first three events belong to the frame with the key held. In the release frame both
        // physics steps and the frame step see the same release, so physics does not use it up.
        Assert.Equal(new[] { "physics(False)", "frame(False)", "late", "physics(True)", "physics(True)", "frame(True)", "late" }, events);
        events.Clear();
        game.Frame(1.0 / 30);
        // A release lasts for one frame; it must be gone in the next.
        Assert.DoesNotContain("frame(True)", events);
    }

    [Fact]
    public void A_scene_load_takes_effect_next_frame_while_the_rest_of_the_handler_still_runs()
    {
        var table = new SceneTable()
            .Add("One", new CodeScene(s => s.CreateObject("Loader").Add(new LoadThenMark())))
            .Add("Two", new CodeScene(s => s.CreateObject("InTwo")));
        var game = new TestGame(table);

        game.Frame();
        // The load was requested in this frame, yet the old scene is still current when the frame
        // ends.
        Assert.Equal("One", game.Runtime.Scenes.CurrentName);
        Assert.True(game.Object("Loader").Get<LoadThenMark>().MarkedAfterLoad);

        game.Frame();
        Assert.Equal("Two", game.Runtime.Scenes.CurrentName);
        // Build indexes count from 0 in the order the scenes were added, so the second one is 1.
        Assert.Equal(1, game.Runtime.Scenes.CurrentBuildIndex);
        Assert.NotNull(game.Scene.Find("InTwo"));
    }

    [Fact]
    public void Loading_an_unknown_scene_is_a_content_error_that_ends_the_handler()
    {
        using var expected = ContentFaults.Expect("LoadUnknown", "start");
        var game = TestGame.Of(s => s.CreateObject("Bad").Add(new LoadUnknown()));
        game.Frame();
        Assert.False(game.Object("Bad").Get<LoadUnknown>().After);
        Assert.Contains(game.Log, l => l.Contains("no scene named 'Nowhere'"));
    }

    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame_with_everything_under_the_object()
    {
        var events = new List<string>();
        var game = TestGame.Of(s =>
        {
            var parent = s.CreateObject("Parent");
            parent.Add(new Recorder { Events = events, Label = "p" });
            s.CreateObject("Child", parent).Add(new Recorder { Events = events, Label = "c" });
            // Killer stands between the victims and Witness, and Witness looks in its late step,
            // so the lookup comes after Destroy in the same frame.
            s.CreateObject("Killer").Add(new DestroyOnFrame { Victim = "Parent" });
            s.CreateObject("Witness").Add(new SeesObject { Name = "Child" });
        });
        game.Frame();
        events.Clear();
        game.Frame();

        Assert.True(game.Scene.FindAny("Witness")!.Get<SeesObject>().SawIt, "the child is still there later in the frame");
        Assert.Null(game.Scene.FindAny("Parent"));
        Assert.Null(game.Scene.FindAny("Child"));
        // Children go before their parent, and each script is disabled before it is told of its
        // destruction.
        Assert.Equal(new[] { "c:disable", "c:destroyed", "p:disable", "p:destroyed" }, events.Where(e => e.Contains("dis") || e.Contains("destroyed")));
        events.Clear();
        game.Frame();
        Assert.Empty(events);
    }

    [Fact]
    public void Find_by_name_sees_only_objects_active_in_the_scene()
    {
        var game = TestGame.Of(s =>
        {
            var hiddenParent = s.CreateObject("Panel");
            hiddenParent.Active = false;
            s.CreateObject("Target", hiddenParent);
            s.CreateObject("Other");
        });
        game.Frame();
        // Target's own flag is still on; it is hidden by its inactive parent. FindAny ignores
        // activity and finds it.
        Assert.Null(game.Scene.Find("Target"));
        Assert.Null(game.Scene.Find("Panel"));
        Assert.NotNull(game.Scene.FindAny("Target"));
        game.Object("Panel").Active = true;
        // Activating the parent is enough, and it counts at once, without a frame in between.
        Assert.NotNull(game.Scene.Find("Target"));
        Assert.Throws<ObjectNotFoundException>(() => game.Scene.Require("Missing"));
    }

    [Fact]
    public void A_disabled_script_gets_no_frame_or_physics_steps()
    {
        var events = new List<string>();
        var game = TestGame.Of(s => s.CreateObject("A").Add(new Recorder { Events = events }));
        game.Frame();
        game.Object("A").Get<Recorder>().Enabled = false;
        // Removes the hooks of the first frame and of the disabling itself, so the list shows just
        // what the disabled frames add.
        events.Clear();
        game.Frames(3);
        Assert.Empty(events);
        game.Object("A").Get<Recorder>().Enabled = true;
        game.Frame();
        // Enabling again does not repeat create or start; those belong to the script's first run.
        Assert.Equal(new[] { "enable", "physics", "frame", "late" }, events);
    }

    private sealed class LoadThenMark : Script, IStartHook
    {
        public bool MarkedAfterLoad;

        public void OnStart()
        {
            Scenes.Load("Two");
            // Reached because Load merely files the request and returns; the swap comes later.
            MarkedAfterLoad = true;
        }
    }

    private sealed class LoadUnknown : Script, IStartHook
    {
        public bool After;

        public void OnStart()
        {
            Scenes.Load("Nowhere");
            // Stays unreached, since Load throws for an unknown name and ends the handler.
            After = true;
        }
    }

    private sealed class DestroyOnFrame : Script, IFrameStep
    {
        public string Victim = "";
        private int _frames;

        public void FrameStep()
        {
            // The equality limits this to the second frame; later the victim is gone and Find
            // would return null.
            if (++_frames == 2) Find(Victim)!.Destroy();
        }
    }

    private sealed class SeesObject : Script, ILateStep
    {
        public string Name = "";
        public bool SawIt;

        /// <summary>
        /// Overwritten on each late step, so it tells what the latest frame saw, not whether the
        /// object was ever there.
        /// </summary>
        public void LateStep() => SawIt = Find(Name) is not null;
    }
}
