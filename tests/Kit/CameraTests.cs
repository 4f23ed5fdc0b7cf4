/*
 * Drives a shipped vehicle on flat ground through fed input and checks the rig's chase, orbit and
 * cab views: how they cycle, follow the vehicle, shake, and what the cab view hides. Tests start
 * from DriveFixture.WithHud, which builds a new scene and has run its first frame, with the chase
 * view live. A test of another view therefore taps C first, once for orbit and twice for cab,
 * running a frame after each tap. Camera.Active then gives the live view, and positions are
 * compared with the chassis.
 */
using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.Rendering;
using Roadcrew.Engine.UI;
using Roadcrew.Kit.Cameras;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Kit;

/// <summary>
/// DriveFixture resets the process-wide steering settings at each start, so these tests must not
/// run beside others that use them; the shared collection keeps them serial.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class CameraTests
{
    [Fact]
    public void C_the_gamepad_and_the_camera_button_walk_through_the_views_one_at_a_time()
    {
        var f = DriveFixture.WithHud();
        var rig = f.Scene.FindAny("CameraRig")!.Get<CameraRig>();
        // Looks the active camera up afresh on each call, so the name reflects the frames run so
        // far.
        string Live() => Camera.Active(f.Scene)!.Owner.Name;
        Assert.Equal("ChaseView", Live());

        f.Game.Tap(Key.C).Frame();
        Assert.Equal("OrbitView", Live());
        f.Game.Tap(Key.PadY).Frame();
        Assert.Equal("CabView", Live());
        f.Runtime.Ui.QueueClick(UiSystem.FindClickable(f.Scene, "CameraButton")!);
        f.Game.Frame();
        Assert.Equal("ChaseView", Live());
        Assert.Equal(0, rig.Current);

        // Camera.Active yields one camera and would not reveal a second one left on, so the live
        // ones are counted over the whole scene.
        var live = 0;
        foreach (var camera in f.Scene.All<Camera>())
            if (camera.IsLive) live++;
        Assert.Equal(1, live);
    }

    [Fact]
    public void The_chase_camera_rides_behind_and_above_without_jitter_at_a_steady_speed()
    {
        var f = DriveFixture.WithHud();
        var camera = f.Scene.FindAny("ChaseView")!;
        // Eight seconds of throttle come first, so that the offsets are sampled at a settled speed
        // and not while the vehicle is still pulling away.
        f.Hold(Key.W).Seconds(8);
        var offsets = new List<Vector3>();
        for (var i = 0; i < 100; i++)
        {
            f.Game.Frame();
            // Taking the vehicle's position off cancels its travel, so what changes between
            // samples is the camera's own movement against it.
            offsets.Add(camera.Transform.Position - f.Position);
        }
        var forward = f.Chassis.Transform.Forward;
        var last = offsets[^1];
        Assert.True(Vector3.Dot(last, forward) < -6f, "behind the vehicle");
        Assert.InRange(last.Y, 2.5f, 5f);
        // Compares each frame with the one before: 0.01 allows one centimetre a frame, which
        // catches a single jump that a comparison of first and last would miss.
        for (var i = 1; i < offsets.Count; i++)
            Assert.True((offsets[i] - offsets[i - 1]).Length() < 0.01f, $"the view jumped {(offsets[i] - offsets[i - 1]).Length() * 100f:F1} cm relative to the vehicle");
        var toVehicle = Vector3.Normalize(f.Position - camera.Transform.Position);
        Assert.True(Vector3.Dot(camera.Transform.Forward, toVehicle) > 0.9f, "looking at the vehicle");
    }

    [Fact]
    public void Reversing_the_chase_camera_stays_behind_the_vehicle_and_turns_its_gaze_onto_it()
    {
        var f = DriveFixture.WithHud();
        var camera = f.Scene.FindAny("ChaseView")!;
        f.Hold(Key.S);
        for (var i = 0; i < 300; i++)
        {
            f.Game.Frame();
            // Checked on every frame, because a camera that swung round to the front and came back
            // would pass a check made at the end.
            Assert.True(Vector3.Dot(camera.Transform.Position - f.Position, f.Chassis.Transform.Forward) < -5f);
        }
        // Proves the vehicle did reverse; standing still would satisfy the position checks too.
        Assert.True(f.Vehicle.ForwardSpeed < -1f);
        // Aims 1.2 above the vehicle's origin. The 0.995 limit is a cosine and allows under 6
        // degrees of error, where the 0.9 of the steady-speed test allows about 26.
        var toVehicle = Vector3.Normalize(f.Position + Angles.Up * 1.2f - camera.Transform.Position);
        Assert.True(Vector3.Dot(camera.Transform.Forward, toVehicle) > 0.995f, "looking straight at the vehicle");
    }

    [Fact]
    public void A_camera_shake_moves_the_view_and_dies_away_even_while_the_game_is_frozen()
    {
        var f = DriveFixture.WithHud();
        var camera = f.Scene.FindAny("ChaseView")!;
        f.Seconds(1);
        var still = camera.Transform.Position;
        // With game time stopped the vehicle and the following camera stand still, so any movement
        // comes from the shake, and the end position can be compared exactly with the one before.
        f.Runtime.TimeScale = 0f;
        CameraShake.Request(f.Scene);
        f.Game.Frames(3);
        Assert.NotEqual(still, camera.Transform.Position);
        f.Game.Frames(30);
        Assert.Equal(still, camera.Transform.Position);
    }

    [Fact]
    public void A_vibration_of_the_device_shakes_the_view_once_and_it_settles()
    {
        var f = DriveFixture.WithHud();
        var camera = f.Scene.FindAny("ChaseView")!;
        f.Seconds(1);
        var still = camera.Transform.Position;
        f.Runtime.TimeScale = 0f;
        // Starts at the device instead of calling CameraShake.Request, so the link from a
        // vibration to the shake is covered as well.
        f.Runtime.Device.Vibrate();
        f.Game.Frames(3);
        Assert.NotEqual(still, camera.Transform.Position);
        f.Game.Frames(30);
        Assert.Equal(still, camera.Transform.Position);
    }

    [Theory]
    [MemberData(nameof(VehicleDrivingTests.AllVehicles), MemberType = typeof(VehicleDrivingTests))]
    public void The_cab_view_sits_in_the_drivers_seat_and_hides_the_glass_only_while_it_is_on(string vehicle)
    {
        var f = DriveFixture.WithHud(vehicle);
        // The shape is kept from before the switch, so the same object's Enabled can be read in
        // the cab view and again after leaving it.
        var pane = f.Scene.FindAny("Cab")!.Transform.Child("Windscreen")!.Owner.Get<Shape>();
        f.Game.Tap(Key.C).Frame().Tap(Key.C).Frame();
        var view = Camera.Active(f.Scene)!.Owner;
        Assert.Equal("CabView", view.Name);
        // In the cab (the vehicle faces -z): at the windows' height and width, behind the windscreen.
        var (min, max) = DriveFixture.BoundsOf(f.Scene.FindAny("Cab")!);
        var (paneMin, paneMax) = DriveFixture.BoundsOf(pane.Owner);
        var eye = view.Transform.Position;
        Assert.True(eye.X > min.X && eye.X < max.X && eye.Y > paneMin.Y && eye.Y < paneMax.Y && eye.Z > paneMax.Z && eye.Z < max.Z,
            $"the eye at {eye} is not in the seat of the cab {min}..{max} behind the windscreen {paneMin}..{paneMax}");
        Assert.True(Vector3.Dot(view.Transform.Forward, f.Chassis.Transform.Forward) > 0.95f, "looking ahead");
        Assert.False(pane.Enabled, "the windscreen seen from inside would fill the view");
        Assert.Contains(pane, view.Get<CabCamera>().Hidden);
        // Counts live shapes whose root is the chassis, leaving out the rest of the scene; a cab
        // view that hid the whole vehicle would pass the windscreen check but fail here.
        var drawn = 0;
        foreach (var shape in f.Scene.All<Shape>())
            if (shape.IsLive && shape.Transform.Root == f.Chassis.Transform) drawn++;
        Assert.True(drawn > 0, "the rest of the vehicle still draws");

        f.Game.Tap(Key.C).Frame();
        Assert.Equal("ChaseView", Camera.Active(f.Scene)!.Owner.Name);
        Assert.True(pane.Enabled, "the chase view shows the whole vehicle again");
    }

    [Fact]
    public void The_cab_view_hides_what_stands_across_the_road_ahead_and_keeps_the_bonnet_below_it()
    {
        var f = DriveFixture.WithHud("asphalt-paver");
        var eye = f.Vehicle.DriverEye;
        // Adds a visible box as a child of the chassis, in the chassis's own space like DriverEye,
        // so offsets from the eye can be used directly as local positions.
        SceneObject Part(string name, Vector3 at, Vector3 size)
        {
            var part = f.Scene.CreateObject(name, f.Chassis);
            part.Transform.LocalPosition = at;
            part.Transform.LocalScale = size;
            part.Add<Shape>();
            return part;
        }
        // Centred at eye height and 1.2 tall, it reaches 0.6 above and below the eye, one unit
        // ahead, and so crosses the level line of sight.
        var stack = Part("Stack", eye + new Vector3(-0.5f, 0f, -1f), new Vector3(0.1f, 1.2f, 0.1f));
        // Its top lies 1.3 below the eye and its far edge 2.1 ahead, so it stays more than 30
        // degrees below the level line of sight.
        var bonnet = Part("Bonnet", eye + new Vector3(0f, -1.4f, -1.5f), new Vector3(1.5f, 0.2f, 1.2f));
        var behind = Part("Behind", eye + new Vector3(0f, 0f, 1.5f), new Vector3(1f, 1f, 0.3f));
        f.Game.Tap(Key.C).Frame().Tap(Key.C).Frame();

        Assert.False(stack.Get<Shape>().Enabled, "a thin stack right ahead blocks the road");
        Assert.True(bonnet.Get<Shape>().Enabled, "the bonnet low in the view stays");
        Assert.True(behind.Get<Shape>().Enabled, "what is behind the driver is not in the view");

        // Moved out of the way (a bucket lowered), it draws again.
        stack.Transform.LocalPosition = eye + new Vector3(0f, -1.5f, -1f);
        // One frame is enough, so the choice of what to hide has to be made again while the view
        // is on and not just on entering it.
        f.Game.Frame();
        Assert.True(stack.Get<Shape>().Enabled);
    }

    [Fact]
    public void The_orbit_view_keeps_its_direction_while_the_vehicle_drives_and_turns()
    {
        var f = DriveFixture.WithHud();
        f.Game.Tap(Key.C).Frame();
        var orbit = f.Scene.FindAny("OrbitView")!;
        var start = orbit.Get<OrbitCamera>().Angle;
        f.Hold(Key.W).Hold(Key.D).Seconds(6);
        // Without a real turn the unchanged angle below would prove nothing.
        Assert.True(float.Abs(f.HeadingDegrees) > 30f, "the vehicle turned");
        Assert.Equal(start, orbit.Get<OrbitCamera>().Angle);
        var toVehicle = Vector3.Normalize(f.Position - orbit.Transform.Position);
        Assert.True(Vector3.Dot(orbit.Transform.Forward, toVehicle) > 0.97f, "looking down on the vehicle");
    }

    [Fact]
    public void The_player_turns_the_orbit_view_with_the_right_stick_or_a_mouse_drag_off_the_hud()
    {
        var f = DriveFixture.WithHud();
        f.Game.Tap(Key.C).Frame();
        var orbit = f.Scene.FindAny("OrbitView")!.Get<OrbitCamera>();
        // Runs an action and returns the signed change of the orbit angle, rounded to hide float
        // noise so that 0 can be compared exactly.
        float Turned(Action act)
        {
            var before = orbit.Angle;
            act();
            // Wraps the change into -180 to 180: from 350 to 10 gives 200, then 200 - 180 = 20.
            // Adding 540 keeps the left side of % positive, since C# gives the remainder that
            // side's sign.
            var turned = (orbit.Angle - before + 540f) % 360f - 180f;
            return float.Round(turned, 3);
        }

        var feed = f.Runtime.Input.Feed;
        // The stick value is fed once and holds over the 50 frames, so it must be set back to 0 or
        // it would go on turning the view in the later measurements.
        Assert.InRange(Turned(() => { feed.AxisValue(Axis.PadRightX, 1f); f.Game.Frames(50); feed.AxisValue(Axis.PadRightX, 0f); f.Game.Frame(); }), -130f, -110f);
        Assert.InRange(Turned(() => Drag(f, Key.Mouse1, new Vector2(640, 300), 100f)), -40f, -30f);
        Assert.InRange(Turned(() => Drag(f, Key.Mouse0, new Vector2(640, 300), -100f)), 30f, 40f);
        // The drag starts on the gas pedal, so it belongs to the HUD and must not turn the view,
        // though the same drag from open space does.
        Assert.Equal(0f, Turned(() => Drag(f, Key.Mouse0, f.CentreOf("GasPedal"), -100f)));
        Assert.Equal(0f, Turned(() => f.Seconds(2)));
    }

    /// <summary>
    /// Drags across in ten equal steps, a frame each: 100 pixels become 10, 20 and so on up to 100.
    /// The pointer reaches the start a frame before the press, so that jump is not part of the
    /// drag.
    /// </summary>
    private static void Drag(DriveFixture f, Key button, Vector2 from, float across)
    {
        var feed = f.Runtime.Input.Feed;
        feed.PointerMove(from);
        f.Game.Frame();
        f.Game.Down(button).Frame();
        for (var i = 1; i <= 10; i++)
        {
            feed.PointerMove(from + new Vector2(across * i / 10f, 0f));
            f.Game.Frame();
        }
        f.Game.Up(button).Frame();
    }
}
