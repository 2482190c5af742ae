using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>What the enemy and the friendly fighter share on top of every AI aircraft: a forward gun
/// and the fight itself — patrol, attack, and breaking off when too close.</summary>
public abstract class FighterModel : AIAircraftModel
{
    internal Vector2 shootVelocity;
    internal float avoidFactorAircraft = 3f;
    /// <summary>RIGHT (0) or LEFT (1): the way the fighter breaks off.</summary>
    internal int avoidDirection;
    internal Transform? gunBarrel;

    /// <summary>A fighter's type tuning: the shared one, breaking off within 3 units of its target.</summary>
    protected void TuneFighter(float thrustValue, float weightValue, float cruise, float turn, float climbAngle)
    {
        Tune(thrustValue, weightValue, cruise, turn, climbAngle, 100f);
        avoidFactorAircraft = 3f;
    }

    /// <summary>Turns the aircraft to its heading, aims the gun along it and, once rolling, moves it.</summary>
    protected override void MotionStep()
    {
        Transform.Rotation = angle;
        var dir = GameMath.DirectionDeg(angle);
        shootVelocity = dir * cruiseSpeed;
        if (status == AIStatus.STANDBY) return;
        PointMassStep(dir.Y);
    }

    public override void Awake()
    {
        audioSource = GetComponent<AudioSource>();
        animator = GetComponentInChildren<Animator>(true);
        WakeValues();
        if (animator != null) animator.Speed = PropellerSpeed;
        status = AIStatus.STANDBY;
    }

    /// <summary>The propeller animation's speed.</summary>
    private protected abstract float PropellerSpeed { get; }

    /// <summary>The values a side sets or draws when a fighter is made, after its parts are found.</summary>
    private protected virtual void WakeValues() { }

    /// <summary>One pooled bullet of this fighter's side, or none when the pool is empty.</summary>
    private protected abstract GameObject? PooledBullet(ObjectPool pool);

    /// <summary>Fires at a target <paramref name="distance"/> away, <paramref name="angleDelta"/> off the
    /// nose, if it is close ahead; at most one shot per shootDelay, its report sounding even with no bullet left.</summary>
    public void tryShoot(float distance, float angleDelta)
    {
        if (!AIGun.InGunCone(distance, angleDelta)) return;
        if (!(Time.Now > lastFiredTime + shootDelay)) return;
        lastFiredTime = Time.Now;
        AIGun.PlayGunSound(this, audioSource, bulletSound);
        AIGun.FireBullet(PooledBullet(ObjectPool.instance), gunBarrel, Transform.Rotation, shootVelocity);
    }

    /// <summary>
    /// One tick of the fight by its status: patrol the leg; break off, turning one way and firing if the
    /// target is still in the cone; or attack, breaking off once nearer than the avoid distance, else
    /// turning onto the target above a ground floor that starts at <paramref name="floorBase"/>.
    /// </summary>
    protected void FightStep(float distance, float angleDelta, float y, float floorBase)
    {
        if (fightStatus == AIStatus.LOITER)
        {
            PatrolSteer(float.PositiveInfinity);
        }
        else if (fightStatus == AIStatus.AVOID_AIRCRAFT)
        {
            angle += avoidDirection == AIStatus.RIGHT ? turnRate : -turnRate;
            tryShoot(distance, angleDelta);
        }
        else if (fightStatus == AIStatus.ATTACK)
        {
            if (distance < avoidFactorAircraft)
            {
                fightStatus = AIStatus.AVOID_AIRCRAFT;
                avoidDirection = AISteering.BreakOffDirection(angle);
                return;
            }
            angle = AISteering.AttackSteer(angle, y, floorBase, speed, avoidFactorGround, turnRate, angleDelta);
            tryShoot(distance, angleDelta);
        }
    }
}
