namespace Sortie.Engine;

/// <summary>
/// Records a world's mix with no sound device: attach it, step the world, and after each step
/// <see cref="Capture"/> renders exactly the frame's share of samples. The recording is room made
/// once for the longest run asked for; anything past it is dropped.
/// </summary>
public sealed class MixRecorder
{
    private readonly float[] samples;
    private int frames;
    private double owed;

    public SoundMixer Mixer { get; }
    public int SampleRate => Mixer.SampleRate;
    /// <summary>Interleaved stereo recorded so far.</summary>
    public ReadOnlySpan<float> Samples => samples.AsSpan(0, frames * 2);
    public int Frames => frames;
    public double Seconds => frames / (double)SampleRate;

    /// <summary>Makes a mixer for <paramref name="world"/> and attaches it as the world's sink.</summary>
    public MixRecorder(World world, double longestSeconds, int sampleRate = 44100)
        : this(new SoundMixer(world, sampleRate), longestSeconds)
    {
        world.Sound.Sink = Mixer;
    }

    /// <summary>Records what a mixer already attached makes.</summary>
    public MixRecorder(SoundMixer mixer, double longestSeconds)
    {
        Mixer = mixer;
        samples = new float[(int)Math.Ceiling(longestSeconds * mixer.SampleRate) * 2];
    }

    /// <summary>Renders the samples of a frame of <paramref name="frameSeconds"/> (fractions carry over to the next).</summary>
    public void Capture(float frameSeconds)
    {
        owed += frameSeconds * (double)SampleRate;
        int n = (int)owed;
        owed -= n;
        n = Math.Min(n, samples.Length / 2 - frames);
        if (n <= 0) return;
        Mixer.Render(samples.AsSpan(frames * 2, n * 2), n);
        frames += n;
    }

    public void WriteWav(string path) => WavFile.Write(path, Samples, 2, SampleRate);
}
