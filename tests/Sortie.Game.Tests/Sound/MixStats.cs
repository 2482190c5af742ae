namespace Sortie.Game.Tests.Sound;

/// <summary>
/// What a listener would measure of a stereo mix: the highest sample, the longest stretch of
/// silence, the loudness over three-second windows (RMS in dB of full scale), how much of it lies
/// in the presence band (2 to 8 kHz) and how alike the two channels are.
/// </summary>
public sealed class MixStats
{
    /// <summary>Quieter than this over a 10 ms block counts as silence.</summary>
    public const double SilenceDb = -60;
    private const double BlockSeconds = 0.01;

    public double PeakDb { get; }
    public double LongestSilenceSeconds { get; }
    public double LoudnessDb { get; }
    /// <summary>Three-second loudness, sorted from quiet to loud.</summary>
    public double[] ShortTermDb { get; }

    public MixStats(ReadOnlySpan<float> stereo, int sampleRate, double skipSeconds = 0)
    {
        int first = (int)(skipSeconds * sampleRate) * 2;
        stereo = stereo[Math.Min(first, stereo.Length)..];
        float peak = 0;
        foreach (float v in stereo) peak = MathF.Max(peak, MathF.Abs(v));
        PeakDb = Db(peak);

        int block = (int)(BlockSeconds * sampleRate) * 2;
        int blocks = stereo.Length / block;
        var blockPower = new double[blocks];
        int silentRun = 0, longest = 0;
        double total = 0;
        for (int b = 0; b < blocks; b++)
        {
            double sum = 0;
            for (int i = b * block; i < (b + 1) * block; i++) sum += (double)stereo[i] * stereo[i];
            blockPower[b] = sum / block;
            total += sum;
            silentRun = 10 * Math.Log10(blockPower[b] + 1e-20) < SilenceDb ? silentRun + 1 : 0;
            longest = Math.Max(longest, silentRun);
        }
        LongestSilenceSeconds = longest * BlockSeconds;
        LoudnessDb = 10 * Math.Log10(total / Math.Max(1, blocks * block) + 1e-20);

        // windows of 300 blocks, one a second
        var st = new List<double>();
        for (int start = 0; start + 300 <= blocks; start += 100)
        {
            double p = 0;
            for (int b = start; b < start + 300; b++) p += blockPower[b];
            st.Add(10 * Math.Log10(p / 300 + 1e-20));
        }
        st.Sort();
        ShortTermDb = st.ToArray();

        PresenceDb = BandShareDb(stereo, sampleRate, 2000, 8000);
        Correlation = ChannelCorrelation(stereo);
    }

    /// <summary>The presence band's energy (2 to 8 kHz) against the whole mix's, in dB (0 all of it).</summary>
    public double PresenceDb { get; }
    /// <summary>Pearson correlation of the left and right channels: 1 mono, lower wider.</summary>
    public double Correlation { get; }

    /// <summary>The energy between two frequencies of the channels' sum, against its whole energy:
    /// a fourth-order band (two high-pass and two low-pass biquads, Butterworth).</summary>
    private static double BandShareDb(ReadOnlySpan<float> stereo, int rate, double low, double high)
    {
        var hp1 = Biquad.HighPass(low, rate); var hp2 = Biquad.HighPass(low, rate);
        var lp1 = Biquad.LowPass(high, rate); var lp2 = Biquad.LowPass(high, rate);
        double all = 0, band = 0;
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            double m = 0.5 * (stereo[i] + stereo[i + 1]);
            double b = lp2.Next(lp1.Next(hp2.Next(hp1.Next(m))));
            all += m * m;
            band += b * b;
        }
        return 10 * Math.Log10((band + 1e-20) / (all + 1e-20));
    }

    private static double ChannelCorrelation(ReadOnlySpan<float> stereo)
    {
        double sl = 0, sr = 0, sll = 0, srr = 0, slr = 0;
        int n = stereo.Length / 2;
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            double l = stereo[i], r = stereo[i + 1];
            sl += l; sr += r; sll += l * l; srr += r * r; slr += l * r;
        }
        double cov = slr / n - sl / n * (sr / n), vl = sll / n - sl / n * (sl / n), vr = srr / n - sr / n * (sr / n);
        return cov / Math.Sqrt(vl * vr + 1e-30);
    }

    private sealed class Biquad
    {
        private readonly double b0, b1, b2, a1, a2;
        private double x1, x2, y1, y2;

        private Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
        {
            this.b0 = b0 / a0; this.b1 = b1 / a0; this.b2 = b2 / a0; this.a1 = a1 / a0; this.a2 = a2 / a0;
        }

        // the audio cookbook's filters at a Q of 1/sqrt(2)
        public static Biquad LowPass(double f, int rate)
        {
            double w = 2 * Math.PI * f / rate, c = Math.Cos(w), alpha = Math.Sin(w) / Math.Sqrt(2);
            return new Biquad((1 - c) / 2, 1 - c, (1 - c) / 2, 1 + alpha, -2 * c, 1 - alpha);
        }

        public static Biquad HighPass(double f, int rate)
        {
            double w = 2 * Math.PI * f / rate, c = Math.Cos(w), alpha = Math.Sin(w) / Math.Sqrt(2);
            return new Biquad((1 + c) / 2, -(1 + c), (1 + c) / 2, 1 + alpha, -2 * c, 1 - alpha);
        }

        public double Next(double x)
        {
            double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            return y;
        }
    }

    /// <summary>The short-term loudness below which the given share of the windows lie.</summary>
    public double Percentile(double share) =>
        ShortTermDb.Length == 0 ? double.NegativeInfinity : ShortTermDb[(int)Math.Clamp(Math.Round(share * (ShortTermDb.Length - 1)), 0, ShortTermDb.Length - 1)];

    /// <summary>How far the loud stretches lie above the quiet ones: the tenth to the ninety-fifth percentile.</summary>
    public double LoudnessRangeDb => Percentile(0.95) - Percentile(0.10);

    public static double Db(double amplitude) => 20 * Math.Log10(amplitude + 1e-20);

    public override string ToString() =>
        $"peak {PeakDb:F1} dBFS, loudness {LoudnessDb:F1} dBFS, short-term {Percentile(0.1):F1}..{Percentile(0.95):F1} (range {LoudnessRangeDb:F1} dB), longest silence {LongestSilenceSeconds:F2} s, presence {PresenceDb:F1} dB, L/R correlation {Correlation:F2}";
}
