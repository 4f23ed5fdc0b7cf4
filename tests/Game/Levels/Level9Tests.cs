/*
 * Plays level 9 in the real simulation, with the paver driven straight down its carriageway past
 * two gate zones that work one barrier. The winning run starts from a seeded store, so that pay
 * and progress can be checked as changes, and it reads the barrier in the drive's callback,
 * between the two zone entries, for comparison at the end. It then leaves through the Next button
 * to see the following level unlocked. The second test steers sideways at the concrete barrier and
 * expects to be stopped without harm.
 */
using System.Numerics;
using Roadcrew.Engine.Animation;
using Roadcrew.Engine.Physics;
using Roadcrew.Engine.Storage;
using Roadcrew.Engine.UI;
using Roadcrew.Game.Level;
using Roadcrew.Game.State;
using Roadcrew.Tests.Support;
using Xunit.Abstractions;

namespace Roadcrew.Tests.Game.Levels;

/// <summary>Level 9 played with the real physics: the second carriageway paved beside the traffic, or the paver in the ditch.</summary>
[Collection(GameStateCollection.Name)]
public sealed class Level9Tests(ITestOutputHelper output)
{
    /// <summary>In the site compound, short of the hurdles that close the road.</summary>
    internal static readonly Vector3 Compound = new(0f, 0f, -262f);


    /// <summary>
    /// Looks the pivot up afresh on each call and gives its present swing in degrees, so the same
    /// helper serves in mid-drive and after the win.
    /// </summary>
    private static float Arm(LevelRun run) => run.Scene.FindAny("Barrier")!.Transform.Child("Pivot")!.LocalAngles.Z;

    [Fact]
    public void Through_both_gates_and_over_the_four_segments_level_9_is_won_and_pays_200()
    {
        var store = new MemoryStore();
        // The store is filled before the run is built on it. Cash of 1400 and a highest level of 8
        // make both the reward and the step to 9 visible.
        store.Set(StoreKeys.Cash, 1400);
        store.Set(StoreKeys.HighestLevel, 8);
        var run = new LevelRun("Level9", store).Start();
        var barrier = run.Scene.FindAny("Barrier")!.Get<Animator>();
        var traffic = run.Scene.FindAny("TrafficSouth1")!;
        var trafficFrom = traffic.Transform.Position;
        // Null means not yet sampled, which lets the callback take its reading once and lets the
        // test notice if it never did.
        float? armAtGate2 = null;
        float? clipAtGate2 = null;

        var done = run.Pilot.DriveTo(Compound, maxSeconds: 150, until: () =>
        {
            // The reading is taken on the first check beyond z -58 with exactly one gate line in
            // the log, so after the first zone has fired and before the second. Were both to fire
            // before that point, the values would stay null and the test would fail.
            if (armAtGate2 is null && run.Log.Count(l => l == "Barrier Trig") == 1 && run.Position.Z < -58f)
            {
                armAtGate2 = Arm(run);
                clipAtGate2 = barrier.Time;
            }
            return run.Shown("LevelCompPanel");
        });

        Assert.True(done && run.Shown("LevelCompPanel"), $"no level-complete panel; the paver stands at {run.Position}");
        output.WriteLine($"level 9 won after {run.Driven:F1} s of driving");
        // Both gate zones fired once each, on the one barrier.
        Assert.Equal(2, run.Log.Count(l => l == "Barrier Trig"));
        Assert.False(run.Scene.FindAny("BarrierTrig")!.Get<BoxCollider>().Enabled);
        Assert.False(run.Scene.FindAny("BarrierTrigGate2")!.Get<BoxCollider>().Enabled);
        // The gate stood open before the second zone and the second entry did not start it over.
        Assert.NotNull(armAtGate2);
        Assert.True(armAtGate2 > 60f, $"the arm was at {armAtGate2} degrees at the second gate");
        // A clip started over would count from zero again, so its time is held against the one
        // read before the second entry.
        Assert.True(barrier.Time >= clipAtGate2, "the second entry started the gate's swing again");
        Assert.InRange(Arm(run), 80f, 84f);

        Assert.Equal(4, run.Log.Count(l => l == "Stone Carprt"));
        for (var k = 1; k <= 4; k++)
        {
            Assert.False(run.Scene.FindAny($"Roughstone{k}")!.Active, $"segment {k} is still rough");
            Assert.True(run.Scene.FindAny($"StoneTexture{k}")!.Active, $"segment {k} is not laid");
        }
        Assert.Equal(1400 + GameStates.Reward, run.Store.Get(StoreKeys.Cash));
        Assert.Equal(9, run.Store.Get(StoreKeys.HighestLevel));
        // The cash check follows the Reward constant, while this one pins the literal amount the
        // player sees on the card.
        Assert.Equal("+200", run.Scene.FindAny("LevelCompPanel")!.Transform.Child("Card")!.Child("Earned")!.Owner.Get<Text>().Value);
        Assert.False(run.Shown("LevelFailPanel"));
        // Time stays frozen under the panel.
        Assert.Equal(0f, run.Runtime.TimeScale);

        // The traffic went by and never touched the paver.
        Assert.True(Vector3.Distance(trafficFrom, traffic.Transform.Position) > 100f, "the traffic stood still");
        // This carries weight only because the traffic is known to have moved more than 100 units
        // beforehand.
        Assert.DoesNotContain("Hit!!", run.Log);
        Assert.Equal(1f, run.Scene.FindAny("HealthImage")!.Get<Image>().FillAmount);

        run.Click("NextBtn");
        // One frame has to run after the click before the scene has changed.
        run.Runtime.RunFrame(LevelRun.Step);
        Assert.Equal(SceneNames.LevelSelection, run.Scene.Name);
        Assert.NotNull(UiSystem.FindClickable(run.Scene, "Level10"));
    }

    [Fact]
    public void The_concrete_barrier_keeps_the_paver_off_the_traffic()
    {
        var run = new LevelRun("Level9").Start();

        // The target lies at x -13, on the far side of the barrier, so the pilot keeps pushing
        // against it until the 25 seconds are up.
        var across = run.Pilot.DriveTo(new Vector3(-13f, 0f, -40f), maxSeconds: 25);

        Assert.False(across, $"the paver crossed to the finished carriageway at {run.Position}");
        // The failed arrival alone would allow a paver halfway across; this bound keeps it on its
        // own side.
        Assert.True(run.Position.X > -6.6f, $"the paver stands at {run.Position}");
        Assert.False(run.Shown("LevelFailPanel"), "leaning on the barrier does no harm");
    }
}
