/*
 * Checks the bomber's four self-firing turrets: which one answers an enemy at a given bearing, how
 * near the enemy must be, how fast they fire and when they stay silent. Also covered are the
 * bomber's take-off speeds and how bullets pass its own body. The turret tests mostly build a
 * Cockpit, park the bomber high up, where it stands by and yet fires, open a ShotLog on the pooled
 * player bullets, place a still enemy and tick the world. Look is called tick by tick, so that a
 * shot is seen where and when it was born. A tick is 0.02 s, 50 to the second.
 */
using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Tests.Player;

public class BomberTests
{
    /// <summary>The bomber parked on base 0 at a heading, with one still enemy at a bearing; which turret fires first (0: none).</summary>
    private static int TurretThatFires(float heading, Vector2 offset)
    {
        using var s = new Cockpit(GameControl.BOMBER);
        var bomber = s.Bomber;
        s.ParkInTheSky();
        bomber.setAngle(heading);
        s.Ticks(6); // turned and mirrored, and the guns' timer past its start at the clock's zero
        var log = new ShotLog(s.Pooled("Player Bullet"));
        // The enemy arrives only after the settling ticks, so the single tick below is the first
        // in which a turret has a target.
        s.StillEnemyFighterAt(s.Position + offset);

        s.Ticks(1);
        log.Look(s.World);

        if (log.Count == 0) return 0;
        var muzzles = new[] { bomber.gunBarrel1!, bomber.gunBarrel2!, bomber.gunBarrel3!, bomber.gunBarrel4! };
        // One tick may yield one round at most, even where two sectors overlap; a second shot
        // fails here.
        var birth = Assert.Single(log.Shots).birth;
        // The muzzle nearest the bullet's birthplace is taken as the one that fired. Some muzzle
        // is nearest wherever the bullet appears, so the 0.01 check below is what proves it left
        // from there.
        int nearest = Enumerable.Range(0, 4).MinBy(i => Vector2.Distance(muzzles[i].Position, birth));
        Assert.True(Vector2.Distance(muzzles[nearest].Position, birth) < 0.01f);
        return nearest + 1;
    }

    /// <summary>
    /// The right angles are written out because MathF.Cos and MathF.Sin miss them slightly: the
    /// cosine of 90 degrees comes out near -4e-8. This way 10 units at 90 degrees is exactly (0,
    /// 10).
    /// </summary>
    private static Vector2 At(float bearing, float distance = 5f) => bearing switch
    {
        0f => new(distance, 0f),
        90f => new(0f, distance),
        180f => new(-distance, 0f),
        270f => new(0f, -distance),
        _ => new Vector2(MathF.Cos(bearing * MathF.PI / 180f), MathF.Sin(bearing * MathF.PI / 180f)) * distance,
    };

    /// <summary>
    /// For a left-facing bomber, 180 minus the bearing gives the matching right-facing row: 195
    /// becomes -15, that is 345, in turret 2's sector, while 185 becomes 355 and belongs to turret
    /// 3. The pairs 348/352 and 185/195 close in on the edge between those two.
    /// </summary>
    [Theory]
    // facing right: 1 upper side, 2 lower side, 3 front, 4 rear
    [InlineData(0f, 0f, 3)]
    [InlineData(0f, 180f, 4)]
    [InlineData(0f, 90f, 1)]
    [InlineData(0f, 30f, 1)]     // 1 and 3 both bear; 1 comes first
    [InlineData(0f, 165f, 4)]
    [InlineData(0f, 200f, 2)]
    [InlineData(0f, 270f, 2)]
    [InlineData(0f, 348f, 2)]
    [InlineData(0f, 352f, 3)]
    // facing left: the same sectors mirrored about the vertical
    [InlineData(180f, 180f, 3)]
    [InlineData(180f, 0f, 4)]
    [InlineData(180f, 90f, 1)]
    [InlineData(180f, 10f, 4)]
    [InlineData(180f, 185f, 3)]
    [InlineData(180f, 270f, 2)]
    [InlineData(180f, 195f, 2)]
    // headings are judged reduced: 400 faces right, -100 faces left
    [InlineData(400f, 0f, 3)]
    [InlineData(-100f, 180f, 3)]
    [InlineData(-100f, 0f, 4)]
    // straight up or down: no turret
    [InlineData(90f, 0f, 0)]
    [InlineData(270f, 45f, 0)]
    public void Each_turret_fires_into_its_own_sector(float heading, float bearing, int turret)
    {
        Assert.Equal(turret, TurretThatFires(heading, At(bearing)));
    }

    /// <summary>
    /// The limit is strict: an enemy at exactly 10 units draws no fire.
    /// </summary>
    [Theory]
    [InlineData(9.9f, 1)]
    [InlineData(10f, 0)]
    public void Only_enemies_closer_than_10_units_draw_fire(float distance, int turret)
    {
        Assert.Equal(turret, TurretThatFires(0f, At(90f, distance)));
    }

    [Theory]
    [InlineData("crashing")]
    [InlineData("dead")]
    [InlineData("inactive")]
    public void A_crashing_dead_or_pooled_enemy_is_never_offered(string state)
    {
        using var s = new Cockpit(GameControl.BOMBER);
        s.ParkInTheSky();
        // A live enemy at this spot would draw turret 1, so the state set below is all that can
        // keep the guns silent.
        var enemy = s.StillEnemyFighterAt(s.Position + At(90f));
        if (state == "crashing") enemy.isCrashing = true;
        if (state == "dead") enemy.setStatus(EnemyModel.DEAD);
        if (state == "inactive") enemy.GameObject.SetActive(false);
        var log = new ShotLog(s.Pooled("Player Bullet"));
        // 20 ticks are 0.4 s, about four firing intervals, so silence cannot be put down to the
        // guns' timer.
        for (int i = 0; i < 20; i++) { s.Ticks(1); log.Look(s.World); }
        Assert.Equal(0, log.Count);
    }

    [Fact]
    public void The_turrets_fire_by_themselves_one_round_per_tenth_of_a_second()
    {
        using var s = new Cockpit(GameControl.BOMBER);
        s.ParkInTheSky();
        float ammo = s.Gc.getAmmo();
        var log = new ShotLog(s.Pooled("Player Bullet"));
        // Two targets in different sectors: the turrets still share one firing rate, and do not
        // each fire at their own.
        s.StillEnemyFighterAt(s.Position + At(90f));
        s.StillEnemyFighterAt(s.Position + At(270f));

        for (int i = 0; i < 50; i++) { s.Ticks(1); log.Look(s.World); }

        // The gap between shots is 5 or 6 ticks, which puts 8 to 10 rounds into 50 ticks.
        Assert.InRange(log.Count, 8, 10);
        for (int i = 1; i < log.Count; i++)
            Assert.InRange(log.Shots[i].time - log.Shots[i - 1].time, 0.0999f, 0.1201f);
        Assert.Equal(ammo - log.Count, s.Gc.getAmmo());
        // Aimed straight at the first target in the pool's order, at 20 units a second.
        Assert.Equal(0f, log.Shots[0].velocity.X, 4);
        Assert.Equal(20f, log.Shots[0].velocity.Y, 4);
        Assert.Equal(90f, log.Shots[0].rotation, 3);
    }

    [Fact]
    public void A_bomb_and_a_turret_shot_can_leave_in_the_same_tick()
    {
        using var s = new Cockpit(GameControl.BOMBER);
        var bombs = s.Pooled("Player Bomb");
        s.TakeOff();
        var log = new ShotLog(s.Pooled("Player Bullet"));
        var enemy = s.StillEnemyFighterAt(s.Position + At(90f));

        Assert.True(s.RunUntil(() =>
        {
            // The bomber is flying now, so the enemy is carried along to stay 5 units above it.
            enemy.Transform.Position = s.Position + At(90f);
            log.Look(s.World);
            return log.Count > 0;
        }, 20));
        float bombsBefore = s.Gc.getBombs();
        // No tick passes between the turret's shot and this call, so a bomb held back by the guns'
        // timer would show up as an unchanged count.
        s.Gc.playerBomb();

        Assert.Equal(bombsBefore - 1, s.Gc.getBombs());
        Assert.Single(bombs, b => b.ActiveSelf);
    }

    [Fact]
    public void The_bomber_never_fires_while_crashing_or_dead_whatever_is_in_reach()
    {
        // With so little fuel the engine stops within a second of the start, which brings on the
        // crash without any hit.
        using var s = new Cockpit(GameControl.BOMBER, prefs: p => p.SetFloat("player bomber fuel", 0.3f));
        s.Start();
        var log = new ShotLog(s.Pooled("Player Bullet"));
        Assert.True(s.RunUntil(() => s.Gc.getPlayerCrashing(), 50), "the tank never ran dry");
        var enemy = s.StillEnemyFighterAt(s.Position + At(90f));

        bool died = s.RunUntil(() =>
        {
            enemy.Transform.Position = s.Position + At(90f);
            log.Look(s.World);
            return s.Status == AircraftModel.DEAD;
        }, 2000);
        Assert.True(died, "never came down");
        // The enemy stays where it was last put, 5 units above the wreck, for one more second.
        for (int i = 0; i < 50; i++) { s.Ticks(1); log.Look(s.World); }

        Assert.Equal(0, log.Count);
    }

    [Fact]
    public void With_no_rounds_left_the_turrets_are_silent()
    {
        using var s = new Cockpit(GameControl.BOMBER, prefs: p => p.SetFloat("player bomber ammo", 0f));
        s.ParkInTheSky();
        var log = new ShotLog(s.Pooled("Player Bullet"));
        s.StillEnemyFighterAt(s.Position + At(90f));
        for (int i = 0; i < 20; i++) { s.Ticks(1); log.Look(s.World); }
        Assert.Equal(0, log.Count);
    }

    [Fact]
    public void The_bomber_takes_off_later_and_settles_at_its_own_cruise_speed()
    {
        using var s = new Cockpit(GameControl.BOMBER);
        Assert.Equal(0f, s.Position.Y);
        s.Start();
        float speedAtRotation = 0f;
        Assert.True(s.RunUntil(() =>
        {
            // Zero means not caught yet: the speed is kept once, at the first look that finds the
            // nose off the runway's heading.
            if (speedAtRotation == 0f && s.Heading != 0f) speedAtRotation = s.Bomber.speed;
            return s.Status == AircraftModel.FLYING;
        }, 3000));
        Assert.InRange(speedAtRotation, 0.072f, 0.0735f);
        // 2500 ticks are 50 s of level flight, time for the speed to settle.
        s.Hold(0f, 2500);
        Assert.Equal(0.09f, s.Bomber.speed, 4);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Every_muzzle_lies_outside_its_own_aircraft_so_a_bullet_is_not_stopped_at_birth(int aircraft)
    {
        using var s = new Cockpit(aircraft);
        s.ParkInTheSky();
        s.Aircraft.setAngle(180f); // mirrored too
        // The tick lets the new heading and the mirroring reach the muzzles before their positions
        // are read.
        s.Ticks(1);
        var body = s.Gc.player!.GetComponent<BoxCollider>()!;
        var muzzles = aircraft == 0
            ? new[] { s.Fighter.gunBarrel! }
            : new[] { s.Bomber.gunBarrel1!, s.Bomber.gunBarrel2!, s.Bomber.gunBarrel3!, s.Bomber.gunBarrel4! };
        var bullet = s.G.Pool.GetPooledPlayerBullet()!;
        bullet.SetActive(true);
        // The bullet's box covers different ground at each angle, so eight rotations are tried at
        // every muzzle. Overlap is asked for directly, with no tick that could move the bullet.
        foreach (var muzzle in muzzles)
            foreach (float rotation in new[] { 0f, 45f, 90f, 135f, 180f, 225f, 270f, 315f })
            {
                bullet.Transform.Position = muzzle.Position;
                bullet.Transform.Rotation = rotation;
                Assert.False(PhysicsWorld.Overlaps(body, bullet.GetComponent<BoxCollider>()!), $"{muzzle.GameObject.Name} at {rotation}");
            }
    }

    [Fact]
    public void The_players_own_bullets_fly_through_the_bomber()
    {
        using var s = new Cockpit(GameControl.BOMBER);
        s.ParkInTheSky();
        var bullet = s.G.Pool.GetPooledPlayerBullet()!;
        bullet.SetActive(true);
        // Starting 3 units behind at the same height and ending more than 3 units ahead, the
        // bullet has to cross the whole body.
        bullet.Transform.Position = s.Position + new Vector2(-3f, 0f);
        bullet.GetComponent<Rigidbody>()!.AddImpulse(new Vector2(20f, 0f));
        s.Ticks(20);
        Assert.True(bullet.ActiveSelf);
        Assert.True(bullet.Transform.Position.X > s.Position.X + 3f);
        Assert.Equal(0f, s.Bomber.damage);
    }
}
