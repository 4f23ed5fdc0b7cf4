/*
 * Checks the vehicle's arithmetic directly, without a scene, frames or input: engine curve,
 * gearbox, pedals, tyre, steering geometry and suspension. The engine, tyre, steering and
 * suspension tests ask for single results and compare them with values worked out by hand. The
 * gearbox and the pedals keep state between updates, so their tests build a new object each and
 * depend on the order of the calls.
 */
using Roadcrew.Kit.Model;

namespace Roadcrew.Tests.Kit;

public sealed class VehicleModelTests
{
    private static readonly EngineCurve Engine = new(peakTorque: 600f, maxPowerKw: 80f, maxRpm: 2400f);

    /// <summary>
    /// Power limits torque to power divided by angular speed. 1320 rpm is 138.2 rad/s, so 80,000 W
    /// allows 578.7 N·m; 2399 rpm is 251.2 rad/s and allows 318.4 N·m.
    /// </summary>
    [Theory]
    [InlineData(0f, 450f)]        // below idle counts as idle: three quarters of the peak
    [InlineData(720f, 450f)]
    [InlineData(1320f, 578.7f)]   // at the peak the power limit (80 kW / 138 rad/s) is already lower than 600 N·m
    [InlineData(2399f, 318.4f)]   // near the limiter the power limit rules
    [InlineData(2400f, 0f)]       // the limiter cuts the fuel
    [InlineData(3000f, 0f)]
    public void Engine_torque_follows_its_curve_and_the_power_limit(float rpm, float expected) =>
        Assert.Equal(expected, Engine.TorqueAt(rpm), 0.5f);

    [Fact]
    public void Engine_power_never_exceeds_the_rating()
    {
        // With a constant 600 N·m the rating would be passed from about 1273 rpm, so the upper
        // half of the range tests the limit. The extra 0.001 allows for rounding.
        for (var rpm = 0f; rpm < 2400f; rpm += 10f)
            Assert.True(Engine.PowerAt(rpm) <= 80.001f, $"{Engine.PowerAt(rpm)} kW at {rpm} rpm");
    }

    [Fact]
    public void Gearbox_shifts_up_on_high_revs_and_down_on_low_revs_with_a_break_in_drive()
    {
        // With the final drive of 10 the overall ratios are 30, 20 and 10. The divisions by 30 and
        // 20 below turn engine speed into wheel speed for first and second gear.
        var box = new AutomaticGearbox([3f, 2f, 1f], reverseRatio: 3f, finalDrive: 10f);
        const float maxRpm = 2400f;
        var high = EngineCurve.RadiansPerSecond(0.9f * maxRpm) / 30f;   // wheel speed for 90 % revs in first
        box.Update(reverse: false, neutral: false, high, maxRpm, 0.02f);
        Assert.Equal(2, box.Gear);
        Assert.True(box.IsShifting);
        // The gear number changes at once, but no ratio is engaged until the shift time has
        // passed, so no drive reaches the wheels meanwhile.
        Assert.Equal(0f, box.EngagedRatio);

        // The wheel speed stays the same, and in second gear it means 60 % revs instead of 90 %.
        // That lies between the shift points, so the box stays in second.
        for (var t = 0f; t < AutomaticGearbox.ShiftTime; t += 0.02f) box.Update(false, false, high, maxRpm, 0.02f);
        Assert.False(box.IsShifting);
        Assert.Equal(20f, box.EngagedRatio);

        var low = EngineCurve.RadiansPerSecond(0.3f * maxRpm) / 20f;    // 30 % revs in second
        box.Update(false, false, low, maxRpm, 0.02f);
        Assert.Equal(1, box.Gear);
    }

    [Fact]
    public void Gearbox_holds_a_gear_between_the_shift_points()
    {
        var box = new AutomaticGearbox([3f, 2f, 1f], 3f, 10f);
        var mid = EngineCurve.RadiansPerSecond(0.6f * 2400f) / 30f;
        // 100 updates of 0.02 s make 2 s at 1440 rpm, enough to show up a box that hunts between
        // gears.
        for (var i = 0; i < 100; i++) box.Update(false, false, mid, 2400f, 0.02f);
        Assert.Equal(1, box.Gear);
    }

    [Fact]
    public void Gearbox_goes_to_reverse_and_neutral_when_asked_and_back_to_first()
    {
        var box = new AutomaticGearbox([3f, 2f], 4f, 10f);
        box.Update(reverse: true, neutral: false, 0f, 2400f, 0.02f);
        Assert.Equal(-1, box.Gear);
        // The ratio is 4 times 10 with a minus sign, which turns the wheels backwards.
        Assert.Equal(-40f, box.RatioOf(-1));
        box.Update(reverse: false, neutral: true, 0f, 2400f, 0.02f);
        Assert.Equal(0, box.Gear);
        Assert.Equal(0f, box.EngagedRatio);
        box.Update(reverse: false, neutral: false, 0f, 2400f, 0.02f);
        Assert.Equal(1, box.Gear);
    }

    /// <summary>
    /// The first three values are throttle, brake and speed; the last three are the expected
    /// direction, drive and braking.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, true, 1f, 0f)]      // brake at a standstill: reverse, and the brake pedal drives
    [InlineData(0f, 1f, 3f, false, 0f, 1f)]     // brake while rolling forwards only brakes
    [InlineData(1f, 0f, 0f, false, 1f, 0f)]     // accelerator at a standstill drives forwards
    [InlineData(1f, 1f, 0f, false, 1f, 1f)]     // both pedals: no change of direction
    public void Pedals_choose_the_direction_as_an_automatic_does(float throttle, float brake, float speed, bool reversing, float drive, float braking)
    {
        // A new object for each case, since the chosen direction is remembered from one update to
        // the next.
        var pedals = new PedalLogic();
        pedals.Update(throttle, brake, speed);
        Assert.Equal(reversing, pedals.Reversing);
        Assert.Equal(drive, pedals.Drive);
        Assert.Equal(braking, pedals.Brake);
    }

    [Fact]
    public void In_reverse_the_accelerator_brakes_until_standstill_then_drives_forwards()
    {
        var pedals = new PedalLogic();
        pedals.Update(0f, 1f, 0f);
        Assert.True(pedals.Reversing);
        // At -2 m/s the vehicle is still rolling backwards, so the accelerator counts as the brake
        // and reverse stays selected. At -0.1 m/s it counts as standing and the direction changes.
        pedals.Update(1f, 0f, -2f);
        Assert.True(pedals.Reversing);
        Assert.Equal(1f, pedals.Brake);
        pedals.Update(1f, 0f, -0.1f);
        Assert.False(pedals.Reversing);
        Assert.Equal(1f, pedals.Drive);
    }

    [Fact]
    public void A_tyre_at_rest_gives_exactly_the_force_that_stops_its_patch()
    {
        var tyre = new TyreModel(1f);
        // Grip of 1 under a load of 10,000 N allows 10,000 N, and the two stopping forces together
        // make only 130 N. They are returned as they are, although the resistance could supply far
        // more.
        var force = tyre.Solve(new TyreContact(Load: 10000f, SpeedAlong: 0.001f, SpeedAcross: -0.002f, Drive: 0f, Resist: 20000f), stopAlong: -50f, stopAcross: 120f);
        Assert.Equal(-50f, force.Along, 3);
        Assert.Equal(120f, force.Across, 3);
        Assert.False(force.Sliding);
    }

    [Fact]
    public void A_brake_never_pushes_past_standstill()
    {
        var tyre = new TyreModel(1f);
        var force = tyre.Solve(new TyreContact(10000f, 0.05f, 0f, Drive: 0f, Resist: 8000f), stopAlong: -300f, stopAcross: 0f);
        // The brake could give 8000 N, but 300 N already stops the patch; any more would drive it
        // backwards.
        Assert.Equal(-300f, force.Along, 3);
    }

    [Fact]
    public void Drive_and_side_force_share_one_friction_circle()
    {
        var tyre = new TyreModel(0.8f);
        // Grip of 0.8 under 10,000 N allows 8000 N in all, which the drive of 9000 N exceeds by
        // itself. The stopping forces are set so large that they impose no limit of their own.
        var force = tyre.Solve(new TyreContact(10000f, 10f, 3f, Drive: 9000f, Resist: 0f), stopAlong: -1e6f, stopAcross: -1e6f);
        var total = float.Sqrt(force.Along * force.Along + force.Across * force.Across);
        Assert.Equal(8000f, total, 1);
        Assert.True(force.Sliding);
        // The drive keeps its forward direction, and the side force acts against the positive
        // sideways speed.
        Assert.True(force.Along > 0f && force.Across < 0f);
    }

    /// <summary>
    /// Half the peak angle already gives three quarters of the force, so the rise flattens towards
    /// the peak. 1.5 rad lies far beyond it, where only the sliding share is left.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(TyreModel.PeakSlipAngle, 1f)]
    [InlineData(TyreModel.PeakSlipAngle / 2f, 0.75f)]
    [InlineData(1.5f, TyreModel.SlideShare)]
    public void Side_force_rises_to_a_peak_and_falls_to_the_sliding_share(float slipAngle, float expected) =>
        Assert.Equal(expected, TyreModel.SideCurve(slipAngle), 3);

    [Fact]
    public void At_speed_a_small_slip_angle_gives_a_proportionally_small_side_force()
    {
        var tyre = new TyreModel(1f);
        // Picks the sideways speed that gives exactly a quarter of the peak slip angle at 10 m/s,
        // so the expected force can be read off SideCurve.
        var slip = float.Tan(TyreModel.PeakSlipAngle / 4f) * 10f;
        var force = tyre.Solve(new TyreContact(10000f, 10f, slip, Drive: 0f, Resist: 0f), stopAlong: 0f, stopAcross: -1e6f);
        Assert.Equal(-10000f * TyreModel.SideCurve(TyreModel.PeakSlipAngle / 4f), force.Across, 1);
        Assert.False(force.Sliding);
    }

    /// <summary>
    /// The expected lock equals 35 / (1 + 0.05 × 10) = 23.33, and the sign of the speed makes no
    /// difference.
    /// </summary>
    [Theory]
    [InlineData(0f, 35f)]
    [InlineData(10f, 23.33f)]
    [InlineData(-10f, 23.33f)]
    public void The_steering_lock_shrinks_with_speed_either_way(float speed, float expected) =>
        Assert.Equal(expected, SteeringGeometry.LockAt(35f, 0.05f, speed), 2);

    [Fact]
    public void The_inner_wheel_turns_more_than_the_outer_one()
    {
        var steer = 25f * float.Pi / 180f;
        // A positive side is the inside of the turn. For 25° the inner wheel comes to about 29.3°
        // and the outer to about 21.7°.
        var inner = SteeringGeometry.WheelAngle(steer, ahead: 2.6f, side: 0.95f, wheelbase: 2.6f);
        var outer = SteeringGeometry.WheelAngle(steer, ahead: 2.6f, side: -0.95f, wheelbase: 2.6f);
        Assert.True(inner > steer && outer < steer, $"inner {inner}, outer {outer}, steer {steer}");
        // Both roll round the same centre on the rear axle line.
        var radius = 2.6f / float.Tan(steer);
        // The turning radius is about 5.58 m at the middle of the axle, so the inner wheel must
        // roll round 4.63 m and the outer round 6.53 m.
        Assert.Equal(radius - 0.95f, 2.6f / float.Tan(inner), 3);
        Assert.Equal(radius + 0.95f, 2.6f / float.Tan(outer), 3);
    }

    /// <summary>
    /// The spring gives 0.1 × 140,000 = 14,000 N, and the damper adds 12,000 N for each m/s of
    /// compression. At -3 m/s the sum would be -22,000 N and is held at 0; in the last case 102,000
    /// N is cut to 30,000 N.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 14000f)]
    [InlineData(0.1f, 1f, 26000f)]
    [InlineData(0.1f, -3f, 0f)]         // a damper pulling harder than the spring pushes: a wheel never pulls
    [InlineData(0.3f, 5f, 30000f)]      // capped: a kerb cannot fire the vehicle up
    public void Suspension_pushes_with_spring_and_damper_within_limits(float compression, float speed, float expected) =>
        Assert.Equal(expected, Suspension.Force(compression, speed, 140000f, 12000f, 30000f), 1);

    /// <summary>
    /// The difference of 0.1 m times 70,000 gives 7000 N, positive when the left side is the more
    /// compressed.
    /// </summary>
    [Fact]
    public void The_anti_roll_bar_lifts_the_more_compressed_side() =>
        Assert.Equal(7000f, Suspension.AntiRoll(compressionLeft: 0.15f, compressionRight: 0.05f, stiffness: 70000f), 1);
}
