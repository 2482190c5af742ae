using Sortie.Game.Content;

namespace Sortie.Game.Tests.Sound;

/// <summary>The music loops as a listener hears them: round without a click and soft-edged.</summary>
public class MusicTests
{
    // track, shortest and longest loop in seconds
    [Theory]
    [InlineData(MusicBank.Menu, 15, 40)]
    [InlineData(MusicBank.Play, 15, 40)]
    public void A_track_loops_without_a_click_and_has_no_hard_edges(string track, double shortest, double longest)
    {
        var s = MusicBank.Get(track)!.Samples;
        Assert.InRange(s.Length / 44100.0, shortest, longest);
        float peak = s.Max(MathF.Abs);
        Assert.InRange(peak, 0.85f, 0.99f);
        Assert.True(Math.Abs(s.Average(v => (double)v)) < 0.002);

        // soft envelopes: nowhere does the wave step much further than the loop's largest
        // ordinary step, and the step round from the end to the start is one of those
        var steps = new float[s.Length];
        for (int i = 1; i < s.Length; i++) steps[i] = MathF.Abs(s[i] - s[i - 1]);
        float seam = MathF.Abs(s[0] - s[^1]);
        Array.Sort(steps);
        float typicalLarge = steps[(int)(steps.Length * 0.999)];
        Assert.True(seam <= typicalLarge, $"{track} clicks where it loops: {seam} against {typicalLarge}");
        Assert.True(steps[^1] < 0.1f, $"{track} has a hard edge: a step of {steps[^1]}");
    }
}
