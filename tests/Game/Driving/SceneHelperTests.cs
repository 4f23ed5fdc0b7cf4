/*
 * Builds small scenes in code with TestGame.Of, attaches RotateTyre, CameraTransform,
 * EnvironmentInstantiate or Character, runs frames and checks the resulting poses, spawned objects
 * or fault count. The tyre and camera tests run one frame before they record or reset the starting
 * pose, so whatever that first frame does stays out of the measurement. Expected values are worked
 * out from the number of frames for the tyre and from game time for the camera.
 */
using System.Numerics;
using Roadcrew.Engine.Animation;
using Roadcrew.Engine.Core;
using Roadcrew.Game.Driving;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Game.Driving;

/// <summary>The four helpers that level scenes attach to their objects.</summary>
public class SceneHelperTests
{
    [Theory]
    [InlineData(0f, 0.02)]
    [InlineData(0f, 0.05)]
    [InlineData(5f, 0.02)]
    [InlineData(5f, 0.05)]
    public void A_tyre_turns_by_its_rotation_every_frame_whatever_the_frame_rate_and_while_time_is_frozen(float degrees, double dt)
    {
        var game = TestGame.Of(s =>
        {
            var tyre = s.CreateObject("Tyre");
            // The tyre starts turned about Y, so a turn about its own Z axis gives a different
            // result from a turn about the world's Z axis.
            tyre.Transform.LocalRotation = Angles.FromEulerDegrees(new Vector3(0f, 90f, 0f));
            tyre.Add(new RotateTyre { rotation = new Vector3(0f, 0f, degrees) });
        });
        game.Frame();
        var tyre = game.Object("Tyre").Transform;
        var start = tyre.LocalRotation;

        // Ten running frames and eight frozen ones make 18 turns. With 5 degrees a frame that is
        // 90 degrees at either frame length, as neither dt nor the time scale enters the result.
        game.Frames(10, dt);
        game.Runtime.TimeScale = 0f;
        game.Frames(8, dt);

        // Multiplying on the right of start applies the turn in the tyre's own space.
        var expected = start * Angles.FromEulerDegrees(new Vector3(0f, 0f, 18 * degrees));
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared with 1.
        Assert.True(float.Abs(Quaternion.Dot(expected, tyre.LocalRotation)) > 0.99999f, $"{Angles.ToEulerDegrees(tyre.LocalRotation)}");
        // Inverse(start) strips the starting pose and leaves the turn made since then, read here
        // as an angle about Z.
        Assert.Equal(18 * degrees % 360f, Angles.ToEulerDegrees(Quaternion.Inverse(start) * tyre.LocalRotation).Z, 2);
    }

    /// <summary>The camera starts at the origin, looking down the road; frames of 0.02 s for one second.</summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(30f, 0f, 1f, 8f)]
    [InlineData(5f, 0f, 1f, 5f)]
    [InlineData(30f, 0f, 0f, 0f)]
    [InlineData(30f, 0f, 0.5f, 4f)]
    public void The_camera_moves_towards_its_target_at_8_per_second_of_game_time_never_past_it(float targetX, float targetZ, float timeScale, float moved)
    {
        var game = TestGame.Of(s =>
        {
            var camera = s.CreateObject("Camera");
            // The tilted start makes the last assertion meaningful: the helper moves the camera
            // but must leave this rotation as it was.
            camera.Transform.LocalRotation = Angles.FromEulerDegrees(new Vector3(-20f, 30f, 0f));
            var target = s.CreateObject("CamTarget").Transform;
            target.Position = new Vector3(targetX, 0f, targetZ);
            s.CreateObject("Flight").Add(new CameraTransform { camera = camera, CamTarget = target });
        });
        game.Frame();
        var camera = game.Object("Camera").Transform;
        var rotation = camera.Rotation;
        // Puts the camera back at the origin in case the first frame has already moved it towards
        // the target.
        camera.Position = Vector3.Zero;
        game.Runtime.TimeScale = timeScale;

        // Fifty frames of 0.02 s make one second. At 8 per second the camera covers 8 of the 30
        // units, or 4 at half time scale; with the target at 5 it stops there instead of
        // overshooting.
        game.Frames(50);

        Assert.Equal(moved, camera.Position.X, 3);
        Assert.Equal(rotation, camera.Rotation);
    }

    [Fact]
    public void Two_environment_objects_spawn_two_environments_at_their_own_poses_at_the_top_level()
    {
        // Counts the runs of the template. Two after three frames means one spawn for each object,
        // not one for each frame.
        var made = 0;
        var environment = new CodeTemplate("farm", s =>
        {
            var root = s.CreateObject("Farm");
            s.CreateObject("Barn", root);
            made++;
            return root;
        });
        var game = TestGame.Of(s =>
        {
            // West and East sit under a parent, so a null Parent on the farms shows that they were
            // not placed beneath their spawners or the site.
            var site = s.CreateObject("Site");
            var west = s.CreateObject("West", site);
            west.Transform.Position = new Vector3(-40f, 0f, 0f);
            west.Add(new EnvironmentInstantiate { Environment = environment });
            var east = s.CreateObject("East", site);
            east.Transform.SetPose(new Vector3(40f, 0f, -10f), Angles.FromEulerDegrees(new Vector3(0f, 90f, 0f)));
            east.Add(new EnvironmentInstantiate { Environment = environment });
        });
        game.Frames(3);

        var farms = game.Scene.Objects.Where(o => o.Name == "Farm").ToArray();
        Assert.Equal(2, made);
        Assert.Equal(2, farms.Length);
        Assert.All(farms, f => Assert.Null(f.Parent));
        // Relies on the spawn order: West is created first, so its farm comes first in the scene's
        // object list.
        Assert.Equal(new Vector3(-40f, 0f, 0f), farms[0].Transform.Position);
        Assert.Equal(new Vector3(40f, 0f, -10f), farms[1].Transform.Position);
        Assert.Equal(90f, Angles.ToEulerDegrees(farms[1].Transform.Rotation).Y, 3);
        Assert.NotNull(farms[1].Child("Barn"));
        Assert.Equal(0, game.Runtime.Guard.FaultCount);
    }

    [Fact]
    public void An_environment_object_spawned_later_spawns_its_environment_when_it_is_created()
    {
        var environment = new CodeTemplate("pond", s => s.CreateObject("Pond"));
        var game = TestGame.Of(s => { });
        // The game is already running before the spawner exists, so the environment cannot come
        // from the scene's own start.
        game.Frame();
        var spawner = new CodeTemplate("spawner", s =>
        {
            var obj = s.CreateObject("Spawner");
            obj.Add(new EnvironmentInstantiate { Environment = environment });
            return obj;
        });
        game.Scene.Spawn(spawner, new Vector3(3f, 0f, 4f), Quaternion.Identity);
        // No frame runs between Spawn and this check, so the pond must be created during the call.
        // Its position shows that the spawner had its final pose by then, although the template
        // itself sets none.
        Assert.Equal(new Vector3(3f, 0f, 4f), game.Object("Pond").Transform.Position);
    }

    [Fact]
    public void A_character_keeps_its_animator_once_started_and_a_character_without_one_is_a_content_error()
    {
        using var expected = ContentFaults.Expect("Character");
        var game = TestGame.Of(s =>
        {
            var cow = s.CreateObject("Cow");
            cow.Add(new Animator { Clip = new AnimationClip("graze", 1f) });
            s.CreateObject("CowScript").Add(new Character { character = cow });
            // Straw has no Animator, so this Character finds nothing to keep and reports a content
            // fault.
            s.CreateObject("Scarecrow").Add(new Character { character = s.CreateObject("Straw") });
        });
        game.Frame();
        var character = game.Object("CowScript").Get<Character>();
        Assert.Same(game.Object("Cow").Get<Animator>(), character.Animator);
        Assert.Null(game.Object("Scarecrow").Get<Character>().Animator);
        Assert.Equal(1, game.Runtime.Guard.FaultCount);
        // Five more frames leave the count at 1: the search is not repeated in each frame.
        game.Frames(5);
        Assert.Equal(1, game.Runtime.Guard.FaultCount);
    }
}
