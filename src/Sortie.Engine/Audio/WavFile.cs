using System.Text;

namespace Sortie.Engine;

/// <summary>Writes 16-bit PCM WAV files, so a clip or a whole mix can be listened to and measured outside the game.</summary>
public static class WavFile
{
    /// <summary>Writes interleaved samples of <paramref name="channels"/> channels; anything beyond full scale is clipped.</summary>
    public static void Write(Stream output, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        int dataBytes = samples.Length * 2;
        using var w = new BinaryWriter(output, Encoding.ASCII, leaveOpen: true);
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);                         // PCM
        w.Write((short)channels);
        w.Write(sampleRate);
        w.Write(sampleRate * 2 * channels);        // bytes per second
        w.Write((short)(2 * channels));            // block align
        w.Write((short)16);                        // bits per sample
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (float v in samples) w.Write(Pcm16.Sample(v));
    }

    public static void Write(string path, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var file = File.Create(path);
        Write(file, samples, channels, sampleRate);
    }
}
