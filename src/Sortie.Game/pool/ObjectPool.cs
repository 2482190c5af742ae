using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game;

/// <summary>
/// Owns every object that comes and goes in a game: fixed numbers of copies made before the first
/// frame, handed out while inactive and returned by being deactivated. A pool never grows.
/// </summary>
public sealed class ObjectPool : Component
{
    [ThreadStatic] private static ObjectPool? current;

    /// <summary>The pools of the running game scene.</summary>
    public static ObjectPool instance
    {
        get => current != null && !current.GameObject.IsDestroyed ? current : null!;
        private set => current = value;
    }
    private List<GameObject> pooledSmallExplosions = new();
    private PoolFreeSet pooledSmallExplosionsFree = PoolFreeSet.None;
    public Template? smallExplosion = Templates.Load(TemplatePaths.SmallExplosion);
    public int smallExplosionsToPool = PoolCounts.SmallExplosions;
    private List<GameObject> pooledAircraftSmoke = new();
    private PoolFreeSet pooledAircraftSmokeFree = PoolFreeSet.None;
    public Template? smoke = Templates.Load(TemplatePaths.Smoke);
    public int aircraftSmokeToPool = PoolCounts.AircraftSmoke;
    private List<GameObject> pooledBulletHits = new();
    private PoolFreeSet pooledBulletHitsFree = PoolFreeSet.None;
    public Template? bulletHit = Templates.Load(TemplatePaths.BulletHit);
    public int bulletHitsToPool = PoolCounts.BulletHits;
    private List<GameObject> pooledPlayerBullets = new();
    private PoolFreeSet pooledPlayerBulletsFree = PoolFreeSet.None;
    public Template? playerBullet = Templates.Load(TemplatePaths.PlayerBullet);
    public int playerBulletsToPool = PoolCounts.PlayerBullets;
    private List<GameObject> pooledFriendlyBullets = new();
    private PoolFreeSet pooledFriendlyBulletsFree = PoolFreeSet.None;
    public Template? friendlyBullet = Templates.Load(TemplatePaths.FriendlyBullet);
    public int friendlyBulletsToPool = PoolCounts.FriendlyBullets;
    private List<GameObject> pooledEnemyBullets = new();
    private PoolFreeSet pooledEnemyBulletsFree = PoolFreeSet.None;
    public Template? enemyBullet = Templates.Load(TemplatePaths.EnemyBullet);
    public int enemyBulletsToPool = PoolCounts.EnemyBullets;
    private List<GameObject> pooledPlayerBombs = new();
    private PoolFreeSet pooledPlayerBombsFree = PoolFreeSet.None;
    public Template? playerBomb = Templates.Load(TemplatePaths.PlayerBomb);
    public int playerBombsToPool = PoolCounts.PlayerBombs;
    private List<GameObject> pooledEnemyBombs = new();
    private PoolFreeSet pooledEnemyBombsFree = PoolFreeSet.None;
    public Template? enemyBomb = Templates.Load(TemplatePaths.EnemyBomb);
    public int enemyBombsToPool = PoolCounts.EnemyBombs;
    private List<GameObject> pooledFriendlyBombs = new();
    private PoolFreeSet pooledFriendlyBombsFree = PoolFreeSet.None;
    public Template? friendlyBomb = Templates.Load(TemplatePaths.FriendlyBomb);
    public int friendlyBombsToPool = PoolCounts.FriendlyBombs;
    private List<GameObject> pooledFighters1 = new();
    private PoolFreeSet pooledFighters1Free = PoolFreeSet.None;
    private PoolTargets pooledFighters1Near = PoolTargets.None;
    public Template? fighter1 = Templates.Load(TemplatePaths.Fighter1);
    public int fighters1ToPool = PoolCounts.Fighters1;
    private List<GameObject> pooledFighters2 = new();
    private PoolFreeSet pooledFighters2Free = PoolFreeSet.None;
    private PoolTargets pooledFighters2Near = PoolTargets.None;
    public Template? fighter2 = Templates.Load(TemplatePaths.Fighter2);
    public int fighters2ToPool = PoolCounts.Fighters2;
    private List<GameObject> pooledFighters3 = new();
    private PoolFreeSet pooledFighters3Free = PoolFreeSet.None;
    private PoolTargets pooledFighters3Near = PoolTargets.None;
    public Template? fighter3 = Templates.Load(TemplatePaths.Fighter3);
    public int fighters3ToPool = PoolCounts.Fighters3;
    private List<GameObject> pooledEnemyBombers1 = new();
    private PoolFreeSet pooledEnemyBombers1Free = PoolFreeSet.None;
    private PoolTargets pooledEnemyBombers1Near = PoolTargets.None;
    public Template? enemyBomber1 = Templates.Load(TemplatePaths.EnemyBomber1);
    public int enemyBombers1ToPool = PoolCounts.EnemyBombers1;
    private List<GameObject> pooledEnemyBombers2 = new();
    private PoolFreeSet pooledEnemyBombers2Free = PoolFreeSet.None;
    private PoolTargets pooledEnemyBombers2Near = PoolTargets.None;
    public Template? enemyBomber2 = Templates.Load(TemplatePaths.EnemyBomber2);
    public int enemyBombers2ToPool = PoolCounts.EnemyBombers2;
    private List<GameObject> pooledFriendlyFighter1 = new();
    private PoolFreeSet pooledFriendlyFighter1Free = PoolFreeSet.None;
    private PoolTargets pooledFriendlyFighter1Near = PoolTargets.None;
    public Template? friendlyFighter1 = Templates.Load(TemplatePaths.FriendlyFighter1);
    public int friendlyFighters1ToPool = PoolCounts.FriendlyFighters1;
    private List<GameObject> pooledFriendlyFighter2 = new();
    private PoolFreeSet pooledFriendlyFighter2Free = PoolFreeSet.None;
    private PoolTargets pooledFriendlyFighter2Near = PoolTargets.None;
    public Template? friendlyFighter2 = Templates.Load(TemplatePaths.FriendlyFighter2);
    public int friendlyFighters2ToPool = PoolCounts.FriendlyFighters2;
    private List<GameObject> pooledFriendlyBombers = new();
    private PoolFreeSet pooledFriendlyBombersFree = PoolFreeSet.None;
    private PoolTargets pooledFriendlyBombersNear = PoolTargets.None;
    public Template? friendlyBomber = Templates.Load(TemplatePaths.FriendlyBomber);
    public int friendlyBombersToPool = PoolCounts.FriendlyBombers;
    private List<GameObject> pooledTrees1 = new();
    private PoolFreeSet pooledTrees1Free = PoolFreeSet.None;
    public Template? tree1 = Templates.Load(TemplatePaths.Tree1);
    public int trees1ToPool = PoolCounts.Trees1;
    private List<GameObject> pooledTrees2 = new();
    private PoolFreeSet pooledTrees2Free = PoolFreeSet.None;
    public Template? tree2 = Templates.Load(TemplatePaths.Tree2);
    public int trees2ToPool = PoolCounts.Trees2;
    private List<GameObject> pooledTrees3 = new();
    private PoolFreeSet pooledTrees3Free = PoolFreeSet.None;
    public Template? tree3 = Templates.Load(TemplatePaths.Tree3);
    public int trees3ToPool = PoolCounts.Trees3;
    private List<GameObject> pooledClouds = new();
    private PoolFreeSet pooledCloudsFree = PoolFreeSet.None;
    public Template? cloud = Templates.Load(TemplatePaths.Cloud);
    public int cloudsToPool = PoolCounts.Clouds;
    private List<GameObject> pooledAirstrips = new();
    private PoolFreeSet pooledAirstripsFree = PoolFreeSet.None;
    public Template? airstrip = Templates.Load(TemplatePaths.Airstrip);
    public int airstripsToPool = PoolCounts.Airstrips;

    /// <summary>Multiplies the pools of everything that flies, is fired or bursts by <paramref name="k"/>
    /// (load runs); call before the pool's start. Scenery and airstrips keep their numbers.</summary>
    public void MultiplyBusyPools(int k)
    {
        smallExplosionsToPool *= k; aircraftSmokeToPool *= k; bulletHitsToPool *= k;
        playerBulletsToPool *= k; friendlyBulletsToPool *= k; enemyBulletsToPool *= k;
        playerBombsToPool *= k; enemyBombsToPool *= k; friendlyBombsToPool *= k;
        fighters1ToPool *= k; fighters2ToPool *= k; fighters3ToPool *= k;
        enemyBombers1ToPool *= k; enemyBombers2ToPool *= k;
        friendlyFighters1ToPool *= k; friendlyFighters2ToPool *= k; friendlyBombersToPool *= k;
    }

    public override void Awake()
    {
        // One pool per game scene: a second one removes itself. A pool left behind by another
        // world (a finished test on this thread) does not count as live.
        if (current != null && current != this && !current.GameObject.IsDestroyed && current.World == World)
        {
            Enabled = false;
            World.Destroy(GameObject);
            return;
        }
        current = this;
    }

    public override void OnDestroy()
    {
        if (current == this) current = null;
    }

    public override void Start()
    {
        if (current != this) return;
        (pooledSmallExplosions, pooledSmallExplosionsFree) = Fill(smallExplosion, smallExplosionsToPool);
        (pooledAircraftSmoke, pooledAircraftSmokeFree) = Fill(smoke, aircraftSmokeToPool);
        (pooledBulletHits, pooledBulletHitsFree) = Fill(bulletHit, bulletHitsToPool);
        (pooledPlayerBullets, pooledPlayerBulletsFree) = Fill(playerBullet, playerBulletsToPool);
        (pooledFriendlyBullets, pooledFriendlyBulletsFree) = Fill(friendlyBullet, friendlyBulletsToPool);
        (pooledEnemyBullets, pooledEnemyBulletsFree) = Fill(enemyBullet, enemyBulletsToPool);
        (pooledPlayerBombs, pooledPlayerBombsFree) = Fill(playerBomb, playerBombsToPool);
        (pooledEnemyBombs, pooledEnemyBombsFree) = Fill(enemyBomb, enemyBombsToPool);
        (pooledFriendlyBombs, pooledFriendlyBombsFree) = Fill(friendlyBomb, friendlyBombsToPool);
        (pooledFighters1, pooledFighters1Free) = Fill(fighter1, fighters1ToPool);
        (pooledFighters2, pooledFighters2Free) = Fill(fighter2, fighters2ToPool);
        (pooledFighters3, pooledFighters3Free) = Fill(fighter3, fighters3ToPool);
        (pooledEnemyBombers1, pooledEnemyBombers1Free) = Fill(enemyBomber1, enemyBombers1ToPool);
        (pooledEnemyBombers2, pooledEnemyBombers2Free) = Fill(enemyBomber2, enemyBombers2ToPool);
        (pooledFriendlyFighter1, pooledFriendlyFighter1Free) = Fill(friendlyFighter1, friendlyFighters1ToPool);
        (pooledFriendlyFighter2, pooledFriendlyFighter2Free) = Fill(friendlyFighter2, friendlyFighters2ToPool);
        (pooledFriendlyBombers, pooledFriendlyBombersFree) = Fill(friendlyBomber, friendlyBombersToPool);
        (pooledTrees1, pooledTrees1Free) = Fill(tree1, trees1ToPool);
        (pooledTrees2, pooledTrees2Free) = Fill(tree2, trees2ToPool);
        (pooledTrees3, pooledTrees3Free) = Fill(tree3, trees3ToPool);
        (pooledClouds, pooledCloudsFree) = Fill(cloud, cloudsToPool);
        (pooledAirstrips, pooledAirstripsFree) = Fill(airstrip, airstripsToPool);
        IndexAircraft();
    }

    private void IndexAircraft()
    {
        pooledFighters1Near = new PoolTargets(pooledFighters1);
        pooledFighters2Near = new PoolTargets(pooledFighters2);
        pooledFighters3Near = new PoolTargets(pooledFighters3);
        pooledEnemyBombers1Near = new PoolTargets(pooledEnemyBombers1);
        pooledEnemyBombers2Near = new PoolTargets(pooledEnemyBombers2);
        pooledFriendlyFighter1Near = new PoolTargets(pooledFriendlyFighter1);
        pooledFriendlyFighter2Near = new PoolTargets(pooledFriendlyFighter2);
        pooledFriendlyBombersNear = new PoolTargets(pooledFriendlyBombers);
    }

    private (List<GameObject>, PoolFreeSet) Fill(Template? template, int count)
    {
        var list = new List<GameObject>(Math.Max(0, count));
        if (template == null) return (list, new PoolFreeSet(list));
        for (int i = 0; i < count; i++)
        {
            // Built inactive, then placed where the template stands, with no parent.
            var copy = World.Instantiate(template);
            copy.SetActive(false);
            list.Add(copy);
        }
        return (list, new PoolFreeSet(list));
    }
    public GameObject? GetPooledSmallExplosion() => pooledSmallExplosionsFree.First();
    public GameObject? GetPooledAircraftSmoke() => pooledAircraftSmokeFree.First();
    public GameObject? GetPooledBulletHit() => pooledBulletHitsFree.First();
    public GameObject? GetPooledPlayerBullet() => pooledPlayerBulletsFree.First();
    public GameObject? GetPooledFriendlyBullet() => pooledFriendlyBulletsFree.First();
    public GameObject? GetPooledEnemyBullet() => pooledEnemyBulletsFree.First();
    public GameObject? GetPooledPlayerBomb() => pooledPlayerBombsFree.First();
    public GameObject? GetPooledEnemyBomb() => pooledEnemyBombsFree.First();
    public GameObject? GetPooledFriendlyBomb() => pooledFriendlyBombsFree.First();
    public GameObject? GetPooledFighter1() => pooledFighters1Free.First();
    public GameObject? GetPooledFighter2() => pooledFighters2Free.First();
    public GameObject? GetPooledFighter3() => pooledFighters3Free.First();
    public GameObject? GetPooledEnemyBomber1() => pooledEnemyBombers1Free.First();
    public GameObject? GetPooledEnemyBomber2() => pooledEnemyBombers2Free.First();
    public GameObject? GetPooledFriendlyFighter1() => pooledFriendlyFighter1Free.First();
    public GameObject? GetPooledFriendlyFighter2() => pooledFriendlyFighter2Free.First();
    public GameObject? GetPooledFriendlyBomber() => pooledFriendlyBombersFree.First();
    public GameObject? GetPooledTree1() => pooledTrees1Free.First();
    public GameObject? GetPooledTree2() => pooledTrees2Free.First();
    public GameObject? GetPooledTree3() => pooledTrees3Free.First();
    public GameObject? GetPooledClouds() => pooledCloudsFree.First();
    public GameObject? GetPooledAirstrip() => pooledAirstripsFree.First();

    public List<GameObject> getFighters1() => pooledFighters1;
    public List<GameObject> getFighters2() => pooledFighters2;
    public List<GameObject> getFighters3() => pooledFighters3;
    public List<GameObject> getEnemyBombers1() => pooledEnemyBombers1;
    public List<GameObject> getEnemyBombers2() => pooledEnemyBombers2;
    public List<GameObject> getFriendlyFighters1() => pooledFriendlyFighter1;
    public List<GameObject> getFriendlyFighters2() => pooledFriendlyFighter2;
    public List<GameObject> getFriendlyBombers() => pooledFriendlyBombers;
    public List<GameObject> getAirstrips() => pooledAirstrips;

    // the same aircraft pools, indexed by where their copies are
    public PoolTargets nearFighters1() => pooledFighters1Near;
    public PoolTargets nearFighters2() => pooledFighters2Near;
    public PoolTargets nearFighters3() => pooledFighters3Near;
    public PoolTargets nearEnemyBombers1() => pooledEnemyBombers1Near;
    public PoolTargets nearEnemyBombers2() => pooledEnemyBombers2Near;
    public PoolTargets nearFriendlyFighters1() => pooledFriendlyFighter1Near;
    public PoolTargets nearFriendlyFighters2() => pooledFriendlyFighter2Near;
    public PoolTargets nearFriendlyBombers() => pooledFriendlyBombersNear;
}
