/*
 * Checks the Move script, which eases an object towards a target and, after a delay, fades its own
 * smoke and a stem's smoke until the whole effect is removed. Effect builds a root with a moving
 * head and a stem under it, puts the script on the head and runs one frame. Own and Stem read the
 * two alphas the fade lowers, and the tests follow these, the head's position and the root's
 * destroy state. Frames last 0.02 s unless a test passes another length.
 */
using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Particles;
using Roadcrew.Engine.Rendering;
using Roadcrew.Game.Effects;
using Roadcrew.Tests.Support;
using static Roadcrew.Tests.Game.Effects.EffectFixtures;

namespace Roadcrew.Tests.Game.Effects;

public class MoveTests
{
    private SceneObject _root = null!;
    private SceneObject _head = null!;
    private ParticleRenderer _own = null!;
    private ParticleRenderer _stem = null!;
    private Move _move = null!;

    /// <summary>An effect root with the moving head under it; the target sits 10 m up.</summary>
    private TestGame Effect(Move move, float ownAlpha = 1f)
    {
        var game = TestGame.Of(s =>
        {
            // Both renderers get the same material, yet their alphas can differ because the script
            // writes to each renderer's own copy.
            var shared = new Material { Name = "smoke" };
            s.CreateObject("Target").Transform.LocalPosition = new Vector3(0, 10, 0);
            _root = s.CreateObject("Explosion");
            _head = s.CreateObject("Head", _root);
            _own = Renderer(_head, shared);
            _stem = Renderer(s.CreateObject("Stem", _root), shared);
            move.target ??= s.FindAny("Target")!.Transform;
            move.smokeStem ??= _stem;
            _move = _head.Add(move);
            // Set before the first frame, so the script starts from this alpha.
            _own.OwnMaterial.WriteColour(Material.TintProperty, new Vector4(1, 1, 1, ownAlpha));
        });
        game.Frame();
        return game;
    }

    private float Own => TintAlpha(_own.OwnMaterial);
    private float Stem => TintAlpha(_stem.OwnMaterial);

    /// <summary>
    /// The step shrinks with the distance left: 2 m first, then 0.2 of the remaining 8 m, which
    /// gives 3.6 m and not 4 m. The delay of 100 s keeps the fade out of the way.
    /// </summary>
    [Fact]
    public void Each_frame_covers_d_times_speed_of_the_remaining_way()
    {
        var game = Effect(new Move { speed = 10f, smokeDestroyTime = 100f });
        // The first frame already moved it once: 10 m × 0.2.
        Assert.Equal(2f, _head.Transform.Position.Y, 4);
        game.Frame();
        Assert.Equal(2f + 8f * 0.2f, _head.Transform.Position.Y, 4);
    }

    /// <summary>
    /// The factors are 0.02 × 50 = 1, 0.02 × 1000 = 20 and 0.1 × 10 = 1. A factor above 1 is held
    /// at 1, or the second case would overshoot the target.
    /// </summary>
    [Theory]
    [InlineData(50f, 0.02)]
    [InlineData(1000f, 0.02)]
    [InlineData(10f, 0.1)]
    public void With_d_times_speed_at_least_1_it_lands_exactly_on_the_target(float speed, double dt)
    {
        var game = Effect(new Move { speed = speed, smokeDestroyTime = 100f });
        game.Frame(dt);
        Assert.Equal(new Vector3(0, 10, 0), _head.Transform.Position);
    }

    /// <summary>
    /// Fading starts at 0.5 s, so at 1.5 s the stem has lost about 1 s × 0.5. It drops 0.01 a frame
    /// and stops after the step that brings it to 0 or just below, hence the lower bound of -0.011;
    /// unchecked it would be near -2 by 6.5 s.
    /// </summary>
    [Fact]
    public void With_destroy_speed_0_only_the_stem_fades_and_the_effect_is_never_removed()
    {
        var game = Effect(new Move { smokeDestroyTime = 0.5f, destroySpeed = 0f, destroySpeedStem = 0.5f });
        game.Seconds(1.5);
        Assert.Equal(1f, Own);
        Assert.InRange(Stem, 0.49f, 0.53f);
        game.Seconds(5);
        // Once at or below 0 the stem's alpha is left alone.
        Assert.InRange(Stem, -0.011f, 0f);
        Assert.False(_root.IsDestroyPending);
        Assert.Empty(ContentErrors(game));
    }

    /// <summary>
    /// The own alpha is lowered only while it is above 0, and removal follows from a step that
    /// takes it below 0. Starting at exactly 0, neither happens.
    /// </summary>
    [Fact]
    public void An_own_alpha_of_exactly_0_stays_0_and_the_effect_stays()
    {
        var game = Effect(new Move { smokeDestroyTime = 0f, destroySpeed = 1f, destroySpeedStem = 1f }, ownAlpha: 0f);
        game.Seconds(3);
        Assert.Equal(0f, Own);
        Assert.False(_root.IsDestroyPending);
    }

    [Fact]
    public void An_own_alpha_of_0_01_and_a_step_of_0_02_writes_minus_0_01_and_removes_the_root_that_frame()
    {
        var game = Effect(new Move { smokeDestroyTime = 0f, destroySpeed = 1f, destroySpeedStem = 0f }, ownAlpha: 0.01f);
        // The wait of 0 comes due in the second frame; the fade runs from the third.
        game.Frame();
        Assert.Equal(0.01f, Own);
        Assert.False(_root.IsDestroyed);
        game.Frame();

        // The step is 1 × 0.02, and the result is written without clamping before the root goes.
        Assert.Equal(0.01f - 0.02f, Own);
        Assert.True(_root.IsDestroyed);
        Assert.True(_head.IsDestroyed);
        Assert.Equal(1f, Stem);
        // The script sits on the head, but it destroys the root, so the stem beside it goes as
        // well.
        Assert.Null(game.Scene.FindAny("Stem"));
    }

    [Fact]
    public void The_stem_fading_below_0_does_not_remove_the_effect()
    {
        // The stem loses 0.2 a frame and is below 0 within a few frames, while the own alpha loses
        // just 0.01 in the whole second.
        var game = Effect(new Move { smokeDestroyTime = 0f, destroySpeed = 0.01f, destroySpeedStem = 10f });
        game.Seconds(1);
        Assert.True(Stem < 0f);
        Assert.False(_root.IsDestroyPending);
    }

    [Fact]
    public void With_the_time_scale_at_0_it_neither_moves_nor_fades()
    {
        var game = Effect(new Move { speed = 1f, smokeDestroyTime = 0f, destroySpeed = 1f, destroySpeedStem = 1f });
        // Brings the zero wait to its end, so from here the time scale alone holds the fade back.
        game.Frame();
        var at = _head.Transform.Position;
        var own = Own;
        game.Runtime.TimeScale = 0f;
        game.Seconds(2);
        Assert.Equal(at, _head.Transform.Position);
        Assert.Equal(own, Own);
    }

    /// <summary>
    /// Within a frame the move comes before the fade, so an error on the target cuts off both. A
    /// missing stem lets the move through but stops the fade before the own alpha is written.
    /// </summary>
    [Fact]
    public void An_unset_target_stops_both_the_move_and_the_fade_and_an_unset_stem_stops_the_fade()
    {
        using var expected = ContentFaults.Expect("Move");
        var game = Effect(new Move { speed = 5f, smokeDestroyTime = 0f, destroySpeed = 1f });
        _move.target = null;
        var at = _head.Transform.Position;
        game.Seconds(0.5);
        Assert.Equal(at, _head.Transform.Position);
        Assert.Equal(1f, Own);
        Assert.NotEmpty(ContentErrors(game));

        _move.target = game.Object("Target").Transform;
        _move.smokeStem = null;
        game.Seconds(0.5);
        Assert.NotEqual(at, _head.Transform.Position);
        Assert.Equal(1f, Own);
    }

    /// <summary>
    /// Two scripts fail here, so both names are announced as expected. After ten frames at speed 1
    /// the object has risen 10 × (1 - 0.98^10) ≈ 1.8 m, well over the 0.5 m asked for.
    /// </summary>
    [Fact]
    public void Without_a_particle_renderer_of_its_own_it_still_moves_and_the_fade_is_a_content_error_each_frame()
    {
        using var expected = ContentFaults.Expect("Move");
        using var alsoExpected = ContentFaults.Expect("FireFade");
        var game = TestGame.Of(s =>
        {
            s.CreateObject("Target").Transform.LocalPosition = new Vector3(0, 10, 0);
            var stem = Renderer(s.CreateObject("Stem"), new Material());
            s.CreateObject("Bare").Add(new Move { target = s.FindAny("Target")!.Transform, speed = 1f, smokeStem = stem, destroySpeed = 1f });
            s.CreateObject("BareFire").Add(new FireFade { smokeDestroyTime = 0f });
        });
        game.Frames(10);

        Assert.True(game.Object("Bare").Transform.Position.Y > 0.5f);
        Assert.Contains(ContentErrors(game), e => e.Contains("script Move, handler frame step", StringComparison.Ordinal));
        Assert.Contains(ContentErrors(game), e => e.Contains("script FireFade, handler frame step", StringComparison.Ordinal));
        Assert.Equal(1f, TintAlpha(game.Object("Stem").Get<ParticleRenderer>().OwnMaterial));
    }
}
