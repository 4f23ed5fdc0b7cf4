/*
 * Checks the engine sound with and without its clip, which is looked up by name in the runtime's
 * audio. Both tests turn the fixture's clips off, so the clip a test adds itself is the one in
 * play.
 */
using Roadcrew.Engine.Audio;
using Roadcrew.Engine.Input;
using Roadcrew.Kit.Vehicles;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Kit;

[Collection(GameStateCollection.Name)]
public sealed class EngineSoundTests
{
    [Fact]
    public void The_engine_clip_loops_and_its_pitch_rises_with_the_revs()
    {
        // setUp runs before the first frame, so the clip is there when the sound starts. 800
        // samples at 8000 a second make a silent tenth of a second.
        var f = DriveFixture.Start(clips: false, setUp: runtime => runtime.Audio.AddClip(new AudioClip(EngineSound.ClipName, 8000, new float[800])));
        var source = f.Chassis.Get<EngineSound>().Source!;
        Assert.Same(f.Runtime.Audio.FindClip(EngineSound.ClipName), source.Clip);
        Assert.True(source.Loop);
        Assert.Equal(1, source.PlayCount);
        f.Seconds(1);
        var idle = source.Pitch;
        f.Hold(Key.W).Seconds(1.5);
        Assert.True(f.Vehicle.Rpm > 1100f, $"{f.Vehicle.Rpm:F0} rpm");
        Assert.True(source.Pitch > idle + 0.2f, $"pitch {idle:F2} → {source.Pitch:F2}");
    }

    [Fact]
    public void Without_an_engine_clip_the_vehicle_drives_in_silence()
    {
        var f = DriveFixture.Start("dump-truck", clips: false);
        var source = f.Chassis.Get<EngineSound>().Source!;
        Assert.Null(source.Clip);
        Assert.Equal(0, source.PlayCount);
        f.Hold(Key.W).Seconds(1);
        Assert.True(f.Vehicle.ForwardSpeed > 1f);
    }
}
