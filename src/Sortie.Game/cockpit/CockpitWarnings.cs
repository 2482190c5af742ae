using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game;

/// <summary>
/// Sounds the stall horn before and during a stall, faster once stalled, and the ground buzz when
/// low and descending fast, and the tail pips once as a fighter comes on to a pilot's tail (each
/// pilot's, in a split screen). It beeps on the game clock, so the pause silences it; it only listens.
/// </summary>
public sealed class CockpitWarnings : Component
{
    /// <summary>Seconds between horns while the stall comes closer, and while stalled.</summary>
    public const float CautionPeriod = 0.7f, StallPeriod = 0.3f;
    public const float GroundPeriod = 0.6f;
    public const float Volume = 0.55f;
    /// <summary>Once sounded, the tail warning stays quiet this long (seconds) even if it clears and comes
    /// back, so a pursuer at the edge of the watch does not chatter.</summary>
    public const float TailQuiet = 2f;

    private readonly FlightInstruments instruments = new();
    // one voice each, heard alike everywhere: a warning restarts rather than piling up on itself
    private AudioSource? hornVoice, buzzVoice;
    private float nextHorn, nextBuzz;
    private AudioSource? tailVoice;
    // each pilot's own watch: whether a fighter was on its tail, and when it may sound again
    private readonly TailWatch[] tails = new TailWatch[World.MaxPilots];
    private readonly bool[] onTail = new bool[World.MaxPilots];
    private readonly float[] nextTail = new float[World.MaxPilots];

    internal FlightInstruments Instruments => instruments;

    /// <summary>Horns and buzzes sounded so far.</summary>
    public int HornCount { get; private set; }
    public int BuzzCount { get; private set; }
    /// <summary>Tail warnings sounded so far, for every pilot.</summary>
    public int TailCount { get; private set; }

    public override void Awake()
    {
        hornVoice = GameObject.AddComponent(new AudioSource { Spatial = 0f, Clip = AudioClips.Get(WarningSounds.StallHorn) });
        buzzVoice = GameObject.AddComponent(new AudioSource { Spatial = 0f, Clip = AudioClips.Get(WarningSounds.GroundBuzz) });
        tailVoice = GameObject.AddComponent(new AudioSource { Spatial = 0f, Clip = AudioClips.Get(WarningSounds.TailPips) });
        for (int i = 0; i < tails.Length; i++) tails[i] = new TailWatch();
    }

    private static void Sound(AudioSource? voice, float volume)
    {
        if (voice == null) return;
        voice.Volume = volume;
        voice.Play();
    }

    public override void Update()
    {
        var gc = GameControl.Of(World);
        instruments.ReadFlight(gc);
        float now = Time.Now;
        float volume = Volume * World.Prefs.GetFloat(PrefKeys.SoundVolume, PrefKeys.Defaults.SoundVolume);
        if (instruments.Stall == StallWarning.None) nextHorn = now;
        else if (now >= nextHorn)
        {
            Sound(hornVoice, volume);
            HornCount++;
            nextHorn = now + (instruments.Stall == StallWarning.Stalling ? StallPeriod : CautionPeriod);
        }
        if (!instruments.GroundWarning) nextBuzz = now;
        else if (now >= nextBuzz)
        {
            Sound(buzzVoice, volume);
            BuzzCount++;
            nextBuzz = now + GroundPeriod;
        }
        if (gc != null) TailWarnings(gc, now, volume);
    }

    /// <summary>Sounds once for each pilot whose tail a fighter has just come on to.</summary>
    private void TailWarnings(GameControl gc, float now, float volume)
    {
        var pool = ObjectPool.Of(World);
        int n = Math.Min(gc.Pilots.Count, tails.Length);
        for (int i = 0; i < n; i++)
        {
            var pilot = gc.Pilots[i];
            tails[i].Update(pool, pilot, pilot.playerScript as PlayerAircraft);
            bool up = tails[i].HasPursuer;
            if (up && !onTail[i] && now >= nextTail[i])
            {
                Sound(tailVoice, volume);
                TailCount++;
                nextTail[i] = now + TailQuiet;
            }
            onTail[i] = up;
        }
    }
}
