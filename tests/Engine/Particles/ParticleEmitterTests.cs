/*
 * Runs an emitter in a small game and checks births, ageing, motion and the limits on the pool of
 * particles. The helper builds a scene with one emitter, lets the test set it up and runs the
 * first frame, so a burst is already out when a test gets it. Tests then advance the game by
 * frames or seconds and look at the live particles. Most fix the lifetime by giving its minimum
 * and maximum the same value, which makes the expected counts plain arithmetic.
 */
using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Particles;
using Roadcrew.Engine.Rendering;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Engine.Particles;

public class ParticleEmitterTests
{
    private static (TestGame game, ParticleEmitter emitter) Emitting(Action<ParticleEmitter> set, Vector3? rotation = null)
    {
        ParticleEmitter emitter = null!;
        var game = TestGame.Of(s =>
        {
            // Rotation and settings are applied while the scene is being built, before the first
            // frame, because a burst comes out in that frame with whatever values are set by then.
            var obj = s.CreateObject("Smoke");
            if (rotation is { } r) obj.Transform.LocalRotation = Angles.FromEulerDegrees(r);
            emitter = obj.Add(new ParticleEmitter());
            set(emitter);
        });
        game.Frame();
        return (game, emitter);
    }

    [Fact]
    public void With_the_time_scale_at_zero_particles_stand_still_and_none_are_born_or_expire()
    {
        var (game, emitter) = Emitting(e => { e.Rate = 50; e.MinLifetime = e.MaxLifetime = 0.5f; e.LocalVelocity = new Vector3(0, 2, 0); });
        game.Frames(10);
        // A copy is needed here, since the emitter goes on changing its particles in place.
        var before = emitter.Particles.ToArray();
        Assert.NotEmpty(before);

        game.Runtime.TimeScale = 0f;
        // A hundred frames would be several lifetimes of 0.5 s if time ran, so both births and
        // expiries would show up in the comparison.
        game.Frames(100);

        Assert.Equal(before, emitter.Particles.ToArray());
        game.Runtime.TimeScale = 1f;
        game.Frames(1);
        Assert.NotEqual(before[0].Position, emitter.Particles[0].Position);
    }

    [Fact]
    public void The_rate_sets_how_many_are_born_and_the_lifetime_how_long_they_stay()
    {
        var (game, emitter) = Emitting(e => { e.Rate = 20; e.MinLifetime = e.MaxLifetime = 1.5f; e.Capacity = 200; });
        game.Seconds(1.0);
        // 20 a second for one second gives 20, with one either way for where the frames fall.
        Assert.InRange(emitter.ParticleCount, 19, 21);
        game.Seconds(2.0);
        // Born over the last 1.5 s only.
        Assert.InRange(emitter.ParticleCount, 29, 31);
        Assert.All(emitter.Particles.ToArray(), p => Assert.True(p.Age < 1.5f));
    }

    [Fact]
    public void Each_particle_keeps_the_mark_it_was_born_with_and_the_marks_spread_evenly()
    {
        // Nothing expires in these three seconds, so no particle changes its place in the pool.
        var (game, emitter) = Emitting(e => { e.Rate = 200; e.MinLifetime = e.MaxLifetime = 10f; e.Capacity = 1000; e.Spin = 90; });
        // About 400 particles are born here and 600 by the end, both below the capacity of 1000,
        // so the pool does not hold back births.
        game.Seconds(2.0);
        var born = emitter.Particles.ToArray();
        Assert.All(born, p => Assert.InRange(p.Mark, 0f, 0.99999f));
        // With evenly spread marks about 35 percent lie below 0.35. The limits allow seven points
        // either way for chance.
        var under = born.Count(p => p.Mark < 0.35f) / (float)born.Length;
        Assert.InRange(under, 0.28f, 0.42f);

        game.Seconds(1.0);
        var later = emitter.Particles.ToArray();
        Assert.True(later.Length > born.Length);
        // Comparing by index relies on new particles being added after the old ones, which holds
        // while none expire.
        for (var k = 0; k < born.Length; k++)
        {
            Assert.Equal(born[k].Mark, later[k].Mark);
            Assert.NotEqual(born[k].Rotation, later[k].Rotation);
        }
    }

    [Fact]
    public void A_full_pool_stops_births_until_particles_expire()
    {
        var (game, emitter) = Emitting(e => { e.Rate = 500; e.MinLifetime = e.MaxLifetime = 10f; e.Capacity = 30; });
        game.Seconds(1.0);
        // 500 would be born in this second without the limit. None expire within it, so the count
        // is exactly the capacity.
        Assert.Equal(30, emitter.ParticleCount);
    }

    [Fact]
    public void Switching_the_emit_flag_off_stops_births_while_the_live_particles_run_out()
    {
        var (game, emitter) = Emitting(e => { e.Rate = 30; e.MinLifetime = e.MaxLifetime = 1f; });
        game.Seconds(0.5);
        var live = emitter.ParticleCount;
        emitter.Emit = false;
        game.Seconds(0.5);
        // The youngest particle is about 0.5 s old and lives for 1 s, so some must remain, and
        // with no births there cannot be more than before.
        Assert.InRange(emitter.ParticleCount, 1, live);
        // This takes the youngest to about 1.1 s, past its lifetime.
        game.Seconds(0.6);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Fact]
    public void A_burst_is_released_when_the_emitter_starts_even_with_the_emit_flag_off()
    {
        // The rate is set high so that births from it would show: the count must be the burst of
        // 12 alone. The capacity is larger than the burst, so it does not cut it short.
        var (_, emitter) = Emitting(e => { e.Emit = false; e.Burst = 12; e.Rate = 100; e.Capacity = 20; });
        Assert.Equal(12, emitter.ParticleCount);
    }

    [Fact]
    public void Local_velocity_turns_with_the_object_and_world_velocity_does_not()
    {
        var (_, local) = Emitting(e => { e.Emit = false; e.Burst = 1; e.LocalVelocity = new Vector3(0, 0, -4); }, rotation: new Vector3(0, 90, 0));
        var (_, world) = Emitting(e => { e.Emit = false; e.Burst = 1; e.WorldVelocity = new Vector3(0, 0, -4); }, rotation: new Vector3(0, 90, 0));

        // The expected direction is worked out with the same angle conversion the object uses, so
        // the test does not depend on which way a positive angle turns.
        var turned = Vector3.Transform(new Vector3(0, 0, -4), Angles.FromEulerDegrees(new Vector3(0, 90, 0)));
        Assert.True(Vector3.Distance(turned, local.Particles[0].Velocity) < 1e-4f, local.Particles[0].Velocity.ToString());
        Assert.Equal(new Vector3(0, 0, -4), world.Particles[0].Velocity);
    }

    [Fact]
    public void Random_velocity_and_sizes_stay_within_their_ranges()
    {
        var (_, emitter) = Emitting(e =>
        {
            e.Emit = false; e.Burst = 200; e.Capacity = 200;
            e.MinSize = 0.5f; e.MaxSize = 0.8f; e.LocalVelocity = new Vector3(0, 3, 0); e.RandomVelocity = new Vector3(1, 0.5f, 2);
        });
        foreach (var p in emitter.Particles)
        {
            Assert.InRange(p.Size, 0.5f, 0.8f);
            Assert.InRange(p.Velocity.X, -1f, 1f);
            // Each axis varies by its random amount to both sides of the set velocity, here 3 -
            // 0.5 to 3 + 0.5.
            Assert.InRange(p.Velocity.Y, 2.5f, 3.5f);
            Assert.InRange(p.Velocity.Z, -2f, 2f);
        }
        // These two lines make sure the spread really reaches out to both sides. The range checks
        // alone would pass if Z were 0 for all of them.
        Assert.Contains(emitter.Particles.ToArray(), p => p.Velocity.Z > 1f);
        Assert.Contains(emitter.Particles.ToArray(), p => p.Velocity.Z < -1f);
    }

    /// <summary>
    /// Each row holds a label for the failure message, the change to the emitter, and a check made
    /// when the particle is halfway through its life of 1 s. Expected there: size 1 growing to 3 is
    /// at 2, gravity of -10 for 0.5 s gives -5, and drag of 1 brings a speed of 4 down to about
    /// 2.4.
    /// </summary>
    public static TheoryData<string, Action<ParticleEmitter>, Func<Particle, bool>> Modifiers => new()
    {
        { "colour halfway between the keys", e => { e.Colours.Add(new Color(255, 0, 0, 255)); e.Colours.Add(new Color(0, 0, 255, 0)); },
            p => float.Abs(p.Colour.X - 0.5f) < 0.02f && float.Abs(p.Colour.W - 0.5f) < 0.02f },
        { "size grows towards three times", e => e.Growth = 3f, p => float.Abs(p.Size - 2f) < 0.03f },
        { "gravity pulls down", e => e.Gravity = new Vector3(0, -10, 0), p => float.Abs(p.Velocity.Y + 5f) < 0.05f },
        { "drag slows", e => { e.LocalVelocity = new Vector3(4, 0, 0); e.Drag = 1f; }, p => p.Velocity.X is > 1f and < 3f },
    };

    [Theory]
    [MemberData(nameof(Modifiers))]
    public void Modifiers_change_particles_over_their_life(string what, Action<ParticleEmitter> set, Func<Particle, bool> halfway)
    {
        // The row's own change is applied last, so it can override the plain values set before it.
        var (game, emitter) = Emitting(e => { e.Emit = false; e.Burst = 1; e.MinLifetime = e.MaxLifetime = 1f; e.MinSize = e.MaxSize = 1f; set(e); });
        // The frame the burst comes out in already ages it by one frame.
        game.Seconds(0.48);
        Assert.True(halfway(emitter.Particles[0]), $"{what}: {emitter.Particles[0].Colour} size {emitter.Particles[0].Size} v {emitter.Particles[0].Velocity}");
    }

    [Fact]
    public void A_local_space_emitter_carries_its_particles_along_and_a_world_space_one_leaves_them()
    {
        var (game, local) = Emitting(e => { e.Emit = false; e.Burst = 1; e.LocalSpace = true; e.MinLifetime = e.MaxLifetime = 5f; });
        var (game2, world) = Emitting(e => { e.Emit = false; e.Burst = 1; e.MinLifetime = e.MaxLifetime = 5f; });
        local.Transform.Position = new Vector3(10, 0, 0);
        world.Transform.Position = new Vector3(10, 0, 0);
        game.Frames(2);
        game2.Frames(2);

        // Both positions are zero, but for different reasons. This one is measured from the
        // emitter, so the particle has moved along with it. The next is a place in the world, so
        // the particle has stayed where it was born.
        Assert.Equal(Vector3.Zero, local.Particles[0].Position);
        Assert.Equal(Vector3.Zero, world.Particles[0].Position);
    }
}
