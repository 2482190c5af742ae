namespace Sortie.Engine;

/// <summary>
/// A look-ahead peak limiter for interleaved stereo: the mix comes out a few milliseconds late, and
/// the gain starts to fall that much before a peak arrives, so no sample leaves above the ceiling
/// and a loud bang is turned down smoothly instead of being clipped. After a peak the gain comes
/// back slowly, so the rest of the mix does not pump.
/// </summary>
/// <remarks>
/// The gain each sample needs (ceiling over its peak, at most 1) goes through a sliding minimum as
/// long as the delay, then a slow release, then a moving average as long again. Every value the
/// average takes in is at most the need of the sample leaving at that moment, so the output never
/// overshoots; the average turns the steps of the minimum into ramps.
/// </remarks>
public sealed class Limiter
{
    /// <summary>The ceiling: 1.5 dB under full scale.</summary>
    public const float DefaultCeiling = 0.8414f;

    private readonly int window;
    private readonly float ceiling;
    private readonly float release;

    // the delayed signal, one stereo frame a slot
    private readonly float[] delayL, delayR;
    // sliding minimum of the needed gain: a monotonic queue of (frame number, gain) in a ring
    private readonly long[] minAt;
    private readonly float[] minGain;
    private int minHead, minCount;
    // the moving average over the released gain
    private readonly float[] averaged;
    private double sum;
    private float released = 1f;
    private long frame;

    /// <summary>The lowest gain applied so far (1 = the limiter never acted).</summary>
    public float LowestGain { get; private set; } = 1f;

    public int LatencyFrames => window - 1;

    public Limiter(int sampleRate, float ceiling = DefaultCeiling, float lookAheadSeconds = 0.005f, float releaseSeconds = 0.15f)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (!(ceiling > 0 && ceiling <= 1)) throw new ArgumentOutOfRangeException(nameof(ceiling));
        this.ceiling = ceiling;
        window = Math.Max(2, (int)MathF.Round(lookAheadSeconds * sampleRate));
        release = 1f - MathF.Exp(-1f / MathF.Max(1f, releaseSeconds * sampleRate));
        delayL = new float[window];
        delayR = new float[window];
        minAt = new long[window + 1];
        minGain = new float[window + 1];
        averaged = new float[window];
        Array.Fill(averaged, 1f);
        sum = window;
    }

    /// <summary>Limits <paramref name="frames"/> stereo frames of <paramref name="input"/> into <paramref name="output"/> (they may be the same buffer).</summary>
    public void Process(ReadOnlySpan<float> input, Span<float> output, int frames)
    {
        if (input.Length < frames * 2 || output.Length < frames * 2) throw new ArgumentException("the buffers hold fewer frames than asked for");
        for (int i = 0; i < frames; i++)
        {
            float l = input[2 * i], r = input[2 * i + 1];
            if (!float.IsFinite(l)) l = 0;
            if (!float.IsFinite(r)) r = 0;
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            float need = peak > ceiling ? ceiling / peak : 1f;

            PushMinimum(need);
            float m = minGain[minHead];
            released = MathF.Min(m, released + (1f - released) * release);

            int slot = (int)(frame % window);
            sum += released - averaged[slot];
            averaged[slot] = released;
            float gain = (float)(sum / window);
            if (gain < LowestGain) LowestGain = gain;

            // the slot holds the frame that came in window - 1 frames ago once it is read
            int outSlot = (int)((frame + 1) % window);
            delayL[slot] = l;
            delayR[slot] = r;
            float ol = delayL[outSlot] * gain, or = delayR[outSlot] * gain;
            // the average is exact but for rounding; the last clamp only catches that
            output[2 * i] = Math.Clamp(ol, -ceiling, ceiling);
            output[2 * i + 1] = Math.Clamp(or, -ceiling, ceiling);
            frame++;
            if (slot == window - 1) Resum();
        }
    }

    private void PushMinimum(float need)
    {
        int cap = minAt.Length;
        while (minCount > 0)
        {
            int back = (minHead + minCount - 1) % cap;
            if (minGain[back] < need) break;
            minCount--;
        }
        int at = (minHead + minCount) % cap;
        minAt[at] = frame;
        minGain[at] = need;
        minCount++;
        if (minAt[minHead] <= frame - window)
        {
            minHead = (minHead + 1) % cap;
            minCount--;
        }
    }

    /// <summary>Adds the average's window up afresh now and then, so rounding cannot build up over an hour.</summary>
    private void Resum()
    {
        double s = 0;
        for (int i = 0; i < averaged.Length; i++) s += averaged[i];
        sum = s;
    }
}
