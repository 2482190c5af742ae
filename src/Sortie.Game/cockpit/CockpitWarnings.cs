using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game;

/// <summary>
/// Sounds the stall horn before and during a stall, faster once stalled, and the ground buzz when
/// low and descending fast, and the tail pips once as a fighter comes on to a pilot's tail: each for
/// every pilot of a split screen, on its own clock. It beeps on the game clock, so the pause silences
/// it; it only listens.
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

    // each pilot's own reading of its flight, and when its horn and buzz may sound again
    private readonly FlightInstruments[] instruments = new FlightInstruments[World.MaxPilots];
    private readonly float[] nextHorn = new float[World.MaxPilots], nextBuzz = new float[World.MaxPilots];
    // one voice each, heard alike everywhere: a warning restarts rather than piling up on itself
    private AudioSource? hornVoice, buzzVoice;
    private AudioSource? tailVoice;
    // whether a fighter was on each pilot's tail (its reading's own watch), and when it may sound again
    private readonly bool[] onTail = new bool[World.MaxPilots];
    private readonly float[] nextTail = new float[World.MaxPilots];

    /// <summary>Pilot 1's reading (the one pilot's).</summary>
    internal FlightInstruments Instruments => instruments[0];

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
        for (int i = 0; i < instruments.Length; i++) instruments[i] = new FlightInstruments();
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
        float now = Time.Now;
        float volume = Volume * World.Prefs.GetFloat(PrefKeys.SoundVolume, PrefKeys.Defaults.SoundVolume);
        int n = gc == null ? 1 : Math.Min(gc.Pilots.Count, instruments.Length);
        for (int i = 0; i < n; i++) FlightWarnings(i, gc?.Pilots[i], now, volume);
        if (gc != null) TailWarnings(gc, now, volume);
    }

    /// <summary>The horn and the buzz for one pilot's flight.</summary>
    private void FlightWarnings(int i, Pilot? pilot, float now, float volume)
    {
        var reading = instruments[i];
        reading.ReadFlight(pilot);
        if (reading.Stall == StallWarning.None) nextHorn[i] = now;
        else if (now >= nextHorn[i])
        {
            Sound(hornVoice, volume);
            HornCount++;
            nextHorn[i] = now + (reading.Stall == StallWarning.Stalling ? StallPeriod : CautionPeriod);
        }
        if (!reading.GroundWarning) nextBuzz[i] = now;
        else if (now >= nextBuzz[i])
        {
            Sound(buzzVoice, volume);
            BuzzCount++;
            nextBuzz[i] = now + GroundPeriod;
        }
    }

    /// <summary>Sounds once for each pilot whose tail a fighter has just come on to.</summary>
    private void TailWarnings(GameControl gc, float now, float volume)
    {
        var pool = ObjectPool.Of(World);
        int n = Math.Min(gc.Pilots.Count, instruments.Length);
        for (int i = 0; i < n; i++)
        {
            var pilot = gc.Pilots[i];
            var tail = instruments[i].Tail;
            tail.Update(pool, pilot, pilot.playerScript as PlayerAircraft);
            bool up = tail.HasPursuer;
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
