/*
 * Checks the textures, particle sprites and sounds that the program generates in code, by
 * measuring their pixels and samples. The name lists of the two libraries feed the theories, so a
 * new name is tested without further work, while separate lists hold the names that must exist.
 * The measures at the end of the class turn qualities such as seams, noise, smooth loops and pitch
 * into numbers. Three of them are themselves tried on inputs known to be bad, so that a measure
 * which accepts everything would be noticed.
 */
using Roadcrew.Content.Generated;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Tests.Content;

public class GeneratedContentTests
{
    /// <summary>
    /// Sprites are left out because they are see-through at the border and would fail the test for
    /// opaque pixels.
    /// </summary>
    public static TheoryData<string> TextureNames => [.. TextureLibrary.Names.Except(TextureLibrary.SpriteNames)];
    public static TheoryData<string> SpriteNames => [.. TextureLibrary.SpriteNames];
    public static TheoryData<string> SoundNames => [.. SoundLibrary.Names];

    // ---- Textures ----

    [Fact]
    public void The_library_has_every_texture_the_scenes_use()
    {
        string[] required = ["grass", "gravel", "rough-stone", "asphalt", "water", "bark", "leaves", "hazard", "wood", "concrete", "white"];

        Assert.Empty(required.Except(TextureLibrary.Names));
        // Equal counts with and without Distinct mean that no name is listed twice.
        Assert.Equal(TextureLibrary.Names.Count, TextureLibrary.Names.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(TextureNames))]
    public void A_texture_is_opaque_and_a_power_of_two_no_larger_than_256(string name)
    {
        var image = TextureLibrary.Create(name);

        Assert.True(IsPowerOfTwo(image.Width) && image.Width <= 256, $"width {image.Width}");
        Assert.True(IsPowerOfTwo(image.Height) && image.Height <= 256, $"height {image.Height}");
        // "white" may be smaller, as a plain colour needs no detail.
        Assert.True(image.Width >= 128 || name == "white", $"{name} is only {image.Width} wide");
        // Pixels are four bytes each with alpha last, so the walk starts at index 3 and steps by
        // 4.
        for (var i = 3; i < image.Pixels.Length; i += 4) Assert.Equal(255, image.Pixels[i]);
    }

    [Theory]
    [MemberData(nameof(TextureNames))]
    public void A_texture_wraps_without_a_seam_in_both_directions(string name)
    {
        var image = TextureLibrary.Create(name);

        // The lower bound is below zero because the join may be smoother than the average step
        // between neighbouring lines.
        Assert.InRange(Seam(image, across: true), -1, 0.4);
        Assert.InRange(Seam(image, across: false), -1, 0.4);
    }

    [Theory]
    [MemberData(nameof(SpriteNames))]
    public void A_particle_sprite_is_see_through_at_its_border_and_solid_somewhere_inside(string name)
    {
        var image = TextureLibrary.Create(name);

        Assert.Contains(name, TextureLibrary.Names);
        Assert.True(IsPowerOfTwo(image.Width) && image.Width == image.Height, $"{image.Width}x{image.Height}");
        // One index serves all four borders only because the image was just shown to be square.
        for (var i = 0; i < image.Width; i++)
        {
            Assert.Equal(0, image.Get(i, 0).A);
            Assert.Equal(0, image.Get(i, image.Height - 1).A);
            Assert.Equal(0, image.Get(0, i).A);
            Assert.Equal(0, image.Get(image.Width - 1, i).A);
        }
        Assert.True(image.Get(image.Width / 2, image.Height / 2).A > 120, $"{name} is faint at its centre");
        Assert.Equal(image.Pixels, TextureLibrary.Create(name).Pixels);
    }

    [Fact]
    public void The_seam_measure_finds_the_seam_of_an_image_that_does_not_tile()
    {
        // Red climbs by 2 per column and blue by 2 per row, up to 254, then falls back to 0 at the
        // wrap. For columns the average jump is 2/3 between neighbours, 128/3 half a tile apart
        // and 254/3 at the join, so Seam gives 84 / 43, about 1.95.
        var gradient = new ImageData(128, 128);
        for (var y = 0; y < 128; y++)
            for (var x = 0; x < 128; x++)
                gradient.Set(x, y, new Color((byte)(x * 2), 90, (byte)(y * 2)));

        Assert.True(Seam(gradient, across: true) > 1);
        Assert.True(Seam(gradient, across: false) > 1);
    }

    [Theory]
    [MemberData(nameof(TextureNames))]
    public void A_texture_comes_out_the_same_every_time(string name) =>
        Assert.Equal(TextureLibrary.Create(name).Pixels, TextureLibrary.Create(name).Pixels);

    [Theory]
    [MemberData(nameof(TextureNames))]
    public void A_texture_varies_in_shapes_rather_than_as_static(string name)
    {
        // A plain image has no variation to measure and would fail as flat.
        if (name == "white") return;
        var image = TextureLibrary.Create(name);

        var neighbours = MeanStep(image, 1);
        var apart = MeanStep(image, 8);

        Assert.True(apart > 3, $"{name} is flat");
        // In static every pixel is a fresh draw, so neighbours differ as much as pixels far apart.
        Assert.True(neighbours < apart * 0.8, $"{name} is noisy: {neighbours:F1} between neighbours, {apart:F1} 8 pixels apart");
    }

    [Fact]
    public void The_static_measure_tells_static_from_shapes()
    {
        // Random bytes make true static, and the fixed seed gives the same picture on every run.
        // Both distances must then give nearly the same mean, which is what the texture test
        // rejects at its limit of 0.8.
        var random = new Random(5);
        var noise = new ImageData(128, 128);
        random.NextBytes(noise.Pixels);

        Assert.True(MeanStep(noise, 1) > MeanStep(noise, 8) * 0.9);
    }

    [Fact]
    public void Asphalt_has_solid_edge_lines_and_a_dashed_centre_line_down_its_length()
    {
        var asphalt = TextureLibrary.Create("asphalt");
        var size = asphalt.Width;

        Assert.Equal(1.0, PaintedShare(asphalt, 16));
        // Column size - 17 mirrors column 16, since the last column is size - 1.
        Assert.Equal(1.0, PaintedShare(asphalt, size - 17));
        // About half of the centre column is painted, as dashes and gaps are of similar length;
        // the quarter column and the outermost column must be bare.
        Assert.InRange(PaintedShare(asphalt, size / 2), 0.4, 0.6);
        Assert.Equal(0.0, PaintedShare(asphalt, size / 4));
        Assert.Equal(0.0, PaintedShare(asphalt, 0));
    }

    [Fact]
    public void Hazard_stripes_are_yellow_and_black_and_run_diagonally()
    {
        var hazard = TextureLibrary.Create("hazard");
        int yellow = 0, black = 0, alongStripe = 0, acrossStripe = 0, total = hazard.Width * hazard.Height;
        for (var y = 0; y < hazard.Height; y++)
            for (var x = 0; x < hazard.Width; x++)
            {
                var here = IsYellow(hazard.Get(x, y));
                if (here) yellow++;
                if (IsBlack(hazard.Get(x, y))) black++;
                // Compares each pixel with its upper right and its lower right neighbour, wrapping
                // at the borders so that the joins between tiles count too. Stripes that rise to
                // the right keep their colour on the first diagonal and change it on the second.
                var right = (x + 1) % hazard.Width;
                if (here == IsYellow(hazard.Get(right, (y + hazard.Height - 1) % hazard.Height))) alongStripe++;
                if (here == IsYellow(hazard.Get(right, (y + 1) % hazard.Height))) acrossStripe++;
            }

        // No pixel can count as both, because yellow needs red above 180 and black needs it below
        // 70. Blended pixels may count as neither, so the two shares need not add up to 1.
        Assert.InRange(yellow / (double)total, 0.35, 0.65);
        Assert.InRange(black / (double)total, 0.35, 0.65);
        Assert.True(alongStripe > total * 0.97, $"{alongStripe} of {total} match along the stripe");
        Assert.True(acrossStripe < total * 0.9, $"{acrossStripe} of {total} match across the stripe");
    }

    /// <summary>
    /// "Grass" is refused although "grass" exists, so names are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Grass")]
    [InlineData("lava")]
    public void An_unknown_texture_name_is_refused_with_the_name_in_the_message(string name)
    {
        var error = Assert.Throws<ArgumentException>(() => TextureLibrary.Create(name));
        Assert.Contains($"\"{name}\"", error.Message);
    }

    // ---- Sounds ----

    [Fact]
    public void The_library_has_every_sound_the_game_plays()
    {
        string[] required = ["click", "letter", "saw", "engine", "fanfare", "fail", "hit", "gate", "tick", "stone",
            "segment", "tree", "meter", "menu-theme", "level-theme"];

        Assert.Empty(required.Except(SoundLibrary.Names));
        // Machine sounds and themes must be marked as loops, one-off sounds must not.
        Assert.True(SoundLibrary.IsLoop("saw"));
        Assert.True(SoundLibrary.IsLoop("engine"));
        Assert.False(SoundLibrary.IsLoop("fanfare"));
        Assert.True(SoundLibrary.IsLoop("menu-theme"));
        Assert.True(SoundLibrary.IsLoop("level-theme"));
        Assert.False(SoundLibrary.IsLoop("tick"));
    }

    [Theory]
    [InlineData("click", 0.03, 0.05)]
    [InlineData("letter", 0.015, 0.035)]
    [InlineData("saw", 0.9, 1.1)]
    [InlineData("engine", 0.5, 1.0)]
    [InlineData("fanfare", 1.3, 1.7)]
    [InlineData("fail", 1.0, 1.4)]
    [InlineData("hit", 0.1, 0.5)]
    [InlineData("gate", 0.3, 1.0)]
    [InlineData("tick", 0.05, 0.15)]
    [InlineData("stone", 0.3, 0.6)]
    [InlineData("segment", 0.6, 1.2)]
    [InlineData("tree", 1.5, 2.2)]
    [InlineData("meter", 0.5, 1.0)]
    [InlineData("menu-theme", 15, 20)]
    [InlineData("level-theme", 20, 30)]
    public void A_sound_is_audible_in_range_and_about_as_long_as_it_should_be(string name, double shortest, double longest)
    {
        var clip = SoundLibrary.Create(name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(22050, clip.SampleRate);
        Assert.InRange(clip.Length, shortest, longest);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        // The mean level catches a clip that is silent apart from one spike, the peak below
        // catches one that is even but faint.
        Assert.True(Rms(clip.Samples) > 0.02, $"{name} is nearly silent");
        Assert.True(clip.Samples.Max(float.Abs) > 0.3f, $"{name} is too quiet");
    }

    [Theory]
    [MemberData(nameof(SoundNames))]
    public void A_sound_starts_and_ends_at_silence_so_it_does_not_click(string name)
    {
        var samples = SoundLibrary.Create(name).Samples;

        Assert.InRange(samples[0], -0.01f, 0.01f);
        Assert.InRange(samples[^1], -0.01f, 0.01f);
    }

    [Theory]
    [MemberData(nameof(SoundNames))]
    public void A_sound_comes_out_the_same_every_time(string name)
    {
        // The first check shows that synthesis is repeatable, the second that Create hands out
        // those same samples.
        Assert.Equal(SoundLibrary.Synthesize(name), SoundLibrary.Synthesize(name));
        Assert.Equal(SoundLibrary.Synthesize(name), SoundLibrary.Create(name).Samples);
    }

    [Theory]
    [InlineData("saw")]
    [InlineData("engine")]
    [InlineData("menu-theme")]
    [InlineData("level-theme")]
    public void A_loop_joins_its_end_to_its_start_as_smoothly_as_it_flows_anywhere_else(string name)
    {
        var samples = SoundLibrary.Create(name).Samples;

        Assert.True(JoinsSmoothly(samples), $"{name} jumps where it loops");
    }

    [Fact]
    public void The_loops_are_seamless_before_they_are_turned_to_start_at_a_zero_crossing()
    {
        // Turning a loop moves its join into the middle, where the check above cannot see it.
        Assert.True(JoinsSmoothly(MachineSounds.Saw()), "saw");
        Assert.True(JoinsSmoothly(MachineSounds.Engine()), "engine");
        Assert.True(JoinsSmoothly(MusicSounds.MenuTheme()), "menu-theme");
        Assert.True(JoinsSmoothly(MusicSounds.LevelTheme()), "level-theme");
    }

    [Fact]
    public void The_loop_measure_hears_the_jump_of_a_tone_cut_mid_wave()
    {
        // At 220.5 Hz a wave takes 100 samples, so one second ends after 220 and a half waves. The
        // value is back near zero there, so the step to the start is no larger than usual, but the
        // slope flips: the bend is about 0.063 against 0.002 inside the tone. The bend check is
        // what catches this cut.
        var cut = new float[22050];
        for (var i = 0; i < cut.Length; i++) cut[i] = 0.5f * float.Sin(float.Tau * 220.5f * i / 22050f);

        Assert.False(JoinsSmoothly(cut));
    }

    [Fact]
    public void The_fanfare_rises_and_the_fail_tune_falls()
    {
        var fanfare = SoundLibrary.Create("fanfare").Samples;
        var fail = SoundLibrary.Create("fail").Samples;

        // Windows where a single note sounds: the arpeggio's first and third notes, the first and last falling tones.
        Assert.InRange(Pitch(fanfare, 0.01, 0.09), 500, 545);
        Assert.InRange(Pitch(fanfare, 0.265, 0.315), 760, 810);
        Assert.InRange(Pitch(fail, 0.02, 0.18), 380, 405);
        Assert.InRange(Pitch(fail, 0.75, 0.95), 300, 335);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Click")]
    [InlineData("horn")]
    public void An_unknown_sound_name_is_refused_with_the_name_in_the_message(string name)
    {
        var error = Assert.Throws<ArgumentException>(() => SoundLibrary.Create(name));
        Assert.Contains($"\"{name}\"", error.Message);
        Assert.Throws<ArgumentException>(() => SoundLibrary.IsLoop(name));
    }

    // ---- Measures ----

    private static bool IsPowerOfTwo(int n) => n > 0 && (n & (n - 1)) == 0;

    /// <summary>
    /// How the jump from the last column (or row) to the first compares with the jumps elsewhere:
    /// about 0 when it is like the jump between neighbouring lines, about 1 when it is like the jump
    /// between unrelated lines half a tile apart.
    /// </summary>
    private static double Seam(ImageData image, bool across)
    {
        var lines = across ? image.Width : image.Height;
        // Averages over the pairs inside the image only; the pair that wraps is the one being
        // judged.
        var neighbours = Enumerable.Range(0, lines - 1).Average(i => LineJump(image, across, i, i + 1));
        var unrelated = Enumerable.Range(0, lines / 2).Average(i => LineJump(image, across, i, i + lines / 2));
        // One level of slack keeps plain images from dividing by nothing.
        return (LineJump(image, across, lines - 1, 0) - neighbours) / (unrelated - neighbours + 1.0);
    }

    /// <summary>
    /// The median colour difference between two columns (or rows). The median, because a plank
    /// joint or stripe that happens to lie at the edge is a feature of the tile, not a seam.
    /// </summary>
    private static double LineJump(ImageData image, bool across, int a, int b)
    {
        var length = across ? image.Height : image.Width;
        var differences = new double[length];
        for (var k = 0; k < length; k++)
        {
            var p = across ? image.Get(a, k) : image.Get(k, a);
            var q = across ? image.Get(b, k) : image.Get(k, b);
            differences[k] = (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B)) / 3.0;
        }
        Array.Sort(differences);
        // For an even length this is the upper of the two middle values. With 128 pixels a feature
        // that changes up to 63 of them leaves the result at the level of the others.
        return differences[length / 2];
    }

    /// <summary>Mean brightness difference between pixels <paramref name="distance"/> apart diagonally, wrapping.</summary>
    private static double MeanStep(ImageData image, int distance)
    {
        // The offsets are not negative, so a plain remainder is enough to wrap.
        double Brightness(int x, int y)
        {
            var c = image.Get(x % image.Width, y % image.Height);
            return (c.R + c.G + c.B) / 3.0;
        }
        var sum = 0.0;
        // Walks every pixel, so the wrapped pairs at the right and bottom borders are part of the
        // mean.
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
                sum += Math.Abs(Brightness(x, y) - Brightness(x + distance, y + distance));
        return sum / (image.Width * image.Height);
    }

    /// <summary>
    /// Paint is told from the road surface by a red value above 170; the result runs from 0 to 1.
    /// </summary>
    private static double PaintedShare(ImageData asphalt, int column) =>
        Enumerable.Range(0, asphalt.Height).Count(y => asphalt.Get(column, y).R > 170) / (double)asphalt.Height;

    private static bool IsYellow(Color c) => c.R > 180 && c.G > 130 && c.B < 90;

    private static bool IsBlack(Color c) => c.R < 70 && c.G < 70 && c.B < 70;

    private static double Rms(float[] samples) => Math.Sqrt(samples.Average(s => (double)s * s));

    /// <summary>
    /// Across the loop point the wave neither steps further than it ever does inside the clip nor
    /// bends harder than it does at 99 in 100 samples. A cut mid-wave does both.
    /// </summary>
    private static bool JoinsSmoothly(float[] s)
    {
        var n = s.Length;
        // Treats the clip as endless: At(n) is the first sample. C# keeps the sign of a remainder,
        // so n is added to bring an index such as -1 to n - 1.
        float At(int i) => s[((i % n) + n) % n];
        // The second difference: zero on a straight line, large where the slope changes suddenly.
        float Bend(int i) => Math.Abs(At(i + 1) - 2 * At(i) + At(i - 1));
        var largestStep = Enumerable.Range(1, n - 1).Max(i => Math.Abs(At(i) - At(i - 1)));
        // Indices 1 to n - 2 keep all three samples inside the clip, so the join does not raise
        // the limit it is held to. The clip needs at least three samples.
        var bends = Enumerable.Range(1, n - 2).Select(Bend).Order().ToArray();
        var typicalBend = bends[(int)(bends.Length * 0.99)];
        // Two bends touch the join: the one at the last sample and the one at the first, since
        // each also reads a sample from the other side.
        return Math.Abs(At(n) - At(n - 1)) <= largestStep && Bend(n - 1) <= typicalBend && Bend(n) <= typicalBend;
    }

    /// <summary>The fundamental in Hz between two times, by autocorrelation; the first strong peak wins over its multiples.</summary>
    private static double Pitch(float[] s, double from, double to)
    {
        var start = (int)(from * 22050);
        var length = (int)((to - from) * 22050);
        // Whole-number division gives lags of 18 to 147 samples, so tones from 150 Hz to about
        // 1225 Hz can be found. The window has to be longer than the longest lag and lie inside
        // the clip.
        int shortest = 22050 / 1200, longest = 22050 / 150;
        var scores = new double[longest + 1];
        for (var lag = shortest; lag <= longest; lag++)
        {
            double sum = 0, a = 0, b = 0;
            // Stops a lag early so that the shifted sample stays inside the window and no
            // neighbouring note is heard.
            for (var i = start; i < start + length - lag; i++)
            {
                sum += s[i] * s[i + lag];
                a += s[i] * s[i];
                b += s[i + lag] * s[i + lag];
            }
            // Dividing by the energy of both stretches keeps long lags, which sum fewer samples,
            // comparable with short ones. The tiny term avoids dividing by zero in silence.
            scores[lag] = sum / Math.Sqrt(a * b + 1e-12);
        }
        var best = scores.Max();
        // A tone with a period of 42 samples also matches at 84 and 126, perhaps slightly better.
        // Taking the first local peak within 5% of the best gives 42 and not a lower octave. Lags
        // below the shortest keep a score of 0, so looking one lag back is valid at the start.
        var period = Enumerable.Range(shortest, longest - shortest + 1).First(lag => scores[lag] >= best * 0.95
            && scores[lag] >= scores[lag - 1] && scores[lag] >= scores[Math.Min(lag + 1, longest)]);
        // A parabola through the peak and its neighbours refines the period to a fraction of a sample.
        double l = scores[period - 1], m = scores[period], r = scores[Math.Min(period + 1, longest)];
        // With scores 0.9, 1.0 and 0.95 around lag 42 the offset is 0.5 * -0.05 / -0.15, about
        // 0.17, which moves the pitch from 525 to about 523 Hz. Three equal scores give 0 / 0, and
        // the check for a finite value then keeps the whole-sample period.
        var offset = 0.5 * (l - r) / (l - 2 * m + r);
        return 22050 / (period + (double.IsFinite(offset) ? offset : 0));
    }
}
