using Raylib_cs;
using Sortie.Engine;

namespace Sortie.Desktop.Audio;

/// <summary>
/// Plays the world's sound through one raylib audio stream: the engine's mixer makes the whole
/// stereo mix, limited, and each frame this tops the stream up with as many blocks as the card has
/// used. Every buffer is made once.
/// </summary>
internal sealed unsafe class RaylibSoundSink : ISoundSink, IDisposable
{
    /// <summary>
    /// Frames of one stream buffer (raylib keeps two). About 35 ms: the pair carries the sound
    /// through a frame four times as slow as usual, and a shot is still heard with its flash.
    /// </summary>
    private const int BlockFrames = 1536;

    private readonly SoundMixer mixer;
    private readonly AudioStream stream;
    private readonly float[] mix = new float[BlockFrames * 2];
    private readonly short[] pcm = new short[BlockFrames * 2];

    private RaylibSoundSink(SoundMixer mixer, AudioStream stream)
    {
        this.mixer = mixer;
        this.stream = stream;
        Pump();
        Raylib.PlayAudioStream(stream);
    }

    /// <summary>Opens the audio device; null (with the reason) when there is none.</summary>
    public static RaylibSoundSink? TryOpen(World world, out string? problem)
    {
        // our own one line says what happened; raylib's and the sound system's are hushed
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        QuietStderr.Run(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            problem = "no audio device; playing silently";
            return null;
        }
        var mixer = new SoundMixer(world);
        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        var stream = Raylib.LoadAudioStream((uint)mixer.SampleRate, 16, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            problem = "the sound device took no stream; playing silently";
            return null;
        }
        problem = null;
        return new RaylibSoundSink(mixer, stream);
    }

    public void Play(AudioSource source) => mixer.Play(source);
    public void Stop(AudioSource source) => mixer.Stop(source);
    public void OneShot(AudioSource source, AudioClip clip, float volume, float pitch) => mixer.OneShot(source, clip, volume, pitch);

    public void Update(IReadOnlyList<AudioSource> sources)
    {
        mixer.Update(sources);
        Pump();
    }

    /// <summary>Fills every buffer the card has finished with (at most both, after a long frame).</summary>
    private void Pump()
    {
        for (int guard = 0; guard < 2 && Raylib.IsAudioStreamProcessed(stream); guard++)
        {
            mixer.Render(mix, BlockFrames);
            Pcm16.FromFloat(mix, pcm);
            fixed (short* p = pcm) Raylib.UpdateAudioStream(stream, p, BlockFrames);
        }
    }

    /// <summary>Lets go of the stream and closes the device.</summary>
    public void Dispose()
    {
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
