using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// A friendly airstrip's anti-aircraft gun: turns its barrel towards the nearest enemy fighter within
/// 15, never at bombers, within 10 to 170 degrees, and fires pairs of bullets as the enemy gun does.
/// </summary>
public sealed class usaAAGun : AAGun
{
    public override void FixedUpdate()
    {
        var enemy = getEnemyFighter();
        if (enemy == null) return;
        Vector2 position = Transform.Position;
        Vector2 aim = enemy.Transform.Position;
        float distance = VectorMath.Distance(position, aim);
        if (!(distance < EngageRange)) return;
        Engage(position, aim, distance);
    }

    /// <summary>The nearest enemy fighter within 20 that is not a wreck; a crashing one still counts.</summary>
    private GameObject? getEnemyFighter()
    {
        var pool = ObjectPool.instance;
        Vector2 position = Transform.Position;
        float best = SearchRadius;
        GameObject? found = null;
        Nearest<EnemyModel>(pool.Active(PoolKinds.EnemyFighters), position, ref best, ref found);
        // a pilot flying for the enemy (versus) draws the flak as its fighters do
        var pilot = GameControl.instance.EnemyPilotNear(position, best);
        return pilot != null ? pilot.player : found;
    }

    private protected override GameObject? PooledBullet(ObjectPool pool) => pool.GetPooledFriendlyBullet();
}
