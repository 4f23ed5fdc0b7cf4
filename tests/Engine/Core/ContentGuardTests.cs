/*
 * Checks that an error inside a script handler is caught, logged and confined to that handler.
 * Faulty fails twice, in OnStart through an unset reference and later in a routine, with counters
 * on both sides of the failing line. Neighbour shows that other scripts keep running.
 */
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Time;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Engine.Core;

public class ContentGuardTests
{
    private sealed class Faulty : Script, IStartHook, IFrameStep
    {
        public int BeforeFault;
        public int AfterFault;
        public int RoutineSteps;
        /// <summary>
        /// Left null so that OnStart raises a NullReferenceException, which the log line words as a
        /// reference that is not set.
        /// </summary>
        public SceneObject? Missing = null;

        public void OnStart()
        {
            BeforeFault++;
            Missing!.Active = false;
            AfterFault++;
        }

        public void FrameStep()
        {
            // Reached although OnStart failed, because the fault does not disable the script. The
            // frame test makes the routine start once.
            if (Time.Frame == 2) StartRoutine(Routine(), "Routine");
        }

        /// <summary>
        /// Counts 1 before the wait and 2 after it; Require then throws, so the count never gets to
        /// 3.
        /// </summary>
        private IEnumerator<Wait> Routine()
        {
            RoutineSteps++;
            yield return Wait.NextFrame;
            RoutineSteps++;
            Scene.Require("Nowhere");
            RoutineSteps++;
            yield return Wait.NextFrame;
            RoutineSteps++;
        }
    }

    private sealed class Neighbour : Script, IFrameStep
    {
        public int Frames;
        public void FrameStep() => Frames++;
    }

    [Fact]
    public void A_content_error_ends_that_handler_is_logged_once_and_keeps_the_work_before_it()
    {
        using var expected = ContentFaults.Expect("Faulty");
        var faulty = new Faulty();
        var neighbour = new Neighbour();
        var game = TestGame.Of(s =>
        {
            s.CreateObject("Faulty").Add(faulty);
            // Added after Faulty, so its turn comes once the fault has already happened.
            s.CreateObject("Neighbour").Add(neighbour);
        }, "Level5");

        game.Frame();

        Assert.Equal(1, faulty.BeforeFault);
        Assert.Equal(0, faulty.AfterFault);
        Assert.Equal(1, neighbour.Frames);
        var line = Assert.Single(game.Log);
        Assert.Equal("content error in scene \"Level5\", object \"Faulty\", script Faulty, handler start: a reference is not set (NullReferenceException)", line);
    }

    [Fact]
    public void A_fault_in_a_routine_step_ends_the_routine_only()
    {
        using var expected = ContentFaults.Expect("Faulty");
        var faulty = new Faulty();
        var game = TestGame.Of(s => s.CreateObject("Faulty").Add(faulty));
        game.Frames(6);
        Assert.Equal(2, faulty.RoutineSteps);
        Assert.Contains(game.Log, l => l.EndsWith("handler Routine: no active object named 'Nowhere'"));
        // One fault comes from OnStart and one from the routine; six frames leave time for more if
        // the routine were resumed.
        Assert.Equal(2, game.Runtime.Guard.FaultCount);
    }
}
