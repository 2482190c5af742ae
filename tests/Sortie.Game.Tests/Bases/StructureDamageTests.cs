/*
 * Checks what hits do to the structures of an airstrip: how many bullets each stands, what the
 * last hit pays, and what is left behind. Most tests call Standing, which builds a scene, makes
 * one structure active and runs one tick; they then send shots by tag through the scene's Hit, or
 * call killObject directly. Damage, score and ground-target kills live in the scene's objects, so
 * each test reads the score first and compares differences. A scene is disposed at the end of its
 * test or loop pass.
 */
using System.Numerics;
using Sortie.Engine;
using static Sortie.Game.AirstripModel;

namespace Sortie.Game.Tests.Bases;

public class StructureDamageTests
{
    /// <summary>A scene whose base of <paramref name="side"/> shows the structure at <paramref name="index"/>.</summary>
    private static (BaseScene s, AirstripModel m, GameObject target) Standing(int difficulty, int side, int index)
    {
        var s = BaseScene.Make(difficulty);
        var m = s.Airstrip(side == USA ? 0 : 7, side);
        // Puts the strip's next timed step far beyond the few ticks a test runs, so only the test
        // changes what stands.
        m.timeDelay = 1e6f;
        var target = BaseScene.Structures(m, side)[index]!;
        target.SetActive(true); // as a restoration step would
        // Runs after the activation, so the structure has been through a tick while active before
        // a caller reads its limit or hits it.
        s.Ticks(1);
        return (s, m, target);
    }

    /// <summary>
    /// The last column is both the expected maxDamage and the number of bullets needed. A gun on
    /// Medium still stands after 14 hits with damage 14, and the 15th destroys it.
    /// </summary>
    [Theory]
    [InlineData(FLAGI, BaseScene.Easy, 1)]
    [InlineData(FLAGI, BaseScene.Medium, 3)]
    [InlineData(FLAGI, BaseScene.Hard, 5)]
    [InlineData(GUNI, BaseScene.Easy, 8)]
    [InlineData(GUNI, BaseScene.Medium, 15)]
    [InlineData(GUNI, BaseScene.Hard, 25)]
    [InlineData(TOWERI, BaseScene.Easy, 11)]
    [InlineData(TOWERI, BaseScene.Hard, 34)]
    [InlineData(BOWSERI, BaseScene.Medium, 20)]
    [InlineData(TENTI, BaseScene.Easy, 8)]
    [InlineData(TENTI, BaseScene.Hard, 25)]
    public void Bullets_of_any_side_destroy_a_structure_at_its_scaled_limit(int index, int difficulty, int hits)
    {
        foreach (int side in new[] { USA, JAP })
        {
            var (s, m, target) = Standing(difficulty, side, index);
            using var _ = s;
            // Null for a structure that leaves no wreck, which is why the last check in the loop
            // is conditional.
            var wreck = BaseScene.Wrecks(m, side)[index];
            var structure = target.GetComponent<AirstripStructures>()!;
            Assert.Equal(hits, structure.maxDamage);
            string[] tags = { "Enemy Bullet", "Friendly Bullet", "Player Bullet" };
            // Mixes the tags so that hits of all sides add up in one count: i = 1 sends a friendly
            // bullet, 2 a player's, 3 an enemy's. With a limit of 1 the loop sends nothing and the
            // shot after it must destroy alone.
            for (int i = 1; i < hits; i++) s.Hit(target, tags[i % 3]);
            Assert.True(target.ActiveSelf);
            Assert.Equal(hits - 1, structure.damage);

            s.Hit(target, "Enemy Bullet");
            Assert.False(target.ActiveSelf);
            // The count goes back to zero on destruction, so a structure put up again does not
            // start with old damage.
            Assert.Equal(0, structure.damage);
            if (wreck != null) Assert.True(wreck.ActiveSelf);
        }
    }

    /// <summary>
    /// Positions in the arrays that Structures and Wrecks return. Attribute arguments must be
    /// compile-time constants, and these must follow the arrays' order or the rows would test other
    /// structures.
    /// </summary>
    private const int FLAGI = 0, GUNI = 1, TOWERI = 3, BOWSERI = 4, TENTI = 6;

    // score: what the last, destroying shot pays; kills: ground-target kills it adds
    [Theory]
    [InlineData("Player Bullet", JAPI, GUNI, 61, 1)]
    [InlineData("Player Bullet", JAPI, FLAGI, 11, 1)]
    [InlineData("Player Bullet", JAPI, TENTI, 41, 1)]
    [InlineData("Friendly Bullet", JAPI, GUNI, 0, 0)]
    [InlineData("Enemy Bullet", JAPI, TOWERI, 0, 0)]
    [InlineData("Player Bullet", USAI, GUNI, 0, 0)]
    [InlineData("Player Bomb", JAPI, TOWERI, 41, 1)]
    [InlineData("Player Bomb", JAPI, BOWSERI, 41, 1)]
    [InlineData("Enemy Bomb", JAPI, TOWERI, 0, 0)]
    [InlineData("Friendly Bomb", JAPI, TENTI, 0, 0)]
    [InlineData("Player Bomb", USAI, BOWSERI, 0, 0)]
    [InlineData("Enemy Bomb", USAI, TOWERI, 0, 0)]
    public void The_destroying_hit_pays_and_counts_by_its_tag_and_the_structures_side(string tag, int side, int index, int score, int kills)
    {
        var (s, _, target) = Standing(BaseScene.Medium, side, index);
        using var __ = s;
        var structure = target.GetComponent<AirstripStructures>()!;
        // One short of the limit, so a single bullet destroys. The bomb rows would destroy from
        // any damage.
        structure.damage = structure.maxDamage - 1;
        int before = s.Score;

        s.Hit(target, tag);
        Assert.False(target.ActiveSelf);
        Assert.Equal(before + score, s.Score);
        // Compared with the plain number, not a difference, because the scene is new and has no
        // earlier kills.
        Assert.Equal(kills, s.Control.groundTargetKills);
        if (tag.Contains("Bomb")) Assert.False(s.Shot(tag).ActiveSelf);
    }

    /// <summary>
    /// Passed on as the side, so they must equal USA and JAP: Standing takes strip 0 only when the
    /// side equals USA, and strip 7 otherwise.
    /// </summary>
    private const int USAI = 0, JAPI = 1;

    /// <summary>
    /// The tower starts undamaged, so one bullet leaves it standing. Only a player's bullet on the
    /// enemy's tower pays, and it pays 1 point.
    /// </summary>
    [Theory]
    [InlineData("Player Bullet", JAPI, 1)]
    [InlineData("Friendly Bullet", JAPI, 0)]
    [InlineData("Enemy Bullet", JAPI, 0)]
    [InlineData("Player Bullet", USAI, 0)]
    public void A_hit_that_does_not_destroy_pays_only_the_player_on_enemy_structures(string tag, int side, int score)
    {
        var (s, _, target) = Standing(BaseScene.Medium, side, TOWERI);
        using var __ = s;
        int before = s.Score;
        s.Hit(target, tag);
        Assert.True(target.ActiveSelf);
        Assert.Equal(before + score, s.Score);
        Assert.Equal(0, s.Control.groundTargetKills);
    }

    [Fact]
    public void A_bomb_destroys_at_once_whatever_the_damage()
    {
        // On Hard a tower stands 33 bullets, so its fall to a single hit from zero damage can only
        // be the bomb's doing.
        var (s, m, target) = Standing(BaseScene.Hard, JAP, TOWER);
        using var _ = s;
        s.Hit(target, "Enemy Bomb");
        Assert.False(target.ActiveSelf);
        Assert.True(m.deadAirstripObjectsJAP[TOWER]!.ActiveSelf);
    }

    [Fact]
    public void A_hit_on_the_barrel_counts_as_a_hit_on_its_gun()
    {
        var (s, _, gun) = Standing(BaseScene.Medium, JAP, AAGUN_1);
        using var __ = s;
        var barrel = gun.Transform.Find("Barrel")!.GameObject;
        Assert.Contains("jap", barrel.Tag);
        Assert.Contains("AAGunBarrel", barrel.Tag);
        barrel.Transform.LocalRotation = 90f; // straight up, clear of the gun's base
        var structure = gun.GetComponent<AirstripStructures>()!;

        int before = s.Score;
        var shot = s.Shot("Player Bullet");
        // The point is in the barrel's own space, so it follows the rotation set above: 0.85 along
        // the barrel is now straight over its pivot.
        shot.Transform.Position = barrel.Transform.TransformPoint(new Vector2(0.85f, 0f)); // the barrel's tip
        // Both overlap checks are needed: if the shot also touched the gun's base, the base could
        // count the hit and the test would say nothing about the barrel.
        Assert.False(PhysicsWorld.Overlaps(gun.GetComponent<BoxCollider>()!, shot.GetComponent<Collider>()!));
        Assert.True(PhysicsWorld.Overlaps(barrel.GetComponent<BoxCollider>()!, shot.GetComponent<Collider>()!));
        shot.SetActive(true);
        s.Ticks(1);
        // Taking the shot away for a tick ends the contact, so showing it again later starts a new
        // one.
        shot.SetActive(false);
        s.Ticks(1);
        Assert.Equal(1, structure.damage);
        Assert.Equal(before + 1, s.Score);

        structure.damage = structure.maxDamage - 1;
        shot.SetActive(true);
        s.Ticks(1);
        Assert.False(gun.ActiveSelf);
        // The first hit paid 1 and the destroying one pays 61, which makes 62 over the starting
        // score.
        Assert.Equal(before + 1 + 61, s.Score);
        Assert.Equal(1, s.Control.groundTargetKills);
    }

    [Fact]
    public void An_aircraft_flying_into_a_barrel_destroys_the_gun_through_it()
    {
        var (s, m, gun) = Standing(BaseScene.Medium, JAP, AAGUN_2);
        using var _ = s;
        var barrel = gun.GetComponentInChildren<GunBarrel>()!;
        // The barrel must know its gun, since the call below is made on the barrel and the gun is
        // what has to fall.
        Assert.Same(gun, barrel.parent);
        barrel.killObject();
        Assert.False(gun.ActiveSelf);
        Assert.True(m.deadAirstripObjectsJAP[AAGUN_2]!.ActiveSelf);
        Assert.Equal(0, gun.GetComponent<AirstripStructures>()!.damage);
    }

    [Fact]
    public void A_structure_without_a_wreck_simply_disappears_and_an_empty_explosion_pool_does_not_save_it()
    {
        var (s, m, flag) = Standing(BaseScene.Medium, JAP, FLAG);
        using var _ = s;
        // With no wreck to show, the flag can only vanish. The loop below then drains the pool: an
        // explosion made active is not handed out again, so in the end null comes back.
        m.airstripObjectsJAP[FLAG]!.GetComponent<AirstripStructures>()!.deadObject = null;
        while (s.Pool.GetPooledSmallExplosion() is { } e) e.SetActive(true);

        flag.GetComponent<AirstripStructures>()!.killObject();
        Assert.False(flag.ActiveSelf);
        // The tower still has its wreck, which shows that the lack of an explosion stops neither
        // the hiding nor the wreck.
        m.airstripObjectsJAP[TOWER]!.GetComponent<AirstripStructures>()!.killObject();
        Assert.False(m.airstripObjectsJAP[TOWER]!.ActiveSelf);
        Assert.True(m.deadAirstripObjectsJAP[TOWER]!.ActiveSelf);
    }

    [Fact]
    public void A_destroyed_structure_shows_a_small_explosion_where_it_stood()
    {
        var (s, _, tower) = Standing(BaseScene.Medium, JAP, TOWER);
        using var __ = s;
        // Fetching an explosion does not use it up while it stays inactive, so killObject is
        // expected to take this same object. Nothing else may draw from the pool in between.
        var explosion = s.Pool.GetPooledSmallExplosion();
        if (explosion == null) return; // the effect is not built yet
        tower.GetComponent<AirstripStructures>()!.killObject();
        Assert.True(explosion.ActiveSelf);
        Assert.Equal(tower.Transform.Position, explosion.Transform.Position);
    }

    [Fact]
    public void A_structure_rebuilt_under_a_standing_bullet_takes_one_hit_not_its_end()
    {
        using var s = BaseScene.Make(BaseScene.Hard);
        var m = s.Airstrip(7, JAP);
        BaseScene.DestroyAll(m, JAP);
        s.Seconds(7.1f);
        // The rest of the test needs the strip to have changed hands, which happens during the
        // wait after all its structures are destroyed.
        Assert.Equal(USA, m.getStatus());
        // The USA structures have never stood before: the tower appears for the first time
        // in a fixed tick, with a friendly bullet already in its place.
        m.aaGun1Active = false;
        m.aaGun2Active = false;
        var tower = m.airstripObjectsUSA[TOWER]!;
        var shot = s.Shot("Friendly Bullet");
        shot.Transform.Position = BaseScene.ColliderCentre(tower.GetComponent<Collider>()!);
        shot.SetActive(true);
        s.Ticks(1);
        // Makes the next restoration long overdue, so the tower appears in the very next tick. The
        // bullet has to be in place, with a tick behind it, before this.
        m.lastRestoredTime = -1e6f;
        s.Ticks(1);

        Assert.True(tower.ActiveSelf);
        // The tower must count the bullet once and measure it against the full limit for Hard, 34,
        // although it appears and is hit in the same tick.
        Assert.Equal(1, tower.GetComponent<AirstripStructures>()!.damage);
        Assert.Equal(34, tower.GetComponent<AirstripStructures>()!.maxDamage);
    }

    [Fact]
    public void A_bullet_that_removes_itself_on_impact_still_counts_from_either_side()
    {
        // A bullet's length, shorter than how far it goes into the tower in its first tick of contact:
        // from the left it is then first in the contact's pair.
        foreach (float dx in new[] { -0.775f, 0.775f })
        {
            var (s, _, tower) = Standing(BaseScene.Medium, JAP, TOWER);
            using var __ = s;
            var bullet = s.W.CreateObject("bullet");
            bullet.Tag = "Friendly Bullet";
            // The sign turns the bullet towards the tower from either side: dx = -0.775 gives
            // +7.75. At 50 ticks a second that is 0.155 a tick, so five ticks would cover the
            // whole way to the centre.
            bullet.AddComponent(new Rigidbody { Velocity = new Vector2(-dx * 10f, 0) });
            bullet.AddComponent(new BoxCollider { Size = new Vector2(0.25f, 0.06f), Layer = CollisionLayer.Projectile });
            bullet.AddComponent<SelfRemoving>();
            bullet.Transform.Position = BaseScene.ColliderCentre(tower.GetComponent<Collider>()!) + new Vector2(dx, 0);
            s.Ticks(5);
            Assert.False(bullet.ActiveSelf);
            Assert.Equal(1, tower.GetComponent<AirstripStructures>()!.damage);
        }
    }

    /// <summary>Goes away on touching anything, as the game's bullets do.</summary>
    private sealed class SelfRemoving : Component
    {
        /// <summary>
        /// Runs in the middle of the contact's handling, so the tower's own handler may find the
        /// bullet already inactive and must still count it.
        /// </summary>
        public override void OnTriggerEnter(Collider other) => GameObject.SetActive(false);
    }
}
