/*
 * Builds the small world that the fighter tests share, and gives them helpers to launch, place,
 * touch and count objects. The constructor's order matters: templates are registered first, the
 * world is entered, the controller gets its difficulty, pool counts are set, and only then does a
 * step of zero length fill the pools. Tests then launch a fighter, optionally move it into level
 * flight with SetFlying, and advance time with Ticks. Each test owns one fixture and must dispose
 * it, which also ends the world's scope.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game;
using Sortie.Game.Content;

namespace Sortie.Game.Tests.AI;

/// <summary>A player aircraft the tests move and set by hand.</summary>
internal sealed class StandInPlayer : AircraftModel
{
    /// <summary>
    /// Plain fields that the overrides below pass on to the game, so a test sets what the AI sees
    /// by assignment, with no flight model behind it.
    /// </summary>
    public int status = FLYING;
    public bool Crashing;
    public int takeoffDirection = RIGHT;

    public override int getStatus() => status;
    public override void setStatus(int value) => status = value;
    public override bool getCrashing() => Crashing;
    public override int getTakeoffDirection() => takeoffDirection;
}

/// <summary>
/// A small game scene for the AI fighters: the tables, a controller that skips its own start-up,
/// a stand-in player, eight airstrip markers, the ground, and pools holding the real fighter
/// templates with plain bullets, smoke and explosions.
/// </summary>
internal sealed class FightersFixture : IDisposable
{
    public const string EnemyBulletPath = "FightersTests/enemyBullet";
    public const string FriendlyBulletPath = "FightersTests/friendlyBullet";
    public const string SmokePath = "FightersTests/smoke";
    public const string ExplosionPath = "FightersTests/explosion";

    public readonly World World;
    public readonly GameControl Control;
    public readonly ObjectPool Pool;
    public readonly StandInPlayer Player;
    public readonly MemoryPreferenceStore Prefs = new();

    /// <param name="difficulty">0 easy, 1 medium, 2 hard.</param>
    // The test calls the game's own methods straight, as a frame of this world would: for the
    // fixture's life this world is the one they run in.
    private readonly World.CurrentScope running;

    public FightersFixture(int difficulty = 1, int fighters = 3, int friendlies = 3, int bullets = 20,
        int smoke = 10, int explosions = 10, long seed = 7)
    {
        // Templates must be registered before SetPoolCounts, which loads them by path.
        FighterTemplates.Register();
        RegisterEffects();
        World = new World(seed, Prefs);
        // Entered before any object is made, so game code that runs during the set-up already has
        // this world as its current one.
        running = World.Enter();

        var controlObject = World.CreateObject("control");
        Control = controlObject.AddComponent(new GameControl { Enabled = false });
        // Easy divides by the constant, hard multiplies by it, and any other value gives factor 1.
        // Fighters turn this into their damage limit, which the damage tests expect to be 5, 10
        // and 17.
        Control.difficultyFactor = difficulty == 0 ? 1f / Constants.difficultyFactor : difficulty == 2 ? Constants.difficultyFactor : 1f;

        var poolObject = World.CreateObject("pools");
        Pool = poolObject.AddComponent(new ObjectPool());
        // Must come before the step at the end of the constructor, because counts set after the
        // pools have filled would come too late.
        SetPoolCounts(Pool, fighters, friendlies, bullets, smoke, explosions);

        var playerObject = World.CreateObject("player");
        Player = playerObject.AddComponent(new StandInPlayer());
        Control.player = playerObject;
        Control.playerScript = Player;
        // Far from the origin, around which most tests fly their fighters, so that patrols and
        // crashes run without the player close by. Tests that need him near move him themselves.
        PlacePlayer(new Vector2(-300f, 50f));

        // Must match the number of markers placed in the loop, since the controller looks for the
        // nearest strip among them.
        Control.bases = 8;
        for (int k = 0; k < 8; k++)
        {
            var strip = World.CreateObject("strip" + k);
            strip.Transform.Position = new Vector2(Constants.basePositions[k], 0f);
            Control.airstrip[k] = strip;
        }

        var ground = World.CreateObject("ground");
        ground.Tag = "Ground";
        // The box is 4 high and its centre lies 2 below GroundColliderTop, so its upper edge is
        // exactly at that height.
        ground.AddComponent(new BoxCollider
        {
            Size = new Vector2(2 * SceneLayout.GroundColliderHalfWidth, 4f),
            Offset = new Vector2(0f, SceneLayout.GroundColliderTop - 2f),
            Layer = CollisionLayer.Ground,
        });

        World.Step(0f); // the pools fill before the first tick
    }

    /// <summary>Removes the hubs from the world.</summary>
    public void Dispose()
    {
        // Both hubs go while this world is still the current one, followed by an empty step; the
        // scope is closed last.
        World.Destroy(Pool.GameObject);
        World.Destroy(Control.GameObject);
        World.Step(0f);
        running.Dispose();
    }

    public void PlacePlayer(Vector2 position) => Player.Transform.Position = position;

    /// <summary>Runs fixed ticks one frame at a time.</summary>
    public void Ticks(int count)
    {
        // A tick is 0.02 seconds, so 50 make a second and 250 make 5. Separate steps let a test
        // change things between ticks.
        for (int i = 0; i < count; i++) World.Step(0.02f);
    }

    public List<GameObject> EnemyFighters(int type) =>
        type == 0 ? Pool.getFighters1() : type == 1 ? Pool.getFighters2() : Pool.getFighters3();

    /// <summary>Launches an enemy fighter the way an airstrip does.</summary>
    public EnemyModel LaunchEnemy(int type, Vector2 at, int direction = 0, float altitude = 6f, float loiterX = 0f,
        float loiterDistance = 100f)
    {
        // The pool gives null once its fighters are all out, and the next line then throws. A test
        // may have at most the fixture's count of each type in the air.
        var fighter = type == 0 ? Pool.GetPooledFighter1() : type == 1 ? Pool.GetPooledFighter2() : Pool.GetPooledFighter3();
        fighter!.Transform.Position = at;
        var model = fighter.GetComponent<EnemyModel>()!;
        model.setFlightDirection(direction);
        model.setLoiterAltitude(altitude);
        model.setLoiterPosition(loiterX);
        model.setLoiterDistance(loiterDistance);
        model.setType(type);
        // Direction, patrol and type are set while the fighter is still inactive, and the take-off
        // status comes last, so its first tick finds them complete. setType also clears speed and
        // damage, so a reused fighter starts fresh.
        fighter.SetActive(true);
        model.setStatus(EnemyModel.TAKEOFF);
        return model;
    }

    /// <summary>Launches a friendly fighter the way a friendly airstrip does.</summary>
    public FriendlyFighter LaunchFriendly(Vector2 at, int direction = 0, float altitude = 8f, float loiterX = 0f,
        float loiterDistance = 100f, int mission = 0, int type = 0)
    {
        // Type 0 uses the first friendly pool and any other value the second, the one escorts come
        // from. An empty pool makes the launch throw here as well.
        var fighter = (type == 0 ? Pool.GetPooledFriendlyFighter1() : Pool.GetPooledFriendlyFighter2())!;
        fighter.Transform.Position = at;
        var model = fighter.GetComponent<FriendlyFighter>()!;
        model.setFlightDirection(direction);
        model.setLoiterAltitude(altitude);
        model.setLoiterPosition(loiterX);
        model.setLoiterDistance(loiterDistance);
        model.setMissionState(mission);
        model.setType(type);
        fighter.SetActive(true);
        model.setStatus(FriendlyFighter.TAKEOFF);
        return model;
    }

    /// <summary>Puts an already flying fighter at a place and heading, at cruise speed.</summary>
    public static void SetFlying(EnemyModel model, Vector2 at, float angle)
    {
        model.Transform.Position = at;
        model.angle = angle;
        // Cruise speed is set by setType, so the fighter has to be launched before this is called.
        model.speed = model.cruiseSpeed;
        model.status = EnemyModel.FLYING;
    }

    /// <summary>
    /// The same for a friendly fighter; its status constants come from its own class.
    /// </summary>
    public static void SetFlying(FriendlyFighter model, Vector2 at, float angle)
    {
        model.Transform.Position = at;
        model.angle = angle;
        model.speed = model.cruiseSpeed;
        model.status = FriendlyFighter.FLYING;
    }

    /// <summary>A tagged object to touch aircraft with.</summary>
    public Collider Toucher(string tag)
    {
        // Given no position, since tests pass the collider to OnTriggerEnter directly. The tiny
        // radius keeps it from meeting aircraft by accident during ticks.
        var go = World.CreateObject("toucher " + tag);
        go.Tag = tag;
        return go.AddComponent(new CircleCollider { Radius = 0.01f });
    }

    public static int ActiveCount(List<GameObject> list)
    {
        int n = 0;
        foreach (var go in list) if (go.ActiveSelf) n++;
        return n;
    }

    /// <summary>
    /// Looks through the whole world and not the pool's lists, so a bullet made outside the pool
    /// would be counted too. The parent and Rigidbody checks leave out tagged objects that are
    /// attached to something or cannot fly.
    /// </summary>
    public int ActiveBullets(bool friendly)
    {
        int n = 0;
        foreach (var go in World.Objects)
            if (go.ActiveSelf && go.Tag == (friendly ? "Friendly Bullet" : "Enemy Bullet") && go.Transform.Parent == null
                && go.GetComponent<Rigidbody>() != null)
                n++;
        return n;
    }

    private static void SetPoolCounts(ObjectPool pool, int fighters, int friendlies, int bullets, int smoke, int explosions)
    {
        // Clears each kind first, so pools not named below stay empty.
        foreach (var kind in pool.Kinds) kind.Count = 0;
        // Sets the template together with the count, so a pool is never filled from another
        // template. The fighters count applies to each of three types: 3 means nine enemy fighters
        // in all.
        void set(PoolKind kind, string path, int count)
        {
            pool[kind].Template = Templates.Load(path);
            pool[kind].Count = count;
        }
        set(PoolKind.Fighter1, TemplatePaths.Fighter1, fighters);
        set(PoolKind.Fighter2, TemplatePaths.Fighter2, fighters);
        set(PoolKind.Fighter3, TemplatePaths.Fighter3, fighters);
        set(PoolKind.FriendlyFighter1, TemplatePaths.FriendlyFighter1, friendlies);
        set(PoolKind.FriendlyFighter2, TemplatePaths.FriendlyFighter2, friendlies);
        set(PoolKind.EnemyBullet, EnemyBulletPath, bullets);
        set(PoolKind.FriendlyBullet, FriendlyBulletPath, bullets);
        set(PoolKind.AircraftSmoke, SmokePath, smoke);
        set(PoolKind.SmallExplosion, ExplosionPath, explosions);
    }

    private static void RegisterEffects()
    {
        RegisterBullet(EnemyBulletPath, "Enemy Bullet");
        RegisterBullet(FriendlyBulletPath, "Friendly Bullet");
        Templates.Register(SmokePath, world =>
        {
            var root = world.CreateObject("smoke");
            // Equal limits give each particle exactly half a second, so about 20 * 0.5 = 10 are
            // alive at once and a stopped trail fades quickly.
            root.AddComponent(new ParticleEmitter { RatePerSecond = 20f, LifeMin = 0.5f, LifeMax = 0.5f });
            return root;
        });
        Templates.Register(ExplosionPath, world => world.CreateObject("explosion"));
    }

    // Bullets that only fly: what they hit is not the fighters' business.
    private static void RegisterBullet(string path, string tag) =>
        Templates.Register(path, world =>
        {
            // ActiveBullets recognises bullets by this tag and by the Rigidbody, so both must
            // stay.
            var root = world.CreateObject(tag);
            root.Tag = tag;
            root.AddComponent(new Rigidbody { Mass = 1f });
            return root;
        });
}
