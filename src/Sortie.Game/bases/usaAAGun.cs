using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// A friendly airstrip's anti-aircraft gun: turns its barrel towards the nearest enemy fighter within
/// 15, never at bombers, within 10 to 170 degrees, and fires pairs of bullets as the enemy gun does.
/// </summary>
public sealed class usaAAGun : Component
{
    internal GameObject? gunBarrel;
    internal GameObject? firePos1;
    internal GameObject? firePos2;
    internal float angleBarrel;
    internal float turnRate;
    internal float lastFiredTime;
    internal float shootDelay;
    internal float shootVelocity;
    internal AudioClip? bulletSound;
    internal AudioSource? audioSource;

    public override void Awake()
    {
        audioSource = GetComponent<AudioSource>();
        AAGun.findParts(GameObject, ref gunBarrel, ref firePos1, ref firePos2, ref bulletSound);
    }

    public override void Start()
    {
        turnRate = 1f;
        angleBarrel = Random.Range(20, 160);
        AAGun.setBarrelRotation(gunBarrel, angleBarrel);
        shootDelay = 0.2f;
        shootVelocity = 20f;
    }

    public override void FixedUpdate()
    {
        var enemy = getEnemyFighter();
        if (enemy == null) return;
        Vector2 position = Transform.Position;
        Vector2 aim = enemy.Transform.Position;
        float distance = VectorMath.Distance(position, aim);
        if (!(distance < AAGun.EngageRange)) return;

        float diff = AAGun.turnBarrel(ref angleBarrel, turnRate, position, aim);
        AAGun.setBarrelRotation(gunBarrel, angleBarrel);
        if (distance < AAGun.FireRange && AAGun.inFireCone(diff)) shoot();
    }

    /// <summary>The nearest enemy fighter within 20 that is not a wreck; a crashing one still counts.</summary>
    private GameObject? getEnemyFighter()
    {
        var pool = ObjectPool.instance;
        Vector2 position = Transform.Position;
        float best = AAGun.SearchRadius;
        GameObject? found = null;
        AAGun.nearest<EnemyModel>(pool.Active(PoolKinds.EnemyFighters), position, ref best, ref found);
        return found;
    }

    private void shoot()
    {
        if (!(Time.Now > lastFiredTime + shootDelay)) return;
        lastFiredTime = Time.Now;
        AAGun.playSound(this, audioSource, bulletSound);
        var pool = ObjectPool.instance;
        AAGun.fireOne(pool.GetPooledFriendlyBullet(), firePos1, gunBarrel, angleBarrel, shootVelocity);
        AAGun.fireOne(pool.GetPooledFriendlyBullet(), firePos2, gunBarrel, angleBarrel, shootVelocity);
    }
}
