/*
 * Checks that Scale multiplies the sizes, velocities and transform scale of its listed emitters by
 * a factor, measured from the values found at the first call. The constructor makes three emitters
 * and lists two of them, leaving the third as a control. Tests take a State snapshot, change the
 * factor through Call, and compare the emitters with the snapshot multiplied by Times.
 */
using System.Numerics;
using Roadcrew.Engine.Particles;
using Roadcrew.Game.Effects;
using Roadcrew.Tests.Support;
using static Roadcrew.Tests.Game.Effects.EffectFixtures;

namespace Roadcrew.Tests.Game.Effects;

public class ScaleTests
{
    private readonly TestGame _game;
    private readonly ParticleEmitter[] _emitters = new ParticleEmitter[3];
    private Scale _scale = null!;

    public ScaleTests()
    {
        _game = TestGame.Of(s =>
        {
            // Values differ from emitter to emitter and from axis to axis, so a mix-up between
            // emitters or fields would show.
            for (var i = 0; i < 3; i++)
            {
                var e = _emitters[i] = Emitter(s, "Emitter" + i);
                e.MinSize = 0.5f + i;
                e.MaxSize = 1f + i;
                e.WorldVelocity = new Vector3(1, 2, 3) * (i + 1);
                e.LocalVelocity = new Vector3(0, 1.5f, -1) * (i + 1);
                e.RandomVelocity = new Vector3(0.2f, 0.4f, 0.6f) * (i + 1);
                e.Transform.LocalScale = new Vector3(1, 2, 0.5f) * (i + 1);
            }
            _scale = s.CreateObject("Sizer").Add(new Scale { particleEmitters = [_emitters[0], _emitters[1]] });
        });
        _game.Frame();
    }

    /// <summary>
    /// Times multiplies these six values by position, so both tuples have to keep the same order.
    /// </summary>
    private static (float, float, Vector3, Vector3, Vector3, Vector3) State(ParticleEmitter e) =>
        (e.MinSize, e.MaxSize, e.WorldVelocity, e.LocalVelocity, e.RandomVelocity, e.Transform.LocalScale);

    private static (float, float, Vector3, Vector3, Vector3, Vector3) Times((float, float, Vector3, Vector3, Vector3, Vector3) s, float k) =>
        (s.Item1 * k, s.Item2 * k, s.Item3 * k, s.Item4 * k, s.Item5 * k, s.Item6 * k);

    /// <summary>A call the way content makes it (a button, an animation event): inside the engine's guard.</summary>
    private void Call(float scale)
    {
        _scale.scale = scale;
        _game.Runtime.Guard.Run(_scale, nameof(Scale.UpdateScale), _scale.UpdateScale);
    }

    /// <summary>
    /// Calls of 2 and then 3 must end at 3 times the first values, not 6. The case 0 then 1 is the
    /// strictest: compounding would leave everything at 0, while working from the remembered values
    /// restores them.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2f, 3f }, 3f)]
    [InlineData(new[] { 0f }, 0f)]
    [InlineData(new[] { 0f, 1f }, 1f)]
    [InlineData(new[] { 2.5f, 0.5f, 4f, 1f }, 1f)]
    public void Every_call_scales_from_the_values_found_at_the_first_so_calls_never_compound(float[] calls, float last)
    {
        var first = _emitters.Select(State).ToArray();
        foreach (var k in calls) Call(k);

        Assert.Equal(Times(first[0], last), State(_emitters[0]));
        Assert.Equal(Times(first[1], last), State(_emitters[1]));
        Assert.Equal(first[2], State(_emitters[2]));
        Assert.Empty(EffectFixtures.ContentErrors(_game));
    }

    [Fact]
    public void Nothing_changes_before_the_first_call_and_an_empty_list_is_fine()
    {
        var first = _emitters.Select(State).ToArray();
        _game.Seconds(1);
        Assert.Equal(first, _emitters.Select(State).ToArray());

        // The list is emptied before UpdateScale has run at all, so this first call finds nothing
        // to remember or scale.
        _scale.particleEmitters = [];
        Call(2f);
        Assert.Equal(first, _emitters.Select(State).ToArray());
        Assert.Empty(EffectFixtures.ContentErrors(_game));
    }

    [Fact]
    public void An_unset_entry_ends_the_call_after_the_emitters_before_it()
    {
        using var expected = ContentFaults.Expect("Scale");
        var first = _emitters.Select(State).ToArray();
        // The null stands between two real emitters: the one before it is scaled, the one after it
        // keeps its values.
        _scale.particleEmitters = [_emitters[0], null, _emitters[2]];
        Call(2f);

        Assert.Equal(Times(first[0], 2f), State(_emitters[0]));
        Assert.Equal(first[2], State(_emitters[2]));
        Assert.Single(EffectFixtures.ContentErrors(_game));
    }

    /// <summary>
    /// The first call remembers values for two emitters. After the list grows, the second call
    /// rescales those two from the remembered values, giving 3 times and not 6, and fails at the
    /// third, which has none.
    /// </summary>
    [Fact]
    public void A_list_grown_after_the_first_call_ends_the_call_at_the_new_emitter()
    {
        using var expected = ContentFaults.Expect("Scale");
        var first = _emitters.Select(State).ToArray();
        Call(2f);
        _scale.particleEmitters = [.. _emitters];
        Call(3f);

        Assert.Equal(Times(first[0], 3f), State(_emitters[0]));
        Assert.Equal(Times(first[1], 3f), State(_emitters[1]));
        Assert.Equal(first[2], State(_emitters[2]));
        Assert.Contains("Scale, handler UpdateScale", Assert.Single(EffectFixtures.ContentErrors(_game)));
    }
}
