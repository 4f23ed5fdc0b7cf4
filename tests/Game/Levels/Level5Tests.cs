using System.Numerics;
using Roadcrew.Engine.Physics;
using Roadcrew.Engine.UI;
using Roadcrew.Game.State;
using Roadcrew.Tests.Support;
using Xunit.Abstractions;

namespace Roadcrew.Tests.Game.Levels;

/// <summary>Level 5 played to its end with the real physics: paved and paid, or driven into the pond.</summary>
[Collection(GameStateCollection.Name)]
public sealed class Level5Tests(ITestOutputHelper output)
{
    [Fact]
    public void Driving_down_the_road_opens_the_gate_paves_the_four_segments_and_completes_level_5()
    {
        var run = new LevelRun("Level5").Start();

        var done = run.Pilot.DriveTo(new Vector3(0f, 0f, -270f), maxSeconds: 120, until: () => run.Shown("LevelCompPanel"));

        Assert.True(done && run.Shown("LevelCompPanel"), $"no level-complete panel; the paver stands at {run.Position}");
        output.WriteLine($"level 5 won after {run.Driven:F1} s of driving");
        Assert.Equal(1, run.Log.Count(l => l == "Barrier Trig"));
        Assert.Equal(4, run.Log.Count(l => l == "Stone Carprt"));
        for (var k = 1; k <= 4; k++)
        {
            Assert.False(run.Scene.FindAny($"Roughstone{k}")!.Active, $"segment {k} is still rough");
            Assert.True(run.Scene.FindAny($"StoneTexture{k}")!.Active, $"segment {k} is not laid");
        }
        Assert.True(run.Scene.FindAny("Pivot")!.Transform.LocalAngles.Z > 60f, "the barrier arm swung up");
        run.AssertWon(level: 5);

        run.Click("NextBtn");
        run.Runtime.RunFrame(LevelRun.Step);
        Assert.Equal(SceneNames.LevelSelection, run.Scene.Name);
        Assert.NotNull(UiSystem.FindClickable(run.Scene, "Level6"));
        Assert.Null(UiSystem.FindClickable(run.Scene, "Level7"));
    }

    [Fact]
    public void Driving_into_the_roadside_fence_of_level_5_stops_the_paver_and_does_no_harm()
    {
        var run = new LevelRun("Level5").Start();

        // Off the road to the left, across the verge and straight at the field fence at x = -13.
        // It may slide along the fence at a glancing angle, but never gets to its far side.
        var furthest = 0f;
        run.Pilot.DriveTo(new Vector3(-30f, 0f, -70f), maxSeconds: 40, until: () =>
        {
            furthest = float.Min(furthest, run.Position.X);
            return false;
        });

        Assert.True(furthest > -13f, $"the paver went through the fence, as far as x = {furthest}");
        Assert.True(furthest < -9f, $"the paver never reached the fence; it got to x = {furthest}");
        Assert.False(run.Shown("LevelFailPanel"));
        Assert.Equal(1f, run.Scene.FindAny("HealthImage")!.Get<Image>().FillAmount);
    }

    [Fact]
    public void The_arm_of_a_gate_that_has_not_opened_holds_the_paver_back()
    {
        var run = new LevelRun("Level5").Start();
        // Without its trigger the gate never opens; the arm alone must stop the paver.
        run.Scene.FindAny("BarrierTrig")!.Get<BoxCollider>().Enabled = false;

        var through = run.Pilot.DriveTo(new Vector3(0f, 0f, -60f), maxSeconds: 30);

        Assert.False(through);
        Assert.InRange(run.Position.Z, -46f, -40f);
        Assert.DoesNotContain("Barrier Trig", run.Log);
        Assert.False(run.Shown("LevelFailPanel"), "leaning on the arm does no harm");
    }
}
