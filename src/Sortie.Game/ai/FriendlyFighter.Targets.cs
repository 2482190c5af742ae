using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

// The nearest enemy aircraft worth turning on. Reads the pools' own lists every tick: no copies.
public sealed partial class FriendlyFighter
{
    /// <summary>The nearest active enemy fighter or bomber within 20 units that is neither dead nor going
    /// down; ties keep the first found (fighters before bombers). Sets <see cref="enemyIsBomber"/>.</summary>
    public GameObject? getEnemyAircraft()
    {
        enemyIsBomber = false;
        var pool = ObjectPool.instance;
        Vector2 position = Transform.Position;
        GameObject? best = null;
        float bestDistance = 20f;
        nearestEnemyFighter(pool.getFighters1(), position, ref best, ref bestDistance);
        nearestEnemyFighter(pool.getFighters2(), position, ref best, ref bestDistance);
        nearestEnemyFighter(pool.getFighters3(), position, ref best, ref bestDistance);
        nearestEnemyBomber(pool.getEnemyBombers1(), position, ref best, ref bestDistance);
        nearestEnemyBomber(pool.getEnemyBombers2(), position, ref best, ref bestDistance);
        return best;
    }

    private static void nearestEnemyFighter(List<GameObject> list, Vector2 position, ref GameObject? best, ref float bestDistance)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var candidate = list[i];
            if (!candidate.ActiveInHierarchy || !EnemyModel.nearer(candidate, position, bestDistance)) continue;
            var fighter = candidate.GetComponent<EnemyModel>();
            if (fighter == null || fighter.getStatus() == EnemyModel.DEAD || fighter.getCrashing()) continue;
            EnemyModel.consider(candidate, position, ref best, ref bestDistance);
        }
    }

    private void nearestEnemyBomber(List<GameObject> list, Vector2 position, ref GameObject? best, ref float bestDistance)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var candidate = list[i];
            if (!candidate.ActiveInHierarchy || !EnemyModel.nearer(candidate, position, bestDistance)) continue;
            var bomber = candidate.GetComponent<EnemyBomber>();
            if (bomber == null || bomber.getStatus() == EnemyBomber.DEAD || bomber.getCrashing()) continue;
            var before = best;
            EnemyModel.consider(candidate, position, ref best, ref bestDistance);
            if (best != before) enemyIsBomber = true;
        }
    }
}
