using Roadcrew.Engine.Core;
using Roadcrew.Game.Level;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Game.Levels;

/// <summary>
/// The level tests lean on their run's content guard: no test of a shipped level checks the log
/// for content errors itself, because a fault it did not declare stops the run and fails it.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class LevelRunTests
{
    [Fact]
    public void A_content_fault_the_test_did_not_declare_stops_a_level_run_and_names_where_it_happened()
    {
        var run = new LevelRun("Level5").Start();
        run.Scene.Require(GameStates.CanvasName).Get<timerscript>().timetext = null;

        var stop = Assert.Throws<ContentFaultStop>(() => run.RunUntil(() => false, 0.1));

        Assert.StartsWith("content error in scene \"Level5\"", stop.Message);
        Assert.Contains("script timerscript", stop.Message);
    }

    [Fact]
    public void A_declared_content_fault_is_logged_and_the_level_runs_on()
    {
        var run = new LevelRun("Level5").Start();
        run.Scene.Require(GameStates.CanvasName).Get<timerscript>().timetext = null;

        using (ContentFaults.Expect("timerscript"))
            run.RunUntil(() => false, 0.1);

        Assert.InRange(run.Driven, 0.08, 0.2);
        Assert.Contains(run.Log, l => l.StartsWith("content error", StringComparison.Ordinal) && l.Contains("script timerscript"));
    }
}
