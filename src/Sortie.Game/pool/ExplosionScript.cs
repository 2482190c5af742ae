using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game;

/// <summary>An explosion: one of two bangs at a varying pitch and volume, once per activation; it
/// puts itself away when both its fire and smoke and its sound are over.</summary>
public sealed class ExplosionScript : Component
{
    internal AudioClip? bigExplosion;
    internal AudioClip? crashExplosion;
    internal AudioSource? audioSource;
    internal bool soundPlayed;

    private ParticleEmitter? particles;

    public override void Awake()
    {
        audioSource = GetComponent<AudioSource>();
        particles = GetComponent<ParticleEmitter>();
    }

    public override void OnEnable()
    {
        soundPlayed = false;
        GameControl.Of(World)?.CombatFeed.Write(CombatEventKind.Explosion, Transform.Position);
    }

    public override void Update()
    {
        if (!soundPlayed)
        {
            float pitch = Random.Range(Constants.explosionLowPitchRange, Constants.explosionHighPitchRange);
            float volume = Random.Range(Constants.explosionLowVolRange, Constants.explosionHighVolRange)
                * World.Prefs.GetFloat(PrefKeys.SoundVolume, PrefKeys.Defaults.SoundVolume);
            var clip = Random.Range(0, 2) == 1 ? crashExplosion : bigExplosion;
            if (audioSource != null)
            {
                // Played as the source's own clip so that it counts as playing until it ends.
                audioSource.Pitch = pitch;
                audioSource.Volume = volume;
                audioSource.Loop = false;
                audioSource.Clip = clip;
                audioSource.Play();
            }
            soundPlayed = true;
        }

        bool effectAlive = particles != null && particles.IsAlive(true);
        bool soundPlaying = audioSource != null && audioSource.IsPlaying;
        if (!effectAlive && !soundPlaying) destroyObject();
    }

    public void destroyObject() => GameObject.SetActive(false);
}
