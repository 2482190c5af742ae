using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

// The nearest friendly aircraft worth turning on. Looks only at the pool copies near enough to count.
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
        nearestIn<FriendlyFighter>(pool.nearFriendlyFighters1(), position, ref best, ref bestDistance);
        nearestIn<FriendlyFighter>(pool.nearFriendlyFighters2(), position, ref best, ref bestDistance);
        nearestIn<FriendlyBomber>(pool.nearFriendlyBombers(), position, ref best, ref bestDistance);
        return best;
    }

    /// <summary>Takes, in pool order, each active copy of the pool within range that is nearer than the
    /// best so far and neither dead nor going down.</summary>
    internal static void nearestIn<T>(PoolTargets targets, Vector2 position, ref GameObject? best, ref float bestDistance)
        where T : Component, IAIAircraft
    {
        var list = targets.Copies;
        Span<int> near = stackalloc int[list.Count];
        int count = targets.Near(position, FriendlySearchRange, near);
        for (int n = 0; n < count; n++)
        {
            var candidate = list[near[n]];
            if (!candidate.ActiveInHierarchy || !nearer(candidate, position, bestDistance)) continue;
            var aircraft = candidate.GetComponent<T>();
            if (aircraft == null || aircraft.IsDead || aircraft.IsCrashing) continue;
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
