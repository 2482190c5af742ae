using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game;

/// <summary>
/// An enemy airstrip's anti-aircraft gun: turns its barrel towards the player or the nearest friendly
/// fighter, whichever is nearer, within 10 to 170 degrees, and fires a pair of bullets whenever the
/// target is close and the barrel points at it. It sits on the gun structure, so a destroyed gun is silent.
/// </summary>
public sealed class japAAgun : Component
{
    internal GameObject? gunBarrel;
    internal GameObject? firePos1;
    internal GameObject? firePos2;
    internal float angleBarrel;
    internal float turnRate;
    public const int STANDBY = 0;
    public const int ATTACK = 1;
    internal int state = STANDBY;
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
        var control = GameControl.instance;
        Vector2 position = Transform.Position;
        var friendly = getFriendlyFighter();

        var player = control.getPlayerTransform();
        Vector2 aim = player != null ? player.Position : position;
        float distance = player != null ? VectorMath.Distance(position, aim) : float.PositiveInfinity;
        if (friendly != null)
        {
            Vector2 friendlyPosition = friendly.Transform.Position;
            float friendlyDistance = VectorMath.Distance(position, friendlyPosition);
            if (friendlyDistance < distance)
            {
                aim = friendlyPosition;
                distance = friendlyDistance;
            }
        }

        if (distance < AAGun.EngageRange)
            state = friendly == null && control.getPlayerStatus() == AircraftModel.DEAD ? STANDBY : ATTACK;
        else state = STANDBY;
        if (state != ATTACK) return;

        float diff = AAGun.turnBarrel(ref angleBarrel, turnRate, position, aim);
        AAGun.setBarrelRotation(gunBarrel, angleBarrel);
        if (distance < AAGun.FireRange && AAGun.inFireCone(diff)) shoot();
    }

    /// <summary>The nearest friendly fighter within 20 that is not a wreck; a crashing one still counts.</summary>
    private GameObject? getFriendlyFighter()
    {
        var pool = ObjectPool.instance;
        Vector2 position = Transform.Position;
        float best = AAGun.SearchRadius;
        GameObject? found = null;
        AAGun.nearest<FriendlyFighter>(pool.Active(PoolKinds.FriendlyFighters), position, ref best, ref found);
        return found;
    }

    private void shoot()
    {
        if (!(Time.Now > lastFiredTime + shootDelay)) return;
        lastFiredTime = Time.Now;
        AAGun.playSound(this, audioSource, bulletSound);
        var pool = ObjectPool.instance;
        // The second request comes once the first bullet is in the air, so it gets another one.
        AAGun.fireOne(pool.GetPooledEnemyBullet(), firePos1, gunBarrel, angleBarrel, shootVelocity);
        AAGun.fireOne(pool.GetPooledEnemyBullet(), firePos2, gunBarrel, angleBarrel, shootVelocity);
    }
}
