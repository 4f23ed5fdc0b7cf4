/*
 * Checks how many pieces RubbleCreater spawns and with what velocities. Spawner builds a scene
 * with one spawner and a chosen random seed, then runs a frame, in which the script's start
 * handler spawns the first batch. Tests then count the "Bit" objects, compare them with what
 * amount holds afterwards, or call CreateObject for another batch.
 */
using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Physics;
using Roadcrew.Engine.Scenes;
using Roadcrew.Game.Effects;
using Roadcrew.Tests.Support;
using static Roadcrew.Tests.Game.Effects.EffectFixtures;

namespace Roadcrew.Tests.Game.Effects;

public class RubbleCreaterTests
{
    /// <summary>
    /// set runs after bits is assigned and before the first frame, so it can replace the template
    /// as well as the counts used by the first batch.
    /// </summary>
    private static (TestGame game, RubbleCreater spawner) Spawner(Action<RubbleCreater> set, int seed = 0, Vector3? rotation = null)
    {
        RubbleCreater spawner = null!;
        var game = new TestGame(new SceneTable().Add("Test", new CodeScene(s =>
        {
            var obj = s.CreateObject("Spawner");
            obj.Transform.LocalPosition = new Vector3(3, 2, 1);
            if (rotation is { } r) obj.Transform.LocalRotation = Angles.FromEulerDegrees(r);
            spawner = obj.Add(new RubbleCreater { bits = Bit });
            set(spawner);
        })), new RuntimeOptions { Seed = seed });
        game.Frame();
        return (game, spawner);
    }

    /// <summary>
    /// The drawn count is stored back in amount even when it is negative: -3 with no spread stays
    /// -3 and spawns nothing, which is why pieces are compared with Math.Max(0, amount).
    /// </summary>
    [Theory]
    [InlineData(20, 0, 20)]
    [InlineData(7, 0, 7)]
    [InlineData(0, 0, 0)]
    [InlineData(-3, 0, 0)]
    [InlineData(3, 10, -1)]
    public void The_count_and_what_amount_holds_afterwards(int amount, int amountRandom, int expected)
    {
        // expected −1: whatever the draw, amount + r ≤ 0 for some seeds; check that none spawn then.
        for (var seed = 0; seed < 40; seed++)
        {
            var (game, spawner) = Spawner(r => { r.amount = amount; r.amountRandom = amountRandom; }, seed);
            var pieces = CountNamed(game.Scene, "Bit");
            if (expected >= 0) Assert.Equal(expected, pieces);
            Assert.Equal(Math.Max(0, spawner.amount), pieces);
            Assert.Empty(ContentErrors(game));
        }
    }

    /// <summary>
    /// Ten counts are possible, so 300 seeds give both ends ample chance to turn up; the range
    /// check covers the excluded 25.
    /// </summary>
    [Fact]
    public void The_defaults_give_15_to_24_pieces_never_25_and_amount_keeps_the_count()
    {
        var seen = new HashSet<int>();
        for (var seed = 0; seed < 300; seed++)
        {
            var (game, spawner) = Spawner(_ => { }, seed);
            var pieces = CountNamed(game.Scene, "Bit");
            Assert.InRange(pieces, 15, 24);
            Assert.Equal(pieces, spawner.amount);
            seen.Add(pieces);
        }
        Assert.Contains(15, seen);
        Assert.Contains(24, seen);
    }

    [Fact]
    public void Each_further_call_draws_from_the_amount_left_by_the_last()
    {
        // No spread in the first batch, so its size is exactly the starting amount.
        var (game, spawner) = Spawner(r => r.amountRandom = 0);
        // The upper end of the draw is excluded, so a spread of 1 adds either -1 or 0. Starting
        // from 20, the second batch would be 19 or 20 pieces.
        spawner.amountRandom = 1;
        var before = spawner.amount;
        spawner.CreateObject();
        Assert.InRange(spawner.amount, before - 1, before);
        // Pieces of the first batch are still in the scene, so the total is the sum of both.
        Assert.Equal(before + spawner.amount, CountNamed(game.Scene, "Bit"));
    }

    /// <summary>
    /// useUp narrows the vertical part from -20..20 to 10..20; the two horizontal parts keep to ±20
    /// either way.
    /// </summary>
    [Theory]
    [InlineData(true, 10f, 20f)]
    [InlineData(false, -20f, 20f)]
    public void The_vertical_component_in_the_spawners_own_axes_keeps_to_its_bounds_when_the_spawner_is_tilted(bool useUp, float low, float high)
    {
        var tilt = new Vector3(35, 50, -25);
        // Zero counts keep the start handler from spawning, so the 200 pieces below all come from
        // the one call made with useUp set.
        var (game, spawner) = Spawner(r => { r.amount = 0; r.amountRandom = 0; }, rotation: tilt);
        spawner.amount = 200;
        spawner.amountRandom = 0;
        spawner.useUp = useUp;
        spawner.CreateObject();

        // The conjugate of a unit quaternion is its inverse, so this turns a world velocity back
        // into the spawner's axes, where the bounds apply.
        var undo = Quaternion.Conjugate(Angles.FromEulerDegrees(tilt));
        var pieces = game.Scene.Objects.Where(o => o.Name == "Bit").ToList();
        Assert.Equal(200, pieces.Count);
        var ys = new List<float>();
        foreach (var piece in pieces)
        {
            Assert.Equal(spawner.Transform.Position, piece.Transform.Position);
            Assert.True(Quaternion.Dot(spawner.Transform.Rotation, piece.Transform.Rotation) > 0.9999f);
            // No frame runs between the spawn and this read, so it is still the launch velocity.
            var local = Vector3.Transform(piece.Get<RigidBody>().Velocity, undo);
            Assert.InRange(local.Y, low - 1e-3f, high + 1e-3f);
            Assert.InRange(local.X, -20.001f, 20.001f);
            Assert.InRange(local.Z, -20.001f, 20.001f);
            ys.Add(local.Y);
        }
        // The bounds are reached from both ends, and the world vertical differs: the tilt is applied.
        Assert.True(ys.Min() < low + 2f && ys.Max() > high - 2f);
    }

    /// <summary>
    /// One error, not one per piece: the first failed spawn ends the handler. The count was drawn
    /// and stored before that, so amount already lies in 15 to 24.
    /// </summary>
    [Fact]
    public void An_unset_bits_is_a_content_error_and_no_piece_is_spawned()
    {
        using var expected = ContentFaults.Expect("RubbleCreater");
        var (game, spawner) = Spawner(r => r.bits = null);
        Assert.Equal(0, CountNamed(game.Scene, "Bit"));
        Assert.Single(ContentErrors(game));
        Assert.Contains("RubbleCreater, handler start", ContentErrors(game)[0]);
        Assert.InRange(spawner.amount, 15, 24);
    }
}
