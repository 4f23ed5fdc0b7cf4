/*
 * Plays the truck level, whose middle part is a forced stop while animals cross.
 * DriveThroughTheCrossing takes the truck to that stop, checks the hold and returns once control
 * is back, so the tests that go on to the site call it first and then follow ToSite. At the
 * stopping point a meter fills while the truck stands, and a full meter wins. Other tests check
 * the pop-up text, what moves while time is held, the stop at long frames and the wreck on a
 * hurdle.
 */
using System.Numerics;
using Roadcrew.Engine.Animation;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.Physics;
using Roadcrew.Engine.UI;
using Roadcrew.Game.Driving;
using Roadcrew.Game.Level;
using Roadcrew.Tests.Support;
using Xunit.Abstractions;

namespace Roadcrew.Tests.Game.Levels;

/// <summary>Level 3 played with the real physics: the crossing waited out and the gravel delivered, or the truck wrecked on a hurdle.</summary>
[Collection(GameStateCollection.Name)]
public sealed class Level3Tests(ITestOutputHelper output)
{
    /// <summary>Round the two hurdles of the first stretch, on to the farm crossing.</summary>
    internal static readonly Vector2[] ToCrossing = [new(-1.3f, -40), new(-1.3f, -75), new(1.3f, -100), new(1.3f, -125), new(0, -145)];

    /// <summary>Past the crossing, round the next two hurdles and between the two at the site's entrance.</summary>
    internal static readonly Vector2[] ToSite = [new(0, -200), new(-1.3f, -218), new(-1.3f, -238), new(1.3f, -248), new(1.3f, -268), new(0, -284), new(0, -300)];

    internal static readonly Vector3 StoppingPoint = new(0f, 0f, -320f);

    /// <summary>
    /// Each name is used twice: for the animal itself and, with "Target" added, for the object that
    /// marks where it ends up.
    /// </summary>
    private static readonly string[] Animals = ["Cow", "Sheep", "Pig"];

    [Fact]
    public void Waiting_for_the_animals_and_parking_at_the_stopping_point_completes_level_3()
    {
        var run = new LevelRun("Level3").Start();

        DriveThroughTheCrossing(run);
        run.DrivePath(ToSite);
        Assert.True(run.Pilot.DriveTo(StoppingPoint, maxSeconds: 40, stop: true), $"the truck did not reach the stopping point; it stands at {run.Position}");
        run.Pilot.Hold(12, until: () => run.Shown("LevelCompPanel"));

        Assert.True(run.Shown("LevelCompPanel"), $"no level-complete panel; parking meter at {run.Truck.ParkImage!.FillAmount}");
        output.WriteLine($"level 3 won after {run.Driven:F1} s of driving");
        Assert.Equal(1f, run.Truck.ParkImage!.FillAmount);
        // The line is logged over and over as the meter fills, so the check is a lower bound and
        // not an exact count.
        Assert.True(run.Log.Count(l => l == "Succeed") >= 334);
        Assert.Equal(1f, run.Truck.HealthImage!.FillAmount);
        run.AssertWon(level: 3);
    }

    [Fact]
    public void The_start_pop_up_gives_the_task_and_five_minutes_and_the_task_line_types_itself_once_time_runs()
    {
        var run = new LevelRun("Level3");
        Assert.True(run.Shown("PopUp"));
        Assert.Equal(0f, run.Runtime.TimeScale);
        Assert.Equal("Deliver the gravel. Stop at the farm crossing and let the animals pass.", run.Scene.FindAny("Objective")!.Get<Text>().Value);
        Assert.Equal("05:00", run.Scene.FindAny("Countdown")!.Child("Time")!.Get<Text>().Value);
        var task = run.Scene.FindAny("TaskLine")!.Get<Text>();

        run.Start();
        run.RunUntil(() => false, 0.5);
        // After half a second the line has to be partly typed: at least one of its 48 characters,
        // at most 20.
        Assert.InRange(task.Value.Length, 1, 20);
        run.RunUntil(() => false, 3);
        Assert.Equal("Stop for the animals, then park at the farm site", task.Value);
    }

    /// <summary>
    /// Sets the two kinds of motion side by side: the rotor turns at time scale 0, while the
    /// farmer's arm is measured only after Start.
    /// </summary>
    [Fact]
    public void The_wind_pump_turns_while_the_pop_up_holds_time_and_the_farmer_waves_once_it_runs()
    {
        var run = new LevelRun("Level3");
        var rotor = run.Scene.FindAny("Rotor")!.Transform;
        var farmer = run.Scene.FindAny("Farmer")!.Get<Character>();
        var before = rotor.LocalRotation;
        run.RunUntil(() => false, 0.2);
        Assert.Equal(0f, run.Runtime.TimeScale);
        // Multiplying by the inverse of the earlier rotation leaves just the turn made since,
        // whatever the starting angle. 30 degrees in 0.2 seconds is 150 degrees a second.
        Assert.Equal(30f, Angles.ToEulerDegrees(Quaternion.Inverse(before) * rotor.LocalRotation).Z, 2);

        Assert.Same(run.Scene.FindAny("Farmer")!.Get<Animator>(), farmer.Animator);
        var arm = run.Scene.FindAny("Farmer")!.Child("ArmRight")!.Transform;
        var raised = arm.LocalAngles.Z;
        run.Start();
        run.RunUntil(() => false, 0.4);
        Assert.True(float.Abs(arm.LocalAngles.Z - raised) > 10f, "the farmer does not wave");
    }

    /// <summary>
    /// Longer frames move the truck further per frame, which could carry it past a trigger or set
    /// the trigger off twice; three lengths are tried.
    /// </summary>
    [Theory]
    [InlineData(0.05)]
    [InlineData(0.07)]
    [InlineData(0.09)]
    public void At_a_low_frame_rate_the_temporary_stop_still_fires_once(double frame)
    {
        var run = new LevelRun("Level3").Start();
        run.Runtime.Input.Feed.KeyDown(Key.W);
        // Runs until the stop hides the HUD, for at most 1000 frames, or 50 seconds at the
        // shortest frame. Ten more frames follow with the key still down, in which a second stop
        // would be logged.
        for (var i = 0; i < 1000 && run.Shown("RovexCanvas"); i++) run.Runtime.RunFrame(frame);
        for (var i = 0; i < 10; i++) run.Runtime.RunFrame(frame);

        Assert.False(run.Shown("RovexCanvas"), $"the truck never reached the stop; it stands at {run.Position}");
        Assert.Equal(1, run.Log.Count(l => l == "Temp Park"));
    }

    [Fact]
    public void Six_runs_into_a_hurdle_wreck_the_truck_and_fail_level_3_with_nothing_paid()
    {
        var run = new LevelRun("Level3").Start();
        var health = run.Truck.HealthImage!;
        var hurdle = run.Scene.FindAny("Hurdle1")!.Transform.Position;
        // Lines up 25 units before the hurdle at the same x, so the runs that follow go straight
        // at it.
        Assert.True(run.Pilot.DriveTo(new Vector3(hurdle.X, 0f, hurdle.Z + 25f), maxSeconds: 30));

        var runs = 0;
        while (runs < 8 && !run.Shown("LevelFailPanel"))
        {
            var before = health.FillAmount;
            run.Pilot.DriveTo(hurdle, maxSeconds: 15, until: () => health.FillAmount < before);
            runs++;
            // Five hits leave a remnant above zero but no more than a millionth, as repeated float
            // subtraction can, and float.Epsilon as the lower bound rules out 0 itself. That
            // remnant is why the wreck takes a sixth run.
            if (runs == 5) Assert.InRange(health.FillAmount, float.Epsilon, 1e-6f);
            run.Pilot.Reverse(1.5);
        }

        Assert.True(run.Shown("LevelFailPanel"), $"health at {health.FillAmount} after {runs} runs");
        output.WriteLine($"level 3 lost on the hurdle after {run.Driven:F1} s");
        Assert.Equal(6, runs);
        Assert.Equal(0f, health.FillAmount);
        run.AssertLost(cashBefore: 0, highestBefore: 0);
    }

    [Fact]
    public void Driving_off_the_stopping_point_half_full_empties_the_meter()
    {
        var run = new LevelRun("Level3").Start();
        DriveThroughTheCrossing(run);
        run.DrivePath(ToSite);
        var meter = run.Truck.ParkImage!;
        Assert.True(run.Pilot.DriveTo(StoppingPoint, maxSeconds: 40, stop: true));
        // Stops waiting once the meter is half full; the upper limit of 0.6 proves that it was
        // caught on the way up and not when full.
        run.Pilot.Hold(10, until: () => meter.FillAmount >= 0.5f);
        Assert.InRange(meter.FillAmount, 0.5f, 0.6f);

        // Heads 17 units past the stopping point, but leaving it is enough: the drive ends when
        // the exit is logged. One frame later the meter must be empty.
        Assert.True(run.Pilot.DriveTo(new Vector3(0f, 0f, -337f), maxSeconds: 20, until: () => run.Log.Contains("Park out")));
        run.Runtime.RunFrame(LevelRun.Step);

        Assert.Equal(0f, meter.FillAmount);
        // Four seconds away from the stopping point must not bring the win.
        run.Pilot.Hold(4);
        Assert.False(run.Shown("LevelCompPanel"));
    }

    /// <summary>
    /// Drives to the temporary stop, checks that the truck is held there with the HUD hidden while
    /// the three animals walk across in front of it, and waits until the HUD is back.
    /// </summary>
    private void DriveThroughTheCrossing(LevelRun run)
    {
        var body = run.Player.Get<RigidBody>();
        run.DrivePath(ToCrossing);
        // The target lies beyond the crossing, so the truck is still driving when the stop takes
        // hold; a kinematic body is the sign that it has.
        run.Pilot.DriveTo(new Vector3(0f, 0f, -200f), maxSeconds: 20, until: () => body.IsKinematic);
        Assert.True(body.IsKinematic, $"the truck was not stopped at the crossing; it stands at {run.Position}");
        Assert.Equal(1, run.Log.Count(l => l == "Temp Park"));
        Assert.False(run.Shown("RovexCanvas"));
        // The stop's object has left the scene, so the truck cannot set it off again when it
        // drives on.
        Assert.Null(run.Scene.FindAny("TempPark"));

        var held = run.Position;
        // FindAny still finds the canvas while it is hidden, which lets the countdown be read: it
        // must not lose time during the hold.
        var countdown = run.Scene.FindAny("RovexCanvas")!.Get<timerscript>();
        var left = countdown.time;
        run.RunUntil(() => false, 2);
        Assert.Equal(held, run.Position);
        Assert.Equal(left, countdown.time);
        foreach (var name in Animals)
        {
            var animal = run.Scene.FindAny(name)!;
            Assert.True(animal.Get<LegacyAnimation>().IsPlaying("walk"), $"the {name} does not walk");
            // Ahead of the truck means a smaller z, so the animals have to be 8 to 25 units in
            // front of it.
            Assert.InRange(animal.Transform.Position.Z, held.Z - 25f, held.Z - 8f);
        }
        // Drives for a second against the hold; the position must stay exactly the same, not just
        // close.
        run.Pilot.DriveTo(new Vector3(0f, 0f, -200f), maxSeconds: 1);
        Assert.Equal(held, run.Position);

        Assert.True(run.RunUntil(() => run.Shown("RovexCanvas"), 15), "the HUD did not come back");
        Assert.False(body.IsKinematic);
        // The HUD returns only with the animals exactly on their targets, so the road is clear
        // when control comes back.
        foreach (var name in Animals)
            Assert.Equal(run.Scene.FindAny(name + "Target")!.Transform.Position, run.Scene.FindAny(name)!.Transform.Position);
        output.WriteLine($"the animals were across after {run.Driven:F1} s");
    }

}
