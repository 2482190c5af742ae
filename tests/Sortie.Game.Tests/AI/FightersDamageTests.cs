/*
 * Tests what brings the AI fighters down and what follows: bullet damage and score, contact with
 * structures, trees, the ground and other aircraft, and what becomes of the wreck and its smoke
 * trail. Each test builds its own FightersFixture, launches fighters from the pools, often forces
 * them into level flight with SetFlying, and then hands a tagged toucher to OnTriggerEnter itself,
 * so no real collision has to happen. Tests of the aftermath then run 260 ticks, 5.2 seconds, just
 * past the 5 seconds a wreck lies before it returns to its pool.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game;

namespace Sortie.Game.Tests.AI;

public class FightersDamageTests
{
    /// <summary>
    /// A player's bullet adds 4 damage, which gives the hit counts: limit 5 is passed on hit 2 (8),
    /// limit 10 on hit 3 (12) and limit 17 on hit 5 (20, after 16).
    /// </summary>
    [Theory]
    // difficulty, damage limit, the player's hit that brings the fighter down
    [InlineData(0, 5, 2)]
    [InlineData(1, 10, 3)]
    [InlineData(2, 17, 5)]
    public void PlayerBulletsBringAnEnemyFighterDownOnTheHitTheDifficultySays(int difficulty, int limit, int downOnHit)
    {
        using var f = new FightersFixture(difficulty);
        var model = f.LaunchEnemy(0, new Vector2(0f, 10f));
        FightersFixture.SetFlying(model, new Vector2(0f, 10f), 0f);
        Assert.Equal(limit, model.maxDamage);
        var bullet = f.Toucher("Player Bullet");

        // Stops one hit short of the kill. In the hard row that is 4 hits, damage 16 against 17,
        // and a score of 4 because a hit pays 1 point.
        for (int hit = 1; hit < downOnHit; hit++) model.OnTriggerEnter(bullet);
        Assert.False(model.isCrashing);
        Assert.Equal(downOnHit - 1, f.Control.score);

        model.OnTriggerEnter(bullet);
        Assert.True(model.isCrashing);
        // The downing hit pays its own point and 20 more for the kill, so the easy row goes from 1
        // to 22.
        Assert.Equal(downOnHit + 20, f.Control.score);
        Assert.Equal(1, f.Control.fighterKills);
        Assert.NotNull(model.smoke);
        Assert.True(model.smoke!.ActiveSelf);
        Assert.Same(model.Transform, model.smoke.Transform.Parent);

        // A further hit on a falling fighter still pays the hit, never a second kill.
        model.OnTriggerEnter(bullet);
        Assert.Equal(downOnHit + 21, f.Control.score);
        Assert.Equal(1, f.Control.fighterKills);
    }

    /// <summary>
    /// Damage depends on both shooter and target: a player's bullet counts 4 on an enemy but only 1
    /// on a friendly. One hit stays below the medium limit of 10, so the damage can be read before
    /// anything crashes.
    /// </summary>
    [Theory]
    // bullet tag, damage added to an enemy fighter, to a friendly fighter
    [InlineData("Player Bullet", 4, 1)]
    [InlineData("Friendly Bullet", 1, 0)]
    [InlineData("Enemy Bullet", 0, 1)]
    public void EachSideTakesDamageFromTheOtherSidesBullets(string tag, int enemyDamage, int friendlyDamage)
    {
        using var f = new FightersFixture();
        var enemy = f.LaunchEnemy(0, new Vector2(0f, 10f));
        var friendly = f.LaunchFriendly(new Vector2(20f, 10f));
        FightersFixture.SetFlying(enemy, new Vector2(0f, 10f), 0f);
        FightersFixture.SetFlying(friendly, new Vector2(20f, 10f), 0f);
        var bullet = f.Toucher(tag);

        enemy.OnTriggerEnter(bullet);
        friendly.OnTriggerEnter(bullet);

        Assert.Equal(enemyDamage, enemy.damage);
        Assert.Equal(friendlyDamage, friendly.damage);
    }

    /// <summary>
    /// Friendly bullets add 1 each, so five of them land exactly on the easy limit of 5: reaching
    /// the limit is enough, it need not be passed. The friendly also takes 1 per player's bullet
    /// and holds out until the twelfth.
    /// </summary>
    [Fact]
    public void KillsByOthersThanThePlayerScoreNothing()
    {
        using var f = new FightersFixture(difficulty: 0);
        var enemy = f.LaunchEnemy(0, new Vector2(0f, 10f));
        var friendly = f.LaunchFriendly(new Vector2(20f, 10f));
        FightersFixture.SetFlying(enemy, new Vector2(0f, 10f), 0f);
        FightersFixture.SetFlying(friendly, new Vector2(20f, 10f), 0f);
        var friendlyBullet = f.Toucher("Friendly Bullet");
        var playerBullet = f.Toucher("Player Bullet");

        for (int i = 0; i < 5; i++) enemy.OnTriggerEnter(friendlyBullet);
        for (int i = 0; i < 11; i++) friendly.OnTriggerEnter(playerBullet);
        Assert.True(enemy.isCrashing);
        Assert.False(friendly.isCrashing);
        friendly.OnTriggerEnter(playerBullet); // the 12th
        Assert.True(friendly.isCrashing);

        // Player's bullets did hit here, but on a friendly, so neither those 12 hits nor that kill
        // may count.
        Assert.Equal(0, f.Control.score);
        Assert.Equal(0, f.Control.fighterKills);
    }

    /// <summary>
    /// Take-off protects against scenery only: towers, wrecks and vegetation spare a fighter in
    /// status 1, while the player's aircraft brings it down even then if mid-air collisions are on.
    /// The untagged row shows that the preference alone does not make every contact deadly.
    /// </summary>
    [Theory]
    // tag, status of the fighter (1 take-off, 2 flying), mid-air collisions on, goes down
    [InlineData("japTower", 1, false, false)]
    [InlineData("japTower", 2, false, true)]
    [InlineData("usaTent", 2, false, true)]
    [InlineData("Dead Object", 2, false, true)]
    [InlineData("Dead Object", 1, false, false)]
    [InlineData("Vegetation", 2, false, true)]
    [InlineData("Village", 2, false, true)]
    [InlineData("Vegetation", 1, false, false)]
    [InlineData("Enemy Fighter", 2, false, false)]
    [InlineData("Friendly Bomber", 2, true, true)]
    [InlineData("playerBomber", 1, true, true)]
    [InlineData("Untagged", 2, true, false)]
    public void EnemyFighterContacts(string tag, int status, bool midAir, bool goesDown)
    {
        using var f = new FightersFixture();
        // Stored before the launch, so the setting is in place whether it is read at launch or at
        // the contact.
        f.Prefs.SetInt("mid air collisions", midAir ? 1 : 0);
        var model = f.LaunchEnemy(0, new Vector2(0f, 10f));
        // LaunchEnemy leaves the fighter in take-off, so the status under test has to be written
        // after it.
        model.status = status;
        var other = f.Toucher(tag);

        model.OnTriggerEnter(other);

        Assert.Equal(goesDown, model.isCrashing);
    }

    /// <summary>
    /// Both rows have mid-air collisions on, so the status alone decides. An enemy in status 1 is
    /// not spared in the same way when it meets the player's aircraft.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void FriendlyOnItsTakeoffRunIgnoresOtherAircraft(int status, bool goesDown)
    {
        using var f = new FightersFixture();
        f.Prefs.SetInt("mid air collisions", 1);
        var model = f.LaunchFriendly(new Vector2(0f, 10f));
        model.status = status;

        model.OnTriggerEnter(f.Toucher("Enemy Fighter"));

        Assert.Equal(goesDown, model.isCrashing);
    }

    [Fact]
    public void FlyingIntoATreeRemovesItWithoutScore()
    {
        using var f = new FightersFixture();
        var model = f.LaunchEnemy(0, new Vector2(0f, 10f));
        FightersFixture.SetFlying(model, new Vector2(0f, 10f), 0f);
        var tree = f.Toucher("Vegetation");

        model.OnTriggerEnter(tree);

        // The contact uses up the tree as well: its object is switched off within the same call.
        Assert.False(tree.GameObject.ActiveSelf);
        Assert.True(model.isCrashing);
        Assert.Equal(0, f.Control.score);
    }

    [Fact]
    public void TouchingTheGroundWhileNotCrashingKillsAtOnce()
    {
        using var f = new FightersFixture();
        var model = f.LaunchEnemy(0, new Vector2(0f, 10f));
        FightersFixture.SetFlying(model, new Vector2(0f, 10f), 0f);

        // An undamaged fighter skips the fall. No tick runs here, so OnTriggerEnter itself must
        // set DEAD, stop the fighter and schedule destroyObject for later.
        model.OnTriggerEnter(f.Toucher("Ground"));

        Assert.Equal(EnemyModel.DEAD, model.status);
        Assert.Equal(0f, model.speed);
        Assert.True(model.IsInvoking("destroyObject"));
    }

    /// <summary>
    /// Smoke stays null when its pool is empty, and the later steps, ground contact and return to
    /// the pool, must cope with that null too. That is why the test runs on to the end of the
    /// wreck's time.
    /// </summary>
    [Fact]
    public void ShootingDownWithEmptyEffectPoolsStillBringsTheFighterDown()
    {
        using var f = new FightersFixture(difficulty: 0, smoke: 0, explosions: 0);
        var model = f.LaunchEnemy(0, new Vector2(0f, 10f));
        FightersFixture.SetFlying(model, new Vector2(0f, 10f), 0f);
        var bullet = f.Toucher("Player Bullet");

        model.OnTriggerEnter(bullet);
        model.OnTriggerEnter(bullet);
        Assert.True(model.isCrashing);
        Assert.Null(model.smoke);

        model.OnTriggerEnter(f.Toucher("Ground"));
        f.Ticks(260);
        Assert.False(model.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Guards the ownership of a trail: a pool of one smoke object forces two aircraft to use the
    /// same one in turn, and a fighter must have let go of it by the time it flies again.
    /// </summary>
    [Fact]
    public void AWreckDoesNotTakeTheSmokeTrailThatAnotherAircraftNowCarries()
    {
        using var f = new FightersFixture(difficulty: 0, smoke: 1);
        var first = f.LaunchEnemy(0, new Vector2(0f, 10f));
        FightersFixture.SetFlying(first, new Vector2(0f, 10f), 0f);
        var bullet = f.Toucher("Player Bullet");
        var ground = f.Toucher("Ground");

        // The first fighter goes down, lies 5 seconds as a wreck and goes back to its pool; its trail fades.
        first.OnTriggerEnter(bullet);
        first.OnTriggerEnter(bullet);
        var trail = first.smoke!;
        first.OnTriggerEnter(ground);
        f.Ticks(260);
        Assert.False(trail.ActiveSelf);
        Assert.False(first.GameObject.ActiveSelf);

        // A second fighter is shot down and trails the same smoke object.
        var second = f.LaunchEnemy(1, new Vector2(50f, 10f));
        // Type 1 comes from another pool than the first fighter, so the first stays free to be
        // launched again below.
        FightersFixture.SetFlying(second, new Vector2(50f, 10f), 0f);
        second.OnTriggerEnter(bullet);
        second.OnTriggerEnter(bullet);
        Assert.Same(trail, second.smoke);

        // The first, launched again, flies into the ground without being hit.
        var again = f.LaunchEnemy(0, new Vector2(-50f, 10f));
        Assert.Same(first, again);
        FightersFixture.SetFlying(again, new Vector2(-50f, 10f), 0f);
        again.OnTriggerEnter(ground);

        // If the relaunched fighter still held its old trail, its ground contact could detach or
        // stop smoke that now belongs to the second. Parent and emission are both checked for that
        // reason.
        Assert.Same(second.Transform, trail.Transform.Parent);
        Assert.True(trail.GetComponent<ParticleEmitter>()!.IsEmitting);
    }

    /// <summary>
    /// A wreck can still pick up smoke after it has crashed. The bullet row needs two touches
    /// because 4 damage is below the easy limit of 5 and 8 is above it; the structure rows need
    /// one.
    /// </summary>
    [Theory]
    [InlineData("Player Bullet", 2)]   // shots into the wreck
    [InlineData("Dead Object", 1)]     // the wreck of a structure it lies against
    [InlineData("japTower", 1)]        // a structure it slides into
    public void A_wreck_that_took_a_trail_after_its_crash_goes_back_to_its_pool_without_it(string tag, int touches)
    {
        using var f = new FightersFixture(difficulty: 0, smoke: 1);
        var model = f.LaunchEnemy(0, new Vector2(0f, 10f));
        FightersFixture.SetFlying(model, new Vector2(0f, 10f), 0f);
        model.OnTriggerEnter(f.Toucher("Ground"));           // down without being shot: no trail yet
        var late = f.Toucher(tag);
        for (int i = 0; i < touches; i++) model.OnTriggerEnter(late);
        var trail = model.smoke!;
        Assert.Same(model.Transform, trail.Transform.Parent);

        f.Ticks(260);                                        // 5 seconds as a wreck, then back to the pool

        Assert.False(model.GameObject.ActiveSelf);
        Assert.Null(trail.Transform.Parent);
        Assert.False(trail.ActiveSelf);
        // The pool holds a single smoke object, so getting this one back proves that it was really
        // released.
        Assert.Same(trail, f.Pool.GetPooledAircraftSmoke()); // free for the next aircraft that is hit

        var again = f.LaunchEnemy(0, new Vector2(-50f, 10f));
        Assert.Same(model, again);
        // Inactive children are searched too, since a trail left attached but switched off would
        // otherwise go unnoticed.
        Assert.Null(again.GetComponentInChildren<ParticleEmitter>(includeInactive: true));
    }
}
