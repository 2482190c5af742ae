using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

// Turrets and bombs. One clock serves every turret, every target and the bombs, so a bomber fires at
// most one bullet or drops one bomb per shootDelay.
public abstract partial class BomberModel
{
    private const float GunRange = 10f;
    private const float BombingRange = 25f;
    private const float ShotImpulse = 20f;

    /// <summary>Offers every target of the other side within range to the turrets, in a fixed walk order.</summary>
    public abstract void shootModel();

    /// <summary>The arcs of the four turrets for the current type and patrol leg.</summary>
    protected abstract ReadOnlySpan<BomberTurretSector> TurretSectors();

    protected abstract GameObject? TakeBullet();
    protected abstract GameObject? TakeBomb();

    /// <summary>The side whose airstrips this bomber bombs.</summary>
    protected abstract int BombTargetSide { get; }

    /// <summary>Offers, in list order, every active aircraft of <paramref name="pool"/> within gun range that is
    /// neither a wreck nor crashing.</summary>
    /// <summary>A pilot flying for the enemy (versus) within reach draws the turrets' fire.</summary>
    protected void OfferEnemyPilot(Vector2 position)
    {
        var pilot = GameControl.instance.EnemyPilotNear(position, GunRange);
        if (pilot != null) chooseGunBarrel(pilot.getPlayerTransform()!.Position - position);
    }

    protected void OfferTargets<T>(PoolTargets targets, Vector2 position) where T : Component, IAIAircraft
    {
        var pool = targets.Copies;
        Span<int> near = stackalloc int[pool.Count];
        int count = targets.Near(position, GunRange, near);
        for (int n = 0; n < count; n++)
        {
            var aircraft = pool[near[n]];
            if (!aircraft.ActiveInHierarchy) continue;
            Vector2 toTarget = aircraft.Transform.Position - position;
            if (!(VectorMath.Length(toTarget) < GunRange)) continue;      // range first: cheaper than the state
            var target = aircraft.GetComponent<T>();
            if (target == null || target.IsDead || target.IsCrashing) continue;
            chooseGunBarrel(toTarget);
        }
    }

    /// <summary>Every turret whose arc holds the target's direction tries a shot; the shared clock lets the first through.</summary>
    public void chooseGunBarrel(Vector2 vectorToAircraft)
    {
        float a = Mathx.Wrap360(GameMath.Atan2Deg(vectorToAircraft.Y, vectorToAircraft.X));
        var sectors = TurretSectors();
        for (int i = 0; i < sectors.Length; i++)
            if (sectors[i].Contains(a)) shoot(gunBarrel(i), a, vectorToAircraft);
    }

    private Transform? gunBarrel(int index) => index switch
    {
        0 => gunBarrel1,
        1 => gunBarrel2,
        2 => gunBarrel3,
        _ => gunBarrel4,
    };

    /// <summary>One bullet from the turret straight at where the target is now.</summary>
    public void shoot(Transform? gunBarrelTransform, float angleToAircraft, Vector2 vectorToAircraft)
    {
        if (!(Time.Now > lastFiredTime + shootDelay)) return;
        lastFiredTime = Time.Now;
        AimTurret(gunBarrelTransform, angleToAircraft);
        playBulletSound();
        var bullet = TakeBullet();
        if (bullet == null) return;
        bullet.SetActive(true);
        Bullet.Mark(bullet, ShotSource.Turret);
        bullet.Transform.Position = gunBarrelTransform != null ? gunBarrelTransform.Position : Transform.Position;
        bullet.Transform.Rotation = angleToAircraft;
        bullet.GetComponent<Rigidbody>()?.AddImpulse(ShotImpulse * VectorMath.Normalize(vectorToAircraft));
    }

    /// <summary>Swings the turret that carries the muzzle round to the target before it fires.</summary>
    private void AimTurret(Transform? muzzle, float angleToAircraft)
    {
        var turret = muzzle?.Parent;
        if (turret == null || turret == Transform) return;
        turret.Rotation = angleToAircraft;
    }

    public void playBulletSound()
    {
        float volume = Random.Range(Constants.BomberLowVolRange, Constants.BomberHighVolRange)
            * World.Prefs.GetFloat(PrefKeys.SoundVolume, 1f);
        if (audioSource == null) return;
        audioSource.Pitch = Constants.bomberPitch;
        audioSource.PlayOneShot(bulletSound, volume);
    }

    /// <summary>Over each airstrip of the other side within 25 units, a 24 in 1000 chance per tick of a bomb.</summary>
    public void bomb()
    {
        var airstrips = ObjectPool.instance.getAirstrips();
        int bases = GameControl.instance.getBases();
        float x = Transform.Position.X;
        int side = BombTargetSide;
        for (int i = 0; i < bases && i < airstrips.Count; i++)
        {
            var airstrip = airstrips[i];
            if (!(MathF.Abs(airstrip.Transform.Position.X - x) < BombingRange)) continue;  // the cheap test first
            var model = airstrip.GetComponent<AirstripModel>();
            if (model == null || model.getStatus() != side) continue;
            if (Random.Range(0, 1000) >= 976) dropBomb();
        }
    }

    /// <summary>Releases a bomb with the bomber's own velocity; it then falls by itself.</summary>
    public void dropBomb()
    {
        if (!(Time.Now > lastFiredTime + shootDelay) || isCrashing || status == DEAD) return;
        lastFiredTime = Time.Now;
        var bomb = TakeBomb();
        if (bomb == null) return;
        bomb.Transform.Position = Transform.Position;
        bomb.Transform.Rotation = Transform.Rotation;
        bomb.SetActive(true);
        bomb.GetComponent<Bomb>()?.setSpeed(velocity);
    }
}
