using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

// The nearest friendly aircraft worth turning on. Reads the pools' own lists every tick: no copies.
public sealed partial class EnemyModel
{
    private const float FriendlySearchRange = 20f;

    /// <summary>The nearest active friendly fighter or bomber within 20 units that is neither dead nor
    /// going down; ties keep the first found (first fighter pool, second, then the bombers).</summary>
    public GameObject? getFriendlyFighter()
    {
        var pool = ObjectPool.instance;
        Vector2 position = Transform.Position;
        GameObject? best = null;
        float bestDistance = FriendlySearchRange;
        nearestFriendlyFighter(pool.getFriendlyFighters1(), position, ref best, ref bestDistance);
        nearestFriendlyFighter(pool.getFriendlyFighters2(), position, ref best, ref bestDistance);

        var bombers = pool.getFriendlyBombers();
        for (int i = 0; i < bombers.Count; i++)
        {
            var candidate = bombers[i];
            if (!candidate.ActiveInHierarchy || !EnemyModel.nearer(candidate, position, bestDistance)) continue;
            var bomber = candidate.GetComponent<FriendlyBomber>();
            if (bomber == null || bomber.getStatus() == FriendlyBomber.DEAD || bomber.getCrashing()) continue;
            consider(candidate, position, ref best, ref bestDistance);
        }
        return best;
    }

    private static void nearestFriendlyFighter(List<GameObject> list, Vector2 position, ref GameObject? best, ref float bestDistance)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var candidate = list[i];
            if (!candidate.ActiveInHierarchy || !EnemyModel.nearer(candidate, position, bestDistance)) continue;
            var fighter = candidate.GetComponent<FriendlyFighter>();
            if (fighter == null || fighter.getStatus() == FriendlyFighter.DEAD || fighter.getCrashing()) continue;
            consider(candidate, position, ref best, ref bestDistance);
        }
    }

    /// <summary>A cheap first test before looking at the candidate's state: could it beat the best so far?</summary>
    internal static bool nearer(GameObject candidate, Vector2 position, float bestDistance) =>
        Vector2.Distance(position, candidate.Transform.Position) < bestDistance;

    /// <summary>Takes the candidate when strictly nearer than the best so far (and so within range).</summary>
    internal static void consider(GameObject candidate, Vector2 position, ref GameObject? best, ref float bestDistance)
    {
        float distance = Vector2.Distance(position, candidate.Transform.Position);
        if (distance < FriendlySearchRange && distance < bestDistance)
        {
            best = candidate;
            bestDistance = distance;
        }
    }
}
