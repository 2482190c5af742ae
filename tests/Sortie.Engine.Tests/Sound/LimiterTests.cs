namespace Sortie.Engine.Tests.Sound;

/// <summary>The limiter keeps every sample under its ceiling, leaves a quiet mix untouched, and turns a loud one down smoothly.</summary>
public class LimiterTests
{
    private const int Rate = 44100;

    /// <summary>Interleaved stereo of <paramref name="seconds"/>: the left from the function, the right at half of it.</summary>
    private static float[] Signal(double seconds, Func<int, float> left)
    {
        int n = (int)(seconds * Rate);
        var s = new float[n * 2];
        for (int i = 0; i < n; i++) { s[2 * i] = left(i); s[2 * i + 1] = left(i) * 0.5f; }
        return s;
    }

    private static float[] Limit(float[] input, Limiter limiter)
    {
        var output = new float[input.Length];
        // in uneven blocks, as a stream fills them
        for (int at = 0, block = 1; at < input.Length / 2; block = block * 3 % 1500 + 1)
        {
            int n = Math.Min(block, input.Length / 2 - at);
            limiter.Process(input.AsSpan(at * 2, n * 2), output.AsSpan(at * 2, n * 2), n);
            at += n;
        }
        return output;
    }

    public static TheoryData<string, float[]> Loud() => new()
    {
        { "a sine at four times full scale", Signal(1, i => 4f * MathF.Sin(i * 0.05f)) },
        { "one spike in silence", Signal(0.5, i => i == 5000 ? 20f : 0f) },
        { "a square wave at full scale", Signal(0.5, i => (i / 50) % 2 == 0 ? 1f : -1f) },
        { "a burst that starts on the first sample", Signal(0.3, i => i < 2000 ? -3f : 0.1f) },
        { "noise of rising level", Signal(1, i => (float)(Math.Sin(i * 12.9898) * 43758.5453 % 1.0) * i / 4000f) },
    };

    [Theory]
    [MemberData(nameof(Loud))]
    public void No_sample_leaves_above_the_ceiling(string what, float[] input)
    {
        var limiter = new Limiter(Rate);
        var output = Limit(input, limiter);
        float peak = output.Max(MathF.Abs);
        Assert.True(peak <= Limiter.DefaultCeiling, $"{what}: peak {peak}");
        Assert.True(peak > Limiter.DefaultCeiling * 0.5f, $"{what}: turned down far more than needed ({peak})");
        Assert.True(limiter.LowestGain < 1f);
    }

    [Fact]
    public void A_quiet_mix_comes_out_the_same_only_later()
    {
        var input = Signal(0.5, i => 0.8f * MathF.Sin(i * 0.03f));
        var limiter = new Limiter(Rate);
        var output = Limit(input, limiter);
        int late = limiter.LatencyFrames * 2;
        Assert.InRange(limiter.LatencyFrames, 1, Rate / 100); // under 10 ms
        for (int i = late; i < output.Length; i++) Assert.Equal(input[i - late], output[i], 6);
        Assert.Equal(1f, limiter.LowestGain);
    }

    [Fact]
    public void Around_a_bang_the_gain_ramps_down_ahead_of_it_and_slowly_back_after_it()
    {
        // a steady level (so the gain reads off every frame) with one loud bang in the middle
        const int bang = Rate / 2, bangFrames = 200;
        var input = Signal(2, i => i >= bang && i < bang + bangFrames ? 5f : 0.5f);
        var limiter = new Limiter(Rate);
        var output = Limit(input, limiter);
        int late = limiter.LatencyFrames;
        double Gain(int frame) => output[2 * (frame + late)] / input[2 * frame];

        for (int f = 0; f < bang - late - 1; f++) Assert.Equal(1.0, Gain(f), 5);   // untouched until the look-ahead sees it
        for (int f = bang; f < bang + bangFrames; f++) Assert.InRange(Gain(f) * 5, 0.8, Limiter.DefaultCeiling); // held at the ceiling
        Assert.InRange(Gain(bang + Rate / 4), 0.7, 0.97);                           // still coming back a quarter second on
        Assert.InRange(Gain(bang + Rate), 0.99, 1.0);                               // back a second later

        // and it never jumps: frame to frame it moves by a small step only
        double largest = 0;
        for (int f = 1; f < Rate * 2 - late; f++) largest = Math.Max(largest, Math.Abs(Gain(f) - Gain(f - 1)));
        Assert.True(largest < 0.01, $"the gain jumps by {largest}");
    }

    [Fact]
    public void Numbers_that_are_not_finite_come_out_as_silence()
    {
        var input = new[] { float.NaN, float.PositiveInfinity, float.NegativeInfinity, 0.5f };
        var limiter = new Limiter(Rate, lookAheadSeconds: 0.0001f);
        var output = new float[256];
        var padded = new float[256];
        input.CopyTo(padded, 0);
        limiter.Process(padded, output, 128);
        Assert.All(output, v => Assert.True(float.IsFinite(v) && MathF.Abs(v) <= Limiter.DefaultCeiling));
        Assert.Contains(0.5f, output); // the finite sample after them comes through
    }
}
