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
        pool.NearFriendlyFighters1().Nearest<FriendlyFighter>(position, ref best, ref bestDistance);
        pool.NearFriendlyFighters2().Nearest<FriendlyFighter>(position, ref best, ref bestDistance);
        pool.NearFriendlyBombers().Nearest<FriendlyBomber>(position, ref best, ref bestDistance);
        return best;
    }
}
