using Sortie.Engine;
using static Sortie.Game.Content.Synth;

namespace Sortie.Game.Content;

/// <summary>The cockpit's warnings: a reedy two-note horn for the stall, a lower double buzz for the ground,
/// three quick high pips for a fighter on the tail.</summary>
[Content(Order = 0)]
public static class WarningSounds
{
    public const string StallHorn = "warn_stall";
    public const string GroundBuzz = "warn_ground";
    public const string TailPips = "warn_tail";

    private static readonly AudioClip[] clips =
    {
        SoundBank.Clip(StallHorn, 0.22f, n => FinishOneShot(Horn(n, 880f, 1046.5f))),
        SoundBank.Clip(GroundBuzz, 0.34f, n => FinishOneShot(Buzz(n, 392f))),
        SoundBank.Clip(TailPips, 0.3f, n => FinishOneShot(Pips(n, 1318.5f, 3))),
    };

    public static void Register()
    {
        foreach (var clip in clips) AudioClips.Register(clip);
    }

    internal static IReadOnlyList<AudioClip> Clips => clips;

    /// <summary>Makes every warning's samples if they are not made yet.</summary>
    internal static void MakeAll()
    {
        foreach (var clip in clips) clip.Make();
    }

    /// <summary>Two notes one after the other, each a soft-edged square (odd harmonics) so it cuts through the engine.</summary>
    internal static float[] Horn(int n, float low, float high)
    {
        var s = new float[n];
        int half = s.Length / 2;
        AddSquare(s, 0, half, low);
        AddSquare(s, half, s.Length, high);
        return s;
    }

    /// <summary>Two short pulses of one low note.</summary>
    internal static float[] Buzz(int n, float f)
    {
        var s = new float[n];
        int third = s.Length / 3;
        AddSquare(s, 0, third, f);
        AddSquare(s, 2 * third, s.Length, f);
        return s;
    }

    /// <summary><paramref name="count"/> short pulses of one high note with gaps as long between: higher and
    /// quicker than the others, so it is told apart from the horn and the buzz at once.</summary>
    internal static float[] Pips(int n, float f, int count)
    {
        var s = new float[n];
        int slot = s.Length / (2 * count - 1);
        for (int i = 0; i < count; i++) AddSquare(s, 2 * i * slot, (2 * i + 1) * slot, f);
        return s;
    }

    private static void AddSquare(float[] s, int from, int to, float f)
    {
        int ramp = Math.Max(1, Samples(0.008f));
        for (int i = from; i < to; i++)
        {
            double t = (i - from) / (double)Rate;
            double v = 0;
            for (int k = 1; k <= 7; k += 2) v += Math.Sin(2 * Math.PI * f * k * t) / k;
            float edge = Math.Min(1f, Math.Min(i - from, to - 1 - i) / (float)ramp);
            s[i] += 0.8f * edge * (float)v;
        }
    }
}
