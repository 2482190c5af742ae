using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game;

/// <summary>
/// Sounds the stall horn before and during a stall, faster once stalled, and the ground buzz when
/// low and descending fast. It beeps on the game clock, so the pause silences it; it only listens.
/// </summary>
public sealed class CockpitWarnings : Component
{
    /// <summary>Seconds between horns while the stall comes closer, and while stalled.</summary>
    public const float CautionPeriod = 0.7f, StallPeriod = 0.3f;
    public const float GroundPeriod = 0.6f;
    public const float Volume = 0.55f;

    private readonly FlightInstruments instruments = new();
    // one voice each, heard alike everywhere: a warning restarts rather than piling up on itself
    private AudioSource? hornVoice, buzzVoice;
    private float nextHorn, nextBuzz;

    internal FlightInstruments Instruments => instruments;

    /// <summary>Horns and buzzes sounded so far.</summary>
    public int HornCount { get; private set; }
    public int BuzzCount { get; private set; }

    public override void Awake()
    {
        hornVoice = GameObject.AddComponent(new AudioSource { Spatial = 0f, Clip = AudioClips.Get(WarningSounds.StallHorn) });
        buzzVoice = GameObject.AddComponent(new AudioSource { Spatial = 0f, Clip = AudioClips.Get(WarningSounds.GroundBuzz) });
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
    }
}
