/*
 * These tests cover how fighters of both sides choose a target, switch between loitering,
 * attacking and breaking off, and fire. Some step the world and read the resulting status and
 * bullets; others call the target search or the trigger directly, so that nothing moves and
 * distances and angles stay exact. A launched fighter is put into level flight before its fight
 * status or surroundings are set. Targets meant to stay ahead are placed anew before each tick,
 * since the fighter keeps flying.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game;

namespace Sortie.Game.Tests.AI;

public class FightersCombatTests
{
    private static readonly Vector2 At = new(0f, 15f);

    [Fact]
    public void WithinThirtyItAttacksAndFiresAtThePlayerWithinTenUnitsAndTenDegrees()
    {
        using var f = new FightersFixture();
        var model = f.LaunchEnemy(0, At);
        FightersFixture.SetFlying(model, At, 0f);
        // 25 units is inside the attack range of 30 but outside the gun's 10, so the status
        // changes without a shot.
        f.PlacePlayer(At + new Vector2(25f, 0f));

        f.Ticks(1);
        Assert.Equal(EnemyModel.ATTACK, model.fightStatus);
        Assert.Equal(0, f.ActiveBullets(friendly: false));

        // The player keeps 8 units ahead on the nose: one shot per 0.2 s, along the heading.
        for (int i = 0; i < 25; i++)
        {
            f.PlacePlayer(model.Transform.Position + new Vector2(8f, 0f));
            f.Ticks(1);
        }
        int shots = f.ActiveBullets(friendly: false);
        // 25 ticks are half a second, which at one shot per 0.2 s leaves room for two or three.
        Assert.InRange(shots, 2, 3);
        foreach (var go in f.World.Objects)
        {
            // The world's list also holds pooled bullets not in use and every other object, so
            // both checks are needed.
            if (!go.ActiveSelf || go.Tag != "Enemy Bullet") continue;
            var v = go.GetComponent<Rigidbody>()!.Velocity;
            // With at least 19.5 along X and under 1 along Y, the bullet is within about 3 degrees
            // of level.
            Assert.True(v.X > 19.5f && MathF.Abs(v.Y) < 1f, $"bullet velocity {v}");
        }
    }

    /// <summary>
    /// The status numbers are 0 loiter, 1 attack and 2 break off. Exactly 30 changes nothing: an
    /// attacker goes on attacking and a loiterer goes on loitering, which keeps the status from
    /// flickering at the edge. At 2 units the earlier status decides as well, so it is part of each
    /// row.
    /// </summary>
    [Theory]
    // distance to the player, fight status before, the player dead, expected fight status
    [InlineData(25f, 0, false, 1)]
    [InlineData(31f, 1, false, 0)]
    [InlineData(30f, 1, false, 1)]
    [InlineData(30f, 0, false, 0)]
    [InlineData(2f, 0, false, 0)]   // came nearer than the break-off distance without passing the band
    [InlineData(25f, 0, true, 0)]   // a downed player is no target
    [InlineData(2f, 1, false, 2)]   // attacking and too close: break off
    public void FightStatusFollowsTheDistanceToTheTarget(float distance, int before, bool playerDead, int expected)
    {
        using var f = new FightersFixture();
        var model = f.LaunchEnemy(0, At);
        FightersFixture.SetFlying(model, At, 0f);
        model.fightStatus = before;
        f.Player.status = playerDead ? AircraftModel.DEAD : AircraftModel.FLYING;
        f.PlacePlayer(At + new Vector2(distance, 0f));

        f.Ticks(1);

        Assert.Equal(expected, model.fightStatus);
    }

    /// <summary>
    /// A crashing player alone would leave the enemy loitering. The friendly is 15 units away,
    /// within its limit of 20 yet farther than the player's 8, and its presence is enough to bring
    /// on the attack.
    /// </summary>
    [Fact]
    public void AFriendlyWithinTwentyButFartherThanTheDeadPlayerMakesItAttackThePlayersWreck()
    {
        using var f = new FightersFixture();
        var model = f.LaunchEnemy(0, At);
        FightersFixture.SetFlying(model, At, 0f);
        f.Player.Crashing = true;
        f.PlacePlayer(At + new Vector2(8f, 0f));
        var friendly = f.LaunchFriendly(At + new Vector2(0f, 15f));
        friendly.status = FriendlyFighter.STANDBY; // parked in the air: does not move

        f.Ticks(1);

        Assert.Equal(EnemyModel.ATTACK, model.fightStatus);
    }

    [Theory]
    // offsets of two friendly fighters from the enemy (pool 1 first, pool 2 second); the chosen one
    [InlineData(10f, 10f, 0)]
    [InlineData(12f, 10f, 1)]
    [InlineData(21f, 25f, -1)]
    public void TheNearestFriendlyWithinTwentyIsTheTargetAndTiesKeepTheFirstPool(float first, float second, int chosen)
    {
        using var f = new FightersFixture();
        var model = f.LaunchEnemy(0, At);
        FightersFixture.SetFlying(model, At, 0f);
        // The type decides which pool a fighter comes from, and so which is looked at first when
        // both are 10 units away.
        var a = f.LaunchFriendly(At + new Vector2(first, 0f), type: FriendlyFighter.HELLCAT);
        // Placed behind the enemy while the first is ahead, so the 12 and 10 row shows that
        // distance counts and not the side.
        var b = f.LaunchFriendly(At + new Vector2(-second, 0f), type: FriendlyFighter.P51);

        var target = model.getFriendlyFighter();

        Assert.Same(chosen == 0 ? a.GameObject : chosen == 1 ? b.GameObject : null, target);
    }

    /// <summary>
    /// Both are well within 20 units, so only their state rules them out: one by its crashing flag,
    /// the other by its status.
    /// </summary>
    [Fact]
    public void CrashingOrDeadFriendliesAreNoTargets()
    {
        using var f = new FightersFixture();
        var model = f.LaunchEnemy(0, At);
        var crashing = f.LaunchFriendly(At + new Vector2(5f, 0f));
        var dead = f.LaunchFriendly(At + new Vector2(6f, 0f));
        crashing.isCrashing = true;
        dead.status = FriendlyFighter.DEAD;

        Assert.Null(model.getFriendlyFighter());
    }

    /// <summary>
    /// The angle runs from 0 to 360, so the cone around the nose lies on both sides of the wrap:
    /// 350.01 is 9.99 degrees to the other side. Both limits are exclusive.
    /// </summary>
    [Theory]
    [InlineData(9.99f, true)]
    [InlineData(10f, false)]
    [InlineData(350f, false)]
    [InlineData(350.01f, true)]
    public void TheGunFiresOnlyWithinTenDegreesOfTheNose(float angleDelta, bool fires)
    {
        using var f = new FightersFixture();
        var model = f.LaunchEnemy(0, At);
        // A last shot before time zero makes the gun ready at once, leaving the angle as the only
        // thing that can stop it.
        model.lastFiredTime = -1f;

        model.tryShoot(5f, angleDelta);

        Assert.Equal(fires ? 1 : 0, f.ActiveBullets(friendly: false));
    }

    [Fact]
    public void AShotWithAnEmptyBulletPoolStillSoundsAndWaitsItsDelay()
    {
        using var f = new FightersFixture(bullets: 0);
        var model = f.LaunchEnemy(0, At);
        model.bulletSound = new AudioClip("test gun", new float[100]);
        // Lets the gun's delay run out; the sounds are counted only afterwards, so the baseline is
        // taken right before the shot.
        f.Ticks(20);
        long sounds = f.World.Sound.OneShotCount;

        model.tryShoot(5f, 0f);
        Assert.Equal(sounds + 1, f.World.Sound.OneShotCount);
        Assert.Equal(f.World.Time.Now, model.lastFiredTime);

        // No time has passed since the first call, so the delay blocks this one even though no
        // bullet left the gun.
        model.tryShoot(5f, 0f);
        Assert.Equal(sounds + 1, f.World.Sound.OneShotCount);
    }

    [Fact]
    public void FriendlyFightersPatrolAndEngageEnemyFighters()
    {
        using var f = new FightersFixture();
        var friendly = f.LaunchFriendly(new Vector2(-8f, -0.13f), altitude: 10f, loiterDistance: 40f);
        // 3000 ticks are a minute, time to take off from the ground, climb to 10 units and settle
        // into the patrol.
        for (int i = 0; i < 3000; i++) f.Ticks(1);
        Assert.Equal(FriendlyFighter.FLYING, friendly.status);
        Assert.Equal(FriendlyFighter.LOITER, friendly.fightStatus);
        Assert.InRange(friendly.Transform.Position.Y, 9f, 11f);
        Assert.Equal(0, f.ActiveBullets(friendly: true));

        // An enemy fighter appears 8 units ahead: the friendly turns on it and fires.
        var enemy = f.LaunchEnemy(0, At);
        // On standby the enemy neither flies nor fights by itself, so the loop alone decides where
        // it is.
        enemy.status = EnemyModel.STANDBY;
        // Read once before the loop, so the enemy stays on a fixed bearing and does not swing with
        // the friendly's nose.
        var heading = friendly.Transform.Right;
        for (int i = 0; i < 30; i++)
        {
            enemy.Transform.Position = friendly.Transform.Position + heading * 8f;
            f.Ticks(1);
        }
        Assert.Equal(FriendlyFighter.ATTACK, friendly.fightStatus);
        Assert.True(f.ActiveBullets(friendly: true) >= 1);
        Assert.Equal(0, f.ActiveBullets(friendly: false));
    }

    /// <summary>
    /// The player is dead ahead, within gun range, and the gun is ready, so nothing but the choice
    /// of target keeps the friendly loitering and silent.
    /// </summary>
    [Fact]
    public void AFriendlyNeverTargetsThePlayer()
    {
        using var f = new FightersFixture();
        var friendly = f.LaunchFriendly(At);
        FightersFixture.SetFlying(friendly, At, 0f);
        friendly.lastFiredTime = -1f;
        f.PlacePlayer(At + new Vector2(5f, 0f));

        f.Ticks(20);

        Assert.Equal(FriendlyFighter.LOITER, friendly.fightStatus);
        Assert.Equal(0, f.ActiveBullets(friendly: true));
    }
}
