using Sortie.Engine;

namespace Sortie.Game;

/// <summary>What trees and villages share: they fall to enough bullets or to any bomb, and pay the
/// player for the ones his bullets and bombs bring down.</summary>
internal static class GroundTarget
{
    /// <summary>Applies a contact: <paramref name="limitKey"/> names the hit count that fells the target,
    /// <paramref name="scoreKey"/> what the player earns for it.</summary>
    public static void Contact(Component target, ref int damage, GameObject hit, string limitKey, string scoreKey)
    {
        string otherTag = hit.Tag;
        if (otherTag.Contains(Tags.Bullet))
        {
            damage += 1;
            bool byPlayer = otherTag == Tags.PlayerBullet;
            var by = byPlayer ? PilotFire.Owner(hit) : null;
            if (byPlayer) GameControl.instance.ScoreFor(by, Constants.scoreList["bulletHit"]);
            if (damage >= Constants.damageList[limitKey])
            {
                Destroy(target);
                if (byPlayer) GameControl.instance.ScoreFor(by, Constants.scoreList[scoreKey]);
            }
        }

        if (otherTag == Tags.PlayerBomb || otherTag == Tags.EnemyBomb || otherTag == Tags.FriendlyBomb)
        {
            var by = otherTag == Tags.PlayerBomb ? PilotFire.Owner(hit) : null;
            Destroy(target);
            hit.SetActive(false);
            if (otherTag == Tags.PlayerBomb) GameControl.instance.ScoreFor(by, Constants.scoreList[scoreKey]);
        }
    }

    /// <summary>A small explosion where the target stood (if the pool has one), and the target is gone.</summary>
    public static void Destroy(Component target)
    {
        var explosion = ObjectPool.instance.GetPooledSmallExplosion();
        if (explosion != null)
        {
            explosion.Transform.Position = target.Transform.Position;
            explosion.SetActive(true);
        }
        target.GameObject.SetActive(false);
    }
}
