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
    public Template? smallExplosion = Templates.Load(TemplatePaths.SmallExplosion);
    public int smallExplosionsToPool = PoolCounts.SmallExplosions;
    private List<GameObject> pooledAircraftSmoke = new();
    public Template? smoke = Templates.Load(TemplatePaths.Smoke);
    public int aircraftSmokeToPool = PoolCounts.AircraftSmoke;
    private List<GameObject> pooledBulletHits = new();
    public Template? bulletHit = Templates.Load(TemplatePaths.BulletHit);
    public int bulletHitsToPool = PoolCounts.BulletHits;
    private List<GameObject> pooledPlayerBullets = new();
    public Template? playerBullet = Templates.Load(TemplatePaths.PlayerBullet);
    public int playerBulletsToPool = PoolCounts.PlayerBullets;
    private List<GameObject> pooledFriendlyBullets = new();
    public Template? friendlyBullet = Templates.Load(TemplatePaths.FriendlyBullet);
    public int friendlyBulletsToPool = PoolCounts.FriendlyBullets;
    private List<GameObject> pooledEnemyBullets = new();
    public Template? enemyBullet = Templates.Load(TemplatePaths.EnemyBullet);
    public int enemyBulletsToPool = PoolCounts.EnemyBullets;
    private List<GameObject> pooledPlayerBombs = new();
    public Template? playerBomb = Templates.Load(TemplatePaths.PlayerBomb);
    public int playerBombsToPool = PoolCounts.PlayerBombs;
    private List<GameObject> pooledEnemyBombs = new();
    public Template? enemyBomb = Templates.Load(TemplatePaths.EnemyBomb);
    public int enemyBombsToPool = PoolCounts.EnemyBombs;
    private List<GameObject> pooledFriendlyBombs = new();
    public Template? friendlyBomb = Templates.Load(TemplatePaths.FriendlyBomb);
    public int friendlyBombsToPool = PoolCounts.FriendlyBombs;
    private List<GameObject> pooledFighters1 = new();
    public Template? fighter1 = Templates.Load(TemplatePaths.Fighter1);
    public int fighters1ToPool = PoolCounts.Fighters1;
    private List<GameObject> pooledFighters2 = new();
    public Template? fighter2 = Templates.Load(TemplatePaths.Fighter2);
    public int fighters2ToPool = PoolCounts.Fighters2;
    private List<GameObject> pooledFighters3 = new();
    public Template? fighter3 = Templates.Load(TemplatePaths.Fighter3);
    public int fighters3ToPool = PoolCounts.Fighters3;
    private List<GameObject> pooledEnemyBombers1 = new();
    public Template? enemyBomber1 = Templates.Load(TemplatePaths.EnemyBomber1);
    public int enemyBombers1ToPool = PoolCounts.EnemyBombers1;
    private List<GameObject> pooledEnemyBombers2 = new();
    public Template? enemyBomber2 = Templates.Load(TemplatePaths.EnemyBomber2);
    public int enemyBombers2ToPool = PoolCounts.EnemyBombers2;
    private List<GameObject> pooledFriendlyFighter1 = new();
    public Template? friendlyFighter1 = Templates.Load(TemplatePaths.FriendlyFighter1);
    public int friendlyFighters1ToPool = PoolCounts.FriendlyFighters1;
    private List<GameObject> pooledFriendlyFighter2 = new();
    public Template? friendlyFighter2 = Templates.Load(TemplatePaths.FriendlyFighter2);
    public int friendlyFighters2ToPool = PoolCounts.FriendlyFighters2;
    private List<GameObject> pooledFriendlyBombers = new();
    public Template? friendlyBomber = Templates.Load(TemplatePaths.FriendlyBomber);
    public int friendlyBombersToPool = PoolCounts.FriendlyBombers;
    private List<GameObject> pooledTrees1 = new();
    public Template? tree1 = Templates.Load(TemplatePaths.Tree1);
    public int trees1ToPool = PoolCounts.Trees1;
    private List<GameObject> pooledTrees2 = new();
    public Template? tree2 = Templates.Load(TemplatePaths.Tree2);
    public int trees2ToPool = PoolCounts.Trees2;
    private List<GameObject> pooledTrees3 = new();
    public Template? tree3 = Templates.Load(TemplatePaths.Tree3);
    public int trees3ToPool = PoolCounts.Trees3;
    private List<GameObject> pooledClouds = new();
    public Template? cloud = Templates.Load(TemplatePaths.Cloud);
    public int cloudsToPool = PoolCounts.Clouds;
    private List<GameObject> pooledAirstrips = new();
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
        pooledSmallExplosions = Fill(smallExplosion, smallExplosionsToPool);
        pooledAircraftSmoke = Fill(smoke, aircraftSmokeToPool);
        pooledBulletHits = Fill(bulletHit, bulletHitsToPool);
        pooledPlayerBullets = Fill(playerBullet, playerBulletsToPool);
        pooledFriendlyBullets = Fill(friendlyBullet, friendlyBulletsToPool);
        pooledEnemyBullets = Fill(enemyBullet, enemyBulletsToPool);
        pooledPlayerBombs = Fill(playerBomb, playerBombsToPool);
        pooledEnemyBombs = Fill(enemyBomb, enemyBombsToPool);
        pooledFriendlyBombs = Fill(friendlyBomb, friendlyBombsToPool);
        pooledFighters1 = Fill(fighter1, fighters1ToPool);
        pooledFighters2 = Fill(fighter2, fighters2ToPool);
        pooledFighters3 = Fill(fighter3, fighters3ToPool);
        pooledEnemyBombers1 = Fill(enemyBomber1, enemyBombers1ToPool);
        pooledEnemyBombers2 = Fill(enemyBomber2, enemyBombers2ToPool);
        pooledFriendlyFighter1 = Fill(friendlyFighter1, friendlyFighters1ToPool);
        pooledFriendlyFighter2 = Fill(friendlyFighter2, friendlyFighters2ToPool);
        pooledFriendlyBombers = Fill(friendlyBomber, friendlyBombersToPool);
        pooledTrees1 = Fill(tree1, trees1ToPool);
        pooledTrees2 = Fill(tree2, trees2ToPool);
        pooledTrees3 = Fill(tree3, trees3ToPool);
        pooledClouds = Fill(cloud, cloudsToPool);
        pooledAirstrips = Fill(airstrip, airstripsToPool);
    }

    private List<GameObject> Fill(Template? template, int count)
    {
        var list = new List<GameObject>(Math.Max(0, count));
        if (template == null) return list;
        for (int i = 0; i < count; i++)
        {
            // Built inactive, then placed where the template stands, with no parent.
            var copy = World.Instantiate(template);
            copy.SetActive(false);
            list.Add(copy);
        }
        return list;
    }

    private static GameObject? FirstFree(List<GameObject> list)
    {
        for (int i = 0; i < list.Count; i++)
            if (!list[i].ActiveSelf) return list[i];
        return null;
    }
    public GameObject? GetPooledSmallExplosion() => FirstFree(pooledSmallExplosions);
    public GameObject? GetPooledAircraftSmoke() => FirstFree(pooledAircraftSmoke);
    public GameObject? GetPooledBulletHit() => FirstFree(pooledBulletHits);
    public GameObject? GetPooledPlayerBullet() => FirstFree(pooledPlayerBullets);
    public GameObject? GetPooledFriendlyBullet() => FirstFree(pooledFriendlyBullets);
    public GameObject? GetPooledEnemyBullet() => FirstFree(pooledEnemyBullets);
    public GameObject? GetPooledPlayerBomb() => FirstFree(pooledPlayerBombs);
    public GameObject? GetPooledEnemyBomb() => FirstFree(pooledEnemyBombs);
    public GameObject? GetPooledFriendlyBomb() => FirstFree(pooledFriendlyBombs);
    public GameObject? GetPooledFighter1() => FirstFree(pooledFighters1);
    public GameObject? GetPooledFighter2() => FirstFree(pooledFighters2);
    public GameObject? GetPooledFighter3() => FirstFree(pooledFighters3);
    public GameObject? GetPooledEnemyBomber1() => FirstFree(pooledEnemyBombers1);
    public GameObject? GetPooledEnemyBomber2() => FirstFree(pooledEnemyBombers2);
    public GameObject? GetPooledFriendlyFighter1() => FirstFree(pooledFriendlyFighter1);
    public GameObject? GetPooledFriendlyFighter2() => FirstFree(pooledFriendlyFighter2);
    public GameObject? GetPooledFriendlyBomber() => FirstFree(pooledFriendlyBombers);
    public GameObject? GetPooledTree1() => FirstFree(pooledTrees1);
    public GameObject? GetPooledTree2() => FirstFree(pooledTrees2);
    public GameObject? GetPooledTree3() => FirstFree(pooledTrees3);
    public GameObject? GetPooledClouds() => FirstFree(pooledClouds);
    public GameObject? GetPooledAirstrip() => FirstFree(pooledAirstrips);

    public List<GameObject> getFighters1() => pooledFighters1;
    public List<GameObject> getFighters2() => pooledFighters2;
    public List<GameObject> getFighters3() => pooledFighters3;
    public List<GameObject> getEnemyBombers1() => pooledEnemyBombers1;
    public List<GameObject> getEnemyBombers2() => pooledEnemyBombers2;
    public List<GameObject> getFriendlyFighters1() => pooledFriendlyFighter1;
    public List<GameObject> getFriendlyFighters2() => pooledFriendlyFighter2;
    public List<GameObject> getFriendlyBombers() => pooledFriendlyBombers;
    public List<GameObject> getAirstrips() => pooledAirstrips;
}
