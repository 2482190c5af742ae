using Sortie.Engine;

namespace Sortie.Game.Content;

/// <summary>Writes clips as 16-bit mono PCM WAV files, so the sound set can be listened to and measured outside the game.</summary>
public static class WavWriter
{
    public static void Write(AudioClip clip, Stream output) => WavFile.Write(output, clip.Samples, 1, clip.SampleRate);

    public static void Write(AudioClip clip, string path)
    {
        using var file = File.Create(path);
        Write(clip, file);
    }

    /// <summary>Renders the whole sound set into a folder as name.wav files; returns the paths written.</summary>
    public static IReadOnlyList<string> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var paths = new List<string>();
        foreach (var clip in SoundBank.Clips)
        {
            string path = Path.Combine(folder, clip.Name + ".wav");
            Write(clip, path);
            paths.Add(path);
        }
        return paths;
    }
}
