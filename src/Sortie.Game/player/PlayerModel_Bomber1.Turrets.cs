using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

// The turrets: every enemy in reach is offered to the guns that can bear on it; one shared timer
// lets one round leave per shot delay.
public sealed partial class PlayerModel_Bomber1
{
    /// <summary>Enemies closer than this draw the turrets' fire.</summary>
    private const float TurretReach = 10f;

    private void shootModel()
    {
        var pool = ObjectPool.instance;
        OfferFighters(pool.Active(PoolKinds.EnemyFighters));
        OfferBombers(pool.Active(PoolKinds.EnemyBombers));
        // a pilot flying for the enemy (versus) is fired at as its fighters are
        var enemyPilot = Pilot.Control.EnemyPilotNear(Transform.Position, TurretReach);
        if (enemyPilot != null) Offer(enemyPilot.getPlayerTransform()!.Position);
    }

    private void OfferFighters(ActiveMembers fighters)
    {
        foreach (var go in fighters)
        {
            var enemy = go.GetComponent<EnemyModel>();
            if (enemy == null || enemy.getStatus() == EnemyModel.DEAD || enemy.getCrashing()) continue;
            Offer(go.Transform.Position);
        }
    }

    private void OfferBombers(ActiveMembers bombers)
    {
        foreach (var go in bombers)
        {
            var enemy = go.GetComponent<EnemyBomber>();
            if (enemy == null || enemy.getStatus() == EnemyBomber.DEAD || enemy.getCrashing()) continue;
            Offer(go.Transform.Position);
        }
    }

    private void Offer(Vector2 target)
    {
        var v = target - Transform.Position;
        if (VectorMath.Length(v) < TurretReach) chooseGunBarrel(v);
    }

    /// <summary>Fires every turret whose sector holds the target's bearing, in turret order.</summary>
    private void chooseGunBarrel(Vector2 vectorToAircraft)
    {
        float a = Mathx.Wrap360(GameMath.Atan2Deg(vectorToAircraft.Y, vectorToAircraft.X));
        float r = Mathx.Wrap360(angle);
        if (r < 90f || r > 270f)
        {
            if (0f < a && a < 160f) FireTurret(gunBarrel1, a, vectorToAircraft);
            if (180f < a && a < 350f) FireTurret(gunBarrel2, a, vectorToAircraft);
            if (a < 45f || a > 315f) FireTurret(gunBarrel3, a, vectorToAircraft);
            if (120f < a && a < 240f) FireTurret(gunBarrel4, a, vectorToAircraft);
        }
        else if (90f < r && r < 270f)
        {
            if (20f < a && a < 180f) FireTurret(gunBarrel1, a, vectorToAircraft);
            if (190f < a && a < 360f) FireTurret(gunBarrel2, a, vectorToAircraft);
            if (135f < a && a < 225f) FireTurret(gunBarrel3, a, vectorToAircraft);
            if (a < 60f || a > 300f) FireTurret(gunBarrel4, a, vectorToAircraft);
        }
    }

    private void FireTurret(Transform? turret, float a, Vector2 v)
    {
        if (turret != null) shoot(turret, a, v);
    }

    /// <summary>One round from a turret, aimed straight at where the target is now.</summary>
    public void shoot(Transform gunBarrelTransform, float angleToAircraft, Vector2 vectorToAircraft)
    {
        var gc = Pilot;
        if (!(Time.Now > lastFiredTime + shootDelay) || !(gc.getAmmo() > 0f) || status == DEAD) return;
        gc.changeAmmo(1);
        lastFiredTime = Time.Now;
        PlayShotSound();
        FireBullet(gunBarrelTransform.Position, angleToAircraft, vectorToAircraft);
    }
}
