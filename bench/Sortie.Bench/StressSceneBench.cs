using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sortie.Engine;
using Sortie.Game;
using Sortie.Game.Content;

namespace Sortie.Bench;

/// <summary>
/// The game scene at its busiest: every AI aircraft of every pool airborne over the island and every
/// bullet of every pool in flight. A keeper relaunches whatever went back to its pool, so the load
/// holds for the whole run. Goal: a tick at most 0.5 ms (median) and nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class StressSceneBench
{
    /// <summary>Puts every free aircraft back in the air and every free bullet back in flight, each tick.</summary>
    private sealed class Keeper : Component
    {
        private float islandEnd;

        public override void Start() => islandEnd = Constants.groundWidth * Constants.islandWidth - 10f;

        public override void FixedUpdate()
        {
            // The island changes hands all the time under this load; the run must not end in a win.
            GameControl.instance.CancelInvoke(nameof(GameControl.wonGame));
            var pool = ObjectPool.instance;
            for (var f = pool.GetPooledFighter1(); f != null; f = pool.GetPooledFighter1()) launchEnemy(f, EnemyModel.FIGHTER1);
            for (var f = pool.GetPooledFighter2(); f != null; f = pool.GetPooledFighter2()) launchEnemy(f, EnemyModel.FIGHTER2);
            for (var f = pool.GetPooledFighter3(); f != null; f = pool.GetPooledFighter3()) launchEnemy(f, EnemyModel.FIGHTER3);
            for (var f = pool.GetPooledFriendlyFighter1(); f != null; f = pool.GetPooledFriendlyFighter1()) launchFriendly(f, FriendlyFighter.HELLCAT);
            for (var f = pool.GetPooledFriendlyFighter2(); f != null; f = pool.GetPooledFriendlyFighter2()) launchFriendly(f, FriendlyFighter.P51);
            for (var b = pool.GetPooledEnemyBomber1(); b != null; b = pool.GetPooledEnemyBomber1()) launchBomber(b, EnemyBomber.BOMBER1);
            for (var b = pool.GetPooledEnemyBomber2(); b != null; b = pool.GetPooledEnemyBomber2()) launchBomber(b, EnemyBomber.BOMBER2);
            for (var b = pool.GetPooledFriendlyBomber(); b != null; b = pool.GetPooledFriendlyBomber()) launchBomber(b, FriendlyBomber.BOMBER1);
            for (var s = pool.GetPooledPlayerBullet(); s != null; s = pool.GetPooledPlayerBullet()) fire(s);
            for (var s = pool.GetPooledFriendlyBullet(); s != null; s = pool.GetPooledFriendlyBullet()) fire(s);
            for (var s = pool.GetPooledEnemyBullet(); s != null; s = pool.GetPooledEnemyBullet()) fire(s);
        }

        private Vector2 overIsland(float low, float high) =>
            new(Random.Range(-islandEnd, islandEnd), Random.Range(low, high));

        private void launchEnemy(GameObject aircraft, int type)
        {
            var model = aircraft.GetComponent<EnemyModel>()!;
            var at = overIsland(5f, 14f);
            aircraft.Transform.Position = at;
            model.setFlightDirection(Random.Range(0, 2));
            model.setLoiterAltitude(at.Y);
            model.setLoiterPosition(at.X);
            model.setLoiterDistance(150f);
            model.setType(type);
            aircraft.SetActive(true);
            model.setStatus(EnemyModel.FLYING);
            model.speed = model.cruiseSpeed;
        }

        private void launchFriendly(GameObject aircraft, int type)
        {
            var model = aircraft.GetComponent<FriendlyFighter>()!;
            var at = overIsland(5f, 14f);
            aircraft.Transform.Position = at;
            model.setFlightDirection(Random.Range(0, 2));
            model.setLoiterAltitude(at.Y);
            model.setLoiterPosition(at.X);
            model.setLoiterDistance(150f);
            model.setMissionState(FriendlyFighter.PATROL);
            model.setType(type);
            aircraft.SetActive(true);
            model.setStatus(FriendlyFighter.FLYING);
            model.speed = model.cruiseSpeed;
        }

        private void launchBomber(GameObject aircraft, int type)
        {
            var model = aircraft.GetComponent<BomberModel>()!;
            var at = overIsland(13f, 16f);
            aircraft.Transform.Position = at;
            model.setFlightDirection(Random.Range(0, 2));
            model.setLoiterAltitude(at.Y);
            model.setLoiterPosition(at.X);
            model.setLoiterDistance(700f);
            model.setType(type);
            aircraft.SetActive(true);
            model.setStatus(BomberModel.FLYING);
            model.speed = model.cruiseSpeed;
        }

        /// <summary>A bullet in the aircraft's band, flying nearly level, so it meets aircraft rather than the
        /// airstrips below (which the aircraft's own bullets and bombs already see to).</summary>
        private void fire(GameObject bullet)
        {
            float heading = Random.Range(-15f, 15f) + (Random.Range(0, 2) == 0 ? 0f : 180f);
            bullet.SetActive(true);
            bullet.Transform.Position = overIsland(9f, 18f);
            bullet.Transform.Rotation = heading;
            float rad = heading * Mathx.Deg2Rad;
            bullet.GetComponent<Rigidbody>()?.AddImpulse(new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * 20f);
        }
    }

    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = SceneCatalog.CreateWorld(seed: 17);
        world.Warn = _ => { };
        world.Scenes.LoadNow(SceneCatalog.Game);
        world.Step(0f);
        world.CreateObject("StressKeeper").AddComponent<Keeper>();
        // Long enough for every pool, delayed-call slot and contact list to reach its working size.
        for (int i = 0; i < 3000; i++) world.Step(0.02f);
    }

    [Benchmark]
    public long FixedTick()
    {
        // Should the game still end (the player's last life), play on: the load is what is measured.
        if (world.Time.TimeScale == 0f) world.Time.TimeScale = 1f;
        world.Step(0.02f);
        return world.Time.FixedTickCount;
    }
}
