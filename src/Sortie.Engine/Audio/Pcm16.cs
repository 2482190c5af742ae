namespace Sortie.Engine;

/// <summary>Float samples in [-1, 1] to signed 16-bit PCM; anything louder is clipped, not wrapped.</summary>
public static class Pcm16
{
    public static short[] FromFloat(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        FromFloat(samples, pcm);
        return pcm;
    }

    /// <summary>Converts into a buffer the caller keeps, so a stream refilled every frame makes no garbage.</summary>
    public static void FromFloat(ReadOnlySpan<float> samples, Span<short> pcm)
    {
        if (pcm.Length < samples.Length) throw new ArgumentException("the PCM buffer is shorter than the samples", nameof(pcm));
        for (int i = 0; i < samples.Length; i++) pcm[i] = Sample(samples[i]);
    }

    public static short Sample(float v)
    {
        if (float.IsNaN(v)) return 0;
        return (short)MathF.Round(Math.Clamp(v, -1f, 1f) * 32767f);
    }
}
