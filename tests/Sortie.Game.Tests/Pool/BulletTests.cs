/*
 * Checks a pooled bullet's life: its speed, its one-second limit, what it passes through, and the
 * spark and notice it leaves on a hit. Most tests place a target at the bullet's height, take a
 * bullet from the pool, fire it towards +x with the scene's Fire, and advance the game. An
 * inactive bullet is back in the pool, so ActiveSelf tells both whether it is still flying and
 * whether it can be taken again. At 20 units a second and 0.02 seconds a tick, a bullet covers 0.4
 * units per tick.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Tests.Fixtures;

namespace Sortie.Game.Tests.Pool;

public class BulletTests
{
    [Fact]
    public void A_bullet_that_hits_nothing_lives_one_second_and_a_fresh_second_after_reactivation()
    {
        using var s = new ProjectileScene();
        var bullet = s.Fire(s.Pool.GetPooledPlayerBullet(), new Vector2(0f, 50f));

        // Fifty ticks make the full second, so the bullet must survive 49 and vanish on the next.
        s.G.Ticks(49);
        Assert.True(bullet.ActiveSelf);
        s.G.Ticks(1);
        Assert.False(bullet.ActiveSelf);

        // Taken again: stopped early by something after half a second, then fired once more.
        s.Fire(s.Pool.GetPooledPlayerBullet(), new Vector2(0f, 50f));
        s.G.Ticks(25);
        bullet.SetActive(false);
        // The later checks look at the same object, so this relies on the pool handing out the
        // bullet that was just switched off.
        s.Fire(s.Pool.GetPooledPlayerBullet(), new Vector2(0f, 50f));
        s.G.Ticks(49);
        Assert.True(bullet.ActiveSelf); // the first firing's second would have ended 25 ticks ago
        s.G.Ticks(1);
        Assert.False(bullet.ActiveSelf);
    }

    [Fact]
    public void An_impulse_of_20_sends_a_bullet_at_20_units_a_second()
    {
        using var s = new ProjectileScene();
        var bullet = s.Fire(s.Pool.GetPooledEnemyBullet(), new Vector2(0f, 50f));
        s.G.Ticks(10);
        // Ten ticks at 0.4 units give 4, and the unchanged height shows that gravity does not act
        // on bullets.
        Assert.Equal(4f, bullet.Transform.Position.X, 3);
        Assert.Equal(50f, bullet.Transform.Position.Y, 5);
    }

    /// <summary>
    /// A bullet passes when its side matches the bomber's. The player's bullet is stopped by a
    /// friendly bomber and also by the player's own fighter, so neither alliance nor ownership
    /// alone is enough.
    /// </summary>
    [Theory]
    [InlineData("Enemy Bullet", "Enemy Bomber", true)]
    [InlineData("Enemy Bullet", "Friendly Bomber", false)]
    [InlineData("Enemy Bullet", "playerBomber", false)]
    [InlineData("Friendly Bullet", "Friendly Bomber", true)]
    [InlineData("Friendly Bullet", "Enemy Bomber", false)]
    [InlineData("Player Bullet", "playerBomber", true)]
    [InlineData("Player Bullet", "Friendly Bomber", false)]
    [InlineData("Player Bullet", "Enemy Bomber", false)]
    [InlineData("Player Bullet", "playerFighter", false)]
    [InlineData("Enemy Bullet", "Ground", false)]
    public void A_bullet_passes_only_through_the_bombers_of_its_own_side(string bulletTag, string targetTag, bool passes)
    {
        using var s = new ProjectileScene();
        var pool = bulletTag switch
        {
            "Enemy Bullet" => s.Pool.GetPooledEnemyBullet(),
            "Friendly Bullet" => s.Pool.GetPooledFriendlyBullet(),
            _ => s.Pool.GetPooledPlayerBullet(),
        };
        s.Target(targetTag, new Vector2(3f, 50f), new Vector2(3f, 1f));
        // Sparks carry no tag of their own, so they are picked out by name among the untagged pool
        // objects.
        var hits = s.Pooled("Untagged").Where(o => o.Name == "bulletHit").ToList();
        var bullet = s.Fire(pool, new Vector2(0f, 50f));

        s.G.Ticks(20); // 8 units: through the target and beyond

        Assert.Equal(bulletTag, bullet.Tag);
        Assert.Equal(passes, bullet.ActiveSelf);
        // Being active is not enough: the position shows that the bullet really went through and
        // was not halted inside the target.
        if (passes) Assert.True(bullet.Transform.Position.X > 6f);
        Assert.Equal(passes ? 0 : 1, ProjectileScene.Active(hits));
    }

    [Fact]
    public void A_stopped_bullet_leaves_a_spark_where_it_struck_which_puts_itself_away()
    {
        using var s = new ProjectileScene();
        var hits = s.World.Objects.Where(o => o.Name == "bulletHit").ToList();
        s.Target("Enemy Bomber", new Vector2(3f, 50f), new Vector2(1f, 1f));
        var bullet = s.Fire(s.Pool.GetPooledPlayerBullet(), new Vector2(0f, 50f));

        // The target is centred 3 units away, under eight ticks of flight, so the bullet's
        // one-second limit cannot be what ends it here.
        Assert.True(s.G.RunUntil(() => !bullet.ActiveSelf, 20));
        var spark = Assert.Single(hits, h => h.ActiveSelf);
        Assert.Equal(bullet.Transform.Position, spark.Transform.Position);
        Assert.True(spark.GetComponent<ParticleEmitter>()!.IsAlive());

        Assert.True(s.G.RunUntil(() => !spark.ActiveSelf, 100), "the spark never went away");
    }

    /// <summary>
    /// Sits on a target and counts the bullets that enter it, going by the other collider's tag.
    /// </summary>
    private sealed class HitCounter : Component
    {
        public int Hits;
        public override void OnTriggerEnter(Collider other) { if (other.Tag.Contains("Bullet")) Hits++; }
    }

    /// <summary>
    /// The bullet switches itself off when it hits, yet the target's own handler must still run,
    /// and just once. The sign mirrors both start and impulse, so the target is struck from the
    /// left and from the right.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void What_the_bullet_struck_hears_of_the_hit_though_the_bullet_is_gone(float fromSide)
    {
        using var s = new ProjectileScene();
        var target = s.Target("Enemy Fighter", new Vector2(0f, 50f), new Vector2(1f, 1f));
        var counter = target.AddComponent(new HitCounter());
        var bullet = s.Pool.GetPooledPlayerBullet()!;
        bullet.SetActive(true);
        // The bullet is set up by hand because it must fly in either direction, towards a target
        // at x = 0.
        bullet.Transform.Position = new Vector2(3f * fromSide, 50f);
        bullet.GetComponent<Rigidbody>()!.AddImpulse(new Vector2(-20f * fromSide, 0f));

        s.G.Ticks(20);

        Assert.False(bullet.ActiveSelf);
        Assert.Equal(1, counter.Hits);
    }

    [Fact]
    public void With_no_spark_left_in_the_pool_the_bullet_still_stops()
    {
        // An empty spark pool returns null, and the bullet has to cope with that and still end its
        // flight.
        using var s = new ProjectileScene(p => p[PoolKind.BulletHit].Count = 0);
        s.Target("Friendly Bomber", new Vector2(3f, 50f), new Vector2(1f, 1f));
        var bullet = s.Fire(s.Pool.GetPooledEnemyBullet(), new Vector2(0f, 50f));

        s.G.Ticks(20);

        Assert.False(bullet.ActiveSelf);
        Assert.Null(s.Pool.GetPooledBulletHit());
    }

    /// <summary>
    /// The pool does not grow on demand: with both bullets out it returns null, and callers must
    /// expect that. After 50 ticks their second is over and they can be taken again.
    /// </summary>
    [Fact]
    public void With_every_bullet_in_flight_the_pool_gives_none()
    {
        using var s = new ProjectileScene(p => p[PoolKind.PlayerBullet].Count = 2);
        s.Fire(s.Pool.GetPooledPlayerBullet(), new Vector2(0f, 50f));
        s.Fire(s.Pool.GetPooledPlayerBullet(), new Vector2(0f, 52f));
        Assert.Null(s.Pool.GetPooledPlayerBullet());
        s.G.Ticks(50);
        Assert.NotNull(s.Pool.GetPooledPlayerBullet());
    }
}
