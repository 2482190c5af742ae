using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

// The gun: a shot at a target close ahead, at most one per shootDelay.
public sealed partial class EnemyModel
{
    public override void tryShoot(float aircraftDistance, float angleDelta)
    {
        if (!inGunCone(aircraftDistance, angleDelta)) return;
        if (!(Time.Now > lastFiredTime + shootDelay)) return;
        lastFiredTime = Time.Now;
        playGunSound(this, audioSource, bulletSound);
        fireBullet(ObjectPool.instance.GetPooledEnemyBullet(), gunBarrel, Transform.Rotation, shootVelocity);
    }

    /// <summary>The gun sound at a random share of the player's sound volume.</summary>
    internal static void playGunSound(Component shooter, AudioSource? source, AudioClip? clip)
    {
        float volume = shooter.World.Random.Range(Constants.fighterLowVolRange, Constants.fighterHighVolRange)
            * shooter.World.Prefs.GetFloat(PrefKeys.SoundVolume, PrefKeys.Defaults.SoundVolume);
        if (source == null) return;
        source.Pitch = Constants.fighterPitch;
        source.PlayOneShot(clip, volume);
    }

    /// <summary>Sends a pooled bullet from the muzzle along the heading; an empty pool fires nothing.</summary>
    internal static void fireBullet(GameObject? bullet, Transform? muzzle, float rotation, Vector2 heading)
    {
        if (bullet == null) return;
        bullet.SetActive(true);
        if (muzzle != null) bullet.Transform.Position = muzzle.Position;
        bullet.Transform.Rotation = rotation;
        bullet.GetComponent<Rigidbody>()?.AddImpulse(20f * Vector2.Normalize(heading));
    }
}
