using System.Numerics;
using Roadcrew.Engine.Particles;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Game.Levels;

/// <summary>The effects in the shipped levels, played with the real content: exhaust, sawdust, dust off the hurdles, the brush fire.</summary>
[Collection(GameStateCollection.Name)]
public sealed class LevelEffectsTests
{
    private static string[] ContentErrors(LevelRun run) => [.. run.Log.Where(l => l.StartsWith("content error", StringComparison.Ordinal))];

    [Theory]
    [InlineData("Level2")]
    [InlineData("Level5")]
    public void The_exhaust_smokes_and_its_puffs_grow_with_throttle_and_the_brush_fire_burns(string level)
    {
        var run = new LevelRun(level).Start();
        var exhaust = run.Scene.FindAny("Player")!.Transform.Child("ExhaustSmoke")!.Owner.Get<ParticleEmitter>();
        run.RunUntil(() => false, 1.0);
        var idle = exhaust.MaxSize;
        Assert.True(exhaust.ParticleCount > 5, $"{exhaust.ParticleCount} exhaust particles");
        var fire = run.Scene.FindAny("BrushFire")!;
        var flames = fire.Transform.Child("Flames")!.Owner.Get<ParticleEmitter>();
        Assert.True(flames.ParticleCount > 5, $"{flames.ParticleCount} flames, live {flames.IsLive}, fire at {fire.Transform.Position}");

        var largest = 0f;
        run.Pilot.DriveTo(new Vector3(0, 0, -30), maxSeconds: 3, until: () => (largest = float.Max(largest, exhaust.MaxSize)) < 0f);
        Assert.True(largest > idle * 1.3f, $"idle {idle}, driving {largest}");
        Assert.Empty(ContentErrors(run));
    }

    [Fact]
    public void Sawdust_flies_where_the_saw_meets_a_trunk_and_cleans_itself_up()
    {
        var run = new LevelRun("Level2").Start();
        run.Pilot.DriveTo(new Vector3(0, 0, -24), maxSeconds: 30);
        run.Pilot.DriveTo(new Vector3(0, 0, -50), maxSeconds: 30);
        run.Pilot.DriveTo(new Vector3(0, 0, -80), maxSeconds: 30, until: () => run.Scene.FindAny("Sawdust") is not null);

        var sawdust = run.Scene.FindAny("Sawdust");
        Assert.NotNull(sawdust);
        Assert.InRange(sawdust.Transform.Position.Z, -72f, -66f);
        run.Pilot.ReleaseAll();
        run.RunUntil(() => run.Scene.FindAny("Sawdust") is null, 5);
        Assert.Null(run.Scene.FindAny("Sawdust"));
        Assert.Empty(ContentErrors(run));
    }

    [Fact]
    public void A_run_into_a_hurdle_throws_up_one_puff_of_dust()
    {
        var run = new LevelRun("Level2").Start();
        foreach (var z in new[] { -24f, -50f, -80f }) run.Pilot.DriveTo(new Vector3(0, 0, z), maxSeconds: 30);
        var hurdle = run.Scene.FindAny("Hurdle1")!.Transform.Position;
        run.Pilot.DriveTo(hurdle, maxSeconds: 15, until: () => run.Scene.FindAny("Dust") is not null);

        var dust = run.Scene.FindAny("Dust");
        Assert.NotNull(dust);
        Assert.True(Vector3.Distance(dust.Transform.Position, hurdle) < 3f, dust.Transform.Position.ToString());
        Assert.Empty(ContentErrors(run));
    }
}
