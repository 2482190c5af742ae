/*
 * Each test builds its own running scene, puts a bomber in level flight, sets targets around it by
 * angle and distance, steps the world and then looks at the bullets in flight or at the bomber's
 * firing clock. The scene has already run half a second, so a gun's first shot is due at once and
 * a single tick is enough to tell firing from holding fire. A bomber must be launched before it is
 * set flying, because launching leaves it in take-off. Targets are placed from the bomber's
 * current position once it has moved, or their angle would drift.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game;

namespace Sortie.Game.Tests.AI;

/// <summary>The bombers' turrets: whom they fire at, from which turret, and how often.</summary>
public class BombersGunTests
{
    /// <summary>
    /// High above the ground and 460 units below the parked player, who is therefore out of gun
    /// range until a test moves him.
    /// </summary>
    private static readonly Vector2 At = new(0f, 40f);
    /// <summary>
    /// Angles run counter-clockwise from world right, whichever way the bomber faces: Offset(90, 5)
    /// is 5 units straight up, Offset(210, 6) about (-5.2, -3).
    /// </summary>
    private static Vector2 Offset(float degrees, float distance) =>
        new Vector2(MathF.Cos(degrees * Engine.Mathx.Deg2Rad), MathF.Sin(degrees * Engine.Mathx.Deg2Rad)) * distance;

    /// <summary>A heavy enemy bomber in level flight at its patrol altitude, facing right.</summary>
    private static EnemyBomber LevelEnemy(BombersScene s, int type = 1, int direction = 0)
    {
        // The patrol altitude equals the starting height, so the bomber has no reason to climb or
        // dive while its guns are tested.
        var bomber = s.LaunchEnemyBomber(type, At, direction, altitude: At.Y);
        BombersScene.SetFlying(bomber, At, direction);
        return bomber;
    }

    /// <summary>Where a bullet that flew one tick started, relative to the bomber before it moved.</summary>
    private static Vector2 StartOffset(GameObject bullet, Vector2 bomberBefore) =>
        bullet.Transform.Position - bullet.GetComponent<Rigidbody>()!.Velocity * 0.02f - bomberBefore;

    [Fact]
    public void FirstTargetInWalkOrderGetsTheLowestTurretThatCoversIt()
    {
        using var s = BombersScene.Make();
        var bomber = LevelEnemy(s);
        // The second friendly list holds a fighter at 140 degrees (dorsal and tail arcs), the first list one at
        // 210 degrees (belly and tail arcs): the first list is walked first, and the belly turret comes before the tail.
        BombersScene.Hold(s.Pool.GetPooledFriendlyFighter2(), At + Offset(140f, 6f));
        BombersScene.Hold(s.Pool.GetPooledFriendlyFighter1(), At + Offset(210f, 6f));
        // The pool hands out the same bullet until it is activated, so the one fetched here is the
        // one the turret will fire.
        var bullet = s.Pool.GetPooledEnemyBullet()!;
        // Taken before the tick because the bomber moves during it, and the bullet's start is
        // measured from the old place.
        Vector2 before = bomber.Transform.Position;

        s.Ticks(1);

        Assert.True(bullet.ActiveSelf);
        Assert.Single(s.InFlight("Enemy Bullet"));
        Assert.Equal(210f, Engine.Mathx.Wrap360(bullet.Transform.Rotation), 2);
        // Both offsets are relative to the bomber, one after its move and one before, so its own
        // travel cancels out.
        var muzzleOffset = bomber.gunBarrel3!.Position - bomber.Transform.Position;
        Assert.True(Vector2.Distance(muzzleOffset, StartOffset(bullet, before)) < 1e-3f,
            $"started at {StartOffset(bullet, before)}, belly muzzle at {muzzleOffset}");
        // Straight at the target, no lead.
        Assert.Equal(Vector2.Normalize(Offset(210f, 1f)).X, Vector2.Normalize(bullet.GetComponent<Rigidbody>()!.Velocity).X, 3);
    }

    /// <summary>
    /// At 100 degrees only the dorsal turret bears and at 210 the belly and tail do, so separate
    /// clocks would give about twice the shots of a shared one.
    /// </summary>
    [Fact]
    public void OneClockServesEveryTurretAndTarget()
    {
        using var s = BombersScene.Make();
        var bomber = LevelEnemy(s);
        s.Player.Transform.Position = At + Offset(100f, 5f);
        BombersScene.Hold(s.Pool.GetPooledFriendlyFighter1(), At + Offset(210f, 6f));
        var shots = new List<float>();
        float last = bomber.lastFiredTime;
        for (int i = 0; i < 100; i++)
        {
            // Keep the targets where they are relative to the bomber.
            s.Player.Transform.Position = bomber.Transform.Position + Offset(100f, 5f);
            s.Ticks(1);
            // Shots are read from the clock and not from bullets in flight, so bullets that have
            // expired are still counted.
            if (bomber.lastFiredTime != last) shots.Add(last = bomber.lastFiredTime);
        }
        // 100 ticks of 0.02 s are 2 s. A gap of 0.2 s gives 10 shots, and one stretched to 0.24 s
        // by whole ticks gives 8 or 9.
        Assert.InRange(shots.Count, 8, 10);
        for (int i = 1; i < shots.Count; i++) Assert.InRange(shots[i] - shots[i - 1], 0.2f, 0.2401f);
    }

    /// <summary>
    /// The target is straight above, where the first row proves a turret bears, so only range or
    /// the player's state can hold fire. Crashing counts even while the status says flying, and a
    /// player on standby is still a target.
    /// </summary>
    [Theory]
    [InlineData(9.9f, AircraftModelStatus.Flying, false, true)]
    [InlineData(10.1f, AircraftModelStatus.Flying, false, false)]
    [InlineData(5f, AircraftModelStatus.Dead, false, false)]
    [InlineData(5f, AircraftModelStatus.Flying, true, false)]
    [InlineData(5f, AircraftModelStatus.Standby, false, true)]
    public void EnemyBomberFiresAtAPlayerWithinTenUnlessDownOrCrashing(float distance, AircraftModelStatus status, bool crashing, bool fires)
    {
        using var s = BombersScene.Make();
        LevelEnemy(s);
        s.Player.Transform.Position = At + Offset(90f, distance);
        s.Player.status = (int)status;
        s.Player.Crashing = crashing;
        s.Ticks(1);
        Assert.Equal(fires ? 1 : 0, s.InFlight("Enemy Bullet").Count);
    }

    /// <summary>
    /// Player and enemy bomber are both near and on bearings the turrets cover, so the silence
    /// comes from what they are. It also leaves the clock unused, so the fighter draws a shot in
    /// its first tick.
    /// </summary>
    [Fact]
    public void FriendlyBomberFiresOnlyAtEnemyFighters()
    {
        using var s = BombersScene.Make();
        var bomber = s.LaunchFriendlyBomber(At, altitude: At.Y);
        BombersScene.SetFlying(bomber, At, 0);
        s.Player.Transform.Position = At + Offset(90f, 4f);
        BombersScene.Hold(s.Pool.GetPooledEnemyBomber1(), At + Offset(270f, 5f));
        s.Ticks(5);
        Assert.Empty(s.InFlight("Friendly Bullet"));

        // Measured from where the bomber is after five ticks; dead ahead falls in the nose arc,
        // 315 to 45 degrees.
        BombersScene.Hold(s.Pool.GetPooledFighter3(), bomber.Transform.Position + Offset(0f, 6f));
        s.Ticks(1);
        Assert.Single(s.InFlight("Friendly Bullet"));
        Assert.Empty(s.InFlight("Enemy Bullet"));
    }

    /// <summary>
    /// The friendly bomber stands where a player 5 units above would be fired at, so neither range
    /// nor arc explains the silence.
    /// </summary>
    [Fact]
    public void EnemyBomberNeverFiresAtFriendlyBombers()
    {
        using var s = BombersScene.Make();
        LevelEnemy(s);
        BombersScene.Hold(s.Pool.GetPooledFriendlyBomber(), At + Offset(90f, 5f));
        s.Ticks(5);
        Assert.Empty(s.InFlight("Enemy Bullet"));
    }

    [Fact]
    public void TurretsFollowTheLegNotTheNose()
    {
        using var s = BombersScene.Make();
        // Still facing right, but already on its way back left: the light bomber's left-leg belly arc
        // covers 350 degrees, which no right-leg arc does.
        var bomber = LevelEnemy(s, type: 0);
        // Only the leg is changed, after the bomber was set flying to the right, so leg and nose
        // disagree.
        bomber.flightDirection = BomberModel.LEFT;
        s.Player.Transform.Position = At + Offset(350f, 6f);
        s.Ticks(1);
        Assert.Single(s.InFlight("Enemy Bullet"));

        // The same placing with the leg left alone: 350 degrees lies between the right-leg arcs,
        // so the shot above is owed to the leg.
        using var t = BombersScene.Make();
        LevelEnemy(t, type: 0);
        t.Player.Transform.Position = At + Offset(350f, 6f);
        t.Ticks(1);
        Assert.Empty(t.InFlight("Enemy Bullet"));
    }

    [Fact]
    public void CrashingBomberHoldsFireAndStalledOneFiresOnlyInTheTickItStalls()
    {
        using var s = BombersScene.Make();
        var bomber = LevelEnemy(s);
        s.Player.Transform.Position = At + Offset(90f, 5f);
        bomber.isCrashing = true;
        s.Ticks(3);
        Assert.Empty(s.InFlight("Enemy Bullet"));

        using var t = BombersScene.Make();
        var stalling = LevelEnemy(t);
        // A tenth of cruise speed makes the bomber stall within the next tick, the same one in
        // which its shot is due.
        stalling.speed = 0.1f * stalling.cruiseSpeed;
        t.Player.Transform.Position = At + Offset(90f, 5f);
        t.Ticks(1);
        Assert.Equal(BomberModel.STALLING, stalling.status);
        Assert.Single(t.InFlight("Enemy Bullet"));
        float fired = stalling.lastFiredTime;
        // Up to 20 ticks are 0.4 s, twice the gun's delay, so a long stall outlasts mere
        // reloading.
        for (int i = 0; i < 20 && stalling.status == BomberModel.STALLING; i++)
        {
            t.Player.Transform.Position = stalling.Transform.Position + Offset(90f, 5f);
            t.Ticks(1);
            // The status is read again because the tick may have ended the stall, after which
            // firing is allowed.
            if (stalling.status == BomberModel.STALLING) Assert.Equal(fired, stalling.lastFiredTime);
        }
    }

    [Fact]
    public void EmptyBulletPoolStillSoundsAndKeepsTheRate()
    {
        using var s = BombersScene.Make();
        var bomber = LevelEnemy(s);
        bomber.bulletSound = new AudioClip("test shot", new float[441]);
        var taken = new List<GameObject>();
        // Activating a bullet is what takes it out of the pool; without it the loop would get the
        // same one forever.
        for (var b = s.Pool.GetPooledEnemyBullet(); b != null; b = s.Pool.GetPooledEnemyBullet())
        {
            b.Transform.Position = new Vector2(-5000f, 0f);
            b.SetActive(true);
            taken.Add(b);
        }
        s.Player.Transform.Position = At + Offset(90f, 5f);
        long sounds = s.W.Sound.OneShotCount;
        for (int i = 0; i < 25; i++)
        {
            s.Player.Transform.Position = bomber.Transform.Position + Offset(90f, 5f);
            foreach (var b in taken) if (!b.ActiveSelf) b.SetActive(true); // keep the pool dry past the bullets' second
            s.Ticks(1);
        }
        // Half a second at one shot per 0.2 s gives 2 or 3 sounds. If a failed shot did not
        // restart the delay, there would be one per tick, 25 in all.
        Assert.InRange(s.W.Sound.OneShotCount - sounds, 2, 3);
    }
}

/// <summary>The player's statuses, for readable tables.</summary>
public enum AircraftModelStatus { Standby = 0, Flying = 2, Dead = 5 }
