using System.Numerics;
using Raylib_cs;
using Sortie.Engine;

namespace Sortie.Desktop.Audio;

/// <summary>
/// Plays the world's sound through raylib. Each clip is uploaded once; one-shots take a free alias
/// of it (so many can overlap); a looping source gets its own stream, refilled each frame so the
/// loop has no gap; every playing source follows its volume, pitch and distance from the camera.
/// </summary>
internal sealed unsafe class RaylibSoundSink : ISoundSink, IDisposable
{
    private const int StreamFrames = 4096;
    private const int AliasesPerClip = 12;

    private sealed class ClipVoices
    {
        public Sound Base;
        public short[] Pcm = Array.Empty<short>();
        public readonly List<Sound> Aliases = new();        // shared by one-shots
        public readonly Stack<Sound> SourceAliases = new(); // free ones for sources' own plays
        public readonly List<Sound> AllSourceAliases = new();
        public int Next;
    }

    private sealed class Voice
    {
        public AudioClip Clip = null!;
        public bool IsStream;
        public Sound Sound;          // a one-time play
        public AudioStream Stream;   // a loop
        public int Cursor;
    }

    private readonly World world;
    private readonly Dictionary<AudioClip, ClipVoices> clips = new();
    private readonly Dictionary<AudioSource, Voice> voices = new();
    private readonly Dictionary<int, Stack<AudioStream>> freeStreams = new();
    private readonly List<AudioSource> finished = new();
    private readonly short[] chunk = new short[StreamFrames];

    private RaylibSoundSink(World world) => this.world = world;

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
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        problem = null;
        return new RaylibSoundSink(world);
    }

    private Vector2 Listener => world.MainCamera?.Transform.Position ?? Vector2.Zero;

    private ClipVoices Upload(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var cv)) return cv;
        cv = new ClipVoices { Pcm = Pcm16.FromFloat(clip.Samples) };
        if (cv.Pcm.Length > 0)
        {
            fixed (short* p = cv.Pcm)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)cv.Pcm.Length,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = p,
                };
                cv.Base = Raylib.LoadSoundFromWave(wave); // copies the samples
            }
        }
        clips[clip] = cv;
        return cv;
    }

    private Sound? TakeAlias(AudioClip clip)
    {
        var cv = Upload(clip);
        if (cv.Pcm.Length == 0) return null;
        foreach (var a in cv.Aliases)
            if (!Raylib.IsSoundPlaying(a)) return a;
        if (cv.Aliases.Count < AliasesPerClip)
        {
            var a = Raylib.LoadSoundAlias(cv.Base);
            cv.Aliases.Add(a);
            return a;
        }
        // all busy: cut the one that has played longest
        var oldest = cv.Aliases[cv.Next];
        cv.Next = (cv.Next + 1) % cv.Aliases.Count;
        Raylib.StopSound(oldest);
        return oldest;
    }

    private static float SafePitch(float p) => Math.Clamp(MathF.Abs(p), 0.05f, 4f);
    private static float RaylibPan(float rightness) => 0.5f - 0.5f * rightness; // raylib: 1 is full left

    private void Mix(AudioSource src, float volume, out float gain, out float pan)
    {
        var pos = src.GameObject.IsDestroyed ? Listener : src.Transform.Position;
        gain = Math.Clamp(volume * src.World.Sound.Volume, 0f, 1f) * SpatialMix.Gain(pos, Listener, src.Spatial);
        pan = RaylibPan(SpatialMix.Pan(pos, Listener, src.Spatial));
    }

    public void Play(AudioSource source)
    {
        Stop(source);
        var clip = source.Clip;
        if (clip == null) return;
        Mix(source, source.Volume, out float gain, out float pan);
        if (source.Loop)
        {
            var cv = Upload(clip);
            if (cv.Pcm.Length == 0) return;
            var v = new Voice { Clip = clip, IsStream = true, Stream = TakeStream(clip.SampleRate) };
            Raylib.SetAudioStreamVolume(v.Stream, gain);
            Raylib.SetAudioStreamPitch(v.Stream, SafePitch(source.Pitch));
            Raylib.SetAudioStreamPan(v.Stream, pan);
            Refill(v, cv);
            Raylib.PlayAudioStream(v.Stream);
            voices[source] = v;
        }
        else if (TakeSourceAlias(clip) is { } sound)
        {
            Raylib.SetSoundVolume(sound, gain);
            Raylib.SetSoundPitch(sound, SafePitch(source.Pitch));
            Raylib.SetSoundPan(sound, pan);
            Raylib.PlaySound(sound);
            voices[source] = new Voice { Clip = clip, Sound = sound };
        }
    }

    public void Stop(AudioSource source)
    {
        if (!voices.Remove(source, out var v)) return;
        Release(v);
    }

    private void Release(Voice v)
    {
        if (v.IsStream)
        {
            Raylib.StopAudioStream(v.Stream);
            if (!freeStreams.TryGetValue(v.Clip.SampleRate, out var stack)) freeStreams[v.Clip.SampleRate] = stack = new();
            stack.Push(v.Stream);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            clips[v.Clip].SourceAliases.Push(v.Sound);
        }
    }

    /// <summary>A voice of the clip that belongs to one source until it stops, so one-shots never take it over.</summary>
    private Sound? TakeSourceAlias(AudioClip clip)
    {
        var cv = Upload(clip);
        if (cv.Pcm.Length == 0) return null;
        if (cv.SourceAliases.Count > 0) return cv.SourceAliases.Pop();
        var a = Raylib.LoadSoundAlias(cv.Base);
        cv.AllSourceAliases.Add(a);
        return a;
    }

    public void OneShot(AudioSource source, AudioClip clip, float volume, float pitch)
    {
        if (TakeAlias(clip) is not { } sound) return;
        Mix(source, volume, out float gain, out float pan);
        Raylib.SetSoundVolume(sound, gain);
        Raylib.SetSoundPitch(sound, SafePitch(pitch));
        Raylib.SetSoundPan(sound, pan);
        Raylib.PlaySound(sound);
    }

    public void Update(IReadOnlyList<AudioSource> sources)
    {
        finished.Clear();
        foreach (var (src, v) in voices)
        {
            if (src.GameObject.IsDestroyed || !src.IsPlaying) { finished.Add(src); continue; }
            Mix(src, src.Volume, out float gain, out float pan);
            float pitch = SafePitch(src.Pitch);
            if (v.IsStream)
            {
                Raylib.SetAudioStreamVolume(v.Stream, gain);
                Raylib.SetAudioStreamPitch(v.Stream, pitch);
                Raylib.SetAudioStreamPan(v.Stream, pan);
                Refill(v, clips[v.Clip]);
            }
            else
            {
                if (!Raylib.IsSoundPlaying(v.Sound)) { finished.Add(src); continue; }
                Raylib.SetSoundVolume(v.Sound, gain);
                Raylib.SetSoundPitch(v.Sound, pitch);
                Raylib.SetSoundPan(v.Sound, pan);
            }
        }
        foreach (var src in finished) Stop(src);
    }

    private AudioStream TakeStream(int sampleRate)
    {
        if (freeStreams.TryGetValue(sampleRate, out var stack) && stack.Count > 0) return stack.Pop();
        return Raylib.LoadAudioStream((uint)sampleRate, 16, 1);
    }

    /// <summary>Tops the stream up with the clip, round and round.</summary>
    private void Refill(Voice v, ClipVoices cv)
    {
        var pcm = cv.Pcm;
        int guard = 0;
        while (Raylib.IsAudioStreamProcessed(v.Stream) && guard++ < 2)
        {
            for (int i = 0; i < StreamFrames; i++)
            {
                chunk[i] = pcm[v.Cursor];
                if (++v.Cursor >= pcm.Length) v.Cursor = 0;
            }
            fixed (short* p = chunk) Raylib.UpdateAudioStream(v.Stream, p, StreamFrames);
        }
    }

    /// <summary>Lets go of every sound and closes the device.</summary>
    public void Dispose()
    {
        foreach (var v in voices.Values) Release(v);
        voices.Clear();
        foreach (var stack in freeStreams.Values)
            while (stack.Count > 0) Raylib.UnloadAudioStream(stack.Pop());
        foreach (var cv in clips.Values)
        {
            foreach (var a in cv.Aliases) Raylib.UnloadSoundAlias(a);
            foreach (var a in cv.AllSourceAliases) Raylib.UnloadSoundAlias(a);
            if (cv.Pcm.Length > 0) Raylib.UnloadSound(cv.Base);
        }
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
