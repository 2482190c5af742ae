using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// A bullet of any side, its side told by its tag. It lives one second unless it hits something
/// first; it flies through the bombers of its own side and stops at anything else with a spark.
/// </summary>
public sealed class Bullet : Component
{
    /// <summary>Who fired it, set by the gun as it fires; only the HUD reads it.</summary>
    internal ShotSource Source;
    /// <summary>The pilot who fired it, or null for the AI's rounds.</summary>
    internal Pilot? Owner;

    // A bullet taken from the pool belongs to no pilot until one fires it (the owner is read by what
    // it struck, after the bullet has put itself away, so it is cleared here and not there).
    public override void OnEnable()
    {
        Owner = null;
        Invoke(nameof(destroy), 1f);
    }

    // A bullet taken from the pool again gets a fresh second.
    public override void OnDisable() => CancelInvoke();

    public override void OnTriggerEnter(Collider other)
    {
        string own = Tag;
        string theirs = other.GameObject.Tag;
        if (own == Tags.EnemyBullet && theirs == Tags.EnemyBomber) return;
        if (own == Tags.FriendlyBullet && theirs == Tags.FriendlyBomber) return;
        if (own == Tags.PlayerBullet && theirs == Tags.PlayerBomber) return;
        GameControl.Of(World)?.CombatFeed.Write(CombatEventKind.Hit, Transform.Position, other.GameObject, own == Tags.PlayerBullet);
        showHit();
        GameObject.SetActive(false);
    }

    /// <summary>A spark where the bullet struck.</summary>
    public void showHit()
    {
        var hit = ObjectPool.instance.GetPooledBulletHit();
        if (hit == null) return;
        hit.SetActive(true);
        hit.Transform.Position = Transform.Position;
    }

    public void destroy() => GameObject.SetActive(false);

    internal static void Mark(GameObject bullet, ShotSource by)
    {
        var b = bullet.GetComponent<Bullet>();
        if (b != null) b.Source = by;
    }
}
