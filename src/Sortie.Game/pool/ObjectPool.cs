using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game;

/// <summary>
/// Owns every object that comes and goes in a game: fixed numbers of copies made before the first
/// frame, handed out while inactive and returned by being deactivated. A pool never grows.
/// </summary>
public sealed class ObjectPool : Component
{
    /// <summary>The pools of the world whose frame is running, for the rules' own code (which runs only inside a frame); code that holds a world asks Of(world).</summary>
    internal static ObjectPool instance => Live ?? throw new InvalidOperationException("this world has no pools");

    /// <summary>The pools of the world whose frame is running, or null where it has none.</summary>
    internal static ObjectPool? Live => World.Current is { } w ? Of(w) : null;

    /// <summary>The pools of <paramref name="world"/>'s game scene, or null.</summary>
    public static ObjectPool? Of(World world) =>
        GameHubs.Of(world).Pool is { } p && !p.GameObject.IsDestroyed ? p : null;

    private bool IsHub => GameHubs.Of(World).Pool == this;

    private readonly PooledKind[] kinds =
    {
        new(PoolKind.SmallExplosion, TemplatePaths.SmallExplosion, PoolCounts.SmallExplosions, busy: true),
        new(PoolKind.AircraftSmoke, TemplatePaths.Smoke, PoolCounts.AircraftSmoke, busy: true),
        new(PoolKind.BulletHit, TemplatePaths.BulletHit, PoolCounts.BulletHits, busy: true),
        new(PoolKind.PlayerBullet, TemplatePaths.PlayerBullet, PoolCounts.PlayerBullets, busy: true),
        new(PoolKind.FriendlyBullet, TemplatePaths.FriendlyBullet, PoolCounts.FriendlyBullets, busy: true),
        new(PoolKind.EnemyBullet, TemplatePaths.EnemyBullet, PoolCounts.EnemyBullets, busy: true),
        new(PoolKind.PlayerBomb, TemplatePaths.PlayerBomb, PoolCounts.PlayerBombs, busy: true),
        new(PoolKind.EnemyBomb, TemplatePaths.EnemyBomb, PoolCounts.EnemyBombs, busy: true),
        new(PoolKind.FriendlyBomb, TemplatePaths.FriendlyBomb, PoolCounts.FriendlyBombs, busy: true),
        new(PoolKind.Fighter1, TemplatePaths.Fighter1, PoolCounts.Fighters1, busy: true, aircraft: true),
        new(PoolKind.Fighter2, TemplatePaths.Fighter2, PoolCounts.Fighters2, busy: true, aircraft: true),
        new(PoolKind.Fighter3, TemplatePaths.Fighter3, PoolCounts.Fighters3, busy: true, aircraft: true),
        new(PoolKind.EnemyBomber1, TemplatePaths.EnemyBomber1, PoolCounts.EnemyBombers1, busy: true, aircraft: true),
        new(PoolKind.EnemyBomber2, TemplatePaths.EnemyBomber2, PoolCounts.EnemyBombers2, busy: true, aircraft: true),
        new(PoolKind.FriendlyFighter1, TemplatePaths.FriendlyFighter1, PoolCounts.FriendlyFighters1, busy: true, aircraft: true),
        new(PoolKind.FriendlyFighter2, TemplatePaths.FriendlyFighter2, PoolCounts.FriendlyFighters2, busy: true, aircraft: true),
        new(PoolKind.FriendlyBomber, TemplatePaths.FriendlyBomber, PoolCounts.FriendlyBombers, busy: true, aircraft: true),
        new(PoolKind.Tree1, TemplatePaths.Tree1, PoolCounts.Trees1, busy: false),
        new(PoolKind.Tree2, TemplatePaths.Tree2, PoolCounts.Trees2, busy: false),
        new(PoolKind.Tree3, TemplatePaths.Tree3, PoolCounts.Trees3, busy: false),
        new(PoolKind.Cloud, TemplatePaths.Cloud, PoolCounts.Clouds, busy: false),
        new(PoolKind.Airstrip, TemplatePaths.Airstrip, PoolCounts.Airstrips, busy: false),
    };

    /// <summary>Every kind's pool, in <see cref="PoolKind"/> order.</summary>
    internal IReadOnlyList<PooledKind> Kinds => kinds;

    /// <summary>One kind's pool: its template and count can be changed before the pools fill.</summary>
    public PooledKind this[PoolKind kind] => kinds[(int)kind];

    /// <summary>The copies in play of a kind or a run of kinds, in pool order.</summary>
    public ActiveMembers Active(PoolKinds run) => new(kinds, run);

    /// <summary>Multiplies the pools of everything that flies, is fired or bursts by <paramref name="k"/>
    /// (load runs); call before the pool's start. Scenery and airstrips keep their numbers.</summary>
    public void MultiplyBusyPools(int k)
    {
        foreach (var kind in kinds)
            if (kind.Busy) kind.Count *= k;
    }

    public override void Awake()
    {
        // One pool per game scene: a second one removes itself.
        if (Of(World) is { } live && live != this)
        {
            Enabled = false;
            World.Destroy(GameObject);
            return;
        }
        GameHubs.Of(World).Pool = this;
    }

    public override void OnDestroy()
    {
        var hubs = GameHubs.Of(World);
        if (hubs.Pool == this) hubs.Pool = null;
    }

    public override void Start()
    {
        if (!IsHub) return;
        foreach (var kind in kinds) kind.Fill(World);
        foreach (var kind in kinds) kind.Index();
    }

    private GameObject? First(PoolKind kind) => kinds[(int)kind].Free.First();
    private List<GameObject> Members(PoolKind kind) => kinds[(int)kind].Members;
    private PoolTargets Near(PoolKind kind) => kinds[(int)kind].Near;

    public GameObject? GetPooledSmallExplosion() => First(PoolKind.SmallExplosion);
    public GameObject? GetPooledAircraftSmoke() => First(PoolKind.AircraftSmoke);
    public GameObject? GetPooledBulletHit() => First(PoolKind.BulletHit);
    public GameObject? GetPooledPlayerBullet() => First(PoolKind.PlayerBullet);
    public GameObject? GetPooledFriendlyBullet() => First(PoolKind.FriendlyBullet);
    public GameObject? GetPooledEnemyBullet() => First(PoolKind.EnemyBullet);
    public GameObject? GetPooledPlayerBomb() => First(PoolKind.PlayerBomb);
    public GameObject? GetPooledEnemyBomb() => First(PoolKind.EnemyBomb);
    public GameObject? GetPooledFriendlyBomb() => First(PoolKind.FriendlyBomb);
    public GameObject? GetPooledFighter1() => First(PoolKind.Fighter1);
    public GameObject? GetPooledFighter2() => First(PoolKind.Fighter2);
    public GameObject? GetPooledFighter3() => First(PoolKind.Fighter3);
    public GameObject? GetPooledEnemyBomber1() => First(PoolKind.EnemyBomber1);
    public GameObject? GetPooledEnemyBomber2() => First(PoolKind.EnemyBomber2);
    public GameObject? GetPooledFriendlyFighter1() => First(PoolKind.FriendlyFighter1);
    public GameObject? GetPooledFriendlyFighter2() => First(PoolKind.FriendlyFighter2);
    public GameObject? GetPooledFriendlyBomber() => First(PoolKind.FriendlyBomber);
    public GameObject? GetPooledTree1() => First(PoolKind.Tree1);
    public GameObject? GetPooledTree2() => First(PoolKind.Tree2);
    public GameObject? GetPooledTree3() => First(PoolKind.Tree3);
    public GameObject? GetPooledClouds() => First(PoolKind.Cloud);
    public GameObject? GetPooledAirstrip() => First(PoolKind.Airstrip);

    public List<GameObject> getFighters1() => Members(PoolKind.Fighter1);
    public List<GameObject> getFighters2() => Members(PoolKind.Fighter2);
    public List<GameObject> getFighters3() => Members(PoolKind.Fighter3);
    public List<GameObject> getEnemyBombers1() => Members(PoolKind.EnemyBomber1);
    public List<GameObject> getEnemyBombers2() => Members(PoolKind.EnemyBomber2);
    public List<GameObject> getFriendlyFighters1() => Members(PoolKind.FriendlyFighter1);
    public List<GameObject> getFriendlyFighters2() => Members(PoolKind.FriendlyFighter2);
    public List<GameObject> getFriendlyBombers() => Members(PoolKind.FriendlyBomber);
    public List<GameObject> getAirstrips() => Members(PoolKind.Airstrip);

    // the same aircraft pools, indexed by where their copies are
    public PoolTargets NearFighters1() => Near(PoolKind.Fighter1);
    public PoolTargets NearFighters2() => Near(PoolKind.Fighter2);
    public PoolTargets NearFighters3() => Near(PoolKind.Fighter3);
    public PoolTargets NearEnemyBombers1() => Near(PoolKind.EnemyBomber1);
    public PoolTargets NearEnemyBombers2() => Near(PoolKind.EnemyBomber2);
    public PoolTargets NearFriendlyFighters1() => Near(PoolKind.FriendlyFighter1);
    public PoolTargets NearFriendlyFighters2() => Near(PoolKind.FriendlyFighter2);
    public PoolTargets NearFriendlyBombers() => Near(PoolKind.FriendlyBomber);
}
