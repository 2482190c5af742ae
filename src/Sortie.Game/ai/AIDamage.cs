using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// The contact handling that all four AI aircraft share: structures, trees and villages bring an
/// aircraft down, other aircraft too with "mid air collisions" on, bullets add damage up to the
/// aircraft's limit, and the ground turns it into a wreck that returns to its pool 5 seconds later.
/// An AI aircraft class implements <see cref="IAIAircraft"/> and forwards to these:
/// <code>
/// public override void OnTriggerEnter(Collider other) => AIDamage.HandleContact(this, other);
/// public void showExplosion(Vector2 position) => AIDamage.showExplosion(position);
/// public void startSmoke() => AIDamage.startSmoke(this);
/// public void killAircraft() => AIDamage.killAircraft(this);
/// public void destroyObject() => AIDamage.destroyObject(this);   // the delayed call "destroyObject"
/// </code>
/// and runs <see cref="SmokeUpkeep"/> first thing in each fixed tick.
/// </summary>
public static class AIDamage
{
    public const string DestroyObjectCall = "destroyObject";
    private const float WreckSeconds = 5f;

    /// <summary>Applies one trigger contact with <paramref name="other"/> to the aircraft.</summary>
    public static void HandleContact(IAIAircraft aircraft, Collider other)
    {
        var otherObject = other.GameObject;
        string tag = otherObject.Tag;

        // Ground targets only count once the aircraft is airborne; a wreck on the ground still reacts.
        if (!aircraft.IsOnGround)
        {
            if (tag.Contains(Tags.Usa, StringComparison.Ordinal) || tag.Contains(Tags.Jap, StringComparison.Ordinal) || tag == Tags.DeadObject)
            {
                GoDown(aircraft);
                if (tag != Tags.DeadObject)
                {
                    if (tag.Contains(Tags.AAGunBarrel, StringComparison.Ordinal)) otherObject.GetComponent<GunBarrel>()?.killObject();
                    else otherObject.GetComponent<AirstripStructures>()?.killObject();
                }
            }
            if (tag == Tags.Vegetation || tag == Tags.Village)
            {
                GoDown(aircraft);
                showExplosion(otherObject.Transform.Position);
                otherObject.SetActive(false);
            }
        }

        if ((tag.Contains(Tags.Fighter, StringComparison.Ordinal) || tag.Contains(Tags.Bomber, StringComparison.Ordinal))
            && (aircraft.Kind != AIKind.FriendlyFighter || !aircraft.IsOnGround)
            && GameControl.instance.getBoolPref(PrefKeys.MidAirCollisions, PrefKeys.Defaults.MidAirCollisions))
            GoDown(aircraft);

        if (tag.Contains(Tags.Bullet, StringComparison.Ordinal)) bulletHit(aircraft, tag, otherObject);

        if (tag == Tags.Ground && !aircraft.IsDead)
        {
            aircraft.AliveSprite?.SetActive(false);
            aircraft.DeadSprite?.SetActive(true);
            aircraft.SetDead();
            if (aircraft.Animator != null) aircraft.Animator.Speed = 0f;
            killAircraft(aircraft);
        }
    }

    private static bool IsEnemy(AIKind kind) => kind == AIKind.EnemyFighter || kind == AIKind.EnemyBomber;

    private static void bulletHit(IAIAircraft aircraft, string tag, GameObject bullet)
    {
        bool enemy = IsEnemy(aircraft.Kind);
        bool playerBullet = tag == Tags.PlayerBullet;
        Pilot? owner = null;
        if (enemy)
        {
            if (playerBullet)
            {
                aircraft.Damage += 4;
                owner = PilotFire.Owner(bullet);
                GameControl.instance.ScoreFor(owner, Constants.scoreList["bulletHit"]);
            }
            else if (tag == Tags.FriendlyBullet) aircraft.Damage += 1;
        }
        else if (tag != Tags.FriendlyBullet)
        {
            // a pilot flying for the enemy hits as hard as the player does
            owner = PilotFire.Owner(bullet);
            if (owner != null && owner.IsEnemySide)
            {
                aircraft.Damage += 4;
                GameControl.instance.ScoreFor(owner, Constants.scoreList["bulletHit"]);
            }
            else
            {
                owner = null;
                aircraft.Damage += 1;
            }
        }

        if (aircraft.Damage >= aircraft.DamageLimit && !aircraft.IsCrashing)
        {
            showExplosion(aircraft.GameObject.Transform.Position);
            aircraft.IsCrashing = true;
            startSmoke(aircraft);
            if ((enemy && playerBullet) || owner != null)
            {
                var control = GameControl.instance;
                bool fighter = aircraft.Kind == AIKind.EnemyFighter || aircraft.Kind == AIKind.FriendlyFighter;
                control.ScoreFor(owner, Constants.scoreList[fighter ? "enemyFighter" : "enemyBomber"]);
                if (fighter) control.addFighterKill(owner);
                else control.addBomberKill(owner);
            }
        }
    }

    /// <summary>An explosion on every such contact; the first one also sets the aircraft crashing and smoking.</summary>
    private static void GoDown(IAIAircraft aircraft)
    {
        showExplosion(aircraft.GameObject.Transform.Position);
        if (aircraft.IsCrashing) return;
        aircraft.IsCrashing = true;
        startSmoke(aircraft);
    }

    /// <summary>A small explosion from the pool at <paramref name="position"/>, if one is free.</summary>
    public static void showExplosion(Vector2 position)
    {
        var explosion = ObjectPool.instance.GetPooledSmallExplosion();
        if (explosion == null) return;
        explosion.Transform.Position = position;
        explosion.SetActive(true);
    }

    /// <summary>Hangs a smoke trail from the pool on the aircraft, if one is free.</summary>
    public static void startSmoke(IAIAircraft aircraft)
    {
        var smoke = ObjectPool.instance.GetPooledAircraftSmoke();
        aircraft.Smoke = smoke;
        if (smoke == null) return;
        var self = aircraft.GameObject.Transform;
        smoke.Transform.SetParent(self);
        smoke.Transform.Position = self.Position;
        smoke.SetActive(true);
    }

    /// <summary>The wreck's end: the smoke trail is left behind to fade, an explosion, and back to the pool in 5 seconds.</summary>
    public static void killAircraft(IAIAircraft aircraft)
    {
        var smoke = aircraft.Smoke;
        var self = aircraft.GameObject.Transform;
        // The reference outlives the trail; once the trail has gone back to its pool it may be hanging
        // on another aircraft, which keeps it.
        if (smoke != null && smoke.Transform.Parent == self)
        {
            smoke.Transform.SetParent(null, keepWorldPosition: true);
            StopEmitting(smoke.Transform);
        }
        showExplosion(self.Position);
        aircraft.Invoke(DestroyObjectCall, WreckSeconds);
    }

    /// <summary>Restores the flying look and returns the aircraft to its pool.</summary>
    public static void destroyObject(IAIAircraft aircraft)
    {
        aircraft.AliveSprite?.SetActive(true);
        aircraft.DeadSprite?.SetActive(false);
        // A trail the wreck took after its crash (bullets into it, a structure it lay against) still
        // hangs on it: it goes back to its own pool rather than fly the next launch with the aircraft.
        var smoke = aircraft.Smoke;
        if (smoke != null && smoke.Transform.Parent == aircraft.GameObject.Transform)
        {
            smoke.Transform.SetParent(null, keepWorldPosition: true);
            smoke.SetActive(false);
        }
        aircraft.GameObject.SetActive(false);
    }

    /// <summary>Puts a smoke trail whose particles have all died back into its pool; the reference stays.</summary>
    public static void SmokeUpkeep(IAIAircraft aircraft)
    {
        var smoke = aircraft.Smoke;
        if (smoke == null || !smoke.ActiveSelf) return;
        if (!IsAlive(smoke)) smoke.SetActive(false);
    }

    private static bool IsAlive(GameObject effect)
    {
        var emitter = effect.GetComponent<ParticleEmitter>() ?? effect.GetComponentInChildren<ParticleEmitter>(true);
        return emitter != null && emitter.IsAlive(true);
    }

    private static void StopEmitting(Transform t)
    {
        var emitter = t.GameObject.GetComponent<ParticleEmitter>();
        emitter?.Stop();
        for (int i = 0; i < t.ChildCount; i++) StopEmitting(t.GetChild(i));
    }
}
