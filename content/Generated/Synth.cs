namespace Roadcrew.Content.Generated;

/// <summary>
/// Building blocks of the synthesized sounds: buffers, noise, filters, fades. Everything is
/// deterministic, so a sound is the same on every run.
/// </summary>
internal static class Synth
{
    public const int Rate = 22050;

    /// <summary>A silent buffer of the given length in seconds.</summary>
    public static float[] Silence(float seconds) => new float[(int)float.Round(seconds * Rate)];

    public static float Time(int sample) => sample / (float)Rate;

    public static float Sine(float hz, float t) => float.Sin(float.Tau * hz * t);

    /// <summary>Falls to about a third every <paramref name="tau"/> seconds.</summary>
    public static float Decay(float t, float tau) => float.Exp(-t / tau);

    /// <summary>White noise in −1…1 from a seeded generator.</summary>
    public static float[] Noise(int length, int seed)
    {
        var noise = new float[length];
        var state = (uint)seed * 2654435761u | 1u;
        for (var i = 0; i < noise.Length; i++)
        {
            // xorshift32: tiny, fast and the same everywhere.
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            noise[i] = (state >> 8) * (2f / (1 << 24)) - 1f;
        }
        return noise;
    }

    /// <summary>One-pole low-pass. With <paramref name="looped"/> the filter runs round the buffer twice so its end flows into its start.</summary>
    public static void LowPass(float[] samples, float cutoffHz, bool looped = false)
    {
        var a = 1f - float.Exp(-float.Tau * cutoffHz / Rate);
        var y = 0f;
        for (var pass = looped ? 0 : 1; pass < 2; pass++)
            for (var i = 0; i < samples.Length; i++)
            {
                y += a * (samples[i] - y);
                if (pass == 1) samples[i] = y;
            }
    }

    /// <summary>One-pole high-pass: what the matching low-pass takes away.</summary>
    public static void HighPass(float[] samples, float cutoffHz, bool looped = false)
    {
        var low = (float[])samples.Clone();
        LowPass(low, cutoffHz, looped);
        for (var i = 0; i < samples.Length; i++) samples[i] -= low[i];
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>.</summary>
    public static void Normalize(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples) max = float.Max(max, float.Abs(s));
        if (max == 0f) return;
        var gain = peak / max;
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>Raised-cosine fades at both ends: a sound that starts or stops mid-wave clicks.</summary>
    public static void FadeEdges(float[] samples, float fadeInSeconds, float fadeOutSeconds)
    {
        var fadeIn = Math.Min(samples.Length, (int)(fadeInSeconds * Rate));
        var fadeOut = Math.Min(samples.Length, (int)(fadeOutSeconds * Rate));
        for (var i = 0; i < fadeIn; i++) samples[i] *= Ramp(i / (float)fadeIn);
        for (var i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= Ramp(i / (float)fadeOut);
    }

    /// <summary>
    /// Turns a seamless loop so that it begins at its quietest upward zero crossing: the loop still
    /// joins smoothly, and the first play starts from silence instead of mid-wave.
    /// </summary>
    public static float[] StartAtZeroCrossing(float[] loop)
    {
        var best = 0;
        var bestLevel = float.MaxValue;
        for (var i = 0; i < loop.Length; i++)
        {
            var before = loop[i == 0 ? loop.Length - 1 : i - 1];
            if (before < 0f && loop[i] >= 0f && loop[i] - before < bestLevel)
            {
                bestLevel = loop[i] - before;
                best = i;
            }
        }
        return [.. loop[best..], .. loop[..best]];
    }

    private static float Ramp(float t) => 0.5f - 0.5f * float.Cos(float.Pi * t);
}
