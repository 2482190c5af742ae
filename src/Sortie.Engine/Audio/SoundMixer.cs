using System.Numerics;

namespace Sortie.Engine;

/// <summary>
/// The world's sound mixed in software into one stereo signal: every playing source and one-shot is
/// a voice, heard by its distance and side from the camera, summed into the effects or the music
/// bus, and led through a limiter so that no sample reaches full scale. The desktop streams what
/// <see cref="Render"/> makes to the sound card; a test renders it offline, with no device at all.
/// Voices and buffers are made once: steady play allocates nothing.
/// </summary>
public sealed class SoundMixer : ISoundSink
{
    public const int MaxVoices = 64;
    /// <summary>The longest block one pass mixes; longer requests run in several passes.</summary>
    public const int MaxBlockFrames = 2048;

    private readonly World world;
    private readonly MixVoice[] voices = new MixVoice[MaxVoices];
    private readonly float[] bus = new float[MaxBlockFrames * 2];
    private Vector2 listener, secondListener;
    private bool twoListeners;

    public int SampleRate { get; }
    public Limiter Limiter { get; }

    /// <summary>
    /// The level of every effect before the limiter. Sounds are made at full scale and a fight
    /// plays several at once; at this level a busy moment stays clear of the ceiling and only the
    /// rare pile-up of explosions is caught by the limiter.
    /// </summary>
    public float EffectsGain { get; set; } = 0.7f;
    public float MusicGain { get; set; } = 1f;

    /// <summary>Voices sounding now (tests and diagnostics read this).</summary>
    public int ActiveVoices
    {
        get
        {
            int n = 0;
            foreach (var v in voices) if (v.Active) n++;
            return n;
        }
    }

    public SoundMixer(World world, int sampleRate = 44100)
    {
        this.world = world ?? throw new ArgumentNullException(nameof(world));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
        Limiter = new Limiter(sampleRate);
        for (int i = 0; i < voices.Length; i++) voices[i] = new MixVoice();
        world.Scenes.Loaded += _ => EndLeftScenesSounds();
    }

    /// <summary>A one-shot outlives its source within a scene (an explosion rings on after its object
    /// goes), but not the scene: the menu battle's last shots are not heard in the game that follows.</summary>
    private void EndLeftScenesSounds()
    {
        foreach (var v in voices)
            if (v.Active && (v.Owner ?? v.Follow) is { Destroyed: true }) v.Release();
    }

    // ---- what the world asks for ------------------------------------------------------------

    public void Play(AudioSource source)
    {
        Stop(source);
        if (source.Clip == null || source.Clip.SampleCount == 0 || !Ready(source.Clip)) return;
        int i = FreeVoice();
        if (i < 0) return;
        voices[i].StartOwned(source);
        source.SinkVoice = i;
    }

    public void Stop(AudioSource source)
    {
        int i = source.SinkVoice;
        source.SinkVoice = -1;
        if (i >= 0 && i < voices.Length && voices[i].Owner == source) voices[i].Release();
    }

    public void OneShot(AudioSource source, AudioClip clip, float volume, float pitch)
    {
        if (clip.SampleCount == 0 || !Ready(clip)) return;
        int i = FreeVoice();
        if (i < 0) return;
        voices[i].StartOneShot(source, clip, volume, pitch);
    }

    /// <summary>
    /// Whether a clip's samples are there to mix. One not made yet is asked of the clip maker, ahead
    /// of the rest, and is not heard until it is made (a loop starts then, picked up by
    /// <see cref="Update"/>): the mix never waits for a sound to be synthesised.
    /// </summary>
    private static bool Ready(AudioClip clip)
    {
        if (clip.IsMade) return true;
        ClipMaker.Shared.Want(clip);
        return false;
    }

    /// <summary>Once a frame: follows every source's volume, pitch and place, and picks up loops that
    /// were already playing when this mixer was attached.</summary>
    public void Update(IReadOnlyList<AudioSource> sources)
    {
        listener = world.MainCamera?.Transform.Position ?? Vector2.Zero;
        var second = world.Sound.SecondListener;
        twoListeners = second is { IsDestroyed: false };
        if (twoListeners) secondListener = second!.Transform.Position;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.SinkVoice < 0 && s.Playing && s.Loop && s.Clip != null && !s.Destroyed && s.IsActiveAndEnabled) Play(s);
        }
        foreach (var v in voices)
        {
            if (!v.Active) continue;
            if (v.Owner is { } owner && (!owner.Playing || owner.Destroyed || owner.Clip != v.Clip))
            {
                if (owner.SinkVoice >= 0 && voices[owner.SinkVoice] == v) owner.SinkVoice = -1;
                v.Release();
            }
            Aim(v);
        }
    }

    // ---- making the sound -------------------------------------------------------------------

    /// <summary>Mixes the next <paramref name="frames"/> stereo frames into <paramref name="output"/> (interleaved left, right).</summary>
    public void Render(Span<float> output, int frames)
    {
        if (output.Length < frames * 2) throw new ArgumentException("the buffer holds fewer frames than asked for", nameof(output));
        int done = 0;
        while (done < frames)
        {
            int n = Math.Min(MaxBlockFrames, frames - done);
            var block = bus.AsSpan(0, n * 2);
            block.Clear();
            for (int i = 0; i < voices.Length; i++)
            {
                var v = voices[i];
                if (!v.Active) continue;
                if (v.Fresh) Aim(v);
                if (!v.MixInto(block, n, SampleRate) && v.Owner is { } owner && owner.SinkVoice == i) owner.SinkVoice = -1;
            }
            Limiter.Process(block, output.Slice(done * 2, n * 2), n);
            done += n;
        }
    }

    private void Aim(MixVoice v)
    {
        var src = v.Owner ?? v.Follow;
        if (src != null && !src.Destroyed && src.GameObject is { IsDestroyed: false } go) v.Position = go.Transform.Position;
        float spatial = src?.Spatial ?? 0f;
        float level = v.Bus == SoundBus.Music ? MusicGain : EffectsGain * world.Sound.Volume;
        float volume = v.Owner != null ? v.Owner.Volume : v.Volume;
        if (v.Owner != null) v.Pitch = v.Owner.Pitch;
        // two cameras: the sound is weighted and panned for the nearer one
        var ear = twoListeners && VectorMath.DistanceSquared(v.Position, secondListener) < VectorMath.DistanceSquared(v.Position, listener)
            ? secondListener : listener;
        float gain = Math.Clamp(volume, 0f, 1f) * Math.Max(0f, level) * SpatialMix.Gain(v.Position, ear, spatial);
        SpatialMix.Balance(SpatialMix.Pan(v.Position, ear, spatial), out float l, out float r);
        v.Aim(gain * l, gain * r);
    }

    /// <summary>A silent voice, or the quietest one-shot cut short when all are busy; -1 when every voice is a source's own.</summary>
    private int FreeVoice()
    {
        int quietest = -1;
        float least = float.MaxValue;
        for (int i = 0; i < voices.Length; i++)
        {
            var v = voices[i];
            if (!v.Active) return i;
            if (v.Owner == null && v.Loudness < least) { least = v.Loudness; quietest = i; }
        }
        if (quietest >= 0) voices[quietest].Cut();
        return quietest;
    }
}
