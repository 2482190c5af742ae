using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Content;

/// <summary>
/// A load scene for benchmarks and frame-time checks: the game scene at its busiest, every AI aircraft
/// of every pool airborne over the island and every bullet of every pool in flight.
/// </summary>
[Content(Order = 100)]
public static class StressScene
{
    public const int Index = 99;

    public static void Register() => SceneCatalog.Offer(Index, Build, priority: 10);

    /// <summary>The most a load run multiplies the pools by.</summary>
    public const int MaxLoad = 16;

    public static void Build(World world) => Build(world, 1);

    /// <summary>The scene with every aircraft, projectile and effect pool <paramref name="load"/> times its
    /// usual size (1 to <see cref="MaxLoad"/>), to see how the tick grows with the battle. With
    /// <paramref name="widen"/> the battle is flown over an island <paramref name="load"/> times as wide,
    /// so it is as dense at any load and only its size grows; without, it crowds the island's own width.</summary>
    public static void Build(World world, int load, bool widen = false)
    {
        if (load < 1 || load > MaxLoad) throw new ArgumentOutOfRangeException(nameof(load), $"load must be 1 to {MaxLoad}");
        GameScene.Build(world);
        if (load > 1) world.FindComponent<ObjectPool>()!.MultiplyBusyPools(load);
        world.CreateObject("StressKeeper").AddComponent(new StressKeeper { Width = widen ? load : 1 });
    }
}

/// <summary>Puts every free aircraft back in the air and every free bullet back in flight, each tick.</summary>
public sealed class StressKeeper : Component
{
    public override void Update()
    {
        // Should the game still end (the player's last life), play on: the load is what is measured.
        if (World.Time.TimeScale == 0f) World.Time.TimeScale = 1f;
    }

    private float islandEnd;
    /// <summary>How many islands wide the battle is flown.</summary>
    internal int Width = 1;

    public override void Start() => islandEnd = (Constants.groundWidth * Constants.islandWidth - 10f) * Width;

    public override void FixedUpdate()
    {
        // The island changes hands all the time under this load; the run must not end in a win.
        GameControl.Of(World)!.CancelInvoke(nameof(GameControl.wonGame));
        var pool = ObjectPool.Of(World)!;
        for (var f = pool.GetPooledFighter1(); f != null; f = pool.GetPooledFighter1()) LaunchEnemy(f, EnemyModel.FIGHTER1);
        for (var f = pool.GetPooledFighter2(); f != null; f = pool.GetPooledFighter2()) LaunchEnemy(f, EnemyModel.FIGHTER2);
        for (var f = pool.GetPooledFighter3(); f != null; f = pool.GetPooledFighter3()) LaunchEnemy(f, EnemyModel.FIGHTER3);
        for (var f = pool.GetPooledFriendlyFighter1(); f != null; f = pool.GetPooledFriendlyFighter1()) LaunchFriendly(f, FriendlyFighter.HELLCAT);
        for (var f = pool.GetPooledFriendlyFighter2(); f != null; f = pool.GetPooledFriendlyFighter2()) LaunchFriendly(f, FriendlyFighter.P51);
        for (var b = pool.GetPooledEnemyBomber1(); b != null; b = pool.GetPooledEnemyBomber1()) LaunchBomber(b, EnemyBomber.BOMBER1);
        for (var b = pool.GetPooledEnemyBomber2(); b != null; b = pool.GetPooledEnemyBomber2()) LaunchBomber(b, EnemyBomber.BOMBER2);
        for (var b = pool.GetPooledFriendlyBomber(); b != null; b = pool.GetPooledFriendlyBomber()) LaunchBomber(b, FriendlyBomber.BOMBER1);
        for (var s = pool.GetPooledPlayerBullet(); s != null; s = pool.GetPooledPlayerBullet()) Fire(s);
        for (var s = pool.GetPooledFriendlyBullet(); s != null; s = pool.GetPooledFriendlyBullet()) Fire(s);
        for (var s = pool.GetPooledEnemyBullet(); s != null; s = pool.GetPooledEnemyBullet()) Fire(s);
    }

    private Vector2 OverIsland(float low, float high) =>
        new(Random.Range(-islandEnd, islandEnd), Random.Range(low, high));

    private void LaunchEnemy(GameObject aircraft, int type)
    {
        var model = aircraft.GetComponent<EnemyModel>()!;
        model.setFlightDirection(Place(model, 5f, 14f, 150f));
        model.setType(type);
        fly(model);
    }

    private void LaunchFriendly(GameObject aircraft, int type)
    {
        var model = aircraft.GetComponent<FriendlyFighter>()!;
        model.setFlightDirection(Place(model, 5f, 14f, 150f));
        model.setMissionState(FriendlyFighter.PATROL);
        model.setType(type);
        fly(model);
    }

    private void LaunchBomber(GameObject aircraft, int type)
    {
        var model = aircraft.GetComponent<BomberModel>()!;
        model.PatrolEdge = islandEnd + 10f;
        model.setFlightDirection(Place(model, 13f, 16f, 700f));
        model.setType(type);
        fly(model);
    }

    /// <summary>Puts the aircraft somewhere over the island in its height band, patrolling there; returns
    /// the direction drawn for it.</summary>
    private int Place(AIAircraftModel model, float low, float high, float patrol)
    {
        var at = OverIsland(low, high);
        model.Transform.Position = at;
        int direction = Random.Range(0, 2);
        model.setLoiterAltitude(at.Y);
        model.setLoiterPosition(at.X);
        model.setLoiterDistance(patrol);
        return direction;
    }

    /// <summary>Launches the aircraft already in the air, at cruise speed.</summary>
    private static void fly(AIAircraftModel model)
    {
        model.GameObject.SetActive(true);
        model.setStatus(AIStatus.FLYING);
        model.speed = model.cruiseSpeed;
    }

    /// <summary>A bullet in the aircraft's band, flying nearly level, so it meets aircraft rather than the
    /// airstrips below (which the aircraft's own bullets and bombs already see to).</summary>
    private void Fire(GameObject bullet)
    {
        float heading = Random.Range(-15f, 15f) + (Random.Range(0, 2) == 0 ? 0f : 180f);
        bullet.SetActive(true);
        bullet.Transform.Position = OverIsland(9f, 18f);
        bullet.Transform.Rotation = heading;
        bullet.GetComponent<Rigidbody>()?.AddImpulse(GameMath.DirectionDeg(heading) * 20f);
    }
}
