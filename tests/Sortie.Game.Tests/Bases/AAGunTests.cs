/*
 * Sets up a base with a single working gun and checks, tick by tick, its choice of target, the
 * turn of its barrel and its shots. OneGun() prepares the gun and Offset() places targets by
 * bearing and distance from it. The tests then set angleBarrel themselves, so the expected angle
 * follows from counting ticks at one degree each. The enemy's japAAgun and the friendly usaAAGun
 * are read through their public state and through the bullets in flight.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game;
using Sortie.Game.Tests.AI;

namespace Sortie.Game.Tests.Bases;

/// <summary>The anti-aircraft guns: whom they aim at, how the barrel turns, when they fire.</summary>
public class AAGunTests
{
    private const int USA = 0, JAP = 1;

    /// <summary>
    /// Bearings run anticlockwise from the positive x axis: Offset(90, 8) is 8 straight up, and
    /// bearings between 180 and 360 lie below the gun.
    /// </summary>
    private static Vector2 Offset(float degrees, float distance) =>
        new Vector2(MathF.Cos(degrees * Mathx.Deg2Rad), MathF.Sin(degrees * Mathx.Deg2Rad)) * distance;

    /// <summary>A base on the hard level (both guns manned for the enemy), launching nothing, with only its
    /// first gun left on; the gun has had its start-up.</summary>
    private static (AirstripModel strip, GameObject gun) OneGun(BombersScene s, int side)
    {
        var strip = s.Airstrip(3, side);
        BombersScene.NoLaunches(strip);
        var structures = side == USA ? strip.airstripObjectsUSA : strip.airstripObjectsJAP;
        var gun = structures[AirstripModel.AAGUN_1]!;
        gun.SetActive(true);
        structures[AirstripModel.AAGUN_2]!.SetActive(false);
        // This tick comes before the tests set the barrel angle, so the gun's start-up cannot
        // overwrite it.
        s.Ticks(1);
        return (strip, gun);
    }

    private static GameObject Barrel(GameObject gun) => gun.Transform.Find("Barrel")!.GameObject;

    /// <summary>
    /// The rows separate aiming from firing: at 12.1 and 14.9 the gun still attacks and turns, but
    /// no bullet leaves.
    /// </summary>
    [Theory]
    [InlineData(11.9f, 2)]
    [InlineData(12.1f, 0)]
    [InlineData(14.9f, 0)]
    public void EnemyGunFiresPairsAtThePlayerOnlyWithinTwelve(float distance, int bullets)
    {
        using var s = BombersScene.Make(BombersScene.Hard);
        var (_, gun) = OneGun(s, JAP);
        var aa = gun.GetComponent<japAAgun>()!;
        aa.angleBarrel = 90f;
        // Bearing 80 is only 10 degrees from the barrel, so the angle never holds back a shot and
        // distance alone decides.
        s.Player.Transform.Position = gun.Transform.Position + Offset(80f, distance);

        s.Ticks(1);

        Assert.Equal(japAAgun.ATTACK, aa.state);
        Assert.Equal(89f, aa.angleBarrel);          // it turns either way
        Assert.Equal(89f, Barrel(gun).Transform.Rotation, 3);
        var fired = s.InFlight("Enemy Bullet");
        Assert.Equal(bullets, fired.Count);
        foreach (var b in fired)
        {
            Assert.Equal(89f, b.Transform.Rotation, 3);
            // The shot follows the barrel and not the line to the target: cos 89 is about 0.017,
            // while a bullet aimed at bearing 80 would have 0.174.
            Assert.Equal(0f, Vector2.Normalize(b.GetComponent<Rigidbody>()!.Velocity).X - MathF.Cos(89f * Mathx.Deg2Rad), 3);
        }
    }

    [Fact]
    public void EnemyGunIgnoresAPlayerFifteenAwayAndStandsStillForADeadOne()
    {
        using var s = BombersScene.Make(BombersScene.Hard);
        var (_, gun) = OneGun(s, JAP);
        var aa = gun.GetComponent<japAAgun>()!;
        aa.angleBarrel = 90f;
        s.Player.Transform.Position = gun.Transform.Position + Offset(45f, 15.01f);
        s.Ticks(10);
        Assert.Equal(japAAgun.STANDBY, aa.state);
        Assert.Equal(90f, aa.angleBarrel);

        s.Player.Transform.Position = gun.Transform.Position + Offset(45f, 5f);
        s.Player.status = AircraftModel.DEAD;
        s.Ticks(10);
        Assert.Equal(japAAgun.STANDBY, aa.state);
        Assert.Equal(90f, aa.angleBarrel);
        Assert.Empty(s.InFlight("Enemy Bullet"));

        // A friendly fighter nearer than 15 and nearer than the wreck is attacked, also while crashing.
        s.Player.Transform.Position = gun.Transform.Position + Offset(45f, 40f);
        var friendly = BombersScene.Hold(s.Pool.GetPooledFriendlyFighter2(), gun.Transform.Position + Offset(150f, 13f));
        friendly.GetComponent<FriendlyFighter>()!.isCrashing = true;
        s.Ticks(10);
        Assert.Equal(japAAgun.ATTACK, aa.state);
        // Ten ticks towards bearing 150 take the barrel from 90 to 100.
        Assert.Equal(100f, aa.angleBarrel);
    }

    [Fact]
    public void EnemyGunTakesTheNearerOfPlayerAndFriendlyFighter()
    {
        using var s = BombersScene.Make(BombersScene.Hard);
        var (_, gun) = OneGun(s, JAP);
        var aa = gun.GetComponent<japAAgun>()!;
        aa.angleBarrel = 90f;
        Vector2 p = gun.Transform.Position;
        s.Player.Transform.Position = p + Offset(30f, 8f);
        BombersScene.Hold(s.Pool.GetPooledFriendlyFighter1(), p + Offset(150f, 9f));
        s.Ticks(5);
        // The direction tells the target: five ticks down towards the player at 30 give 85,
        // whereas the fighter at 150 would have given 95.
        Assert.Equal(85f, aa.angleBarrel);

        BombersScene.Hold(s.Pool.GetPooledFriendlyFighter2(), p + Offset(150f, 7f));
        s.Ticks(5);
        // The second fighter, at 7, is nearer than the player at 8, so the barrel turns round and
        // climbs back from 85 to 90.
        Assert.Equal(90f, aa.angleBarrel);
        // Friendly bombers are never aimed at, however near.
        BombersScene.Hold(s.Pool.GetPooledFriendlyBomber(), p + Offset(120f, 2f));
        s.Ticks(5);
        Assert.Equal(95f, aa.angleBarrel);
    }

    /// <summary>
    /// In the last row the short way from 100 to 300 leads up through 170, yet the barrel must go
    /// down to 10, the limit nearer to the target: 70 degrees from it against 130.
    /// </summary>
    [Theory]
    // start angle, target bearing, ticks, barrel after: the arc ends at 10 and 170
    [InlineData(20f, 90f, 70, 90f)]
    [InlineData(20f, 0f, 200, 10f)]
    [InlineData(20f, 270f, 200, 10f)]
    [InlineData(150f, 180f, 200, 170f)]
    [InlineData(150f, 200f, 200, 170f)]
    [InlineData(100f, 300f, 200, 10f)]
    public void BarrelTurnsOneDegreeATickWithinTenToOneHundredSeventy(float start, float bearing, int ticks, float after)
    {
        using var s = BombersScene.Make(BombersScene.Hard);
        var (_, gun) = OneGun(s, JAP);
        var aa = gun.GetComponent<japAAgun>()!;
        aa.angleBarrel = start;
        // The target at 11 is close enough to be shot at, so the last shot is dated far beyond the
        // end of the run to keep the gun waiting.
        aa.lastFiredTime = 1e6f; // aiming only
        s.Player.Transform.Position = gun.Transform.Position + Offset(bearing, 11f);
        // The extremes are gathered after every tick, so a barrel that overshoots a limit and
        // comes back is caught as well.
        float lowest = start, highest = start;
        for (int i = 0; i < ticks; i++)
        {
            s.Ticks(1);
            lowest = MathF.Min(lowest, aa.angleBarrel);
            highest = MathF.Max(highest, aa.angleBarrel);
        }
        Assert.Equal(after, aa.angleBarrel, 3);
        Assert.Equal(after, Barrel(gun).Transform.Rotation, 3);
        Assert.InRange(lowest, 10f, 170f);
        Assert.InRange(highest, 10f, 170f);
    }

    /// <summary>
    /// Measured from the resting barrel, 355 is 15 degrees from 10 and 345 is 25. On the other side
    /// 185 is 15 from 170 and 195 is 25.
    /// </summary>
    [Theory]
    // a target below the arc is fired at only within 20 degrees of the limit the barrel rests on
    [InlineData(355f, true)]
    [InlineData(345f, false)]
    [InlineData(185f, true)]
    [InlineData(195f, false)]
    public void TargetBelowTheArcIsFiredAtOnlyNearTheLimit(float bearing, bool fires)
    {
        using var s = BombersScene.Make(BombersScene.Hard);
        var (_, gun) = OneGun(s, JAP);
        var aa = gun.GetComponent<japAAgun>()!;
        // The barrel starts on the limit it would come to rest on, so none of the 30 ticks goes
        // into turning there.
        aa.angleBarrel = bearing > 270f ? 10f : 170f;
        s.Player.Transform.Position = gun.Transform.Position + Offset(bearing, 11f);
        s.Ticks(30);
        // Counted at the gun: a shot this low may strike the base's own buildings at once.
        Assert.Equal(fires, aa.lastFiredTime > 0f);
    }

    [Fact]
    public void FriendlyGunAimsAtEnemyFightersOnly()
    {
        using var s = BombersScene.Make(BombersScene.Easy); // both guns on a friendly base
        var (_, gun) = OneGun(s, USA);
        var aa = gun.GetComponent<usaAAGun>()!;
        aa.angleBarrel = 90f;
        Vector2 p = gun.Transform.Position;
        s.Player.Transform.Position = p + Offset(45f, 5f);
        BombersScene.Hold(s.Pool.GetPooledEnemyBomber2(), p + Offset(60f, 6f));
        // Player and bomber are both well inside 15, so a barrel that stays at 90 shows that
        // neither counts as a target.
        s.Ticks(10);
        Assert.Equal(90f, aa.angleBarrel);
        Assert.Empty(s.InFlight("Friendly Bullet"));

        // Nearer than 15 it turns to the fighter and, once the barrel is within 20 degrees, fires pairs.
        var fighter = BombersScene.Hold(s.Pool.GetPooledFighter1(), p + Offset(120f, 11f));
        s.Ticks(1);
        Assert.Equal(91f, aa.angleBarrel);
        Assert.Empty(s.InFlight("Friendly Bullet"));
        s.Ticks(10); // the barrel at 101 is the first within 20 degrees
        Assert.Empty(s.InFlight("Friendly Bullet"));
        // The barrel ended the last tick at 101, 19 degrees short of the fighter at 120, and the
        // pair leaves on the tick after that.
        s.Ticks(1);
        Assert.Equal(2, s.InFlight("Friendly Bullet").Count);
        Assert.Empty(s.InFlight("Enemy Bullet"));

        // A fighter 15 away is left alone.
        fighter.Transform.Position = p + Offset(30f, 15.01f);
        float held = aa.angleBarrel;
        s.Ticks(5);
        Assert.Equal(held, aa.angleBarrel);
    }

    [Fact]
    public void EmptyBulletPoolStillSoundsEveryFifthOfASecond()
    {
        using var s = BombersScene.Make(BombersScene.Hard);
        var (_, gun) = OneGun(s, JAP);
        var aa = gun.GetComponent<japAAgun>()!;
        aa.bulletSound = new AudioClip("test flak", new float[441]);
        aa.angleBarrel = 90f;
        var taken = new List<GameObject>();
        // Each bullet is switched on as it is taken, so the pool has to hand out a different one
        // next time, until it has none left and returns null.
        for (var b = s.Pool.GetPooledEnemyBullet(); b != null; b = s.Pool.GetPooledEnemyBullet())
        {
            b.Transform.Position = new Vector2(-5000f, 0f);
            b.SetActive(true);
            taken.Add(b);
        }
        s.Player.Transform.Position = gun.Transform.Position + Offset(90f, 8f);
        long sounds = s.W.Sound.OneShotCount;
        for (int i = 0; i < 50; i++)
        {
            // A bullet that switched itself off would be free for the gun again, so the pool is
            // emptied anew before each tick.
            foreach (var b in taken) if (!b.ActiveSelf) b.SetActive(true);
            s.Ticks(1);
        }
        // Fifty ticks are about one second, which holds five sounds a fifth apart, or four if one
        // falls just outside.
        Assert.InRange(s.W.Sound.OneShotCount - sounds, 4, 5);
        // A bullet the gun had fired would have been moved to its barrel, so an unchanged x shows
        // that the sounds came without shots.
        foreach (var b in taken) Assert.Equal(-5000f, b.Transform.Position.X);
    }
}
