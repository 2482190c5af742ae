namespace Sortie.Desktop.Audio;

/// <summary>Float samples in [-1, 1] to signed 16-bit PCM; anything louder is clipped, not wrapped.</summary>
public static class Pcm16
{
    public static short[] FromFloat(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float v = samples[i];
            if (float.IsNaN(v)) v = 0;
            v = Math.Clamp(v, -1f, 1f);
            pcm[i] = (short)MathF.Round(v * 32767f);
        }
        return pcm;
    }
}
