using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

// The nearest enemy aircraft worth turning on. Looks only at the pool copies near enough to count.
public sealed partial class FriendlyFighter
{
    /// <summary>The nearest active enemy fighter or bomber within 20 units that is neither dead nor going
    /// down; ties keep the first found (fighters before bombers). Sets <see cref="enemyIsBomber"/>.</summary>
    public GameObject? getEnemyAircraft()
    {
        var pool = ObjectPool.instance;
        Vector2 position = Transform.Position;
        GameObject? best = null;
        float bestDistance = 20f;
        pool.NearFighters1().Nearest<EnemyModel>(position, ref best, ref bestDistance);
        pool.NearFighters2().Nearest<EnemyModel>(position, ref best, ref bestDistance);
        pool.NearFighters3().Nearest<EnemyModel>(position, ref best, ref bestDistance);
        var fighter = best;
        pool.NearEnemyBombers1().Nearest<EnemyBomber>(position, ref best, ref bestDistance);
        pool.NearEnemyBombers2().Nearest<EnemyBomber>(position, ref best, ref bestDistance);
        enemyIsBomber = best != fighter;
        // a pilot flying for the enemy (versus) is a fighter like the others
        var pilot = GameControl.instance.EnemyPilotNear(position, bestDistance);
        if (pilot != null)
        {
            best = pilot.player;
            enemyIsBomber = false;
        }
        return best;
    }
}
