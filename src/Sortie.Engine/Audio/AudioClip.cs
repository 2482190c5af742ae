namespace Sortie.Engine;

/// <summary>
/// A sound made by code: mono PCM samples in [-1, 1] at a sample rate. A clip may be made later
/// than it is named: its length is known at once (the game times clips without hearing them), and
/// its samples are made the first time they are asked for, or ahead of that by <see cref="Make"/>
/// on another thread.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> samples;

    public string Name { get; }
    public int SampleRate { get; }
    /// <summary>Seconds by which one channel follows the other (the side away from the sound), so
    /// a short sharp sound is heard wide rather than as a point in the middle; 0 for none.</summary>
    public float Spread { get; init; }
    /// <summary>How many samples the clip holds, known before they are made.</summary>
    public int SampleCount { get; }

    /// <summary>A clip of samples already made.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
        : this(name, (samples ?? throw new ArgumentNullException(nameof(samples))).Length, sampleRate, new Lazy<float[]>(samples)) { }

    /// <summary>A clip of <paramref name="sampleCount"/> samples that <paramref name="make"/> makes when first needed.</summary>
    public AudioClip(string name, int sampleCount, Func<float[]> make, int sampleRate = 44100)
        : this(name, sampleCount, sampleRate, Checked(name, sampleCount, make ?? throw new ArgumentNullException(nameof(make)))) { }

    private AudioClip(string name, int sampleCount, int sampleRate, Lazy<float[]> samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (sampleCount < 0) throw new ArgumentOutOfRangeException(nameof(sampleCount));
        Name = name;
        SampleRate = sampleRate;
        SampleCount = sampleCount;
        this.samples = samples;
    }

    private static Lazy<float[]> Checked(string name, int sampleCount, Func<float[]> make) => new(() =>
    {
        var s = make() ?? throw new InvalidOperationException($"the clip '{name}' made no samples");
        if (s.Length != sampleCount)
            throw new InvalidOperationException($"the clip '{name}' was to hold {sampleCount} samples but was made with {s.Length}");
        return s;
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The samples, made now if they were not yet (a caller on another thread making them is waited for).</summary>
    public float[] Samples => samples.Value;

    /// <summary>Whether the samples are made.</summary>
    public bool IsMade => samples.IsValueCreated;

    /// <summary>Makes the samples if they are not made yet.</summary>
    public void Make() => _ = samples.Value;

    private int wanted;

    /// <summary>True only the first time: a clip is asked of the <see cref="ClipMaker"/> once.</summary>
    internal bool MarkWanted() => Interlocked.Exchange(ref wanted, 1) == 0;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => SampleCount / (float)SampleRate;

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
