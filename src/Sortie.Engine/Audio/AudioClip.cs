namespace Sortie.Engine;

/// <summary>A sound made by code: mono PCM samples in [-1, 1] at a sample rate.</summary>
public sealed class AudioClip
{
    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    /// <summary>Seconds by which one channel follows the other (the side away from the sound), so
    /// a short sharp sound is heard wide rather than as a point in the middle; 0 for none.</summary>
    public float Spread { get; init; }

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Samples = samples ?? throw new ArgumentNullException(nameof(samples));
        SampleRate = sampleRate;
    }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}

/// <summary>Clips by name, shared by every world (sounds are static content).</summary>
public static class AudioClips
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, AudioClip> byName = new();

    public static void Register(AudioClip clip) => byName[clip.Name] = clip;
    public static AudioClip? Get(string name) => byName.TryGetValue(name, out var c) ? c : null;
    public static IEnumerable<AudioClip> All => byName.Values;
}
