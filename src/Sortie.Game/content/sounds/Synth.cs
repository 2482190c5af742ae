namespace Sortie.Game.Content;

/// <summary>Building blocks for the game's sounds: seeded noise, simple filters, envelopes and tidying.</summary>
internal static class Synth
{
    public const int Rate = 44100;

    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>White noise in [-1, 1] from a fixed seed.</summary>
    public static float[] Noise(int n, uint seed)
    {
        var s = new float[n];
        uint x = seed == 0 ? 1u : seed;
        for (int i = 0; i < n; i++)
        {
            x ^= x << 13; x ^= x >> 17; x ^= x << 5;
            s[i] = (x >> 8) / 8388608f - 1f;
        }
        return s;
    }

    /// <summary>One-pole low-pass at cutoff Hz, in place.</summary>
    public static float[] LowPass(float[] s, float cutoff)
    {
        float a = OnePole(cutoff), y = 0;
        for (int i = 0; i < s.Length; i++) { y += a * (s[i] - y); s[i] = y; }
        return s;
    }

    /// <summary>One-pole high-pass at cutoff Hz, in place.</summary>
    public static float[] HighPass(float[] s, float cutoff)
    {
        float a = OnePole(cutoff), low = 0;
        for (int i = 0; i < s.Length; i++) { low += a * (s[i] - low); s[i] -= low; }
        return s;
    }

    /// <summary>
    /// Low-pass for a loop: the filter runs round the buffer twice, so its state where the loop
    /// restarts is the state it ends with, and the filtered loop stays seamless.
    /// </summary>
    public static float[] LowPassLooped(float[] s, float cutoff)
    {
        float a = OnePole(cutoff), y = 0;
        for (int i = 0; i < s.Length; i++) y += a * (s[i] - y);
        for (int i = 0; i < s.Length; i++) { y += a * (s[i] - y); s[i] = y; }
        return s;
    }

    private static float OnePole(float cutoff) => 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);

    /// <summary>Exponential decay with time constant tau after an attack ramp.</summary>
    public static float Decay(float t, float attack, float tau) =>
        t < attack ? t / attack : MathF.Exp(-(t - attack) / tau);

    /// <summary>Adds a sine whose frequency glides from f0 to f1 over the clip, shaped by its own decay.</summary>
    public static void AddSweep(float[] s, float start, float f0, float f1, float amp, float attack, float tau)
    {
        int first = Samples(start);
        double phase = 0;
        int len = s.Length - first;
        for (int i = 0; i < len; i++)
        {
            float t = i / (float)Rate;
            float f = f0 + (f1 - f0) * i / len;
            phase += 2 * Math.PI * f / Rate;
            s[first + i] += amp * Decay(t, attack, tau) * (float)Math.Sin(phase);
        }
    }

    /// <summary>Adds a noise burst (already filtered) starting at a time, shaped by attack and decay.</summary>
    public static void AddBurst(float[] s, float[] noise, float start, float amp, float attack, float tau)
    {
        int first = Samples(start);
        for (int i = 0; first + i < s.Length && i < noise.Length; i++)
            s[first + i] += amp * Decay(i / (float)Rate, attack, tau) * noise[i];
    }

    /// <summary>Removes DC, fades the very ends of a one-shot, and scales the peak to 0.9.</summary>
    public static float[] FinishOneShot(float[] s)
    {
        // Fading first keeps the faded ends from leaving an offset behind; the second fade only
        // tidies the few hundredths the offset removal puts back at the ends.
        FadeEnds(s);
        RemoveDc(s);
        FadeEnds(s);
        return Normalise(s);
    }

    private static void FadeEnds(float[] s)
    {
        int fade = Math.Min(Samples(0.003f), s.Length / 4);
        for (int i = 0; i < fade; i++)
        {
            float k = i / (float)fade;
            s[i] *= k;
            s[s.Length - 1 - i] *= k;
        }
    }

    /// <summary>Removes DC and scales the peak to 0.9; the loop's seam is left untouched.</summary>
    public static float[] FinishLoop(float[] s)
    {
        RemoveDc(s);
        return Normalise(s);
    }

    private static void RemoveDc(float[] s)
    {
        double sum = 0;
        foreach (float v in s) sum += v;
        float mean = (float)(sum / s.Length);
        for (int i = 0; i < s.Length; i++) s[i] -= mean;
    }

    private static float[] Normalise(float[] s)
    {
        float peak = 0;
        foreach (float v in s) peak = MathF.Max(peak, MathF.Abs(v));
        if (peak > 0)
        {
            float k = 0.9f / peak;
            for (int i = 0; i < s.Length; i++) s[i] *= k;
        }
        return s;
    }
}
