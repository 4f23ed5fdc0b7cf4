using Roadcrew.Content;
using Roadcrew.Content.Helpers;
using Roadcrew.Engine.Animation;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Data;
using Roadcrew.Engine.Particles;
using Roadcrew.Engine.Physics;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Content;

/// <summary>
/// The shipped dump truck's bed, on its own: the load goes out as spills of loose stone while the
/// bed is up, and the bed comes back down; the markers the tipping levels drive through dim.
/// </summary>
public sealed class DumpBedTests
{
    [Fact]
    public void The_bed_tips_lets_its_load_go_in_three_spills_and_comes_back_down()
    {
        var game = TestGame.Of(s => Template("vehicles/dump-truck").Create(s));
        game.Seconds(10);
        Assert.Equal(0, Spills(game.Scene));
        var dust = game.Object("TipDust").Get<ParticleEmitter>();
        Assert.Equal(0, dust.ParticleCount);

        var bed = game.Object("Bed");
        var animator = bed.Get<Animator>();
        animator.Enabled = true;
        game.Seconds(2.2);
        Assert.InRange(bed.Transform.LocalAngles.X, 40f, 50f);
        Assert.Equal(1, Spills(game.Scene));
        game.Seconds(5);

        Assert.Equal(3, Spills(game.Scene));
        // Each spill throws its five lumps, each with a body of its own; the dust has stopped rising.
        Assert.Equal(15, Lumps(game.Scene));
        Assert.False(dust.Emit);
        Assert.InRange(bed.Transform.LocalAngles.X, -0.5f, 0.5f);
        Assert.InRange(bed.Transform.Child("Load")!.LocalScale.X, 0f, 0.05f);

        game.Seconds(3);
        Assert.Equal(3, Spills(game.Scene));
        animator.Enabled = false;
        animator.Enabled = true;
        game.Seconds(7.2);
        Assert.Equal(6, Spills(game.Scene));
        Assert.Equal(30, Lumps(game.Scene));
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("", false)]
    [InlineData("Hurdle", false)]
    public void A_marker_dims_only_for_the_players_vehicle_and_stays_live(string tag, bool dims)
    {
        SceneObject? marker = null;
        var game = TestGame.Of(s => marker = Template("props/stone-marker").Create(s));
        game.Frame();
        var dim = marker!.Get<DimWhenEntered>();
        var floor = marker.Transform.Child("Floor")!.Owner.Get<Roadcrew.Engine.Rendering.Shape>();
        var lit = floor.Material;
        var visitor = game.Scene.CreateObject("Visitor");
        visitor.Tag = tag;
        var collider = visitor.Add<BoxCollider>();

        dim.ZoneEnter(collider);

        Assert.Equal(dims, dim.IsDimmed);
        Assert.Equal(dims, !ReferenceEquals(lit, floor.Material));
        Assert.True(marker.Get<BoxCollider>().Enabled, "a dimmed marker still counts");
    }

    private static int Lumps(Scene scene) => scene.Objects.Count(o => o.Name == "LooseStone" && !o.IsDestroyed && o.Has<RigidBody>());

    private static int Spills(Scene scene) => scene.Objects.Count(o => o.Name == "TippedStones" && !o.IsDestroyed);

    private static DataTemplate Template(string name) => new ContentFolder(ShippedContent.Folder, GameContent.Registry()).Template(name);
}
