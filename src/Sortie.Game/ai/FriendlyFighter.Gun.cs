using Sortie.Engine;

namespace Sortie.Game;

// The gun: the enemy fighter's, loaded from the friendly bullet pool.
public sealed partial class FriendlyFighter
{
    public override void tryShoot(float enemyDistance, float angleDelta)
    {
        if (!AIGun.inGunCone(enemyDistance, angleDelta)) return;
        if (!(Time.Now > lastFiredTime + shootDelay)) return;
        lastFiredTime = Time.Now;
        AIGun.playGunSound(this, audioSource, bulletSound);
        AIGun.fireBullet(ObjectPool.instance.GetPooledFriendlyBullet(), gunBarrel, Transform.Rotation, shootVelocity);
    }
}
