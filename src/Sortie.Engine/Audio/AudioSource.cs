namespace Sortie.Engine;

/// <summary>
/// A sound source on an object: a clip with volume, pitch and loop, and one-shots at a volume.
/// The engine keeps the state and times it (is-playing works with no sound device); a sink plays it.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public bool PlayOnEnable;
    /// <summary>0 = heard everywhere alike; 1 = attenuated and panned by distance from the camera.</summary>
    public float Spatial = 1f;
    /// <summary>The mix it joins: effects follow the world's volume, music keeps its own.</summary>
    public SoundBus Bus = SoundBus.Effects;

    internal double StartedAt = double.NegativeInfinity;
    internal bool Playing;
    internal int SinkVoice = -1;
    internal bool Registered;

    /// <summary>Playing the clip: for a one-time clip, until its length divided by the pitch has passed.</summary>
    public bool IsPlaying
    {
        get
        {
            if (!Playing || Clip == null) return false;
            if (Loop) return true;
            float p = MathF.Abs(Pitch) < 0.01f ? 0.01f : MathF.Abs(Pitch);
            return World.Time.RealTime - StartedAt < Clip.Length / p;
        }
    }

    public void Play()
    {
        if (Clip == null) return;
        Playing = true;
        StartedAt = World.Time.realTime;
        World.Sound.Sink?.Play(this);
    }

    public void Stop()
    {
        if (!Playing) return;
        Playing = false;
        World.Sound.Sink?.Stop(this);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source plays, at Volume x volumeScale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        World.Sound.OneShotCount++;
        World.Sound.Sink?.OneShot(this, clip, Volume * volumeScale, Pitch);
    }

    public override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    public override void OnDisable()
    {
        if (Playing) Stop();
    }
}

/// <summary>The two halves of the mix: the game's sounds, and the music under them.</summary>
public enum SoundBus { Effects, Music }

/// <summary>What actually makes the sound: the desktop's mixer, or nothing when headless.</summary>
public interface ISoundSink
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void OneShot(AudioSource source, AudioClip clip, float volume, float pitch);
    /// <summary>Once per frame: follow the volume, pitch and position of the playing sources.</summary>
    void Update(IReadOnlyList<AudioSource> sources);
}

/// <summary>The world's sources and the sink that plays them.</summary>
public sealed class SoundSystem
{
    private readonly World world;
    private readonly List<AudioSource> sources = new(256);
    public ISoundSink? Sink { get; set; }

    /// <summary>Scales every effect of this world, not its music (a battle behind the main menu plays quietly).</summary>
    public float Volume { get; set; } = 1f;
    /// <summary>One-shots asked for since the world began (tests read this).</summary>
    public long OneShotCount { get; internal set; }

    /// <summary>A split screen's second camera: every sound is then heard from whichever camera is
    /// nearer it, in one mix. Null, sounds are heard from the main camera alone.</summary>
    public GameObject? SecondListener { get; set; }

    internal SoundSystem(World world) => this.world = world;

    public IReadOnlyList<AudioSource> Sources => sources;

    internal void Register(AudioSource s)
    {
        if (s.Registered) return;
        s.Registered = true;
        sources.Add(s);
    }

    internal void EndFrame() => Sink?.Update(sources);

    internal void Compact()
    {
        for (int i = sources.Count - 1; i >= 0; i--)
            if (sources[i].Destroyed)
            {
                if (sources[i].Playing) Sink?.Stop(sources[i]);
                sources.RemoveAt(i);
            }
    }
}
