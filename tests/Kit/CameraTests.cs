using System.Numerics;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.Rendering;
using Roadcrew.Engine.UI;
using Roadcrew.Kit.Cameras;
using Roadcrew.Tests.Support;
using Roadcrew.Engine.Core;

namespace Roadcrew.Tests.Kit;

[Collection(GameStateCollection.Name)]
public sealed class CameraTests
{
    [Fact]
    public void C_the_gamepad_and_the_camera_button_walk_through_the_views_one_at_a_time()
    {
        var f = DriveFixture.WithHud();
        var rig = f.Scene.FindAny("CameraRig")!.Get<CameraRig>();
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
        f.Hold(Key.W).Seconds(8);
        var offsets = new List<Vector3>();
        for (var i = 0; i < 100; i++)
        {
            f.Game.Frame();
            offsets.Add(camera.Transform.Position - f.Position);
        }
        var forward = f.Chassis.Transform.Forward;
        var last = offsets[^1];
        Assert.True(Vector3.Dot(last, forward) < -6f, "behind the vehicle");
        Assert.InRange(last.Y, 2.5f, 5f);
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
            Assert.True(Vector3.Dot(camera.Transform.Position - f.Position, f.Chassis.Transform.Forward) < -5f);
        }
        Assert.True(f.Vehicle.ForwardSpeed < -1f);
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
        f.Runtime.Device.Vibrate();
        f.Game.Frames(3);
        Assert.NotEqual(still, camera.Transform.Position);
        f.Game.Frames(30);
        Assert.Equal(still, camera.Transform.Position);
    }

    [Theory]
    [MemberData(nameof(VehicleDrivingTests.AllVehicles), MemberType = typeof(VehicleDrivingTests))]
    public void The_cab_view_looks_out_through_the_windscreen_of_every_vehicle(string vehicle)
    {
        var f = DriveFixture.WithHud(vehicle);
        f.Game.Tap(Key.C).Frame().Tap(Key.C).Frame();
        var view = Camera.Active(f.Scene)!.Owner;
        Assert.Equal("CabView", view.Name);
        // The glass is solid to the renderer: the eye sits at the cab's height and width, just ahead
        // of the windscreen (the vehicle faces -z), so the view shows the road and not the pane.
        var (min, max) = DriveFixture.BoundsOf(f.Scene.FindAny("Cab")!);
        var eye = view.Transform.Position;
        Assert.True(eye.X > min.X && eye.X < max.X && eye.Y > min.Y + 0.4f * (max.Y - min.Y) && eye.Y < max.Y,
            $"the eye at {eye} is not at the cab's window height and width {min}..{max}");
        var (pane, _) = DriveFixture.BoundsOf(f.Scene.FindAny("Cab")!.Transform.Child("Windscreen")!.Owner);
        Assert.InRange(eye.Z, pane.Z - 0.2f, pane.Z);
        Assert.True(Vector3.Dot(view.Transform.Forward, f.Chassis.Transform.Forward) > 0.95f, "looking ahead");
    }
}
