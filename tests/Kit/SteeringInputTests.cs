/*
 * Checks that input reaches the vehicle by the route a player uses: keys, axis values and a
 * pointer go into the game's input, frames run, and the tests then read the vehicle's steer,
 * brake, gear and speed and the HUD objects. Most tests take a fixture with a HUD, choose a mode
 * through the shared SteeringSettings and run a frame before they look for the control of that
 * mode. Those settings are shared state that outlives a scene, so the last two tests reset them
 * first and build their own games.
 */
using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.Scenes;
using Roadcrew.Engine.UI;
using Roadcrew.Kit;
using Roadcrew.Kit.Hud;
using Roadcrew.Kit.Vehicles;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Kit;

/// <summary>Steering and pedals from the keyboard, the gamepad and the three touch modes of the HUD, with a pointer that stands for the finger.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SteeringInputTests
{
    [Fact]
    public void With_both_options_off_holding_the_left_button_steers_left()
    {
        var f = DriveFixture.WithHud();
        f.Game.Frame();
        Assert.True(f.Scene.FindAny("SteerButtons")!.Active);
        Assert.False(f.Scene.FindAny("SteeringWheel")!.Active);
        Assert.False(f.Scene.FindAny("TiltPanel")!.Active);

        // W is held so that the vehicle rolls, since steering alone would not change the heading.
        // The pointer moves before it goes down, so the press begins on the button.
        f.Hold(Key.W).PointerTo(f.CentreOf("SteerLeft")).PointerDown().Seconds(0.5);
        Assert.Equal(-1f, f.Vehicle.Steer);
        f.Seconds(2.5);
        // The heading grows to the left and falls to the right; the wheel and tilt tests therefore
        // expect negative values.
        Assert.True(f.HeadingDegrees > 20f, $"heading {f.HeadingDegrees:F0}°");

        f.PointerUp().Seconds(0.3);
        Assert.Equal(0f, f.Vehicle.Steer);
    }

    [Fact]
    public void The_steering_wheel_turns_with_a_drag_round_its_rim_and_springs_back_when_let_go()
    {
        var f = DriveFixture.WithHud();
        SteeringSettings.Shared.SteeringWheelSteering = true;
        f.Game.Frame();
        Assert.True(f.Scene.FindAny("SteeringWheel")!.Active);
        Assert.False(f.Scene.FindAny("SteerButtons")!.Active);
        var wheel = f.Scene.FindAny("SteeringWheel")!.Get<SteeringWheelControl>();
        var centre = f.CentreOf("SteeringWheel");

        // Grip the top of the rim and drag it round clockwise by 90°.
        f.Hold(Key.W).PointerTo(centre + new Vector2(0f, -100f)).PointerDown().Game.Frame();
        // Screen y grows downwards, so the top of the rim is (0, -100) from the centre. Ten
        // degrees is about (17, -98) and ninety is (100, 0). A frame after each step lets the
        // wheel follow the drag in small turns.
        for (var a = 10; a <= 90; a += 10)
        {
            var r = a * Angles.DegToRad;
            f.PointerTo(centre + new Vector2(float.Sin(r), -float.Cos(r)) * 100f).Game.Frame();
        }
        Assert.Equal(90f, wheel.Angle, 1);
        Assert.True(wheel.IsHeld);
        f.Seconds(3);
        Assert.True(f.Vehicle.Steer > 0.6f, $"steer {f.Vehicle.Steer:F2}");
        Assert.True(f.HeadingDegrees < -20f, $"heading {f.HeadingDegrees:F0}°");

        f.PointerUp().Seconds(0.5);
        Assert.False(wheel.IsHeld);
        Assert.Equal(0f, wheel.Angle);
        Assert.Equal(0f, f.Vehicle.Steer, 2);
    }

    [Fact]
    public void A_press_outside_the_wheel_does_not_grab_it()
    {
        var f = DriveFixture.WithHud();
        SteeringSettings.Shared.SteeringWheelSteering = true;
        f.Game.Frame();
        var wheel = f.Scene.FindAny("SteeringWheel")!.Get<SteeringWheelControl>();
        var centre = f.CentreOf("SteeringWheel");
        // The press lands about 283 units from the centre. The move that follows swings from 45°
        // to 90° round it, so a wheel grabbed by mistake would show a turn.
        f.PointerTo(centre + new Vector2(200f, -200f)).PointerDown().Game.Frame();
        f.PointerTo(centre + new Vector2(250f, 0f)).Game.Frame();
        Assert.False(wheel.IsHeld);
        Assert.Equal(0f, wheel.Angle);
    }

    [Fact]
    public void In_tilt_mode_the_pointer_right_of_the_middle_steers_right_and_the_indicator_shows_it()
    {
        var f = DriveFixture.WithHud();
        SteeringSettings.Shared.AccelerometerSteering = true;
        f.Game.Frame();
        Assert.True(f.Scene.FindAny("TiltPanel")!.Active);
        var marker = f.Scene.FindAny("TiltMarker")!;
        // Read before the pointer moves, as the reference for the marker's shift at the end.
        var markerAtRest = UiRect.RectOf(marker).Center.X;

        // Half of a full tilt to the right, high on the screen where no HUD element is.
        var x = 640f + 0.5f * PointerTilt.FullTiltShare * 1280f;
        f.Hold(Key.W).PointerTo(new Vector2(x, 250f)).Seconds(3);
        var tilt = f.Chassis.Get<DriverInput>().Tilt;
        Assert.InRange(tilt, 0.4f, 0.5f);
        // Three seconds give the steering time to reach the tilt, so the two must agree to two
        // decimals.
        Assert.Equal(tilt, f.Vehicle.Steer, 2);
        Assert.True(f.HeadingDegrees < -10f, $"heading {f.HeadingDegrees:F0}°");
        Assert.True(UiRect.RectOf(marker).Center.X > markerAtRest + 50f, "the marker moved right");
    }

    [Fact]
    public void In_tilt_mode_a_pointer_on_a_pedal_keeps_the_last_tilt()
    {
        var f = DriveFixture.WithHud();
        SteeringSettings.Shared.AccelerometerSteering = true;
        // 400 lies 240 units left of the middle at 640, so the tilt is negative before the finger
        // goes to the pedal.
        f.PointerTo(new Vector2(400f, 250f)).Seconds(0.5);
        var before = f.Chassis.Get<DriverInput>().Tilt;
        Assert.True(before < -0.3f);
        f.PointerTo(f.CentreOf("GasPedal")).PointerDown().Seconds(1);
        // Compared without a tolerance: the tilt must stay frozen while the pedal is pressed, not
        // drift towards the pedal's position.
        Assert.Equal(before, f.Chassis.Get<DriverInput>().Tilt);
        Assert.True(f.Vehicle.ForwardSpeed > 1f, "the pedal drives meanwhile");
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_keyboard_steers_in_every_mode_and_ramps_in_and_out(bool accelerometer, bool wheel)
    {
        var f = DriveFixture.WithHud();
        SteeringSettings.Shared.AccelerometerSteering = accelerometer;
        SteeringSettings.Shared.SteeringWheelSteering = wheel;
        // The pointer rests in the middle of the screen, so that in tilt mode it adds no steering
        // of its own to that of the keys.
        f.PointerTo(new Vector2(640f, 360f)).Game.Frame();
        f.Hold(Key.D).Game.Frame();
        // One frame gives only a small part of the lock, and 0.4 s gives all of it. A steer that
        // jumped straight to 1 would fail here.
        Assert.InRange(f.Vehicle.Steer, 0.01f, 0.1f);
        f.Seconds(0.4);
        Assert.Equal(1f, f.Vehicle.Steer);
        f.Release(Key.D).Game.Frame();
        // The first frame after release takes off between 0.05 and 0.15, and the rest must be gone
        // 0.3 s later.
        Assert.InRange(f.Vehicle.Steer, 0.85f, 0.95f);
        f.Seconds(0.3);
        Assert.Equal(0f, f.Vehicle.Steer);
        f.Hold(Key.Left).Seconds(0.4);
        Assert.Equal(-1f, f.Vehicle.Steer);
    }

    [Fact]
    public void The_gamepad_steers_drives_and_brakes()
    {
        var f = DriveFixture.WithHud();
        // An axis keeps the value fed to it until another is fed, so the trigger stays pressed
        // through the following seconds.
        f.Runtime.Input.Feed.AxisValue(Axis.PadRightTrigger, 1f);
        // A stick deflection as small as 0.06 must count as none, hence the exact zero two seconds
        // later.
        f.Runtime.Input.Feed.AxisValue(Axis.PadLeftX, 0.06f);
        f.Seconds(2);
        Assert.Equal(0f, f.Vehicle.Steer);
        Assert.True(f.Vehicle.ForwardSpeed > 2f);
        f.Runtime.Input.Feed.AxisValue(Axis.PadLeftX, -1f);
        f.Seconds(0.5);
        Assert.Equal(-1f, f.Vehicle.Steer, 2);
        f.Runtime.Input.Feed.AxisValue(Axis.PadRightTrigger, 0f);
        f.Runtime.Input.Feed.AxisValue(Axis.PadLeftTrigger, 1f);
        // The vehicle is still rolling forwards, so the left trigger brakes; at a standstill the
        // brake would select reverse. One frame is enough for the full value.
        f.Game.Frame();
        Assert.Equal(1f, f.Vehicle.Brake);
    }

    [Fact]
    public void The_pedal_buttons_drive_and_at_a_standstill_the_brake_pedal_reverses()
    {
        var f = DriveFixture.WithHud();
        f.PointerTo(f.CentreOf("GasPedal")).PointerDown().Seconds(2);
        Assert.True(f.Vehicle.ForwardSpeed > 2f);
        // The finger lifts before it moves, so the second press starts on the brake pedal. The
        // vehicle first has to stop, and six seconds cover both braking and reversing.
        f.PointerUp().PointerTo(f.CentreOf("BrakePedal")).PointerDown();
        Assert.True(f.RunUntil(() => f.Vehicle.ForwardSpeed < -1f, 6));
        Assert.Equal(-1, f.Vehicle.Gear);
        // RunUntil ends as soon as the speed is reached; one more frame lets the gear text catch
        // up.
        f.Game.Frame();
        Assert.Equal("R", f.Scene.FindAny("GearText")!.Get<Text>().Value);
    }

    [Fact]
    public void The_speedometer_and_gear_display_follow_the_vehicle()
    {
        var f = DriveFixture.WithHud();
        f.Hold(Key.W).Seconds(6);
        var text = f.Scene.FindAny("SpeedText")!.Get<Text>().Value;
        Assert.Equal(((int)float.Round(f.Vehicle.SpeedKmh)).ToString(System.Globalization.CultureInfo.InvariantCulture), text);
        Assert.NotEqual("0", text);
        var dial = f.Scene.FindAny("SpeedDial")!.Get<Image>();
        // The dial is full at 1.2 times the top speed, so at top speed it is filled to about 0.83.
        Assert.Equal(f.Vehicle.SpeedKmh / (f.Vehicle.TopSpeedKmh * 1.2f), dial.FillAmount, 2);
        Assert.Equal(f.Vehicle.Gear.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Scene.FindAny("GearText")!.Get<Text>().Value);
    }

    [Fact]
    public void The_steering_settings_outlive_a_scene_load_and_the_next_hud_shows_their_mode()
    {
        SteeringSettings.ResetForNewRun();
        // Both levels are built alike, so a difference after the load can come only from the
        // settings that were carried over.
        static void Level(Scene scene)
        {
            DriveFixture.Ground(scene);
            DriveFixture.PlayerVehicle(scene, "wheel-loader");
            DriveFixture.Copy(scene, "hud/driving-hud");
        }
        var game = new TestGame(new SceneTable().Add("LevelA", new CodeScene(Level)).Add("LevelB", new CodeScene(Level)));
        game.Frame();
        var settings = SteeringSettings.Existing;
        Assert.NotNull(settings);
        settings.SteeringWheelSteering = true;
        game.Runtime.Scenes.Load("LevelB");
        game.Frames(2);
        Assert.Equal("LevelB", game.Scene.Name);
        // It must be the same instance, not another one with equal values.
        Assert.Same(settings, SteeringSettings.Existing);
        Assert.True(settings.SteeringWheelSteering);
        Assert.True(game.Scene.FindAny("SteeringWheel")!.Active);
        Assert.False(game.Scene.FindAny("SteerButtons")!.Active);
    }

    [Fact]
    public void Kit_objects_create_the_shared_settings_as_the_scene_is_built()
    {
        SteeringSettings.ResetForNewRun();
        // The scene holds just a vehicle and no HUD, and the test never touches Shared, so the
        // settings found afterwards come from building or running that scene.
        var game = TestGame.Of(scene => DriveFixture.PlayerVehicle(scene, "dump-truck"));
        game.Frame();
        Assert.NotNull(SteeringSettings.Existing);
    }
}
