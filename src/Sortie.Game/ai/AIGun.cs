using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>The AI fighters' gun, the same for both sides: when it fires, how it sounds, how a bullet leaves it.</summary>
internal static class AIGun
{
    /// <summary>The gun fires only at a target within 10 units and 10 degrees of the nose.</summary>
    internal static bool InGunCone(float distance, float angleDelta) =>
        distance < 10f && (angleDelta < 10f || angleDelta > 350f);

    /// <summary>The gun sound at a random share of the player's sound volume.</summary>
    internal static void PlayGunSound(Component shooter, AudioSource? source, AudioClip? clip)
    {
        float volume = shooter.World.Random.Range(Constants.fighterLowVolRange, Constants.fighterHighVolRange)
            * shooter.World.Prefs.GetFloat(PrefKeys.SoundVolume, PrefKeys.Defaults.SoundVolume);
        if (source == null) return;
        source.Pitch = Constants.fighterPitch;
        source.PlayOneShot(clip, volume);
    }

    /// <summary>Sends a pooled bullet from the muzzle along the heading; an empty pool fires nothing.</summary>
    internal static void FireBullet(GameObject? bullet, Transform? muzzle, float rotation, Vector2 heading)
    {
        if (bullet == null) return;
        bullet.SetActive(true);
        Bullet.Mark(bullet, ShotSource.Fighter);
        if (muzzle != null) bullet.Transform.Position = muzzle.Position;
        bullet.Transform.Rotation = rotation;
        bullet.GetComponent<Rigidbody>()?.AddImpulse(20f * VectorMath.Normalize(heading));
    }
}
