using Sortie.Engine;
using static Sortie.Game.Content.Synth;

namespace Sortie.Game.Content;

/// <summary>
/// Every sound of the game, synthesised once per process from fixed seeds and registered by name.
/// Engines are exact loops (every partial a whole number of cycles per loop) so they can be pitched freely.
/// </summary>
[Content(Order = 0)]
public static class SoundBank
{
    /// <summary>Length of each engine loop: every partial is a whole number of hertz, so one second holds whole cycles.</summary>
    public const float EngineLoopSeconds = 1f;

    private static readonly AudioClip[] clips = Declare();

    /// <summary>The set of clips: their lengths are known at once, their samples are made on first use
    /// (or ahead of it by <see cref="MakeInBackground"/>).</summary>
    public static IReadOnlyList<AudioClip> Clips => clips;

    /// <summary>The engine loops, which play round and round.</summary>
    public static readonly string[] Loops = { SoundNames.EngineFighter, SoundNames.EngineBomber, SoundNames.Wind };

    /// <summary>Length of the wind loop: its gusts rise and fall a whole number of times in it.</summary>
    public const float WindLoopSeconds = 8f;

    public static void Register()
    {
        foreach (var clip in clips) AudioClips.Register(clip);
    }

    /// <summary>
    /// Hands every sound of the game, and both music tracks, to the clip maker, so a game that will
    /// be heard has them ready without its window waiting for them. A clip a sound wants before the
    /// maker reaches it is made next; until then that sound is not heard.
    /// </summary>
    public static void MakeInBackground()
    {
        ClipMaker.Shared.Ahead(clips);
        ClipMaker.Shared.Ahead(WarningSounds.Clips);
        ClipMaker.Shared.Ahead(MusicBank.Clips);
    }

    /// <summary>Makes a fresh copy of the whole set (the same every time).</summary>
    internal static AudioClip[] Generate()
    {
        var set = Declare();
        foreach (var clip in set) clip.Make();
        return set;
    }

    private static AudioClip[] Declare() => new[]
    {
        Wide(SoundNames.PlayerGun, 0.12f, n => FinishOneShot(PlayerGun(n))),
        Wide(SoundNames.FighterGun, 0.09f, n => FinishOneShot(FighterGun(n))),
        Wide(SoundNames.BomberGun, 0.18f, n => FinishOneShot(BomberGun(n))),
        Wide(SoundNames.AAGun, 0.45f, n => FinishOneShot(Flak(n))),
        Wide(SoundNames.BigExplosion, 1.3f, n => FinishOneShot(Explosion(n, 1.3f, 101, debris: false))),
        Wide(SoundNames.CrashExplosion, 1.5f, n => FinishOneShot(Explosion(n, 1.5f, 202, debris: true))),
        Clip(SoundNames.BombWhistle, WhistleSeconds, n => FinishOneShot(Whistle(n))),
        Clip(SoundNames.EngineFighter, EngineLoopSeconds, n => FinishLoop(Engine(n, new[] { 90 }, 24, 30, 1800f, 0.35f, 301))),
        Clip(SoundNames.EngineBomber, EngineLoopSeconds, n => FinishLoop(Engine(n, new[] { 54, 55, 56, 57 }, 16, 18, 700f, 0.25f, 302))),
        // the wind's two sides a hundredth apart: the air all round, not a point in the middle
        Clip(SoundNames.Wind, WindLoopSeconds, n => FinishLoop(Wind(n)), WindSpread),
        Wide(SoundNames.BulletHit, 0.06f, n => FinishOneShot(Hit(n))),
        Clip(SoundNames.UIClick, 0.04f, n => FinishOneShot(Click(n))),
        Clip(SoundNames.Notification, 0.75f, n => FinishOneShot(Chime(n))),
        Clip(SoundNames.NewLife, 0.85f, n => FinishOneShot(Fanfare(n))),
    };

    /// <summary>A clip <paramref name="seconds"/> long, made by <paramref name="make"/> from its sample count when first needed.</summary>
    internal static AudioClip Clip(string name, float seconds, Func<int, float[]> make, float spread = 0f)
    {
        int n = Samples(seconds);
        return new AudioClip(name, n, () => make(n), Rate) { Spread = spread };
    }

    /// <summary>The fight's own sounds are heard wide: one side a little after the other.</summary>
    public const float FightSpread = 0.0009f, WindSpread = 0.011f;

    private static AudioClip Wide(string name, float seconds, Func<int, float[]> make) => Clip(name, seconds, make, FightSpread);

    /// <summary>A crisp crack: bright noise with a short low punch under it.</summary>
    private static float[] PlayerGun(int n)
    {
        var s = new float[n];
        AddBurst(s, HighPass(Noise(s.Length, 11), 900f), 0f, 1f, 0.0005f, 0.018f);
        AddBurst(s, Noise(s.Length, 12), 0f, 0.5f, 0.0002f, 0.004f);
        AddBurst(s, LowPass(HighPass(Noise(s.Length, 13), 2500f), 8000f), 0f, 1.2f, 0.0003f, 0.014f);   // its bite
        AddSweep(s, 0f, 220f, 90f, 0.7f, 0.001f, 0.025f);
        return s;
    }

    /// <summary>Lighter and thinner: a short, high rattle.</summary>
    private static float[] FighterGun(int n)
    {
        var s = new float[n];
        AddBurst(s, LowPass(HighPass(Noise(s.Length, 21), 1500f), 7000f), 0f, 1f, 0.0005f, 0.014f);
        AddSweep(s, 0f, 320f, 160f, 0.3f, 0.001f, 0.012f);
        return s;
    }

    /// <summary>Heavier turret gun: darker noise with a deep body.</summary>
    private static float[] BomberGun(int n)
    {
        var s = new float[n];
        AddBurst(s, HighPass(LowPass(Noise(s.Length, 31), 2800f), 200f), 0f, 1f, 0.0008f, 0.035f);
        AddSweep(s, 0f, 150f, 60f, 0.9f, 0.001f, 0.045f);
        return s;
    }

    /// <summary>The flak gun: a deep falling thump, a muffled blast and a thin crack on top.</summary>
    private static float[] Flak(int n)
    {
        var s = new float[n];
        AddSweep(s, 0f, 95f, 38f, 1f, 0.002f, 0.11f);
        AddBurst(s, LowPass(Noise(s.Length, 41), 500f), 0f, 2.2f, 0.002f, 0.09f);
        AddBurst(s, HighPass(Noise(s.Length, 42), 2000f), 0f, 0.45f, 0.0003f, 0.01f);
        return s;
    }

    /// <summary>A low rumble that dies away with crackle through it; the crash adds clanking debris.</summary>
    private static float[] Explosion(int n, float seconds, uint seed, bool debris)
    {
        var s = new float[n];
        var rumble = LowPass(LowPass(Noise(s.Length, seed), 260f), 260f);
        AddBurst(s, rumble, 0f, 6f, 0.006f, seconds * 0.28f);
        AddBurst(s, LowPass(Noise(s.Length, seed + 1), 1400f), 0f, 1.2f, 0.003f, 0.12f);
        AddSweep(s, 0f, 70f, 28f, 0.6f, 0.005f, seconds * 0.25f);
        // the blast's crack on top, so the explosion cuts through and is not all rumble
        AddBurst(s, LowPass(HighPass(Noise(s.Length, seed + 4), 2000f), 8000f), 0f, 4f, 0.0005f, 0.06f);

        var rnd = new SoundRandom(seed + 2);
        var crack = HighPass(Noise(Samples(0.03f), seed + 3), 2500f);
        for (int i = 0; i < 50; i++)
        {
            float t = rnd.Range(0.02f, seconds * 0.7f);
            AddBurst(s, crack, t, 2f * MathF.Exp(-t / (seconds * 0.35f)) * rnd.Range(0.4f, 1f), 0.0002f, 0.003f);
        }
        if (debris)
        {
            for (int i = 0; i < 12; i++)
            {
                float t = rnd.Range(0.25f, seconds * 0.8f), f = rnd.Range(700f, 1300f), amp = rnd.Range(0.12f, 0.25f);
                AddPing(s, t, f, amp, 0.04f);
                AddPing(s, t, f * 1.59f, amp * 0.6f, 0.03f);
                AddPing(s, t, f * 2.43f, amp * 0.4f, 0.02f);
                AddBurst(s, LowPass(Noise(Samples(0.12f), seed + 10 + (uint)i), 400f), t, 1.5f, 0.001f, 0.03f);
            }
        }
        return s;
    }

    /// <summary>A falling bomb's whistle, gliding down in pitch.</summary>
    private const float WhistleSeconds = 1.6f;

    private static float[] Whistle(int n)
    {
        const float seconds = WhistleSeconds;
        var s = new float[n];
        var air = HighPass(Noise(s.Length, 51), 2500f);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate, u = t / seconds;
            float f = 1500f - 900f * u + 12f * MathF.Sin(2 * MathF.PI * 5f * t);
            phase += 2 * Math.PI * f / Rate;
            float env = MathF.Min(1f, t / 0.15f) * MathF.Min(1f, (seconds - t) / 0.12f);
            s[i] = env * ((float)Math.Sin(phase) + 0.08f * air[i]);
        }
        return s;
    }

    /// <summary>
    /// A propeller engine: a harmonic buzz on each firing rate, a rough beat below it and breathy
    /// noise pulsing with the firing; every rate is whole hertz, so the second loops exactly.
    /// </summary>
    private static float[] Engine(int n, int[] rates, int harmonics, int beat, float noiseCutoff, float noiseLevel, uint seed)
    {
        var s = new float[n];
        var rnd = new SoundRandom(seed);
        foreach (int f0 in rates)
        {
            var phases = new float[harmonics + 1];
            var amps = new float[harmonics + 1];
            for (int k = 1; k <= harmonics; k++) { phases[k] = rnd.Range(0f, 6.283f); amps[k] = 1f / MathF.Pow(k, 0.85f); }
            for (int i = 0; i < n; i++)
            {
                double t = i / (double)Rate;
                float v = 0;
                for (int k = 1; k <= harmonics; k++)
                    v += MathF.Sin((float)(2 * Math.PI * (k * f0 * t % 1.0)) + phases[k]) * amps[k];
                float rough = 1f + 0.25f * MathF.Sin((float)(2 * Math.PI * (beat * t % 1.0)));
                s[i] += v * rough;
            }
        }
        var noise = LowPassLooped(LowPassLooped(Noise(n, seed + 1), noiseCutoff), noiseCutoff);
        float noisePeak = 0;
        foreach (float v in noise) noisePeak = MathF.Max(noisePeak, MathF.Abs(v));
        float signalPeak = 0;
        foreach (float v in s) signalPeak = MathF.Max(signalPeak, MathF.Abs(v));
        int pulse = rates[0];
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            float firing = 0.6f + 0.4f * MathF.Sin((float)(2 * Math.PI * (pulse * t % 1.0)));
            s[i] += signalPeak * noiseLevel * firing * noise[i] / noisePeak;
        }
        return s;
    }

    /// <summary>
    /// Air rushing past: a low roar and a breathier band above it, each swelling in its own slow
    /// gusts. The filters run round the loop and every gust fits the loop a whole number of times,
    /// so it plays round without a seam.
    /// </summary>
    private static float[] Wind(int n)
    {
        var roar = LowPassLooped(LowPassLooped(Noise(n, 81), 180f), 180f);
        var rush = Noise(n, 82);
        var under = LowPassLooped(LowPassLooped((float[])rush.Clone(), 350f), 350f);
        LowPassLooped(LowPassLooped(rush, 1100f), 1100f);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            double u = 2 * Math.PI * i / n; // one turn of the loop
            float low = 0.7f + 0.2f * (float)Math.Sin(u + 0.4) + 0.12f * (float)Math.Sin(3 * u + 1.9);
            float high = 0.45f + 0.25f * (float)Math.Sin(2 * u + 0.7) + 0.15f * (float)Math.Sin(5 * u + 2.1) + 0.1f * (float)Math.Sin(u + 4.0);
            s[i] = 3f * roar[i] * low + 2f * (rush[i] - under[i]) * high * high;
        }
        return s;
    }

    /// <summary>A bullet striking metal: a bright tick with a short ring.</summary>
    private static float[] Hit(int n)
    {
        var s = new float[n];
        AddBurst(s, HighPass(Noise(s.Length, 61), 3000f), 0f, 1f, 0.0002f, 0.006f);
        AddPing(s, 0f, 2400f, 0.5f, 0.01f);
        AddPing(s, 0f, 3700f, 0.3f, 0.006f);
        return s;
    }

    private static float[] Click(int n)
    {
        var s = new float[n];
        AddPing(s, 0f, 1800f, 1f, 0.005f);
        AddBurst(s, HighPass(Noise(s.Length, 71), 4000f), 0f, 0.4f, 0.0001f, 0.0015f);
        return s;
    }

    /// <summary>Two bell notes, a fifth apart.</summary>
    private static float[] Chime(int n)
    {
        var s = new float[n];
        foreach (var (t, f) in new[] { (0f, 1046.5f), (0.12f, 1568f) })
        {
            AddPing(s, t, f, 0.6f, 0.25f);
            AddPing(s, t, f * 2.76f, 0.18f, 0.12f);
            AddPing(s, t, f * 5.4f, 0.06f, 0.05f);
        }
        return s;
    }

    /// <summary>A quick rising arpeggio ending on a held top note.</summary>
    private static float[] Fanfare(int n)
    {
        var s = new float[n];
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            float t = i * 0.09f, tau = last ? 0.3f : 0.1f;
            for (int h = 1; h <= 7; h += 2) AddPing(s, t, notes[i] * h, 0.5f / h, tau, 0.004f);
        }
        return s;
    }

    /// <summary>A fixed-seed random source for timings and partials.</summary>
    private sealed class SoundRandom(uint seed)
    {
        private uint state = seed == 0 ? 1u : seed;

        public float Range(float a, float b)
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            return a + (b - a) * ((state >> 8) / 16777216f);
        }
    }

    private static void AddPing(float[] s, float start, float freq, float amp, float tau, float attack = 0.0005f)
    {
        int first = Samples(start);
        for (int i = 0; first + i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float env = Decay(t, attack, tau);
            if (t > attack && env < 1e-4f) break;
            s[first + i] += amp * env * MathF.Sin(2 * MathF.PI * freq * t);
        }
    }
}
