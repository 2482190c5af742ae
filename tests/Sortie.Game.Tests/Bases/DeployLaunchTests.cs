/*
 * Checks the launch steps of an airstrip's wave, from the pool an aircraft comes from to the
 * planning of the next wave. Planned writes a due wave straight into the model, so a single tick
 * performs one launch step and its result can be read from the pools. Other tests let a wave run
 * on its own timing, or drain the pools first so that every launch step comes up empty. The pools
 * are shared by all airstrips of a scene, so aircraft are counted by their active state.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game;
using Sortie.Game.Tests.AI;

namespace Sortie.Game.Tests.Bases;

/// <summary>Launching the aircraft of a wave: which pool, where on the runway, which way, with which orders, and when.</summary>
public class DeployLaunchTests
{
    private const int USA = 0, JAP = 1, NONE = 2;
    private const int Fighters = 0, Bombers = 1;

    /// <summary>A base 3 (x = 0) held by <paramref name="side"/>, silent, with a one-aircraft wave planned by hand
    /// and due at the next tick.</summary>
    private static AirstripModel Planned(BombersScene s, int side, int wave, int type, int direction, int count = 1)
    {
        var strip = s.Airstrip(3, side);
        // Gunfire could bring down the new aircraft or the player before the checks.
        BombersScene.NoGuns(strip);
        strip.bomberOrFighter = wave;
        strip.aircraftType = type;
        strip.takeoffDirection = direction;
        strip.numberOfAircraft = count;
        // Counts the launch steps already made in this wave; it must be below numberOfAircraft for
        // a launch to follow.
        strip.deployCounter = 0;
        strip.loiterAltitude = 9f;
        strip.loiterDist = 321f;
        // A delay of zero and a last launch one second ago make the step overdue, so it happens on
        // the very next tick.
        strip.deployDelay = 0f;
        strip.lastDeployedTime = s.W.Time.Now - 1f;
        return strip;
    }

    private static GameObject? OnlyActive(List<GameObject> list)
    {
        GameObject? found = null;
        foreach (var go in list)
            if (go.ActiveSelf)
            {
                // A second active aircraft fails here, so a launch that sends out two is caught as
                // well.
                Assert.Null(found);
                found = go;
            }
        return found;
    }

    /// <summary>
    /// Direction 0 starts at the left end and flies right; direction 1 starts at the right end and
    /// flies left. Bombers keep the planned direction. Enemy fighters turn towards the player
    /// instead: with the player at -50, a planned 0 becomes 1 and the start is 9.5. The player at
    /// 199.9 is just inside their range. At 500 the player is far outside it, which must not stop
    /// bombers or friendly fighters.
    /// </summary>
    public static TheoryData<int, int, int, int, float, string, float, float, int> Launches => new()
    {
        // side, wave, type, planned direction, player x, pool, start x, start y, flight direction
        { JAP, Bombers, 0, 1, 500f, "enemyBombers1", 9.5f, 0f, 1 },
        { JAP, Bombers, 1, 1, 500f, "enemyBombers2", 9.5f, 0f, 1 },
        { JAP, Bombers, 1, 0, 500f, "enemyBombers2", -9.5f, 0f, 0 },
        { JAP, Fighters, 0, 0, -50f, "fighters1", 9.5f, -0.13f, 1 },
        { JAP, Fighters, 1, 0, 50f, "fighters2", -9.5f, -0.13f, 0 },
        { JAP, Fighters, 2, 1, 199.9f, "fighters3", -9.5f, -0.13f, 0 },
        { USA, Bombers, 0, 0, 500f, "friendlyBombers", -9.5f, 0f, 0 },
        { USA, Fighters, 0, 0, 500f, "friendlyFighters1", -8f, -0.13f, 0 },
    };

    private static List<GameObject> PoolList(ObjectPool pool, string name) => name switch
    {
        "enemyBombers1" => pool.getEnemyBombers1(),
        "enemyBombers2" => pool.getEnemyBombers2(),
        "fighters1" => pool.getFighters1(),
        "fighters2" => pool.getFighters2(),
        "fighters3" => pool.getFighters3(),
        "friendlyBombers" => pool.getFriendlyBombers(),
        _ => pool.getFriendlyFighters1(),
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void LaunchTakesTheRightAircraftToTheRightEndOfTheRunway(int side, int wave, int type, int direction, float playerX,
        string pool, float startX, float startY, int flightDirection)
    {
        using var s = BombersScene.Make();
        s.Player.Transform.Position = new Vector2(playerX, 2f);
        var strip = Planned(s, side, wave, type, direction);

        s.Ticks(1);

        var aircraft = OnlyActive(PoolList(s.Pool, pool));
        Assert.NotNull(aircraft);
        Assert.Equal(new Vector2(startX, startY), aircraft!.Transform.Position);
        // The step has been counted, and the delay becomes the two-second gap before the next one.
        Assert.Equal(1, strip.deployCounter);
        Assert.Equal(2f, strip.deployDelay);
        // Each kind of aircraft carries its own model component, so the component found decides
        // which orders can be checked.
        if (aircraft.GetComponent<BomberModel>() is { } bomber)
        {
            Assert.Equal(BomberModel.TAKEOFF, bomber.status);
            Assert.Equal(flightDirection, bomber.flightDirection);
            // An aircraft heading left is turned by 180 degrees.
            Assert.Equal(flightDirection == 0 ? 0f : 180f, bomber.angle);
            Assert.Equal(9f, bomber.loiterAltitude);
            Assert.Equal(0f, bomber.loiterPosition);
            Assert.Equal(321f, bomber.loiterDistance);
            Assert.Equal(type, bomber.type);
        }
        else if (aircraft.GetComponent<EnemyModel>() is { } enemy)
        {
            Assert.Equal(EnemyModel.TAKEOFF, enemy.status);
            Assert.Equal(flightDirection, enemy.flightDirection);
            Assert.Equal(flightDirection, strip.takeoffDirection); // the base keeps the direction towards the player
            Assert.Equal(9f, enemy.loiterAltitude);
            Assert.Equal(321f, enemy.loiterDistance);
            Assert.Equal(type, enemy.type);
        }
        else
        {
            var friendly = aircraft.GetComponent<FriendlyFighter>()!;
            Assert.Equal(FriendlyFighter.TAKEOFF, friendly.status);
            Assert.Equal(FriendlyFighter.PATROL, friendly.missionState);
            Assert.Equal(FriendlyFighter.HELLCAT, friendly.type);
            Assert.Equal(flightDirection, friendly.flightDirection);
            Assert.Equal(321f, friendly.loiterDistance);
        }
    }

    /// <summary>
    /// A fighter needs the player strictly nearer than 200 on either side: 199.9 launches in the
    /// test above, 200 does not. If an empty step did not count, the wave would never end and no
    /// new one would be planned.
    /// </summary>
    [Theory]
    // a launch step that finds nothing to launch still counts
    [InlineData(JAP, Fighters, 0, 200f)]      // the player is too far away
    [InlineData(JAP, Fighters, 0, -250f)]
    [InlineData(JAP, Fighters, 3, 10f)]       // a fighter type without a pool
    [InlineData(JAP, Bombers, 2, 10f)]        // a bomber type without a pool
    [InlineData(NONE, Bombers, 0, 10f)]       // nobody holds the base
    [InlineData(NONE, Fighters, 0, 10f)]
    public void StepsThatLaunchNothingStillCount(int side, int wave, int type, float playerX)
    {
        using var s = BombersScene.Make();
        s.Player.Transform.Position = new Vector2(playerX, 2f);
        // An airstrip is set up for a real side, so the neutral case starts as JAP and loses its
        // owner afterwards.
        var strip = Planned(s, side == NONE ? JAP : side, wave, type, 1);
        if (side == NONE) strip.airstripStatus = NONE;
        // Compares totals over all aircraft pools, so a launch from the wrong pool would show too.
        int before = ActiveAircraft(s.Pool);

        s.Ticks(1);

        Assert.Equal(before, ActiveAircraft(s.Pool));
        Assert.Equal(1, strip.deployCounter);
    }

    private static int ActiveAircraft(ObjectPool p) =>
        BombersScene.ActiveCount(p.getFighters1()) + BombersScene.ActiveCount(p.getFighters2()) + BombersScene.ActiveCount(p.getFighters3())
        + BombersScene.ActiveCount(p.getEnemyBombers1()) + BombersScene.ActiveCount(p.getEnemyBombers2())
        + BombersScene.ActiveCount(p.getFriendlyFighters1()) + BombersScene.ActiveCount(p.getFriendlyFighters2())
        + BombersScene.ActiveCount(p.getFriendlyBombers());

    [Theory]
    [InlineData(JAP, 2)]
    [InlineData(USA, 1)]
    public void WaveLaunchesOneEveryTwoSecondsAfterItsDelayThenPlansAgain(int side, int difficulty)
    {
        using var s = BombersScene.Make(difficulty, seed: 5);
        var strip = s.Airstrip(3, side);
        BombersScene.NoGuns(strip);
        // Close enough for enemy fighters to scramble, high enough to be nobody's target.
        s.Player.Transform.Position = new Vector2(50f, 400f);
        // Set-up has already planned a wave, and these values are read before any tick can change
        // them.
        float planned = strip.lastDeployedTime;
        float delay = strip.deployDelay;
        int count = strip.numberOfAircraft;
        var launches = new List<float>();
        int active = ActiveAircraft(s.Pool);
        // NaN means no new plan seen yet. It sorts below every number, so the range check at the
        // end fails if planning never happens.
        float replanned = float.NaN;
        // Runs the delay, two seconds for each aircraft and four to spare. A delay of 20 and three
        // aircraft give 30 s, or about 1500 ticks: launches at 20, 22 and 24 s, a new plan at 26
        // s. The next delay is at least 10 s, so no second wave falls inside the loop.
        for (int i = 0; i < (int)((delay + 2f * count + 4f) / 0.02f); i++)
        {
            s.Ticks(1);
            int now = ActiveAircraft(s.Pool);
            if (now > active) launches.Add(s.W.Time.Now);
            // Following the count downwards too keeps an aircraft that has gone from hiding the
            // next launch.
            active = now;
            // The counter is also 0 before the first launch, so the full number of launches is
            // required as well.
            if (float.IsNaN(replanned) && strip.lastDeployedTime > planned && strip.deployCounter == 0 && launches.Count == count)
                replanned = s.W.Time.Now;
        }

        Assert.Equal(count, launches.Count);
        // The timer is only looked at once a tick, so a launch may come up to 0.02 s late; the
        // rest is rounding room.
        Assert.InRange(launches[0] - planned, delay, delay + 0.021f);
        for (int i = 1; i < count; i++) Assert.InRange(launches[i] - launches[i - 1], 2f, 2.021f);
        // The new plan takes a step of its own, two seconds after the last launch.
        Assert.InRange(replanned - launches[^1], 2f, 2.021f);
    }

    [Fact]
    public void FullPoolsNeverThrow()
    {
        using var s = BombersScene.Make(BombersScene.Hard);
        var enemy = s.Airstrip(3, JAP);
        var friendly = s.Airstrip(4, USA);
        // Every aircraft, bullet and bomb taken, far away and standing still.
        var everything = new List<GameObject>();
        void takeAll(Func<GameObject?> take)
        {
            // Activating an object is what marks it as taken, so it must happen before the next
            // take or the loop would not end.
            for (var o = take(); o != null; o = take())
            {
                o.Transform.Position = new Vector2(-5000f, 100f);
                o.SetActive(true);
                everything.Add(o);
            }
        }
        takeAll(s.Pool.GetPooledFighter1); takeAll(s.Pool.GetPooledFighter2); takeAll(s.Pool.GetPooledFighter3);
        takeAll(s.Pool.GetPooledFriendlyFighter1); takeAll(s.Pool.GetPooledFriendlyFighter2); takeAll(s.Pool.GetPooledFriendlyBomber);
        takeAll(s.Pool.GetPooledEnemyBullet); takeAll(s.Pool.GetPooledFriendlyBullet);
        takeAll(s.Pool.GetPooledEnemyBomb); takeAll(s.Pool.GetPooledFriendlyBomb);
        // One heavy bomber over the friendly base with a friendly fighter in its dorsal arc; then no bomber is left either.
        float x = friendly.Transform.Position.X;
        // This bomber must be launched before the enemy bomber pools are emptied below. It stays
        // out of the list, so it is not parked far away.
        var bomber = s.LaunchEnemyBomber(1, new Vector2(x, 8f), altitude: 8f);
        BombersScene.SetFlying(bomber, new Vector2(x, 8f), 0);
        // Already taken and active; the loop below moves it from its parking place to 4 above the
        // bomber.
        var escort = s.Pool.getFriendlyFighters1()[0];
        takeAll(s.Pool.GetPooledEnemyBomber1); takeAll(s.Pool.GetPooledEnemyBomber2);
        // With no bullets left, the count of shot sounds is the only sign that the turret still
        // fires.
        bomber.bulletSound = new AudioClip("test shot", new float[441]);

        foreach (var strip in new[] { enemy, friendly })
        {
            strip.numberOfAircraft = 3;
            strip.deployCounter = 0;
            // Starts a three-aircraft wave at once. Its empty steps come at about 0, 2 and 4 s and
            // the new plan at about 6 s. The loop lasts 12 s and the new delay is at least 10 s,
            // so the counter must still be 0 at the end.
            strip.deployDelay = 0f;
        }
        float gunX = enemy.airstripObjectsJAP[AirstripModel.AAGUN_1]!.Transform.Position.X;
        long sounds = s.W.Sound.OneShotCount;
        for (int i = 0; i < 600; i++)
        {
            // Anything the game switched off goes back into use before the tick, or a pool would
            // have something to give.
            foreach (var o in everything) if (!o.ActiveSelf) o.SetActive(true); // keep every pool dry
            // Positions are set again before each tick, because the aircraft would otherwise fly
            // out of range of one another.
            bomber.Transform.Position = new Vector2(x, 8f);
            escort.Transform.Position = new Vector2(x, 12f);
            s.Player.Transform.Position = new Vector2(gunX, 6f);
            s.Ticks(1);
        }
        Assert.Equal(BomberModel.FLYING, bomber.status);
        // Both waves spent their three steps on empty pools, then planned afresh.
        foreach (var strip in new[] { enemy, friendly })
        {
            Assert.Equal(0, strip.deployCounter);
            Assert.InRange(strip.deployDelay, 10f, 30f);
        }
        Assert.True(s.W.Sound.OneShotCount - sounds >= 20, "the bomber's turret went quiet");
        // Parked bullets lie near -5000, so one found to the right of -4000 would have been fired
        // from an empty pool.
        Assert.Empty(s.InFlight("Enemy Bullet").FindAll(b => b.Transform.Position.X > -4000f));
    }
}
