using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

// Contacts: enemy fire, collisions with ground targets and other aircraft, the ground itself; the
// crash, the death with the loss of a life, and the reset that follows.
public abstract partial class PlayerAircraft
{
    private readonly List<ParticleEmitter> emitterScratch = new(4);

    public override void OnTriggerEnter(Collider other)
    {
        var otherObject = other.GameObject;
        string tag = otherObject.Tag;
        var pilot = Pilot;
        var gc = pilot.Control;

        // 1. Ground targets count only in the air.
        if (status != TAKEOFF && status != LANDING && status != STANDBY)
        {
            if (tag.Contains(Tags.Usa) || tag.Contains(Tags.Jap) || tag == Tags.DeadObject)
            {
                showExplosion(Transform.Position);
                if (!isCrashing) { NoteLoss(LossWords.Struck(tag)); Crash(); }
                if (tag != Tags.DeadObject)
                {
                    if (tag.Contains(Tags.AAGunBarrel)) otherObject.GetComponent<GunBarrel>()?.killObject();
                    else
                    {
                        var structure = otherObject.GetComponent<AirstripStructures>();
                        structure?.killObject();
                        structure?.addScore(pilot);
                    }
                }
            }
            if (tag == Tags.Vegetation || tag == Tags.Village)
            {
                showExplosion(Transform.Position);
                if (!isCrashing) { NoteLoss(LossWords.Struck(tag)); Crash(); }
                showExplosion(otherObject.Transform.Position);
                otherObject.SetActive(false);
            }
        }

        // 2. Mid-air collisions, when the player has turned them on.
        if ((tag.Contains(Tags.Fighter) || tag.Contains(Tags.Bomber))
            && gc.getBoolPref(PrefKeys.MidAirCollisions, false)
            && status != STANDBY && status != TAKEOFF)
        {
            showExplosion(Transform.Position);
            if (!isCrashing && status != DEAD) { NoteLoss(LossWords.Struck(tag)); Crash(); }
        }

        // 3. Enemy fire: one point of damage a hit; past the limit the aircraft goes down.
        if (PilotFire.Hurts(pilot, tag))
        {
            if (status != STANDBY) damage += 1f;
            setDamageBar();
            HitsTaken++;
            LastHitBy = otherObject.GetComponent<Bullet>()?.Source ?? ShotSource.Unknown;
            if (damage > DamageLimit && !isCrashing && status != DEAD)
            {
                NoteLoss(LossWords.ShotDownBy(LastHitBy));
                showExplosion(Transform.Position);
                isCrashing = true;
                startSmoke();
                if (PilotFire.Owner(otherObject) is { } by && by != pilot) gc.PilotShotDown(by);
            }
        }

        // 4. The ground.
        if (tag == Tags.Ground && status != DEAD) Die(pilot);
    }

    /// <summary>The first cause of a loss is the one told; what follows on the way down is not.</summary>
    private void NoteLoss(LossCause cause)
    {
        if (LossCause == LossCause.None) LossCause = cause;
    }

    /// <summary>A collision: the aircraft goes down at once, its damage at the limit.</summary>
    private void Crash()
    {
        isCrashing = true;
        startSmoke();
        damage = DamageLimit;
        setDamageBar();
    }

    private void Die(Pilot gc)
    {
        NoteLoss(status == STALLING ? LossCause.StalledTooLow
            : MathF.Abs(Transform.Position.X) > IslandEdge.HalfLength ? LossCause.CameDownInSea
            : LossCause.FlewIntoGround);
        status = DEAD;
        aliveSprite?.SetActive(false);
        deadSprite?.SetActive(true);
        speed = 0f;
        velocity = Vector2.Zero;
        killAircraft();
        gc.changeLives(-1);
        if (animator != null) animator.Speed = 0f;
        stopEngineSound();
        damage = DamageLimit;
        setDamageBar();
        Invoke(gc.getPlayerlives() <= 0 ? nameof(endOfGame) : nameof(resetPlayer), 5f);
    }

    /// <summary>After a crash: back to the nearest friendly airstrip, repaired, facing the way it last took off.</summary>
    public override void resetPlayer()
    {
        aliveSprite?.SetActive(true);
        deadSprite?.SetActive(false);
        speed = 0f;
        isCrashing = false;
        LossCause = LossCause.None;
        velocity = Vector2.Zero;
        status = STANDBY;
        animator?.SetBool("wheelsDown", true);
        damage = 0f;
        if (animator != null) animator.Speed = 3f;
        setDamageBar();
        angle = takeoffDirection == RIGHT ? 0f : 180f;
        Pilot.Control.resetPlayer(Pilot);
    }

    private void setDamageBar() => Pilot.setDamageBar(damage);

    private static void showExplosion(Vector2 position)
    {
        var explosion = ObjectPool.instance.GetPooledSmallExplosion();
        if (explosion == null) return;
        explosion.Transform.Position = position;
        explosion.SetActive(true);
    }

    /// <summary>A smoke trail that follows the aircraft down.</summary>
    private void startSmoke()
    {
        smoke = ObjectPool.instance.GetPooledAircraftSmoke();
        if (smoke == null) return;
        smoke.Transform.SetParent(Transform);
        smoke.Transform.Position = Transform.Position;
        smoke.SetActive(true);
    }

    /// <summary>On the ground: the trail stays where it is and fades out, and the aircraft explodes.</summary>
    private void killAircraft()
    {
        // Only a trail still riding on this aircraft: an old one may have gone back to its pool
        // and now trail behind someone else.
        if (smoke != null && smoke.Transform.Parent == Transform)
        {
            smoke.Transform.SetParent(null, keepWorldPosition: true);
            emitterScratch.Clear();
            smoke.GetComponentsInChildren(emitterScratch, includeInactive: true);
            for (int i = 0; i < emitterScratch.Count; i++) emitterScratch[i].Stop();
            emitterScratch.Clear();
        }
        showExplosion(Transform.Position);
    }

    /// <summary>True while the trail emits or any of its particles, children included, still live.</summary>
    private static bool SmokeAlive(GameObject trail)
    {
        var emitter = trail.GetComponent<ParticleEmitter>();
        return emitter != null && emitter.IsAlive(true);
    }
}
