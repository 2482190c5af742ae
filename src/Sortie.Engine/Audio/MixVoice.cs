using System.Numerics;

namespace Sortie.Engine;

/// <summary>
/// One sound the mixer is playing: a source's own clip (followed every frame) or a one-shot (its
/// volume and pitch fixed when it was asked for). Gains glide across a block so that changes of
/// volume or place never click; a stopped voice fades out over one block.
/// </summary>
internal sealed class MixVoice
{
    public bool Active;
    /// <summary>Not yet aimed: its first block starts at its gain instead of gliding up from nothing.</summary>
    public bool Fresh;
    public bool Releasing;
    /// <summary>The source whose own play this is, or null for a one-shot or a released voice.</summary>
    public AudioSource? Owner;
    /// <summary>The source a one-shot is heard from.</summary>
    public AudioSource? Follow;
    public AudioClip? Clip;
    public SoundBus Bus;
    public bool Loop;
    public float Volume, Pitch = 1f;
    public Vector2 Position;

    private double cursor;
    private float gainL, gainR, targetL, targetR;

    /// <summary>How loud it is heard now: the quietest one is cut first when every voice is busy.</summary>
    public float Loudness => MathF.Max(gainL, gainR);

    public void StartOwned(AudioSource source)
    {
        Start(source.Clip!, source.Bus, source.Loop, source.Volume, source.Pitch);
        Owner = source;
        Position = source.Transform.Position;
    }

    public void StartOneShot(AudioSource source, AudioClip clip, float volume, float pitch)
    {
        Start(clip, source.Bus, false, volume, pitch);
        Follow = source;
        Position = source.Transform.Position;
    }

    /// <summary>Which side a middle sound's spread lags this time: turn and turn about, per voice.</summary>
    private bool lagRightInMiddle;

    private void Start(AudioClip clip, SoundBus bus, bool loop, float volume, float pitch)
    {
        lagRightInMiddle = !lagRightInMiddle;
        Active = true;
        Fresh = true;
        Releasing = false;
        Owner = null;
        Follow = null;
        Clip = clip;
        Bus = bus;
        Loop = loop;
        Volume = volume;
        Pitch = pitch;
        cursor = 0;
        gainL = gainR = targetL = targetR = 0;
    }

    /// <summary>Fades out over the next block, then frees itself.</summary>
    public void Release()
    {
        Owner = null;
        Releasing = true;
        targetL = targetR = 0;
    }

    /// <summary>Stops at once (the voice is wanted for a new sound).</summary>
    public void Cut()
    {
        Active = false;
        Owner = null;
        Follow = null;
        Clip = null;
    }

    public void Aim(float left, float right)
    {
        if (Releasing) left = right = 0;
        targetL = left;
        targetR = right;
        if (Fresh)
        {
            gainL = left;
            gainR = right;
            Fresh = false;
        }
    }

    /// <summary>The clip between two samples, at a fractional position.</summary>
    private static float Read(float[] data, double at, bool loop)
    {
        int k = (int)at;
        float frac = (float)(at - k);
        float a = data[k];
        float b = k + 1 < data.Length ? data[k + 1] : loop ? data[0] : 0f;
        return a + (b - a) * frac;
    }

    /// <summary>Adds <paramref name="frames"/> frames into the stereo block; false once the voice has ended.</summary>
    public bool MixInto(Span<float> block, int frames, int outputRate)
    {
        var clip = Clip!;
        var data = clip.Samples;
        int length = data.Length;
        double step = Math.Clamp(MathF.Abs(Pitch), 0.05f, 4f) * clip.SampleRate / (double)outputRate;
        float l = gainL, r = gainR;
        float dl = (targetL - l) / frames, dr = (targetR - r) / frames;
        // the spread: the channel away from the sound reads the clip a little later
        double lag = clip.Spread > 0 ? clip.Spread * clip.SampleRate : 0;
        // a sound near the middle lags a side by turns, voice by voice, so the middle stays the middle
        bool rightLags = MathF.Abs(targetL - targetR) < 0.1f * MathF.Max(targetL, targetR) ? lagRightInMiddle : targetL > targetR;
        double at = cursor;
        bool ended = false;
        for (int i = 0; i < frames; i++)
        {
            float s = Read(data, at, Loop);
            float late = lag > 0 ? (at >= lag ? Read(data, at - lag, Loop) : 0f) : s;
            l += dl;
            r += dr;
            block[2 * i] += (rightLags ? s : late) * l;
            block[2 * i + 1] += (rightLags ? late : s) * r;
            at += step;
            if (at >= length)
            {
                if (!Loop) { ended = true; break; }
                at -= length * Math.Floor(at / length);
            }
        }
        cursor = at;
        gainL = targetL;
        gainR = targetR;
        if (ended || Releasing)
        {
            Cut();
            return false;
        }
        return true;
    }
}
