using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game;

/// <summary>
/// What both sides' anti-aircraft guns share: their parts and barrel, ranges and limits, their
/// creation and start, turning the barrel, picking the nearest aircraft, and firing a pair of their
/// side's bullets with the gun's report. Each side's gun chooses its own target.
/// </summary>
public abstract class AAGun : Component
{
    internal const float SearchRadius = 20f;
    internal const float EngageRange = 15f;
    internal const float FireRange = 12f;
    internal const float FireCone = 20f;
    internal const float LowestAngle = 10f;
    internal const float HighestAngle = 170f;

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
        FindParts(GameObject, ref gunBarrel, ref firePos1, ref firePos2, ref bulletSound);
    }

    public override void Start()
    {
        turnRate = 1f;
        angleBarrel = Random.Range(20, 160);
        SetBarrelRotation(gunBarrel, angleBarrel);
        shootDelay = 0.2f;
        shootVelocity = 20f;
    }

    /// <summary>One pooled bullet of this gun's side, or none when the pool is empty.</summary>
    private protected abstract GameObject? PooledBullet(ObjectPool pool);

    /// <summary>Turns towards <paramref name="aim"/> and fires when it is near and in the cone.</summary>
    private protected void Engage(Vector2 position, Vector2 aim, float distance)
    {
        float diff = TurnBarrel(ref angleBarrel, turnRate, position, aim);
        SetBarrelRotation(gunBarrel, angleBarrel);
        if (distance < FireRange && InFireCone(diff)) shoot();
    }

    private void shoot()
    {
        if (!(Time.Now > lastFiredTime + shootDelay)) return;
        lastFiredTime = Time.Now;
        PlaySound(this, audioSource, bulletSound);
        var pool = ObjectPool.instance;
        // The second request comes once the first bullet is in the air, so it gets another one.
        FireOne(PooledBullet(pool), firePos1, gunBarrel, angleBarrel, shootVelocity);
        FireOne(PooledBullet(pool), firePos2, gunBarrel, angleBarrel, shootVelocity);
    }

    /// <summary>Finds the barrel (the child with a <see cref="GunBarrel"/>, else the one named "Barrel"), its two
    /// muzzles and the gun sound, where the template did not hand them over.</summary>
    internal static void FindParts(GameObject gun, ref GameObject? barrel, ref GameObject? muzzle1, ref GameObject? muzzle2,
        ref AudioClip? sound)
    {
        if (barrel == null)
        {
            var t = gun.Transform;
            for (int i = 0; i < t.ChildCount && barrel == null; i++)
                if (t.GetChild(i).GameObject.GetComponent<GunBarrel>() != null) barrel = t.GetChild(i).GameObject;
            barrel ??= t.Find("Barrel")?.GameObject;
        }
        if (barrel != null)
        {
            muzzle1 ??= barrel.Transform.Find("FirePos1")?.GameObject;
            muzzle2 ??= barrel.Transform.Find("FirePos2")?.GameObject;
        }
        sound ??= AudioClips.Get(SoundNames.AAGun);
    }

    /// <summary>
    /// Turns the barrel one step towards <paramref name="aim"/>, never outside 10 to 170 degrees, and
    /// returns how far the target lay counter-clockwise of the barrel before the turn, in [0, 360).
    /// </summary>
    internal static float TurnBarrel(ref float angleBarrel, float turnRate, Vector2 gun, Vector2 aim)
    {
        float bearing = Mathx.Wrap360(GameMath.Atan2Deg(aim.Y - gun.Y, aim.X - gun.X));
        float diff = Mathx.Wrap360(bearing - Mathx.Wrap360(angleBarrel));
        if (diff < 180f)
        {
            angleBarrel += turnRate;
            if (angleBarrel > HighestAngle) angleBarrel = HighestAngle;
        }
        else
        {
            angleBarrel -= turnRate;
            if (angleBarrel < LowestAngle) angleBarrel = LowestAngle;
        }
        return diff;
    }

    internal static bool InFireCone(float diff) => diff < FireCone || diff > 360f - FireCone;

    internal static void SetBarrelRotation(GameObject? barrel, float angleBarrel)
    {
        if (barrel != null) barrel.Transform.Rotation = angleBarrel;
    }

    /// <summary>Keeps <paramref name="found"/> as the nearest active aircraft of the pool within
    /// <paramref name="best"/> that is not a wreck; the first found wins a tie.</summary>
    internal static void Nearest<T>(ActiveMembers inPlay, Vector2 position, ref float best, ref GameObject? found)
        where T : Component, IAIAircraft
    {
        foreach (var aircraft in inPlay)
        {
            // distance first: it is cheap and rules out most of the pool
            float d = VectorMath.Distance(position, aircraft.Transform.Position);
            if (!(d < SearchRadius && d < best)) continue;
            var model = aircraft.GetComponent<T>();
            if (model == null || model.IsDead) continue;
            {
                best = d;
                found = aircraft;
            }
        }
    }

    /// <summary>The gun's report, played even when no bullet is left.</summary>
    internal static void PlaySound(Component gun, AudioSource? source, AudioClip? clip)
    {
        float volume = gun.World.Random.Range(Constants.aaGunLowVolRange, Constants.aaGunHighVolRange)
            * gun.World.Prefs.GetFloat(PrefKeys.SoundVolume, PrefKeys.Defaults.SoundVolume);
        if (source == null) return;
        source.Pitch = Constants.aaGunPitch;
        source.PlayOneShot(clip, volume);
    }

    /// <summary>Sends one pooled bullet from a muzzle along the barrel; an empty pool sends nothing.</summary>
    internal static void FireOne(GameObject? bullet, GameObject? muzzle, GameObject? barrel, float angleBarrel, float shootVelocity)
    {
        if (bullet == null) return;
        Vector2 impulse = GameMath.DirectionDeg(angleBarrel) * shootVelocity;
        bullet.SetActive(true);
        Bullet.Mark(bullet, ShotSource.Flak);
        if (muzzle != null) bullet.Transform.Position = muzzle.Transform.Position;
        GameControl.Of(bullet.World)?.CombatFeed.Write(CombatEventKind.FlakShot, bullet.Transform.Position, bullet);
        bullet.Transform.Rotation = barrel != null ? barrel.Transform.Rotation : angleBarrel;
        bullet.GetComponent<Rigidbody>()?.AddImpulse(impulse);
    }
}
