/*
 * Checks how routines, the iterators that a script hands to StartRoutine, wait, resume and end
 * while a test game is stepped frame by frame. The small scripts in here record what their
 * routines did, and the tests compare those records with the frames run. A routine runs up to its
 * first wait inside StartRoutine; after that it moves on only when frames run, and waits above
 * zero follow game time, so the time scale can hold them back. The frame counts rest on a default
 * step of 0.02 s.
 */
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Time;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Engine.Core;

public class WaitTests
{
    private sealed class Waiter : Script, IStartHook
    {
        public float Seconds = 1f;
        public List<long> ResumedInFrames = new();
        public bool Reached;
        public bool FirstPartRan;

        public void OnStart() => StartRoutine(Body());

        private IEnumerator<Wait> Body()
        {
            FirstPartRan = true;
            yield return Wait.For(Seconds);
            ResumedInFrames.Add(Time.Frame);
            Reached = true;
        }
    }

    /// <summary>
    /// Runs frame 1 before returning, so the start hook has fired and the wait is already under
    /// way. Tests that need another step or time scale in frame 1 build their game themselves.
    /// </summary>
    private static (TestGame game, Waiter waiter) Start(float seconds)
    {
        var waiter = new Waiter { Seconds = seconds };
        var game = TestGame.Of(s => s.CreateObject("W").Add(waiter));
        game.Frame();
        return (game, waiter);
    }

    [Fact]
    public void Starting_a_routine_runs_it_at_once_up_to_its_first_wait()
    {
        var (_, waiter) = Start(5f);
        Assert.True(waiter.FirstPartRan);
        Assert.False(waiter.Reached);
    }

    [Fact]
    public void A_wait_of_zero_resumes_in_the_next_frame()
    {
        var (game, waiter) = Start(0f);
        Assert.False(waiter.Reached);
        game.Frame();
        // The first frame is number 1, so a zero wait begun there resumes in 2, not within the
        // same frame.
        Assert.Equal(new long[] { 2 }, waiter.ResumedInFrames);
    }

    [Fact]
    public void A_wait_of_zero_resumes_next_frame_even_while_time_is_frozen()
    {
        var waiter = new Waiter { Seconds = 0f };
        var game = TestGame.Of(s => s.CreateObject("W").Add(waiter));
        // Set before any frame runs, so game time does not move at all; frame 1 begins the routine
        // and frame 2 must still resume it.
        game.Runtime.TimeScale = 0f;
        game.Frames(2);
        Assert.True(waiter.Reached);
    }

    /// <summary>
    /// Game time in frame n is n * dt, and the wait is due at its length: 2 / 0.02 gives frame 100,
    /// and 30 steps of 1/30 s must reach 1 s despite rounding. In the last row 0.05 s already
    /// passes 0.01 s in frame 1, but a routine does not resume in the frame that started it, so 2
    /// is expected.
    /// </summary>
    [Theory]
    [InlineData(0.02, 3f, 150)]   // started by a start hook of frame 1, before its time moved: due at 3.0 s, frame 150
    [InlineData(0.02, 2f, 100)]
    [InlineData(1.0 / 30, 1f, 30)]
    [InlineData(0.05, 0.01f, 2)]
    public void A_wait_comes_due_in_the_first_frame_whose_game_time_reaches_it(double dt, float seconds, long frame)
    {
        var waiter = new Waiter { Seconds = seconds };
        var game = TestGame.Of(s => s.CreateObject("W").Add(waiter));
        game.Frames((int)frame + 5, dt);
        Assert.Equal(new[] { frame }, waiter.ResumedInFrames);
    }

    [Fact]
    public void Waits_stand_still_while_the_time_scale_is_zero()
    {
        var (game, waiter) = Start(1f);
        game.Frames(25);
        game.Runtime.TimeScale = 0f;
        game.Frames(500);
        Assert.False(waiter.Reached);
        game.Runtime.TimeScale = 1f;
        // Only moving frames count: 1 + 25 + 23 = 49 of them make 0.98 s, and the next one brings
        // 1.0 s. The 500 frozen frames add nothing.
        game.Frames(23);
        Assert.False(waiter.Reached);
        game.Frame();
        Assert.True(waiter.Reached);
    }

    [Fact]
    public void A_routine_ends_when_its_object_is_deactivated_and_does_not_resume_on_reactivation()
    {
        var (game, waiter) = Start(0.1f);
        game.Object("W").Active = false;
        game.Frames(20);
        game.Object("W").Active = true;
        game.Frames(20);
        Assert.False(waiter.Reached);
    }

    [Fact]
    public void A_routine_goes_on_when_its_script_is_merely_disabled()
    {
        var (game, waiter) = Start(0.1f);
        waiter.Enabled = false;
        game.Frames(10);
        Assert.True(waiter.Reached);
    }

    [Fact]
    public void A_routine_ends_with_its_object_and_with_the_scene()
    {
        var (game, waiter) = Start(0.1f);
        game.Object("W").Destroy();
        game.Frames(10);
        Assert.False(waiter.Reached);
        // A count of zero shows that the entry itself is gone, not just that the routine stays
        // silent.
        Assert.Equal(0, game.Runtime.Scheduler.Count);
    }

    [Fact]
    public void Routines_resume_in_the_order_they_were_started()
    {
        var order = new List<string>();
        var game = TestGame.Of(s => s.CreateObject("O").Add(new Ordered { Order = order }));
        game.Frames(10);
        Assert.Equal(new[] { "b", "a", "c" }, order);
    }

    /// <summary>Starts routines on demand and keeps their handles.</summary>
    private sealed class Starter : Script
    {
        public List<string> Steps = new();

        public Routine Go(string label, float wait) => StartRoutine(Body(label, wait), label);

        private IEnumerator<Wait> Body(string label, float wait)
        {
            Steps.Add(label + " began");
            yield return Wait.For(wait);
            Steps.Add(label + " resumed");
            yield return Wait.For(wait);
            Steps.Add(label + " ended");
        }
    }

    [Fact]
    public void A_kept_handle_reads_finished_for_good_while_its_entry_runs_later_routines_which_alone_resume()
    {
        var starter = new Starter();
        var game = TestGame.Of(s => s.CreateObject("S").Add(starter));
        game.Frame();

        var first = starter.Go("first", 0.02f);
        Assert.False(first.Finished);
        Assert.Equal(("first", starter), (first.Name, (Script)first.Owner));
        game.Frames(3);
        Assert.True(first.Finished);

        // The entries are reused: later routines take the ended one's place.
        var kept = new List<Routine>();
        for (var i = 0; i < 12; i++) kept.Add(starter.Go($"r{i}", 0.02f));
        Assert.True(first.Finished);
        Assert.All(kept, r => Assert.False(r.Finished));
        // Drops the earlier entries, so a step of "first" seen below could only come from a wrong
        // resume through a reused entry.
        starter.Steps.Clear();
        game.Frames(3);
        Assert.DoesNotContain(starter.Steps, s => s.StartsWith("first", StringComparison.Ordinal));
        Assert.Equal(12, starter.Steps.Count(s => s.EndsWith(" ended", StringComparison.Ordinal)));
        Assert.All(kept, r => Assert.True(r.Finished));

        // Ended with its object, one waiting and one not yet stepped by the frame.
        var running = starter.Go("running", 5f);
        game.Frames(2);
        Assert.False(running.Finished);
        var again = starter.Go("again", 5f);
        // Deactivating ends both at once: no frame runs before the handles are read.
        game.Object("S").Active = false;
        Assert.True(running.Finished);
        Assert.True(again.Finished);
        // A handle that no StartRoutine call gave out reads as finished too.
        Assert.True(default(Routine).Finished);
    }

    [Fact]
    public void A_routine_that_ends_before_its_first_wait_reads_finished_and_its_place_is_taken_by_the_next()
    {
        var starter = new Starter();
        var game = TestGame.Of(s => s.CreateObject("S").Add(starter));
        game.Frame();
        var at = 0;
        var instant = starter.StartRoutine(Instant(() => at++), "instant");
        var next = starter.Go("next", 0.02f);
        // An iterator's body does not run until it is stepped, so 1 shows that StartRoutine itself
        // took the first step.
        Assert.Equal(1, at);
        Assert.True(instant.Finished);
        Assert.False(next.Finished);
        game.Frames(4);
        Assert.Equal(1, at);
        Assert.Contains("next ended", starter.Steps);

        static IEnumerator<Wait> Instant(Action step)
        {
            step();
            yield break;
        }
    }

    private sealed class Ordered : Script, IStartHook
    {
        public List<string> Order = new();

        public void OnStart()
        {
            // b and a fall due together in frame 2, so the order of starting decides between them,
            // and it differs from the alphabet; c follows in frame 3.
            StartRoutine(Note("b", 0.04f));
            StartRoutine(Note("a", 0.04f));
            StartRoutine(Note("c", 0.06f));
        }

        private IEnumerator<Wait> Note(string label, float after)
        {
            yield return Wait.For(after);
            Order.Add(label);
        }
    }
}
