using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

// The gun: a shot at a target close ahead, at most one per shootDelay.
public sealed partial class EnemyModel
{
    public override void tryShoot(float aircraftDistance, float angleDelta)
    {
        if (!AIGun.inGunCone(aircraftDistance, angleDelta)) return;
        if (!(Time.Now > lastFiredTime + shootDelay)) return;
        lastFiredTime = Time.Now;
        AIGun.playGunSound(this, audioSource, bulletSound);
        AIGun.fireBullet(ObjectPool.instance.GetPooledEnemyBullet(), gunBarrel, Transform.Rotation, shootVelocity);
    }
}
