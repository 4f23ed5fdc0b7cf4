namespace Roadcrew.Content.Generated;

/// <summary>Machinery: the saw and engine loops, a hurdle being hit and a barrier gate moving.</summary>
internal static class MachineSounds
{
    /// <summary>
    /// One period of a circular saw running: every tone has a whole number of cycles in it and the
    /// noise is filtered round the loop, so it repeats without a seam.
    /// </summary>
    public static float[] Saw()
    {
        var s = Synth.Silence(1f);
        var hiss = Synth.Noise(s.Length, 301);
        Synth.HighPass(hiss, 2000f, looped: true);
        Synth.LowPass(hiss, 6000f, looped: true);
        const float motor = 180f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Synth.Time(i);
            // The blade wobbles a little as it bites, bending the pitch and the loudness.
            var phase = float.Tau * motor * t + 0.4f * Synth.Sine(7f, t);
            var tone = 0f;
            for (var k = 1; k <= 18; k++) tone += float.Sin(k * phase) / k;
            var teeth = 0.35f * float.Sin(13f * phase) + 0.2f * float.Sin(17f * phase);
            var bite = 1f + 0.15f * Synth.Sine(12f, t) + 0.05f * Synth.Sine(31f, t);
            s[i] = (0.5f * tone + teeth) * bite + 0.25f * hiss[i] * (0.75f + 0.25f * Synth.Sine(6f, t));
        }
        Synth.Normalize(s, 0.7f);
        return s;
    }

    /// <summary>
    /// One period of a four-cylinder diesel at idle, 25 firings a second; the game raises the pitch
    /// with the revs. Firings that run past the end are wrapped to the start, so it repeats without a seam.
    /// </summary>
    public static float[] Engine()
    {
        var s = Synth.Silence(0.8f);
        const int firingsPerSecond = 25;
        var spacing = Synth.Rate / firingsPerSecond;
        var firings = s.Length / spacing;
        var pulse = Firing();
        var clatter = Synth.Noise(s.Length, 302);
        Synth.HighPass(clatter, 1500f, looped: true);
        for (var f = 0; f < firings; f++)
        {
            // Cylinders differ a little, and no firing is quite like the last.
            var cylinder = 0.85f + 0.15f * (f % 4 == 0 ? 1f : f % 4 == 2 ? 0.5f : 0f);
            var level = cylinder * (0.9f + 0.2f * Noise.Hash01(f, 0, 303));
            // Half a gap in, so the loop point falls between firings rather than on one.
            var start = f * spacing + spacing / 2 + (int)((Noise.Hash01(f, 1, 303) - 0.5f) * 30f);
            for (var i = 0; i < pulse.Length; i++)
            {
                var at = Noise.Wrap(start + i, s.Length);
                var t = Synth.Time(i);
                var knock = Curves.SmoothStep(0f, 0.0005f, t) * Synth.Decay(t, 0.002f);
                s[at] += level * (pulse[i] + 0.25f * clatter[at] * knock);
            }
        }
        for (var i = 0; i < s.Length; i++)
        {
            var t = Synth.Time(i);
            s[i] += 0.15f * Synth.Sine(37.5f, t) + 0.2f * Synth.Sine(50f, t);
        }
        Synth.LowPass(s, 2200f, looped: true);
        Synth.Normalize(s, 0.7f);
        return s;
    }

    /// <summary>A plastic hurdle knocked over: a dull thump with a short hollow knock.</summary>
    public static float[] Hit()
    {
        var s = Synth.Silence(0.3f);
        var noise = Synth.Noise(s.Length, 304);
        Synth.LowPass(noise, 700f);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Synth.Time(i);
            // The pitch drops as the knock dies away, which the ear hears as weight.
            phase += float.Tau * (55f + 90f * Synth.Decay(t, 0.03f)) / Synth.Rate;
            s[i] = float.Sin(phase) * Synth.Decay(t, 0.06f)
                 + 0.3f * Synth.Sine(420f, t) * Synth.Decay(t, 0.02f)
                 + 1.5f * noise[i] * Synth.Decay(t, 0.015f);
        }
        Synth.Normalize(s, 0.9f);
        Synth.FadeEdges(s, 0.001f, 0.05f);
        return s;
    }

    /// <summary>A barrier gate's motor: spins up, whirrs through gears, winds down and stops with a clunk.</summary>
    public static float[] Gate()
    {
        var s = Synth.Silence(0.75f);
        var clunk = Synth.Noise(s.Length, 305);
        Synth.LowPass(clunk, 900f);
        const float stop = 0.62f;
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Synth.Time(i);
            var speed = Curves.SmoothStep(0f, 0.15f, t) * (1f - Curves.SmoothStep(stop - 0.12f, stop, t));
            phase += float.Tau * (60f + 80f * speed) / Synth.Rate;
            var motor = float.Sin(phase) + float.Sin(3f * phase) / 3f + float.Sin(5f * phase) / 5f;
            var gears = 0.3f * float.Sin(8f * phase) * (0.7f + 0.3f * float.Sin(phase / 2f));
            s[i] = (0.5f * motor + gears) * speed;
            if (t >= stop)
            {
                var after = t - stop;
                s[i] += (0.8f * Synth.Sine(90f, after) + 1.2f * clunk[i]) * Synth.Decay(after, 0.025f);
            }
        }
        Synth.Normalize(s, 0.7f);
        Synth.FadeEdges(s, 0.005f, 0.04f);
        return s;
    }

    // One firing: a resonant exhaust thump that dies away within the gap to the next.
    private static float[] Firing()
    {
        var pulse = new float[Synth.Rate / 20];
        for (var i = 0; i < pulse.Length; i++)
        {
            var t = Synth.Time(i);
            var attack = Curves.SmoothStep(0f, 0.002f, t);
            pulse[i] = attack * (Synth.Sine(110f, t) * Synth.Decay(t, 0.012f) + 0.4f * Synth.Sine(290f, t) * Synth.Decay(t, 0.006f));
        }
        return pulse;
    }
}
