/*
 * Covers CallLater and CancelCalls, which schedule a script's methods by name in game time. Caller
 * queues a few calls in OnStart and counts the ones that arrive; Busy floods the scheduler and
 * reschedules itself. Tests run a known number of 0.02 s frames and compare counts and order.
 */
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Engine.Core;

public class DelayedCallTests
{
    private sealed class Caller : Script, IStartHook
    {
        public int Ends;
        public int Others;
        public float Delay = 1f;
        public bool CancelAtStart;

        /// <summary>
        /// End is queued twice and Other once, so a full run gives 2 and 1. Cancelling by name
        /// drops both calls of End and leaves Other.
        /// </summary>
        public void OnStart()
        {
            CallLater(nameof(End), Delay);
            CallLater(nameof(End), Delay);
            CallLater("Other", Delay);
            if (CancelAtStart) CancelCalls(nameof(End));
        }

        public void End() => Ends++;

        private void Other() => Others++;

        public void CallMissing() => CallLater("Missing", 0f);
    }

    [Fact]
    public void A_delayed_call_runs_after_its_delay_in_scaled_game_time_even_on_a_private_method()
    {
        var caller = new Caller();
        var game = TestGame.Of(s => s.CreateObject("C").Add(caller));
        // 49 frames make 0.98 s, just short of the 1 s delay. The 100 frozen frames add nothing,
        // and one more at scale 1 makes the calls due.
        game.Frames(49);
        Assert.Equal(0, caller.Ends);
        game.Runtime.TimeScale = 0f;
        game.Frames(100);
        Assert.Equal(0, caller.Ends);
        game.Runtime.TimeScale = 1f;
        game.Frames(1);
        Assert.Equal(2, caller.Ends);
        Assert.Equal(1, caller.Others);
    }

    [Fact]
    public void Cancelling_by_name_removes_only_the_pending_calls_of_that_method()
    {
        var caller = new Caller { CancelAtStart = true };
        var game = TestGame.Of(s => s.CreateObject("C").Add(caller));
        game.Frames(60);
        Assert.Equal(0, caller.Ends);
        Assert.Equal(1, caller.Others);
    }

    [Fact]
    public void A_delayed_call_ends_with_its_object_deactivated()
    {
        var caller = new Caller();
        var game = TestGame.Of(s => s.CreateObject("C").Add(caller));
        game.Frame();
        // The calls are already queued by the first frame, so this tests that pending calls are
        // dropped, not that new ones are refused.
        game.Object("C").Active = false;
        game.Frames(60);
        Assert.Equal(0, caller.Ends);
    }

    private class Busy : Script, IStartHook
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Runs of Repeat still to come: the call from OnStart and 59 that it schedules itself, 60
        /// in all.
        /// </summary>
        public int Again = 60;

        public void OnStart()
        {
            // More pending at once than the scheduler keeps room for, and one call that schedules
            // itself from inside the pass that ends it.
            for (var i = 0; i < 50; i++) CallLater(nameof(Many), 0.5f);
            CallLater(nameof(Repeat), 0f);
            CallLater(nameof(Cancelled), 0.3f);
            CancelCalls(nameof(Cancelled));
        }

        private void Many() => Calls.Add("many");

        private void Cancelled() => Calls.Add("cancelled");

        private void Repeat()
        {
            Calls.Add("repeat " + Runtime.Clock.Now.Frame);
            if (--Again > 0) CallLater(nameof(Repeat), 0f);
        }
    }

    /// <summary>
    /// The scheduled methods are private to Busy, and reflection on a derived type does not return
    /// private methods of its base, so the lookup by name has to search the base types too.
    /// </summary>
    private sealed class BusyHeir : Busy;

    [Fact]
    public void Calls_scheduled_from_inside_calls_and_many_at_once_each_run_once_in_order()
    {
        var busy = new BusyHeir();
        var game = TestGame.Of(s => s.CreateObject("C").Add(busy));
        // The repeats end at frame 61, so 100 frames leave the scheduler time to empty, as the
        // last assertion requires.
        game.Frames(100);
        Assert.Equal(50, busy.Calls.Count(c => c == "many"));
        Assert.DoesNotContain("cancelled", busy.Calls);
        var repeats = busy.Calls.Where(c => c.StartsWith("repeat", StringComparison.Ordinal)).ToList();
        Assert.Equal(60, repeats.Count);
        // One a frame, from the frame after the first was asked for.
        Assert.Equal(Enumerable.Range(2, 60).Select(f => "repeat " + f), repeats);
        // The fifty due at 0.5 s all run in one frame, between that frame's repeat and the next.
        var first = busy.Calls.IndexOf("many");
        Assert.Equal(Enumerable.Repeat("many", 50), busy.Calls.Skip(first).Take(50));
        Assert.Equal(0, game.Runtime.Scheduler.Count);
    }

    [Fact]
    public void Naming_a_method_the_script_lacks_is_a_content_error()
    {
        var caller = new Caller();
        var game = TestGame.Of(s => s.CreateObject("C").Add(caller));
        game.Frame();
        // No frame runs after the call, so the name must be checked when the call is scheduled,
        // not when it falls due.
        Assert.Throws<ContentException>(caller.CallMissing);
    }
}
