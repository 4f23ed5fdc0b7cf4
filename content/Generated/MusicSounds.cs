namespace Roadcrew.Content.Generated;

/// <summary>
/// The two themes, played on a loop on the music channel: a bright menu tune and a quiet one
/// under a level. Each is a whole number of bars, and every note that rings past the end is
/// wrapped round to the start, so the loop has no seam.
/// </summary>
internal static class MusicSounds
{
    /// <summary>The menus: 112 beats a minute, I–vi–IV–V in C, a plucked arpeggio over a walking bass.</summary>
    public static float[] MenuTheme()
    {
        const float beat = 60f / 112f;
        var s = Synth.Silence(32 * beat);
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        int[] melody = [76, 74, 72, 74, 76, 76, 76, -1, 74, 74, 74, -1, 76, 79, 79, -1,
                        76, 74, 72, 74, 76, 76, 76, 76, 74, 74, 76, 74, 72, -1, -1, -1];
        for (var bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar % 4];
            var start = bar * 4 * beat;
            // Bass: root on the beat, fifth on the off-beat, a round plucked tone.
            for (var b = 0; b < 4; b++)
            {
                var note = b % 2 == 0 ? chord[0] - 24 : chord[0] - 17;
                Tone(s, Pitch(note), start + b * beat, beat * 0.9f, Round, 0.5f, attack: 0.008f, tau: 0.25f);
            }
            // Arpeggio in eighths, soft, so the tune sits on top.
            for (var e = 0; e < 8; e++)
                Tone(s, Pitch(chord[e % 3] + (e >= 6 ? 12 : 0)), start + e * beat / 2f, beat * 0.45f, Pluck, 0.16f, attack: 0.004f, tau: 0.12f);
            // Hi-hat ticks on the off-beats.
            for (var b = 0; b < 4; b++) Tick(s, start + (b + 0.5f) * beat, 0.05f, seed: 700 + bar * 4 + b);
        }
        for (var n = 0; n < melody.Length; n++)
            if (melody[n] > 0) Tone(s, Pitch(melody[n]), n * beat, beat * 0.95f, Bell, 0.3f, attack: 0.01f, tau: 0.35f);
        return Finish(s, 0.55f);
    }

    /// <summary>Under a level: 76 beats a minute, a soft pad on Am7–Fmaj7–C–G and a few marimba notes.</summary>
    public static float[] LevelTheme()
    {
        const float beat = 60f / 76f;
        var s = Synth.Silence(32 * beat);
        int[][] chords = [[57, 60, 64, 67], [53, 57, 60, 64], [48, 55, 60, 64], [55, 59, 62, 67]];
        int[] motif = [69, -1, 72, 71, -1, 67, -1, -1, 64, -1, 67, 69, -1, -1, -1, -1];
        for (var bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar / 2 % 4];
            var start = bar * 4 * beat;
            if (bar % 2 == 0)
                foreach (var note in chord) Pad(s, Pitch(note), start, 8 * beat, 0.09f);
            Tone(s, Pitch(chord[0] - 12), start, beat * 1.8f, Round, 0.32f, attack: 0.03f, tau: 0.9f);
            Tone(s, Pitch(chord[0] - 12), start + 2 * beat, beat * 1.8f, Round, 0.22f, attack: 0.03f, tau: 0.9f);
        }
        // The motif twice, the second time an octave lower, with half-beat steps.
        for (var n = 0; n < motif.Length; n++)
        {
            if (motif[n] < 0) continue;
            Tone(s, Pitch(motif[n]), n * beat, beat * 1.4f, Marimba, 0.2f, attack: 0.003f, tau: 0.3f);
            Tone(s, Pitch(motif[n] - 12), (16 + n) * beat, beat * 1.4f, Marimba, 0.18f, attack: 0.003f, tau: 0.3f);
        }
        return Finish(s, 0.45f);
    }

    private static readonly float[] Round = [1f, 0.35f, 0.1f];
    private static readonly float[] Pluck = [1f, 0.5f, 0.33f, 0.2f, 0.12f];
    private static readonly float[] Bell = [1f, 0.25f, 0.15f, 0.06f];
    private static readonly float[] Marimba = [1f, 0f, 0f, 0.3f, 0f, 0f, 0f, 0f, 0f, 0.08f];

    private static float Pitch(int midiNote) => 440f * float.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>
    /// Adds a note of harmonics over <paramref name="pitch"/>: a short attack, an exponential decay
    /// with time constant <paramref name="tau"/>, and a release over the last fifth of its length.
    /// </summary>
    private static void Tone(float[] s, float pitch, float start, float length, float[] harmonics, float level, float attack, float tau)
    {
        var first = (int)(start * Synth.Rate);
        var count = (int)(length * Synth.Rate);
        for (var i = 0; i < count; i++)
        {
            var t = Synth.Time(i);
            var envelope = float.Min(1f, t / attack) * Synth.Decay(t, tau) * (1f - Curves.SmoothStep(0.8f, 1f, t / length));
            var tone = 0f;
            for (var k = 0; k < harmonics.Length; k++)
                if (harmonics[k] != 0f) tone += harmonics[k] * Synth.Sine((k + 1) * pitch, t);
            s[(first + i) % s.Length] += level * envelope * tone;
        }
    }

    /// <summary>A pad: two voices a few cents apart, swelling in and out over the whole length.</summary>
    private static void Pad(float[] s, float pitch, float start, float length, float level)
    {
        var first = (int)(start * Synth.Rate);
        var count = (int)(length * Synth.Rate);
        for (var i = 0; i < count; i++)
        {
            var t = Synth.Time(i);
            var swell = Curves.SmoothStep(0f, 0.35f, t / length) * (1f - Curves.SmoothStep(0.7f, 1f, t / length));
            var tone = Synth.Sine(pitch * 0.997f, t) + Synth.Sine(pitch * 1.003f, t) + 0.2f * Synth.Sine(pitch * 2f, t);
            s[(first + i) % s.Length] += level * swell * tone;
        }
    }

    private static void Tick(float[] s, float start, float level, int seed)
    {
        var noise = Synth.Noise((int)(0.03f * Synth.Rate), seed);
        Synth.HighPass(noise, 6000f);
        var first = (int)(start * Synth.Rate);
        for (var i = 0; i < noise.Length; i++)
            s[(first + i) % s.Length] += level * noise[i] * Synth.Decay(Synth.Time(i), 0.006f);
    }

    private static float[] Finish(float[] s, float peak)
    {
        Synth.Normalize(s, peak);
        return s;
    }
}
