namespace Roadcrew.Content.Generated;

/// <summary>The two level-outcome jingles.</summary>
internal static class JingleSounds
{
    private const float C5 = 523.25f, E5 = 659.26f, G5 = 783.99f, C6 = 1046.5f;
    private const float E4 = 329.63f, F4 = 349.23f, FSharp4 = 369.99f, G4 = 392f;

    /// <summary>Level complete: a quick rising C major arpeggio that lands on a held chord.</summary>
    public static float[] Fanfare()
    {
        var s = Synth.Silence(1.5f);
        float[] bright = [1f, 0.6f, 0.45f, 0.3f, 0.2f, 0.12f, 0.08f];
        Note(s, C5, 0.00f, 0.16f, bright, 0.6f);
        Note(s, E5, 0.10f, 0.16f, bright, 0.6f);
        Note(s, G5, 0.20f, 0.16f, bright, 0.6f);
        foreach (var pitch in (float[])[C5, E5, G5, C6])
            Note(s, pitch, 0.32f, 1.18f, bright, 0.45f, vibrato: 5.5f);
        Synth.Normalize(s, 0.8f);
        Synth.FadeEdges(s, 0.002f, 0.02f);
        return s;
    }

    /// <summary>Level failed: four falling tones, the last one drawn out and sagging.</summary>
    public static float[] Fail()
    {
        var s = Synth.Silence(1.2f);
        // Odd harmonics falling off fast: a soft, hollow, slightly comic tone.
        float[] hollow = [1f, 0.08f, 0.12f, 0.03f, 0.04f];
        Note(s, G4, 0.00f, 0.22f, hollow, 0.7f);
        Note(s, FSharp4, 0.22f, 0.22f, hollow, 0.7f);
        Note(s, F4, 0.44f, 0.22f, hollow, 0.7f);
        Note(s, E4, 0.66f, 0.54f, hollow, 0.75f, vibrato: 6f, bend: -0.06f);
        Synth.Normalize(s, 0.6f);
        Synth.FadeEdges(s, 0.002f, 0.02f);
        return s;
    }

    /// <summary>
    /// Adds one note: harmonics of <paramref name="pitch"/> with the given amplitudes, a quick attack,
    /// a gentle decay and a release that ends with the note.
    /// </summary>
    /// <param name="bend">Pitch change over the note, as a fraction of the pitch.</param>
    private static void Note(float[] s, float pitch, float start, float length, float[] harmonics, float level, float vibrato = 0f, float bend = 0f)
    {
        var first = (int)(start * Synth.Rate);
        var count = Math.Min((int)(length * Synth.Rate), s.Length - first);
        var phase = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = Synth.Time(i);
            var progress = t / length;
            // Vibrato grows in after the attack, as a player would lean into a held note.
            var wobble = vibrato > 0f ? 0.006f * Curves.SmoothStep(0.05f, 0.3f, t) * Synth.Sine(vibrato, t) : 0f;
            phase += float.Tau * pitch * (1f + bend * progress + wobble) / Synth.Rate;
            var envelope = Curves.SmoothStep(0f, 0.008f, t) * (0.6f + 0.4f * Synth.Decay(t, 0.12f)) * (1f - Curves.SmoothStep(0.7f, 1f, progress));
            var tone = 0f;
            for (var k = 0; k < harmonics.Length; k++) tone += harmonics[k] * float.Sin((k + 1) * phase);
            s[first + i] += level * envelope * tone;
        }
    }
}
