/*
 * Checks that a mouse press makes ExplosionAtPoint spawn its template where the ray through the
 * pointer meets a collider. The constructor builds a tilted slab and a camera that carries the
 * spawner, then runs one frame. Tests go through Press to feed the input, then count the "Boom"
 * objects or read the content errors.
 */
using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.Physics;
using Roadcrew.Engine.Rendering;
using Roadcrew.Game.Effects;
using Roadcrew.Tests.Support;
using static Roadcrew.Tests.Game.Effects.EffectFixtures;

namespace Roadcrew.Tests.Game.Effects;

public class ExplosionAtPointTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so spawned objects and changed spawner
    /// settings do not carry over.
    /// </summary>
    private readonly TestGame _game;
    private ExplosionAtPoint _spawner = null!;

    public ExplosionAtPointTests()
    {
        _game = TestGame.Of(s =>
        {
            var ground = s.CreateObject("Ground");
            ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            // The tilt gives the surface a normal that is not straight up, so an explosion aligned
            // to the surface would fail the identity check. At x = 0 the top lies at -0.5 + 0.5 /
            // cos 10° ≈ 0.008 m, inside the 0.05 m tolerance.
            ground.Transform.LocalRotation = Angles.FromEulerDegrees(new Vector3(0, 0, 10));
            ground.Add(new BoxCollider { Size = new Vector3(40, 1, 40) });
            // The camera looks down at 45 degrees at the origin from 10 m up and 10 m back.
            var camera = s.CreateObject("Camera");
            camera.Transform.LocalPosition = new Vector3(0, 10, 10);
            camera.Transform.LocalRotation = Angles.FromEulerDegrees(new Vector3(-45, 0, 0));
            camera.Add(new Camera());
            _spawner = camera.Add(new ExplosionAtPoint { explosionPrefab = Boom });
        });
        _game.Frame();
    }

    /// <summary>
    /// The pointer has to be moved before the tap, because the ray is taken from where it is in the
    /// frame that sees the press.
    /// </summary>
    private void Press(float x, float y)
    {
        _game.Runtime.Input.Feed.PointerMove(new Vector2(x, y));
        _game.Tap(Key.Mouse0).Frame();
    }

    [Fact]
    public void A_press_spawns_the_explosion_unturned_where_the_ray_through_the_pointer_hits()
    {
        Press(640, 360);

        var boom = _game.Object("Boom");
        Assert.Equal(Quaternion.Identity, boom.Transform.Rotation);
        // The ground is tilted 10 degrees about z; at x = 0 its top is at y = 0 still.
        Assert.True(Vector3.Distance(Vector3.Zero, boom.Transform.Position) < 0.05f, boom.Transform.Position.ToString());
        Assert.Empty(ContentErrors(_game));
    }

    [Fact]
    public void Nothing_is_spawned_without_a_press_or_when_the_ray_goes_into_empty_sky()
    {
        _game.Runtime.Input.Feed.PointerMove(new Vector2(640, 360));
        _game.Frames(5);
        // Close to the top edge of the screen the ray passes beyond the slab, which ends 20 m from
        // the origin. The Mouse1 press after it shows that another button does not spawn, though
        // the pointer is not over the slab then either.
        Press(640, 2);
        _game.Runtime.Input.Feed.KeyDown(Key.Mouse1);
        _game.Frames(2);
        Assert.Equal(0, CountNamed(_game.Scene, "Boom"));
    }

    /// <summary>
    /// A spawn sets nextCopy to its own time plus rate. At 0.02 s a frame, the second press comes
    /// about 0.4 s after the first and is dropped, while the third comes just past 1 s and spawns.
    /// </summary>
    [Fact]
    public void Presses_before_next_copy_are_ignored_so_the_rate_spaces_explosions_out()
    {
        _spawner.rate = 1f;
        Press(640, 360);
        var first = (float)_game.Runtime.Clock.Now.GameTime;
        Assert.Equal(first + 1f, _spawner.nextCopy, 4);
        _game.Frames(20);
        Press(640, 360);
        Assert.Equal(1, CountNamed(_game.Scene, "Boom"));
        _game.Frames(30);
        Press(640, 360);
        Assert.Equal(2, CountNamed(_game.Scene, "Boom"));
    }

    [Fact]
    public void With_rate_0_every_press_spawns()
    {
        for (var i = 0; i < 3; i++) Press(600 + i * 20, 360);
        Assert.Equal(3, CountNamed(_game.Scene, "Boom"));
    }

    [Fact]
    public void An_unset_template_or_a_missing_camera_is_a_content_error_and_later_presses_still_work()
    {
        using var expected = ContentFaults.Expect("ExplosionAtPoint");
        _spawner.explosionPrefab = null;
        Press(640, 360);
        Assert.Single(ContentErrors(_game));
        _spawner.explosionPrefab = Boom;
        Press(640, 360);
        Assert.Equal(1, CountNamed(_game.Scene, "Boom"));

        // One press now reaches both spawners: the one on the camera makes the second Boom, and
        // the one without a camera logs the second error.
        var bare = _game.Scene.CreateObject("NoCamera").Add(new ExplosionAtPoint { explosionPrefab = Boom });
        Press(640, 360);
        Assert.Equal(2, ContentErrors(_game).Length);
        Assert.Contains("NoCamera", ContentErrors(_game)[1]);
        Assert.Equal(2, CountNamed(_game.Scene, "Boom"));
        Assert.NotNull(bare);
    }
}
