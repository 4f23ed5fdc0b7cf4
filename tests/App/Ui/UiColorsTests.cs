/*
 * Checks UiColors.Over, which merges two see-through fills into one colour. Each pair is blended
 * over several backgrounds both ways, in two steps and as the merged colour, using the plain alpha
 * blend in Blend as the reference.
 */
using Roadcrew.App.Rendering.Ui;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Tests.App.Ui;

/// <summary>One fill standing for a see-through fill blended over another.</summary>
public sealed class UiColorsTests
{
    /// <summary>
    /// The pairs include nearly clear fills, where rounding weighs most, and an under fill with no
    /// alpha at all.
    /// </summary>
    public static TheoryData<Color, Color> Pairs => new()
    {
        // A panel's card over the dimming sheet of the pop-up and the pause panel.
        { new Color(28, 38, 43, 208), new Color(11, 17, 21, 150) },
        { new Color(28, 38, 43, 208), new Color(11, 17, 21, 168) },
        { new Color(255, 194, 26, 40), new Color(255, 255, 255, 250) },
        { new Color(200, 10, 10, 1), new Color(10, 200, 10, 1) },
        { new Color(90, 90, 200, 128), new Color(0, 0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Blending_the_one_colour_gives_what_blending_both_in_turn_gives_over_any_background(Color top, Color under)
    {
        var one = UiColors.Over(top, under);
        foreach (var background in new[] { new Color(0, 0, 0), new Color(255, 255, 255), new Color(120, 200, 60) })
        {
            var twice = Blend(top, Blend(under, background));
            var once = Blend(one, background);
            // Each way rounds to whole bytes at different steps, so a channel may be off by one.
            Assert.True(Math.Abs(twice.R - once.R) <= 1 && Math.Abs(twice.G - once.G) <= 1 && Math.Abs(twice.B - once.B) <= 1, $"{top} over {under} over {background}: {twice} against {once}");
        }
    }

    [Fact]
    public void Nothing_over_nothing_stays_nothing_and_an_opaque_top_is_itself()
    {
        // Only the alpha is checked, since a fill with none shows no colour.
        Assert.Equal(0, UiColors.Over(new Color(10, 20, 30, 0), new Color(40, 50, 60, 0)).A);
        Assert.Equal(new Color(10, 20, 30, 255), UiColors.Over(new Color(10, 20, 30, 255), new Color(40, 50, 60, 90)));
    }

    private static Color Blend(Color source, Color target)
    {
        var a = source.A / 255f;
        // For example, 200 at alpha 128 over 0 gives 200 × 0.502, rounded to 100.
        byte Mix(byte s, byte d) => (byte)float.Round(s * a + d * (1f - a));
        return new Color(Mix(source.R, target.R), Mix(source.G, target.G), Mix(source.B, target.B));
    }
}
