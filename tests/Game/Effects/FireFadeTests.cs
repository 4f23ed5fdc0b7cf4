/*
 * Checks how FireFade lowers the tint alpha of a particle renderer's second material after a
 * delay. Fire builds the burning object with the script, plus a second renderer that shares the
 * same materials, and runs the first frame. The tests advance time and compare the renderer's own
 * materials with the shared ones and with the other renderer's, to show that the fade stays local.
 */
using Roadcrew.Engine.Particles;
using Roadcrew.Engine.Rendering;
using Roadcrew.Game.Effects;
using Roadcrew.Tests.Support;
using static Roadcrew.Tests.Game.Effects.EffectFixtures;

namespace Roadcrew.Tests.Game.Effects;

public class FireFadeTests
{
    private readonly Material _flames = new() { Name = "flames" };
    private readonly Material _smoke = new() { Name = "smoke" };
    private ParticleRenderer _fire = null!;
    private ParticleRenderer _other = null!;

    private TestGame Fire(FireFade fade, int materials = 2)
    {
        var game = TestGame.Of(s =>
        {
            var fire = s.CreateObject("Fire");
            // Taking one material leaves the renderer without index 1, the slot the script fades.
            _fire = Renderer(fire, [.. new[] { _flames, _smoke }.Take(materials)]);
            fire.Add(fade);
            // Another effect with the same materials must not fade with this one.
            _other = Renderer(s.CreateObject("OtherFire"), _flames, _smoke);
        });
        game.Frame();
        return game;
    }

    private float Alpha => TintAlpha(_fire.OwnMaterials[1]);

    /// <summary>
    /// The three stretches add up to 30 s, of which 24 s are fading: 1 - 24 × 0.05 = -0.2. The
    /// negative value shows that the alpha is not clamped at 0.
    /// </summary>
    [Fact]
    public void With_the_defaults_the_fade_begins_at_6_s_loses_0_05_a_second_goes_below_0_and_the_object_stays()
    {
        var game = Fire(new FireFade());
        game.Seconds(5.9);
        Assert.Equal(1f, Alpha);
        game.Seconds(10.1);
        // 16 s in: ten seconds of fading, give or take the frame it begins in.
        Assert.InRange(Alpha, 0.499f, 0.502f);
        game.Seconds(14);
        Assert.InRange(Alpha, -0.202f, -0.199f);

        Assert.False(game.Object("Fire").IsDestroyPending);
        Assert.Equal(1f, TintAlpha(_fire.OwnMaterials[0]));
        Assert.Equal(1f, TintAlpha(_smoke));
        Assert.Equal(1f, TintAlpha(_other.OwnMaterials[1]));
        Assert.Empty(ContentErrors(game));
    }

    [Fact]
    public void Red_green_and_blue_of_the_tint_are_kept()
    {
        var game = Fire(new FireFade { smokeDestroyTime = 0f, destroySpeed = 1f });
        // Written after the first frame, so the alpha starts from 1 here whatever that frame did;
        // half a second at 1 per second then leaves about 0.5.
        _fire.OwnMaterials[1].WriteColour(Material.TintProperty, new(0.9f, 0.4f, 0.1f, 1f));
        game.Seconds(0.5);
        var tint = _fire.OwnMaterials[1].ReadColour(Material.TintProperty);
        Assert.Equal((0.9f, 0.4f, 0.1f), (tint.X, tint.Y, tint.Z));
        Assert.InRange(tint.W, 0.5f, 0.53f);
    }

    [Fact]
    public void Nothing_fades_while_the_time_scale_is_0()
    {
        var game = Fire(new FireFade { smokeDestroyTime = 1f });
        game.Runtime.TimeScale = 0f;
        game.Seconds(5);
        game.Runtime.TimeScale = 1f;
        // 0.9 s is short of the 1 s delay, so a fade seen here would mean that the stopped 5 s had
        // been counted.
        game.Seconds(0.9);
        Assert.Equal(1f, Alpha);
    }

    [Fact]
    public void A_renderer_with_one_material_is_a_content_error_every_frame_of_the_fade()
    {
        using var expected = ContentFaults.Expect("FireFade");
        var game = Fire(new FireFade { smokeDestroyTime = 0.1f }, materials: 1);
        game.Seconds(0.5);
        Assert.NotEmpty(ContentErrors(game));
        Assert.All(ContentErrors(game), e => Assert.Contains("FireFade, handler frame step", e));
        // The error must not lead to the flames being faded in place of the missing smoke.
        Assert.Equal(1f, TintAlpha(_fire.OwnMaterials[0]));
    }
}
