/*
 * Checks particle effects and trigger zones by running the shipped levels and looking at what
 * appears in the scene. Lasting emitters such as exhaust and flames are given a second to fill
 * before their particles are counted, while short-lived objects such as Sawdust and Dust are
 * caught by a drive callback that stops as soon as they exist. The last test leaves the truck
 * undriven and drops stones into the zones, so anything counted there must come from the stones.
 */
using System.Numerics;
using Roadcrew.Content;
using Roadcrew.Content.Helpers;
using Roadcrew.Engine.Data;
using Roadcrew.Engine.Particles;
using Roadcrew.Engine.Physics;
using Roadcrew.Tests.Content;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Game.Levels;

/// <summary>The effects in the shipped levels, played with the real content: exhaust, sawdust, dust off the hurdles, the brush fire, and what thrown stones may not do.</summary>
[Collection(GameStateCollection.Name)]
public sealed class LevelEffectsTests
{
    [Theory]
    [InlineData("Level2")]
    [InlineData("Level5")]
    public void The_exhaust_smokes_and_its_puffs_grow_with_throttle_and_the_brush_fire_burns(string level)
    {
        var run = new LevelRun(level).Start();
        var exhaust = run.Scene.FindAny("Player")!.Transform.Child("ExhaustSmoke")!.Owner.Get<ParticleEmitter>();
        // The condition never holds, so this simply runs a full second of game time with the
        // vehicle idling, which gives the emitters time to fill and a resting puff size to compare
        // with.
        run.RunUntil(() => false, 1.0);
        var idle = exhaust.MaxSize;
        Assert.True(exhaust.ParticleCount > 5, $"{exhaust.ParticleCount} exhaust particles");
        var fire = run.Scene.FindAny("BrushFire")!;
        var flames = fire.Transform.Child("Flames")!.Owner.Get<ParticleEmitter>();
        Assert.True(flames.ParticleCount > 5, $"{flames.ParticleCount} flames, live {flames.IsLive}, fire at {fire.Transform.Position}");

        var largest = 0f;
        // The callback is used for its side effect: it keeps the largest puff size seen. That
        // value starts at 0 and can only rise, so the comparison with 0 is never true and does not
        // cut the drive short.
        run.Pilot.DriveTo(new Vector3(0, 0, -30), maxSeconds: 3, until: () => (largest = float.Max(largest, exhaust.MaxSize)) < 0f);
        // With an idle size of 0.5, for instance, the largest puff while driving would have to
        // exceed 0.65.
        Assert.True(largest > idle * 1.3f, $"idle {idle}, driving {largest}");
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
        // The sawdust has to appear where the saw is at work, within this stretch of road, and not
        // merely somewhere in the scene.
        Assert.InRange(sawdust.Transform.Position.Z, -72f, -66f);
        run.Pilot.ReleaseAll();
        // FindAny also returns inactive objects, so null here means the sawdust has left the scene
        // and was not just switched off.
        run.RunUntil(() => run.Scene.FindAny("Sawdust") is null, 5);
        Assert.Null(run.Scene.FindAny("Sawdust"));
    }

    [Fact]
    public void A_run_into_a_hurdle_throws_up_one_puff_of_dust()
    {
        var run = new LevelRun("Level2").Start();
        foreach (var z in new[] { -24f, -50f, -80f }) run.Pilot.DriveTo(new Vector3(0, 0, z), maxSeconds: 30);
        // The position is read before the impact, so the distance below is measured from where the
        // hurdle first stood even if the hit shoves it away.
        var hurdle = run.Scene.FindAny("Hurdle1")!.Transform.Position;
        // The drive ends as soon as the dust exists, before a short-lived puff can vanish again.
        run.Pilot.DriveTo(hurdle, maxSeconds: 15, until: () => run.Scene.FindAny("Dust") is not null);

        var dust = run.Scene.FindAny("Dust");
        Assert.NotNull(dust);
        Assert.True(Vector3.Distance(dust.Transform.Position, hurdle) < 3f, dust.Transform.Position.ToString());
    }

    /// <summary>
    /// A level added here must have a player with an ExhaustSmoke child and at least one object
    /// tagged Hurdle, or the theory below fails for it.
    /// </summary>
    public static TheoryData<string> Levels => new() { "Level1", "Level2", "Level3", "Level4", "Level5", "Level6", "Level7", "Level8" };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_players_vehicle_smokes_from_its_pipe_top_and_every_hurdle_throws_dust(string level)
    {
        var run = new LevelRun(level).Begin();
        run.RunUntil(() => false, 1.0);

        var exhaust = run.Player.Transform.Child("ExhaustSmoke")!.Owner.Get<ParticleEmitter>();
        Assert.True(exhaust.ParticleCount > 5, $"{exhaust.ParticleCount} exhaust particles");
        // Out of the pipe's mouth above the cab roof, not out of the body.
        var above = exhaust.Transform.Position.Y - run.Position.Y;
        Assert.InRange(above, 1.2f, 2.6f);

        var hurdles = run.Scene.Objects.Where(o => o.Tag == "Hurdle").ToList();
        // Assert.All passes on an empty list, so a level without hurdles has to be caught first.
        Assert.NotEmpty(hurdles);
        // No hurdle is struck here; the test only checks that each one carries the burst component
        // and that it answers to the player's tag.
        Assert.All(hurdles, h => Assert.Equal("Player", h.Get<BurstOnContact>().OtherTag));
    }

    [Theory]
    [InlineData("effects/rubble")]
    [InlineData("props/loose-stone")]
    public void Stones_thrown_into_the_zones_of_a_tipping_level_count_nothing(string piece)
    {
        var run = new LevelRun("Level4").Start();
        // The stone comes from the shipped content through the game's own registry, so it has the
        // collider and tag it has in play.
        var template = new ContentFolder(ShippedContent.Folder, GameContent.Registry()).Template(piece);
        foreach (var zone in new[] { "DropStone", "StoneTrig1", "StoneTrig2" })
        {
            var at = run.Scene.FindAny(zone)!.Transform.Position;
            // Each zone gets three stones side by side at staggered heights: i = 0 starts at x -1
            // and 2 up, i = 2 at x +1 and 4 up. They fall in one after another without overlapping
            // at the start.
            for (var i = 0; i < 3; i++) run.Scene.Spawn(template, at + new Vector3(i - 1f, 2f + i, 0f), Quaternion.Identity);
        }
        // Four seconds let the stones drop into the zones before anything is checked.
        run.RunUntil(() => false, 4.0);

        Assert.Equal(0, run.Script.Count);
        Assert.DoesNotContain("Stone Trig Hit", run.Log);
        // The collider is switched off when the zone fires, so finding it enabled shows that the
        // zone is still waiting for the truck.
        Assert.True(run.Scene.FindAny("DropStone")!.Get<BoxCollider>().Enabled, "a stone set off the drop zone");
        Assert.False(run.Scene.FindAny("Roughstone1")!.Active);
        Assert.False(run.Scene.FindAny("StoneTrig1")!.Get<DimWhenEntered>().IsDimmed);
    }
}
