/*
 * Checks what hurts the player's aircraft and what follows: bullets, trees, enemy structures,
 * other aircraft and the ground, then the crash, the death, the lost life and the reset or the end
 * of the game. Crashing and dying are separate steps: a collision or too much damage starts the
 * crash, which takes away steering and trails smoke, and touching the ground sets DEAD and costs
 * the life. Tests either fly a real sortie into a tree or set a status by hand and drop a tagged
 * block onto the aircraft. Contacts take effect in the next tick, so each setup is followed by
 * one. A tick is 0.02 s.
 */
using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Tests.Player;

public class DamageTests
{
    /// <summary>Takes off, drops to tree height and flies level into a tree placed ahead.</summary>
    private static GameObject FlyIntoATree(Cockpit s)
    {
        s.TakeOff();
        // A shallow dive to just above the ground, low enough to meet a tree whose roots are at
        // -0.2.
        Assert.True(s.HoldUntil(-12f, () => s.Position.Y < 1.1f, 1500));
        s.Hold(0f, 10);
        // The tree is placed only after levelling out, so the 6 units ahead are measured from
        // where the run really begins.
        var tree = s.TreeAt(s.Position.X + 6f);
        Assert.True(s.HoldUntil(0f, () => s.Gc.getPlayerCrashing(), 200), "flew past the tree");
        return tree;
    }

    /// <summary>
    /// The name must exist under the player's aircraft; a missing child throws here instead of
    /// returning null.
    /// </summary>
    private static GameObject Child(Cockpit s, string name) => s.Gc.player!.Transform.Find(name)!.GameObject;

    /// <summary>
    /// Stands in for whatever the tag names, since the tag decides how the aircraft takes the
    /// contact. The box overlaps the aircraft at once when placed at its position, and it stays in
    /// the world after the tick.
    /// </summary>
    private static GameObject Block(Cockpit s, string tag, Vector2 at, Vector2 size)
    {
        var go = s.World.CreateObject("block " + tag);
        go.Tag = tag;
        go.Transform.Position = at;
        go.AddComponent(new BoxCollider { Size = size, Layer = CollisionLayer.Structure });
        return go;
    }

    [Fact]
    public void Flying_into_a_tree_crashes_dies_on_the_ground_loses_a_life_and_resets_after_5_seconds()
    {
        using var s = new Cockpit();
        // Collected before the flight, so the same pooled objects can be counted once they are
        // switched on.
        var explosions = s.Pooled("Untagged").Where(o => o.Name == "smallExplosion").ToList();
        var tree = FlyIntoATree(s);

        Assert.False(tree.ActiveSelf);
        Assert.True(Cockpit.CountActive(explosions) >= 2); // on the aircraft and on the tree
        Assert.Equal(0f, s.Gc.damageBar.Value, 4);       // a collision is the limit at once
        // The reference is kept because the trail is checked again after the death, when it no
        // longer hangs on the aircraft.
        var trail = s.Fighter.smoke;
        Assert.NotNull(trail);
        Assert.True(trail!.ActiveSelf);
        Assert.Same(s.Gc.player!.Transform, trail.Transform.Parent);

        // Steering is gone and the nose falls until the ground.
        Assert.True(s.HoldUntil(30f, () => s.Status == AircraftModel.DEAD, 1000), "never came down");
        // The 5 seconds run from the death on the ground, not from the collision with the tree.
        float diedAt = s.World.Time.Now;
        Assert.Equal(4, s.Gc.getPlayerlives());
        Assert.False(Child(s, "aliveSprite").ActiveSelf);
        Assert.True(Child(s, "deadSprite").ActiveSelf);
        Assert.Null(trail.Transform.Parent);              // the trail stays where it fell and fades
        Assert.Equal(Vector2.Zero, s.Gc.getPlayerVelocity());
        var wreck = s.Position;
        s.Ticks(100);
        Assert.Equal(wreck, s.Position); // the wreck lies still

        // 100 ticks, or 2 s, have already gone by, so the reset is due about 150 ticks from here;
        // 400 is only a ceiling.
        Assert.True(s.RunUntil(() => s.Status != AircraftModel.DEAD, 400));
        Assert.InRange(s.World.Time.Now - diedAt, 4.98f, 5.05f);
        Assert.Equal(AircraftModel.STANDBY, s.Status);
        Assert.False(s.Gc.getPlayerCrashing());
        Assert.Equal(new Vector2(-459.5f, -0.13f), s.Position);
        Assert.Equal(0f, s.Heading);
        Assert.True(Child(s, "aliveSprite").ActiveSelf);
        Assert.False(Child(s, "deadSprite").ActiveSelf);
        Assert.True(s.Gc.player!.GetComponentInChildren<Animator>(true)!.GetBool("wheelsDown"));
        Assert.Equal(1f, s.Gc.damageBar.Value);
        Assert.True(s.Gc.aircraftChoicePanel.ActiveSelf);
        // The life was taken at the death; the reset must not take another.
        Assert.Equal(4, s.Gc.getPlayerlives());

        // The next sortie flies again.
        s.TakeOff();
    }

    [Fact]
    public void With_no_life_left_the_game_ends_5_seconds_after_the_crash()
    {
        using var s = new Cockpit();
        // Brings the count down to one whatever it starts at, so the crash below uses up the last
        // life.
        s.Gc.changeLives(-(s.Gc.getPlayerlives() - 1));
        FlyIntoATree(s);
        Assert.True(s.RunUntil(() => s.Status == AircraftModel.DEAD, 1000));
        Assert.Equal(0, s.Gc.getPlayerlives());

        // 240 ticks are 4.8 s, just short of the delay; the panel must then appear within 20 more,
        // by 5.2 s.
        s.Ticks(240);
        Assert.False(s.Gc.gameOverPanel.ActiveSelf);
        Assert.True(s.RunUntil(() => s.Gc.gameOverPanel.ActiveSelf, 20));

        Assert.Equal("you have finally been defeated!", s.Gc.gameOverInfoText.Text);
        Assert.False(s.Gc.youWonText.ActiveSelf);
        Assert.Equal(AircraftModel.DEAD, s.Status); // no reset this time
    }

    [Fact]
    public void Enemy_bullets_add_one_each_and_the_crash_starts_on_the_hit_that_passes_the_limit()
    {
        using var s = new Cockpit();
        s.ParkInTheSky(); // clear of the airstrip's buildings, which would stop the bullets first
        // Bullets count only in the air; standing by, the same hits would leave the damage at 0.
        s.Aircraft.setStatus(AircraftModel.FLYING);
        var fighter = s.Fighter;
        int hits = 0;
        void Hit()
        {
            var bullet = s.G.Pool.GetPooledEnemyBullet()!;
            // The position is read anew for each hit, because an aircraft set to FLYING does not
            // hold its place as a parked one does.
            bullet.Transform.Position = s.Position;
            bullet.SetActive(true);
            s.Ticks(1);
            Assert.False(bullet.ActiveSelf);
            s.Ticks(1); // the pool hands the same bullet out again: let the last contact end first
            hits++;
        }

        // The limit is 50 and must be passed, not met: at 50 the bar is already empty but the
        // aircraft still flies, and the 51st hit starts the crash.
        for (int i = 0; i < 50; i++) Hit();
        Assert.Equal(50f, fighter.damage);
        Assert.Equal(0f, s.Gc.damageBar.Value, 4);
        Assert.False(s.Gc.getPlayerCrashing()); // reaching the limit is not enough

        Hit();
        Assert.True(s.Gc.getPlayerCrashing());
        Assert.NotNull(fighter.smoke);
        Assert.Equal(51f, fighter.damage);
        Hit();
        Assert.Equal(52f, fighter.damage); // hits keep counting until the ground
    }

    [Fact]
    public void Standing_by_an_enemy_hit_only_refreshes_the_damage_bar()
    {
        using var s = new Cockpit();
        // A deliberately wrong reading: the hit does no damage, so the bar jumping back to 1 is
        // the only sign that it was handled.
        s.Gc.damageBar.Value = 0.3f;
        var bullet = s.G.Pool.GetPooledEnemyBullet()!;
        bullet.Transform.Position = s.Position;
        bullet.SetActive(true);
        s.Ticks(1);
        Assert.Equal(0f, s.Fighter.damage);
        Assert.Equal(1f, s.Gc.damageBar.Value);
    }

    [Theory]
    [InlineData(0 /* STANDBY */, false)]
    [InlineData(1 /* TAKEOFF */, false)]
    [InlineData(2 /* FLYING: too slow here, so it has stalled by the contact */, true)]
    [InlineData(3 /* STALLING */, true)]
    public void Trees_and_enemy_structures_do_harm_only_to_an_aircraft_in_the_air(int status, bool destroyed)
    {
        // Each kind gets a fresh game, since a contact can destroy the target, crash the aircraft
        // and change the score.
        foreach (string kind in new[] { "tree", "japTower" })
        {
            using var s = new Cockpit();
            s.ParkInTheSky();
            int score = s.Gc.score;
            var target = kind == "tree"
                ? s.World.Objects.First(o => o.Tag == "Vegetation" && o.ActiveSelf && o.Transform.Parent == null)
                : s.World.Objects.First(o => o.Tag == "japTower" && o.ActiveInHierarchy);
            // The status is set and the aircraft moved with no tick between, so the contact is the
            // first thing to meet the new status.
            s.Aircraft.setStatus(status);
            s.Gc.player!.Transform.Position = target.Transform.Position + new Vector2(0f, 1f);

            s.Ticks(1);

            Assert.Equal(destroyed, !target.ActiveSelf);
            Assert.Equal(destroyed, s.Gc.getPlayerCrashing());
            // The tower pays its entry in the score list when it is destroyed and nothing when it
            // is left standing.
            if (kind == "japTower") Assert.Equal(destroyed ? score + Constants.scoreList["japTower"] : score, s.Gc.score);
        }
    }

    [Theory]
    [InlineData(false, 2 /* FLYING */, false)]
    [InlineData(true, 2 /* FLYING */, true)]
    [InlineData(true, 4 /* LANDING */, true)]
    [InlineData(true, 1 /* TAKEOFF */, false)]
    [InlineData(true, 0 /* STANDBY */, false)]
    public void Another_aircraft_brings_the_player_down_only_with_mid_air_collisions_on(bool collisions, int status, bool crashes)
    {
        // The preference goes in before the game is built, the way a player's saved setting would
        // be found.
        using var s = new Cockpit(prefs: p => p.SetInt("mid air collisions", collisions ? 1 : 0));
        // In the air for flight and approach; on the runway for the take-off run and standing by.
        if (status == AircraftModel.FLYING || status == AircraftModel.LANDING) s.ParkInTheSky();
        s.Aircraft.setStatus(status);
        Block(s, "Enemy Fighter", s.Position, new Vector2(1.5f, 0.5f));
        s.Ticks(1);
        Assert.Equal(crashes, s.Gc.getPlayerCrashing());
    }

    /// <summary>
    /// There is no exempt status here, unlike the harm from trees or other aircraft: even a parked
    /// aircraft dies on touching a block tagged Ground.
    /// </summary>
    [Theory]
    [InlineData(0 /* STANDBY */, false)]
    [InlineData(1 /* TAKEOFF: rolling on the runway */, false)]
    [InlineData(4 /* LANDING */, true)]
    [InlineData(3 /* STALLING */, true)]
    public void The_ground_kills_in_every_status_and_a_second_touch_does_nothing(int status, bool inTheSky)
    {
        using var s = new Cockpit();
        if (inTheSky) s.ParkInTheSky();
        else s.Start();
        // Set after Start, which begins the take-off run; the STANDBY row would otherwise be
        // overwritten.
        s.Aircraft.setStatus(status);
        var engine = s.Fighter.engineAudioSource!;
        Block(s, "Ground", s.Position, new Vector2(4f, 1f));
        s.Ticks(1);
        Assert.Equal(AircraftModel.DEAD, s.Status);
        Assert.Equal(4, s.Gc.getPlayerlives());
        Assert.False(engine.IsPlaying);

        // A second block makes a new contact with an aircraft already DEAD, and must not cost
        // another life.
        Block(s, "Ground", s.Position, new Vector2(4f, 1f));
        s.Ticks(1);
        Assert.Equal(4, s.Gc.getPlayerlives());
    }

    [Fact]
    public void With_no_smoke_or_explosion_left_the_crash_and_the_death_still_happen()
    {
        using var s = new Cockpit(prefs: p => p.SetInt("mid air collisions", 1));
        s.ParkInTheSky();
        // Every trail and explosion in use elsewhere (explosions last about a second: long enough here).
        foreach (var o in s.World.Objects.Where(o => o.Transform.Parent == null && (o.Name == "smoke" || o.Name == "smallExplosion")))
            o.SetActive(true);
        // Both pools must be empty for the test to mean anything; they answer null when every
        // object is in use.
        Assert.Null(s.G.Pool.GetPooledAircraftSmoke());
        Assert.Null(s.G.Pool.GetPooledSmallExplosion());
        s.Aircraft.setStatus(AircraftModel.FLYING);
        Block(s, "Enemy Bomber", s.Position, new Vector2(3f, 1f));
        s.Ticks(1);
        Assert.True(s.Gc.getPlayerCrashing());
        // The crash goes ahead without a trail, so the code that handles the death has to cope
        // with null smoke.
        Assert.Null(s.Fighter.smoke);

        // Placed where the aircraft is now, as it may have moved during the tick of the crash.
        Block(s, "Ground", s.Position, new Vector2(4f, 1f));
        s.Ticks(1);
        Assert.Equal(AircraftModel.DEAD, s.Status);
        Assert.Equal(4, s.Gc.getPlayerlives());
    }

    [Fact]
    public void A_trail_that_has_gone_back_to_its_pool_is_left_to_whoever_took_it_next()
    {
        using var s = new Cockpit(prefs: p => p.SetInt("mid air collisions", 1));
        s.ParkInTheSky();
        s.Aircraft.setStatus(AircraftModel.FLYING);
        Block(s, "Enemy Bomber", s.Position, new Vector2(3f, 1f));
        s.Ticks(1);
        // Remembered so that the same object can be followed through the pool to its next user.
        var trail = s.Fighter.smoke!;
        Block(s, "Ground", s.Position, new Vector2(4f, 1f));
        s.Ticks(1);
        Assert.Equal(AircraftModel.DEAD, s.Status);
        // The trail outlives the death and switches itself off when it has faded, which makes it
        // free to be handed out again.
        Assert.True(s.RunUntil(() => !trail.ActiveSelf, 400), "the trail never cleared");
        Assert.True(s.RunUntil(() => s.Status == AircraftModel.STANDBY, 400));

        // An enemy going down takes the same trail from the pool.
        var enemy = s.World.CreateObject("burning enemy");
        enemy.Transform.Position = new Vector2(100f, 30f);
        // The test rests on the pool giving back this very trail; with another one the checks at
        // the end would prove nothing.
        Assert.Same(trail, s.G.Pool.GetPooledAircraftSmoke());
        trail.Transform.SetParent(enemy.Transform);
        trail.Transform.Position = enemy.Transform.Position;
        trail.SetActive(true);

        // The player dies again without a crash of its own (no new trail).
        s.ParkInTheSky();
        // Touching the ground while standing by kills directly, so no crash comes first to replace
        // the aircraft's old trail.
        Block(s, "Ground", s.Position, new Vector2(4f, 1f));
        s.Ticks(1);
        Assert.Equal(AircraftModel.DEAD, s.Status);

        // A death detaches the aircraft's own trail and lets it fade. Had the player kept hold of
        // the old one, this death would have pulled it off the enemy and stopped its smoke.
        Assert.Same(enemy.Transform, trail.Transform.Parent);
        Assert.True(trail.GetComponent<ParticleEmitter>()!.IsEmitting);
    }
}
