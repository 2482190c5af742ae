using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Content;

/// <summary>
/// The quiet bed under the fight, so that no moment of play is dead silence: wind all the time,
/// and the engines of the few AI aircraft nearest the camera, each on a sound source of its own
/// that follows its aircraft and fades in and out as aircraft come and go. It only runs while
/// something listens, so headless play pays nothing for it.
/// </summary>
public sealed class Ambience : Component
{
    /// <summary>The wind's level at a sound volume of 1 and full speed: under everything else.</summary>
    public const float WindLevel = 0.3f;
    /// <summary>How fast the camera goes (units a second) when the wind is at its fullest: about a fighter's cruise.</summary>
    public const float FullWindSpeed = 6f;
    /// <summary>Standing still, the wind drops to this share of its level.</summary>
    public const float CalmWind = 0.5f;
    /// <summary>An AI engine's level at a sound volume of 1: under the player's own (0.4).</summary>
    public const float EngineLevel = 0.3f;
    /// <summary>Seconds an engine takes to fade in or out.</summary>
    public const float FadeSeconds = 0.6f;
    /// <summary>While the game stands still (the pause, the report) the engines fall silent and the
    /// wind drops to this share, over <see cref="HushSeconds"/>.</summary>
    public const float PausedWind = 0.25f, HushSeconds = 0.3f;

    /// <summary>The player's game hushes in the pause; the menu's battle plays on under its panels.</summary>
    internal bool HushWhenStopped;
    /// <summary>0 playing, 1 fully hushed.</summary>
    private float hush;

    internal AudioSource? Wind;
    /// <summary>One looping source per engine that can be heard at once.</summary>
    internal AudioSource[] Engines = Array.Empty<AudioSource>();

    private AIAircraftModel?[] heard = Array.Empty<AIAircraftModel?>();
    private float[] fade = Array.Empty<float>();
    private List<AIAircraftModel>? aircraft;
    private AudioClip? fighterEngine, bomberEngine;
    private Vector2 lastListener;
    private bool heardBefore;
    /// <summary>The camera's speed as a share of <see cref="FullWindSpeed"/>, eased over most of a second.</summary>
    private float pace;

    public override void Awake()
    {
        heard = new AIAircraftModel?[Engines.Length];
        fade = new float[Engines.Length];
        fighterEngine = AudioClips.Get(SoundNames.EngineFighter);
        bomberEngine = AudioClips.Get(SoundNames.EngineBomber);
    }

    public override void Update()
    {
        if (World.Sound.Sink == null) return;
        float volume = Math.Clamp(World.Prefs.GetFloat(PrefKeys.SoundVolume, PrefKeys.Defaults.SoundVolume), 0f, 1f);
        var listener = World.MainCamera?.Transform.Position ?? Vector2.Zero;
        float dt = Time.UnscaledDeltaTime;
        float stopped = HushWhenStopped && Time.TimeScale == 0f ? 1f : 0f;
        if (dt > 0) hush = Math.Clamp(hush + MathF.Sign(stopped - hush) * dt / HushSeconds, MathF.Min(hush, stopped), MathF.Max(hush, stopped));
        if (Wind != null)
        {
            // the air rushes louder the faster the camera flies with the aircraft, and calms when it stands
            if (dt > 0)
            {
                float speed = heardBefore ? VectorMath.Distance(listener, lastListener) / dt : 0f;
                pace += (Math.Clamp(speed / FullWindSpeed, 0f, 1f) - pace) * MathF.Min(1f, dt / 0.8f);
            }
            Wind.Volume = WindLevel * volume * (CalmWind + (1f - CalmWind) * pace) * (1f - hush * (1f - PausedWind));
            if (!Wind.IsPlaying) Wind.Play();
        }
        lastListener = listener;
        heardBefore = true;
        // the pools are full once the scene has started; they are read once
        aircraft ??= World.FindComponents<AIAircraftModel>(includeInactive: true);
        for (int i = 0; i < Engines.Length; i++)
        {
            if (heard[i] is { } a && !Audible(a, listener)) heard[i] = null;
            if (heard[i] == null && fade[i] <= 0f) Take(i, listener);
            Follow(i, volume, dt);
        }
    }

    /// <summary>An aircraft in the air with its engine running, near enough to be heard.</summary>
    private static bool Audible(AIAircraftModel a, Vector2 listener) =>
        a.GameObject.ActiveInHierarchy && !a.isCrashing && a.status != AIStatus.STANDBY && a.status != AIStatus.DEAD
        && VectorMath.Distance(a.Transform.Position, listener) < SpatialMix.Far;

    /// <summary>Gives a silent source the nearest aircraft that no other source has.</summary>
    private void Take(int slot, Vector2 listener)
    {
        AIAircraftModel? best = null;
        float bestDistance = float.MaxValue;
        foreach (var a in aircraft!)
        {
            if (!Audible(a, listener) || Array.IndexOf(heard, a) >= 0) continue;
            float d = VectorMath.Distance(a.Transform.Position, listener);
            if (d < bestDistance) { bestDistance = d; best = a; }
        }
        if (best == null) return;
        heard[slot] = best;
        var clip = best is BomberModel ? bomberEngine : fighterEngine;
        var source = Engines[slot];
        if (source.Clip != clip) source.Stop();
        source.Clip = clip;
    }

    private void Follow(int slot, float volume, float dt)
    {
        var source = Engines[slot];
        var a = heard[slot];
        fade[slot] = Math.Clamp(fade[slot] + (a != null ? dt : -dt) / FadeSeconds, 0f, 1f);
        if (a != null)
        {
            source.Transform.Position = a.Transform.Position;
            // a little higher as it goes faster, and each slot a shade apart so two engines never beat as one
            float pace = a.cruiseSpeed > 0 ? Math.Clamp(a.speed / a.cruiseSpeed, 0f, 1.5f) : 1f;
            source.Pitch = 0.85f + 0.2f * pace + 0.015f * slot;
        }
        source.Volume = EngineLevel * volume * fade[slot] * (1f - hush);
        if (fade[slot] > 0f && !source.IsPlaying) source.Play();
        else if (fade[slot] <= 0f && source.IsPlaying) source.Stop();
    }
}
