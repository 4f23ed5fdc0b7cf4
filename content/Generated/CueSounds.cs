namespace Roadcrew.Content.Generated;

/// <summary>
/// The short cues of the work and of the countdown: a stone scooped up, a segment laid, a tree
/// coming down, the parking meter full and the last seconds ticking away.
/// </summary>
internal static class CueSounds
{
    /// <summary>The countdown's last seconds: a dry wooden tock, clear over the engine.</summary>
    public static float[] Tick()
    {
        var s = Synth.Silence(0.09f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Synth.Time(i);
            s[i] = Synth.Sine(1760f, t) * Synth.Decay(t, 0.012f) + 0.6f * Synth.Sine(880f, t) * Synth.Decay(t, 0.02f);
        }
        Synth.Normalize(s, 0.7f);
        Synth.FadeEdges(s, 0.0005f, 0.01f);
        return s;
    }

    /// <summary>A stone scooped up: gravel rattling into the bucket and a rising two-note blip.</summary>
    public static float[] Stone()
    {
        var s = Synth.Silence(0.45f);
        var rattle = Synth.Noise(s.Length, 401);
        Synth.LowPass(rattle, 2500f);
        Synth.HighPass(rattle, 300f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Synth.Time(i);
            // Pebbles landing one after another: the noise comes in quick bursts.
            var bursts = 0.5f + 0.5f * float.Max(0f, Synth.Sine(38f, t));
            s[i] = 1.2f * rattle[i] * bursts * Synth.Decay(t, 0.12f);
            var note = t < 0.1f ? 0f : Synth.Sine(t < 0.2f ? 784f : 1046.5f, t) * Synth.Decay(t - 0.1f, 0.15f);
            s[i] += 0.35f * note;
        }
        Synth.Normalize(s, 0.7f);
        Synth.FadeEdges(s, 0.002f, 0.05f);
        return s;
    }

    /// <summary>A segment laid: a heavy machine thump and a bright three-note rise, "done".</summary>
    public static float[] Segment()
    {
        var s = Synth.Silence(0.9f);
        var thump = Synth.Noise(s.Length, 402);
        Synth.LowPass(thump, 400f);
        float[] notes = [659.26f, 783.99f, 1046.5f];
        for (var i = 0; i < s.Length; i++)
        {
            var t = Synth.Time(i);
            s[i] = (Synth.Sine(70f, t) + 1.5f * thump[i]) * Synth.Decay(t, 0.08f);
            for (var n = 0; n < notes.Length; n++)
            {
                var start = 0.08f + n * 0.11f;
                if (t < start) continue;
                var u = t - start;
                s[i] += 0.35f * (Synth.Sine(notes[n], u) + 0.3f * Synth.Sine(2f * notes[n], u)) * float.Min(1f, u / 0.005f) * Synth.Decay(u, n == 2 ? 0.3f : 0.12f);
            }
        }
        Synth.Normalize(s, 0.75f);
        Synth.FadeEdges(s, 0.002f, 0.08f);
        return s;
    }

    /// <summary>A tree felled: wood cracking, a swish as it falls and the thud as it lands.</summary>
    public static float[] Tree()
    {
        var s = Synth.Silence(1.9f);
        var noise = Synth.Noise(s.Length, 403);
        var swish = (float[])noise.Clone();
        Synth.HighPass(swish, 1500f);
        var crack = (float[])noise.Clone();
        Synth.HighPass(crack, 700f);
        var thud = Synth.Noise(s.Length, 404);
        Synth.LowPass(thud, 250f);
        const float lands = 1.35f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Synth.Time(i);
            // Cracks: sharp bursts at irregular moments over the first half second.
            var cracking = 0f;
            foreach (var at in (float[])[0.02f, 0.11f, 0.17f, 0.3f, 0.42f])
                if (t >= at) cracking += Synth.Decay(t - at, 0.01f);
            s[i] = 0.9f * crack[i] * cracking;
            s[i] += 0.35f * swish[i] * Curves.SmoothStep(0.5f, 1.2f, t) * (1f - Curves.SmoothStep(1.25f, lands, t));
            if (t >= lands)
            {
                var u = t - lands;
                s[i] += (1.2f * Synth.Sine(48f, u) + 2.5f * thud[i]) * Synth.Decay(u, 0.12f);
            }
        }
        Synth.Normalize(s, 0.8f);
        Synth.FadeEdges(s, 0.002f, 0.1f);
        return s;
    }

    /// <summary>The parking meter full: a two-tone chime like a ticket machine's.</summary>
    public static float[] Meter()
    {
        var s = Synth.Silence(0.8f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Synth.Time(i);
            var first = Synth.Sine(1318.5f, t) + 0.25f * Synth.Sine(2637f, t);
            s[i] = 0.5f * first * Synth.Decay(t, 0.12f);
            if (t >= 0.16f)
            {
                var u = t - 0.16f;
                s[i] += 0.6f * (Synth.Sine(1760f, u) + 0.25f * Synth.Sine(3520f, u)) * Synth.Decay(u, 0.25f);
            }
        }
        Synth.Normalize(s, 0.7f);
        Synth.FadeEdges(s, 0.001f, 0.05f);
        return s;
    }
}
