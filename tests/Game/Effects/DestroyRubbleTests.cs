/*
 * Runs the DestroyRubble script on a small scene and checks when it switches its emitters off and
 * when it removes its own object. The Rubble helper builds the scene and runs one frame, so the
 * script's waits are under way when it returns. The tests then advance game time and read the
 * emitters' Emit flags, the object's destroy state and the logged content errors.
 */
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Particles;
using Roadcrew.Game.Effects;
using Roadcrew.Tests.Support;
using static Roadcrew.Tests.Game.Effects.EffectFixtures;

namespace Roadcrew.Tests.Game.Effects;

public class DestroyRubbleTests
{
    /// <summary>
    /// With unsetFirst a null goes ahead of the real emitters in the script's list, so the returned
    /// emitters[0] is then the script's second entry.
    /// </summary>
    private static (TestGame game, SceneObject rubble, ParticleEmitter[] emitters) Rubble(float time, float maxTime, int emitters, bool unsetFirst = false)
    {
        SceneObject rubble = null!;
        ParticleEmitter[] list = null!;
        var game = TestGame.Of(s =>
        {
            // The emitters live apart from the rubble, so their flags can be read after it has gone.
            list = [.. Enumerable.Range(1, emitters).Select(i => Emitter(s, "Emitter" + i))];
            rubble = s.CreateObject("Rubble");
            rubble.Add(new DestroyRubble { time = time, maxTime = maxTime, particleEmitters = unsetFirst ? [null, .. list] : [.. list] });
        });
        game.Frame();
        return (game, rubble, list);
    }

    /// <summary>
    /// The removal is due at 2 + 3 = 5 s, and each window leaves room for the waits ending on a
    /// frame boundary.
    /// </summary>
    [Fact]
    public void Time_2_max_time_3_and_three_emitters_first_off_at_2_s_removed_at_5_s_second_off_that_frame_third_never()
    {
        var (game, rubble, e) = Rubble(2f, 3f, 3);
        // -1 means "not seen yet", so the loop records the first frame in which each event shows.
        double firstOff = -1, removed = -1;
        var secondOnBeforeRemoval = false;
        while (game.Runtime.Clock.Now.GameTime < 8)
        {
            // Read before the frame, so the switch-off of the second emitter can be tied to the
            // very frame that removes the object.
            var secondWasOn = e[1].Emit;
            game.Frame();
            var now = game.Runtime.Clock.Now.GameTime;
            if (firstOff < 0 && !e[0].Emit) firstOff = now;
            if (removed < 0 && rubble.IsDestroyed)
            {
                removed = now;
                secondOnBeforeRemoval = secondWasOn;
                Assert.False(e[1].Emit);
            }
            if (removed < 0) Assert.True(e[1].Emit);
        }

        Assert.InRange(firstOff, 1.99, 2.03);
        Assert.InRange(removed, 4.99, 5.05);
        Assert.True(secondOnBeforeRemoval);
        Assert.True(e[2].Emit);
        Assert.Empty(ContentErrors(game));
    }

    /// <summary>
    /// Ten seconds is far beyond both waits of 0.5 s, so without an entry to work on the removal is
    /// not reached at all.
    /// </summary>
    [Fact]
    public void An_empty_list_leaves_the_object_in_place()
    {
        var (game, rubble, _) = Rubble(0.5f, 0.5f, 0);
        game.Seconds(10);
        Assert.False(rubble.IsDestroyed);
        Assert.False(rubble.IsDestroyPending);
    }

    [Fact]
    public void The_waits_stand_still_while_the_time_scale_is_0()
    {
        var (game, rubble, e) = Rubble(1f, 1f, 1);
        game.Runtime.TimeScale = 0f;
        game.Seconds(5);
        Assert.True(e[0].Emit);
        game.Runtime.TimeScale = 1f;
        // 1 s + 1 s of waiting plus 0.1 s of margin; the 5 s spent at scale 0 must not count.
        game.Seconds(2.1);
        Assert.False(e[0].Emit);
        Assert.True(rubble.IsDestroyed);
    }

    [Fact]
    public void An_unset_entry_ends_the_sequence_there()
    {
        using var expected = ContentFaults.Expect("DestroyRubble");
        var (game, rubble, e) = Rubble(0.2f, 0.2f, 1, unsetFirst: true);
        game.Seconds(3);
        Assert.False(rubble.IsDestroyed);
        // This emitter sits behind the null, so its flag shows that the script did not skip the
        // null and carry on.
        Assert.True(e[0].Emit);
        Assert.Contains("DestroyRubble", Assert.Single(ContentErrors(game)));
    }

    [Fact]
    public void Removing_the_object_by_other_means_ends_the_sequence()
    {
        var (game, rubble, e) = Rubble(1f, 1f, 2);
        rubble.Destroy();
        game.Seconds(3);
        // The first switch-off was due at 1 s, well inside these 3 s.
        Assert.True(e[0].Emit);
        Assert.Empty(ContentErrors(game));
    }
}
