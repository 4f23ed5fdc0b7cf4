namespace Roadcrew.Content.Generated;

/// <summary>The small interface sounds: a button click and the tick of a typed-out letter.</summary>
internal static class UiSounds
{
    public static float[] Click()
    {
        var s = Synth.Silence(0.04f);
        var noise = Synth.Noise(s.Length, 201);
        Synth.HighPass(noise, 1500f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Synth.Time(i);
            // A bright snap over a short woody body, like a plastic button bottoming out.
            s[i] = 0.6f * Synth.Sine(2400f, t) * Synth.Decay(t, 0.005f)
                 + 0.5f * Synth.Sine(900f, t) * Synth.Decay(t, 0.01f)
                 + 0.5f * noise[i] * Synth.Decay(t, 0.002f);
        }
        Synth.Normalize(s, 0.8f);
        Synth.FadeEdges(s, 0.0005f, 0.008f);
        return s;
    }

    public static float[] Letter()
    {
        var s = Synth.Silence(0.025f);
        var noise = Synth.Noise(s.Length, 202);
        Synth.HighPass(noise, 2500f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Synth.Time(i);
            s[i] = noise[i] * Synth.Decay(t, 0.0025f) + 0.4f * Synth.Sine(3200f, t) * Synth.Decay(t, 0.004f);
        }
        // Quieter than the click: it repeats for every letter of a message.
        Synth.Normalize(s, 0.45f);
        Synth.FadeEdges(s, 0.0005f, 0.006f);
        return s;
    }
}
