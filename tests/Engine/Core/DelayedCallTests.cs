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
        game.Object("C").Active = false;
        game.Frames(60);
        Assert.Equal(0, caller.Ends);
    }

    [Fact]
    public void Naming_a_method_the_script_lacks_is_a_content_error()
    {
        var caller = new Caller();
        var game = TestGame.Of(s => s.CreateObject("C").Add(caller));
        game.Frame();
        Assert.Throws<ContentException>(caller.CallMissing);
    }
}
