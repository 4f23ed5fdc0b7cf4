/*
 * Runs driving manoeuvres and writes speed, heading, height and tilt to the test output for a
 * person to read, without asserting limits on them. Each method starts a vehicle on flat ground,
 * adds obstacles where needed, holds keys and samples the fixture frame by frame. The printed
 * times take a frame as 0.02 seconds.
 */
using System.Numerics;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.Physics;
using Roadcrew.Tests.Support;
using Xunit.Abstractions;

namespace Roadcrew.Tests.Kit;

[Collection(GameStateCollection.Name)]
public sealed class ScratchTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("WheelLoader")]
    [InlineData("Truck")]
    [InlineData("Roller")]
    public void Circle(string preset)
    {
        var f = DriveFixture.Start(preset);
        f.Seconds(1);
        f.Hold(Key.A);
        var total = 0f;
        var last = f.HeadingDegrees;
        var minUp = 1f;
        // Ends after a full circle to the left, which counts as positive heading, or after 3000
        // frames, a minute, if the vehicle does not get round.
        for (var i = 0; i < 3000 && total < 360f; i++)
        {
            f.CruiseFrame(5f);
            var h = f.HeadingDegrees;
            // Heading jumps at 180 degrees, so the step is unwrapped before adding: from 179 to
            // -179 gives -358, which becomes 2.
            var d = h - last;
            if (d > 180) d -= 360; if (d < -180) d += 360;
            total += d; last = h;
            // Upright is the cosine of the tilt: 1 standing level, 0 lying on its side. The
            // smallest value is the worst lean.
            minUp = MathF.Min(minUp, f.Upright);
            if (i % 250 == 0) output.WriteLine($"{i * 0.02:F1}s heading {total:F0} v {f.Vehicle.SpeedKmh:F1} pos {f.Position} up {f.Upright:F3}");
        }
        output.WriteLine($"{preset}: turned {total:F0} minUp {minUp:F3}");
    }

    [Theory]
    [InlineData("WheelLoader")]
    [InlineData("Truck")]
    [InlineData("Tanker")]
    [InlineData("Tractor")]
    public void FastTurn(string preset)
    {
        var f = DriveFixture.Start(preset);
        // W stays down through the turn and the handbrake phase after it; only D is released
        // between them.
        f.Hold(Key.W).Seconds(15).Hold(Key.D);
        var minUp = 1f; var last = f.HeadingDegrees; var total = 0f;
        for (var i = 0; i < 300; i++) { f.Game.Frame(); minUp = MathF.Min(minUp, f.Upright); var h = f.HeadingDegrees; var d = h - last; if (d > 180) d -= 360; if (d < -180) d += 360; total += d; last = h; if (i % 25 == 0) output.WriteLine($"turn {i*0.02:F1} v {f.Vehicle.SpeedKmh:F1} heading {total:F0} up {f.Upright:F3} y {f.Position.Y:F2}"); }
        f.Release(Key.D).Hold(Key.Space);
        for (var i = 0; i < 150; i++) { f.Game.Frame(); minUp = MathF.Min(minUp, f.Upright); if (i % 25 == 0) output.WriteLine($"handbrake {i*0.02:F1} v {f.Vehicle.SpeedKmh:F1} up {f.Upright:F3}"); }
        output.WriteLine($"{preset}: fast turn minUp {minUp:F3} turned {total:F0}");
    }

    [Theory]
    [InlineData("WheelLoader", 1f)]
    [InlineData("Truck", 1f)]
    [InlineData("Roller", 1f)]
    [InlineData("WheelLoader", 0.4f)]
    [InlineData("Truck", 0.4f)]
    public void Hurdle(string preset, float height)
    {
        var f = DriveFixture.Start(preset, scene =>
        {
            var hurdle = scene.CreateObject("Hurdle");
            // Centred at half its height, so it stands on the ground at y 0, in the path 25 units
            // ahead along -z.
            hurdle.Transform.Position = new Vector3(0f, height / 2f, -25f);
            hurdle.Add(new BoxCollider { Size = new Vector3(6f, height, 0.5f) });
        });
        f.Hold(Key.W);
        var maxY = 0f; var maxUpDev = 0f;
        // ForwardSpeed times 3.6 turns metres a second into km/h and keeps the sign, so being
        // thrown back shows as a negative speed.
        for (var i = 0; i < 500; i++) { f.Game.Frame(); maxY = MathF.Max(maxY, f.Position.Y); maxUpDev = MathF.Max(maxUpDev, 1 - f.Upright); if (i % 25 == 0) output.WriteLine($"hurdle {i*0.02:F1} z {f.Position.Z:F2} y {f.Position.Y:F2} v {f.Vehicle.ForwardSpeed*3.6f:F1} up {f.Upright:F3}"); }
        output.WriteLine($"{preset} {height}: hurdle maxY {maxY:F2} maxTilt {maxUpDev:F3}");
    }

    [Theory]
    [InlineData("WheelLoader")]
    [InlineData("Truck")]
    [InlineData("Roller")]
    public void RampAndHurdle(string preset)
    {
        var f = DriveFixture.Start(preset, scene =>
        {
            var ramp = scene.CreateObject("Ramp");
            var angle = 8f;
            // Half the 20 long ramp rises 10 × sin 8°, about 1.39; taking off half the thickness
            // puts the lower end of its top surface about level with the ground, so the wheels
            // meet no step.
            ramp.Transform.Position = new Vector3(0f, 20f * MathF.Sin(angle * MathF.PI / 180f) / 2f - 0.5f, -40f);
            ramp.Transform.LocalEulerAngles = new Vector3(angle, 0f, 0f);
            ramp.Add(new BoxCollider { Size = new Vector3(8f, 1f, 20f) });
            var hurdle = scene.CreateObject("Hurdle");
            hurdle.Transform.Position = new Vector3(20f, 0.5f, -30f);
            hurdle.Add(new BoxCollider { Size = new Vector3(4f, 1f, 0.5f) });
        });
        f.Hold(Key.W);
        var maxY = 0f;
        for (var i = 0; i < 400; i++) { f.Game.Frame(); maxY = MathF.Max(maxY, f.Position.Y); if (i % 25 == 0) output.WriteLine($"ramp {i*0.02:F1} z {f.Position.Z:F1} y {f.Position.Y:F2} v {f.Vehicle.SpeedKmh:F1} up {f.Upright:F3}"); }
        output.WriteLine($"{preset}: ramp maxY {maxY:F2}");
    }
}

[Collection(GameStateCollection.Name)]
public sealed class SlopeScratch(ITestOutputHelper output)
{
    [Theory]
    [InlineData("Roller")]
    [InlineData("Truck")]
    public void Slope(string preset)
    {
        var f = DriveFixture.Start(preset, scene =>
        {
            var a = 8f * MathF.PI / 180f;
            var ramp = scene.CreateObject("Ramp");
            // Here the half thickness is also scaled by the cosine, so the lower end of the top
            // surface comes out at y 0. The z term puts that end near -15 whatever the angle.
            ramp.Transform.Position = new Vector3(0f, 12f * MathF.Sin(a) - 0.5f * MathF.Cos(a), -15f - 12f * MathF.Cos(a));
            ramp.Transform.LocalEulerAngles = new Vector3(8f, 0f, 0f);
            ramp.Add(new BoxCollider { Size = new Vector3(8f, 1f, 24f) });
        }).Seconds(0.5);
        // Taken after half a second of settling, as the base for the 1.5 climb that ends the drive
        // up the ramp.
        var rest = f.Position.Y;
        f.Hold(Key.W);
        f.RunUntil(() => f.Position.Y > rest + 1.5f, 30);
        f.Release(Key.W);
        for (var i = 0; i < 400; i++)
        {
            // Position before the frame, so that dp below is one frame's movement; times 1000 it
            // reads in millimetres and shows a slow creep on the slope after the pedal is let go.
            var p = f.Position;
            f.Game.Frame();
            if (i % 20 == 0) output.WriteLine($"{i * 0.02:F1} v {f.Vehicle.ForwardSpeed:F4} vel {f.Vehicle.Body!.Velocity} dp {(f.Position - p) * 1000} gear {f.Vehicle.Gear} grounded {f.Vehicle.GroundedWheels}");
        }
    }
}
