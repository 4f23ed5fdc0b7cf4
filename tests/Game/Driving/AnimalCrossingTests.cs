/*
 * Checks the animals that cross in front of the truck, using TruckFixture for the scene, the zones
 * and the running of time. A crossing starts either from a stay in the TempPark zone or from the
 * charMove setting. The tests then let game time pass and compare each animal's position and its
 * "walk" clip with what 3 m per second gives. The last test removes a clip to show what a content
 * error does to the crossing.
 */
using System.Numerics;
using Roadcrew.Engine.Animation;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Game.Driving;

/// <summary>The animals that cross the truck's road: which walk, how fast, and where they stop.</summary>
[Collection(GameStateCollection.Name)]
public class AnimalCrossingTests
{
    /// <summary>Every animal starts 10 m from its target and walks 3 m per second of game time.</summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(4, 4)]
    [InlineData(5, 0)]
    [InlineData(-1, 0)]
    public void After_the_temporary_stop_the_first_setIn_animals_walk_and_the_rest_stand_still(int setIn, int walking)
    {
        // setIn counts from the first animal. Values outside the range are not clamped: both 5 and
        // -1 set no animal walking.
        var f = new TruckFixture(3, setIn);
        f.Stay(f.Zone("TempPark", "TempPark")).Seconds(1);

        for (var k = 1; k <= 4; k++)
        {
            var animal = f.Animal(k);
            var walks = k <= walking;
            Assert.Equal(walks, animal.Get<LegacyAnimation>().IsPlaying("walk"));
            // One second at 3 m per second moves a walking animal 3 m along X; the others must
            // still be at home.
            var expected = walks ? TruckFixture.Home(k) + new Vector3(3f, 0f, 0f) : TruckFixture.Home(k);
            Assert.True(Vector3.Distance(expected, animal.Transform.Position) < 1e-3f, $"animal {k} stands at {animal.Transform.Position}");
        }
        Assert.Empty(f.ContentErrors);
    }

    [Fact]
    public void An_animal_stops_exactly_at_its_target_keeps_walking_on_the_spot_and_is_never_turned()
    {
        var f = new TruckFixture(3, setIn: 3);
        var turned = f.Animal(1).Transform.Rotation;
        // 3.3 s covers 9.9 m of the 10 m, so the animal is just short of its target.
        f.Stay(f.Zone("TempPark", "TempPark")).Seconds(3.3);
        Assert.True(f.Animal(1).Transform.Position.X < TruckFixture.Target(1).X);

        // Two more seconds would carry it 5.9 m past the target if it did not stop. The position
        // is compared exactly, so it has to land on the target and not merely near it.
        f.Seconds(2);
        for (var k = 1; k <= 3; k++)
        {
            Assert.Equal(TruckFixture.Target(k), f.Animal(k).Transform.Position);
            Assert.True(f.Animal(k).Get<LegacyAnimation>().IsPlaying("walk"));
        }
        Assert.Equal(turned, f.Animal(1).Transform.Rotation);
    }

    [Fact]
    public void A_target_that_moves_is_followed_from_where_it_is_now()
    {
        // charMove starts the walk without a zone. Five seconds is enough for 15 m, so the animal
        // already stands at its first target when that target moves.
        var f = new TruckFixture(3, setIn: 1, charMove: true);
        f.Seconds(5);
        var target = f.Truck.target1!;
        target.Position = new Vector3(5f, 0f, 10f);
        f.Seconds(5);
        Assert.Equal(target.Position, f.Animal(1).Transform.Position);
    }

    [Fact]
    public void Animals_set_walking_in_the_scene_play_walk_from_the_first_frame_but_move_only_once_time_runs()
    {
        // start: false leaves OKBtn unclicked. Until the click the clip plays but no distance is
        // covered.
        var f = new TruckFixture(3, setIn: 2, charMove: true, start: false);
        f.Frames(10);
        Assert.True(f.Animal(1).Get<LegacyAnimation>().IsPlaying("walk"));
        Assert.Equal(TruckFixture.Home(1), f.Animal(1).Transform.Position);

        f.Test.Click("OKBtn");
        f.Seconds(1);
        // The animal starts at X = -5 and walks 3 m in a second, ending near -2. The margin of 0.1
        // is about 0.03 s of walking.
        Assert.InRange(f.Animal(2).Transform.Position.X, -2.1f, -1.9f);
        Assert.False(f.Animal(3).Get<LegacyAnimation>().IsPlaying("walk"));
    }

    [Fact]
    public void An_animal_without_the_walk_clip_is_a_content_error_that_stops_the_crossing_for_that_frame()
    {
        using var expected = ContentFaults.Expect("TruckCols");
        var f = new TruckFixture(3, setIn: 2);
        // The clips go after the fixture is built but before the zone starts the crossing, so the
        // fault first shows when animal 2 is asked to walk.
        f.Animal(2).Get<LegacyAnimation>().Clips.Clear();
        f.Stay(f.Zone("TempPark", "TempPark")).Frames(10);

        // The fault returns each frame, so ten frames leave ten errors.
        Assert.Equal(10, f.ContentErrors.Length);
        Assert.Contains("no animation clip 'walk'", f.ContentErrors[0]);
        Assert.True(f.Animal(1).Get<LegacyAnimation>().IsPlaying("walk"), "the first animal was asked before the fault");
        // Animal 1 plays its clip yet has not moved: the fault at animal 2 ends the step before
        // any walking is done.
        Assert.Equal(TruckFixture.Home(1), f.Animal(1).Transform.Position);
    }
}
