namespace Sortie.Game.Tests.Sound;

/// <summary>
/// What a listener would measure of a stereo mix: the highest sample, the longest stretch of
/// silence, and the loudness over three-second windows (RMS in dB of full scale).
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
    }

    /// <summary>The short-term loudness below which the given share of the windows lie.</summary>
    public double Percentile(double share) =>
        ShortTermDb.Length == 0 ? double.NegativeInfinity : ShortTermDb[(int)Math.Clamp(Math.Round(share * (ShortTermDb.Length - 1)), 0, ShortTermDb.Length - 1)];

    /// <summary>How far the loud stretches lie above the quiet ones: the tenth to the ninety-fifth percentile.</summary>
    public double LoudnessRangeDb => Percentile(0.95) - Percentile(0.10);

    public static double Db(double amplitude) => 20 * Math.Log10(amplitude + 1e-20);

    public override string ToString() =>
        $"peak {PeakDb:F1} dBFS, loudness {LoudnessDb:F1} dBFS, short-term {Percentile(0.1):F1}..{Percentile(0.95):F1} (range {LoudnessRangeDb:F1} dB), longest silence {LongestSilenceSeconds:F2} s";
}
