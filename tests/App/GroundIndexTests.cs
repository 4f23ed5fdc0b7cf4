/*
 * Compares GroundIndex with a plain search over the same list of grounds. Randomly placed grounds
 * are given to Update, then many points are asked through both routes and the answers must be
 * equal. A second test uses hand-placed boxes to check that a root passed to the query leaves out
 * the grounds belonging to it.
 */
using System.Numerics;
using Roadcrew.App.Rendering;
using Roadcrew.Engine.Core;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.App;

/// <summary>
/// The ground index must find exactly what looking at every ground finds: the same nearest
/// ground under every point, frame after frame, while grounds move, stop, appear and vanish.
/// </summary>
public class GroundIndexTests
{
    private static readonly Scene Site = TestGame.Of(s => s.CreateObject("Ground")).Frame().Scene;
    /// <summary>
    /// Placed needs a root transform. This one is never passed as the root to ignore, so grounds
    /// carrying it stay in every search.
    /// </summary>
    private static readonly Transform NoRoot = Site.FindAny("Ground")!.Transform;

    /// <summary>
    /// Gives positive infinity when no ground lies under the point, so the index has to answer the
    /// same for a miss.
    /// </summary>
    private static float BruteForce(Vector3 point, IReadOnlyList<DrawBatch.Placed> grounds)
    {
        var best = float.PositiveInfinity;
        foreach (var g in grounds)
        {
            // A world matrix without an inverse, such as one scaled to zero, can't be measured
            // against and is passed over.
            if (!Matrix4x4.Invert(g.World, out var inverse)) continue;
            best = float.Min(best, BlobShadows.DistanceDown(point, inverse, g.IsPlane));
        }
        return best;
    }

    private static DrawBatch.Placed Ground(Random random, object key, float spread)
    {
        var size = new Vector3(random.NextSingle() * 20 + 0.5f, random.NextSingle() * 2 + 0.1f, random.NextSingle() * 20 + 0.5f);
        if (random.Next(12) == 0) size = new Vector3(900, 1, 900); // the grass under everything
        // Every ground gets a random heading, but only about one in four is also tilted, by up to
        // 0.6 radians, so both level and sloping tops occur.
        var turn = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6.3f, random.Next(4) == 0 ? random.NextSingle() * 0.6f : 0, 0);
        var at = new Vector3((random.NextSingle() - 0.5f) * spread, random.NextSingle() * 3 - 1, (random.NextSingle() - 0.5f) * spread);
        var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(at);
        return new DrawBatch.Placed(world, NoRoot, random.Next(3) == 0, key);
    }

    /// <summary>
    /// The seed fixes the whole sequence of grounds, moves and points, so a failing row fails the
    /// same way again. The last number is how many moves are made per frame; at 0 the grounds stand
    /// still, apart from the one removed.
    /// </summary>
    [Theory]
    [InlineData(1, 40, 0)]
    [InlineData(2, 500, 0)]
    [InlineData(3, 500, 5)]
    [InlineData(4, 300, 60)]
    public void Finds_what_looking_at_every_ground_finds_while_some_of_them_move(int seed, int count, int movingPerFrame)
    {
        var random = new Random(seed);
        var keys = Enumerable.Range(0, count).Select(_ => new object()).ToArray();
        var grounds = keys.Select(k => Ground(random, k, 300)).ToList();
        var index = new GroundIndex();

        for (var frame = 0; frame < 12; frame++)
        {
            for (var m = 0; m < movingPerFrame; m++)
            {
                var i = random.Next(count);
                grounds[i] = Ground(random, keys[i], 300);
            }
            if (frame == 6) grounds.RemoveAt(random.Next(grounds.Count)); // a segment switched off
            // Queries answer from what the last Update saw, so it has to run after the frame's
            // changes and before the points are asked.
            index.Update(grounds);

            for (var p = 0; p < 200; p++)
            {
                // Points reach 160 units from the middle on each axis while ground centres reach
                // only 150, so the outskirts are probed as well.
                var point = new Vector3((random.NextSingle() - 0.5f) * 320, random.NextSingle() * 6, (random.NextSingle() - 0.5f) * 320);
                // The new object matches no root, so nothing is left out, just as in the plain
                // search. The floats are compared without a tolerance.
                Assert.Equal(BruteForce(point, grounds), index.DistanceDown(point, new object(), grounds));
            }
        }
    }

    [Fact]
    public void A_vehicle_never_finds_its_own_parts_as_its_ground()
    {
        var vehicle = Site.CreateObject("Truck").Transform;
        // The deck's top is at 1 + 0.1 = 1.1 and the road's at 0.05, so from a height of 3 the
        // deck is the nearer ground unless it is ignored.
        var deck = new DrawBatch.Placed(Matrix4x4.CreateScale(2, 0.2f, 4) * Matrix4x4.CreateTranslation(0, 1, 0), vehicle, false, new object());
        var road = new DrawBatch.Placed(Matrix4x4.CreateScale(8, 0.1f, 40), NoRoot, false, new object());
        var index = new GroundIndex();
        index.Update([deck, road]);

        // Asked on behalf of the truck, the deck is skipped and the road answers: 3 − 0.05 = 2.95.
        // Any other asker gets the deck at 3 − 1.1 = 1.9.
        Assert.Equal(2.95f, index.DistanceDown(new Vector3(0, 3, 0), vehicle, [deck, road]), 4);
        Assert.Equal(1.9f, index.DistanceDown(new Vector3(0, 3, 0), new object(), [deck, road]), 4);
    }
}
