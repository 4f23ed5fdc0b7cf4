using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Physics;
using static Roadcrew.Tests.Engine.Physics.PhysicsFixture;

namespace Roadcrew.Tests.Engine.Physics;

/// <summary>
/// A world is made with room for bodies and shapes leaving it in play (a batch put in and taken
/// out at once): none of that batch may be left in the world, and colliders leaving and coming
/// back, more of them than the room made, must behave as in any world.
/// </summary>
public class WorldRoomTests
{
    [Fact]
    public void Nothing_of_the_room_made_is_left_where_it_was_made()
    {
        var game = Run(s =>
        {
            Body(s, "Faller", new Vector3(0f, 0.2f, 0f));
            StaticBox(s, "Wall", new Vector3(0f, 0f, -10f), Vector3.One);
        });
        game.Frame();
        var physics = game.Scene.Physics;
        Assert.Equal(2, physics.BodyCount);
        // Two bodies and their two shapes, besides the one body the library keeps for itself.
        Assert.Equal((3, 2), physics.LibraryCounts);

        // The batch was made at the origin, where the faller is: nothing there holds it up.
        game.Frames(25);
        var fallen = 0.2f - game.Object("Faller").Transform.Position.Y;
        Assert.InRange(fallen, 0.5f * 9.81f * 0.5f * 0.5f * 0.9f, 0.5f * 9.81f * 0.5f * 0.5f * 1.1f);
    }

    [Fact]
    public void More_zones_leaving_than_the_room_made_end_their_overlaps_and_enter_again_when_they_come_back()
    {
        var count = int.Max(PhysicsWorld.RoomForBodies, PhysicsWorld.RoomForShapes) + 8;
        var events = new List<string>();
        var game = Run(s =>
        {
            for (var i = 0; i < count; i++) Log(Zone(s, $"Zone{i}", new Vector3(i * 2f, 0f, 0f), Vector3.One), events);
            Log(Body(s, "Bar", new Vector3(count - 1f, 0f, 0f), drifting: true, size: new Vector3(count * 2f, 0.5f, 0.5f)), events);
        });
        game.Frames(2);
        var physics = game.Scene.Physics;
        Assert.Equal(count, physics.OverlapCount);

        for (var i = 0; i < count; i++)
        {
            game.Object($"Zone{i}").Active = false;
            events.Clear();
            game.Frame();
            Assert.Equal(count - 1 - i, physics.OverlapCount);
            Assert.DoesNotContain(events, e => e.Contains($"Zone{i}:", StringComparison.Ordinal) || e.EndsWith($" Zone{i}", StringComparison.Ordinal));
            Assert.Equal(2 * (count - 1 - i), events.Count(e => e.Contains(": stay ", StringComparison.Ordinal)));
            Assert.False(physics.Raycast(new Ray(new Vector3(i * 2f, 5f, 0f), -Angles.Up), out var hit, includeZones: true) && hit.Collider.Owner.Name == $"Zone{i}");
        }
        Assert.Equal(1, physics.BodyCount);

        events.Clear();
        for (var i = 0; i < count; i++) game.Object($"Zone{i}").Active = true;
        game.Frame();
        Assert.Equal(count, physics.OverlapCount);
        Assert.Equal(count, events.Count(e => e.Contains(": enter Bar", StringComparison.Ordinal)));
        Assert.Equal(count + 1, physics.BodyCount);
    }
}
