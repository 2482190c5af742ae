/*
 * Checks the cockpit's stall horn and ground buzz in flown scenes, and the feed that reports hits,
 * explosions and shots. The warning tests take off, hold the nose at a set angle on each tick
 * through Hold, and watch the counters of CockpitWarnings. The feed tests read with a cursor that
 * the reader owns and TryRead moves on, so setting it to Written skips all that came before.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Tests.Fixtures;
using Sortie.Game.Tests.Player;

namespace Sortie.Game.Tests.Cockpit;

using Cockpit = Sortie.Game.Tests.Player.Cockpit;

public class CockpitWarningsTests
{
    /// <summary>Holds the fighter's nose at <paramref name="heading"/> on every tick it is flying.</summary>
    private static void Hold(Cockpit c, float heading) =>
        c.World.BeforeFixedTick += () =>
        {
            // Set before each fixed tick to overrule the aircraft's own steering, but only while
            // flying: once it stalls, the nose is free to drop.
            var p = (PlayerAircraft)c.Aircraft;
            if (p.status == AircraftModel.FLYING) p.angle = heading;
        };

    [Fact]
    public void The_horn_sounds_as_a_climb_bleeds_the_speed_away_faster_once_stalled_and_never_in_the_pause()
    {
        using var c = new Cockpit();
        c.TakeOff();
        var p = (PlayerAircraft)c.Aircraft;
        p.Transform.Position = new Vector2(p.Transform.Position.X, 60f);
        var horn = c.G.Get<CockpitWarnings>();
        c.Ticks(100);
        Assert.Equal(0, horn.HornCount); // level at cruise: quiet

        Hold(c, 75f);
        Assert.True(c.RunUntil(() => c.Status == AircraftModel.STALLING, 1500), "the climb never stalled");
        int before = horn.HornCount;
        Assert.True(before >= 1, "no horn before the stall");

        c.Ticks(50); // a second stalled
        int during = horn.HornCount - before;
        // A lower bound only: a period of 0.25 s would ask for at least 4 - 1 = 3 horns. The one
        // less allows for a horn just outside the counted second.
        Assert.True(during >= (int)(1f / CockpitWarnings.StallPeriod) - 1, $"{during} horns in a second of stall");
        int counted = horn.HornCount;
        // Waits for a new horn, so that the voice checked next has only just started and cannot
        // have played out.
        Assert.True(c.RunUntil(() => horn.HornCount > counted, 500), "the horn stopped");
        var voice = horn.GameObject.Components.OfType<AudioSource>().Single(a => a.Clip?.Name == Sortie.Game.Content.WarningSounds.StallHorn);
        Assert.True(voice.IsPlaying, "the horn is counted but not heard");

        c.Gc.pauseGame();
        int paused = horn.HornCount;
        // Steps the world by frames for a full second, long enough for more horns if the pause did
        // not hold them back.
        for (int i = 0; i < 60; i++) c.World.Step(1 / 60f);
        Assert.Equal(paused, horn.HornCount);
    }

    [Fact]
    public void The_ground_buzz_sounds_in_a_steep_dive_near_the_ground()
    {
        using var c = new Cockpit();
        c.TakeOff();
        var horn = c.G.Get<CockpitWarnings>();
        var p = (PlayerAircraft)c.Aircraft;
        p.Transform.Position = new Vector2(p.Transform.Position.X, 30f);
        Hold(c, -50f);
        // Also stops when the aircraft is no longer flying, so a crash without a buzz fails at the
        // next line instead of running all 600 ticks.
        Assert.True(c.RunUntil(() => horn.BuzzCount > 0 || c.Status != AircraftModel.FLYING, 600));
        Assert.True(horn.BuzzCount > 0, "no buzz before the ground");
        Assert.True(p.Transform.Position.Y - p.startY > 3f, "the buzz came too late to pull out");
    }

    [Fact]
    public void The_menus_battle_has_no_cockpit_warnings()
    {
        using var g = GameWorld.Game();
        // Shows that the battle scene has the component, so finding none after the change of scene
        // means something.
        Assert.NotNull(g.World.FindComponent<CockpitWarnings>(includeInactive: true));
        g.World.Scenes.LoadNow(Sortie.Game.Content.SceneCatalog.MainMenu);
        g.World.Step(0f);
        Assert.Null(g.World.FindComponent<CockpitWarnings>(includeInactive: true));
    }
}

public class CombatFeedTests
{
    [Fact]
    public void A_reader_gets_every_event_in_order_and_one_that_fell_a_whole_ring_behind_skips_to_the_oldest_held()
    {
        var feed = new CombatFeed();
        long cursor = 0;
        for (int i = 0; i < 3; i++) feed.Write(CombatEventKind.Hit, new Vector2(i, 0));
        var seen = new List<float>();
        while (feed.TryRead(ref cursor, out var e)) seen.Add(e.Position.X);
        Assert.Equal(new[] { 0f, 1f, 2f }, seen);
        Assert.False(feed.TryRead(ref cursor, out _));

        // The X position numbers the events. After this loop Capacity + 13 have been written,
        // numbered from 0, and the ring holds the last Capacity of them: 13 up to Capacity + 12.
        // The reader stood at 3, so it loses ten.
        for (int i = 3; i < 3 + CombatFeed.Capacity + 10; i++) feed.Write(CombatEventKind.Explosion, new Vector2(i, 0));
        seen.Clear();
        while (feed.TryRead(ref cursor, out var e)) seen.Add(e.Position.X);
        Assert.Equal(CombatFeed.Capacity, seen.Count);
        Assert.Equal(13f, seen[0]);
        Assert.Equal(3f + CombatFeed.Capacity + 9f, seen[^1]);
    }

    [Fact]
    public void A_bullet_that_strikes_an_aircraft_is_told_with_what_it_struck_and_a_guns_shells_as_they_leave()
    {
        using var c = new Cockpit();
        c.TakeOff();
        var p = (PlayerAircraft)c.Aircraft;
        var feed = c.Gc.CombatFeed;
        long cursor = feed.Written;
        var enemy = c.G.Pool.getFighters1().First(f => !f.ActiveInHierarchy);
        enemy.SetActive(true);
        var ahead = new Vector2(MathF.Cos(p.angle * MathF.PI / 180f), MathF.Sin(p.angle * MathF.PI / 180f));
        enemy.Transform.Position = p.Transform.Position + ahead * 3f;
        // Keeps the enemy three units ahead on every tick, so it cannot fly out of the line of
        // fire. The direction is the one worked out once above.
        c.World.BeforeFixedTick += () => enemy.Transform.Position = p.Transform.Position + ahead * 3f;
        c.Gc.setPlayerShootState(true);
        bool hit = false;
        for (int i = 0; i < 50 && !hit; i++)
        {
            c.Ticks(1);
            // Empties the feed each tick. The struck object may be a part of the enemy, so its
            // parents are searched too.
            while (feed.TryRead(ref cursor, out var e))
                if (e.Kind == CombatEventKind.Hit && e.Target != null && IsWithin(e.Target, enemy) && e.ByPlayer) hit = true;
        }
        Assert.True(hit, "no hit on the enemy was told");

        var bullet = c.G.Pool.GetPooledEnemyBullet()!;
        var muzzle = c.World.CreateObject("muzzle");
        muzzle.Transform.Position = new Vector2(5, 50);
        // Skips the events of the fight above, so the next one read is the gun's shot. No tick is
        // needed, as FireOne writes it at once.
        cursor = feed.Written;
        AAGun.FireOne(bullet, muzzle, null, 45f, 20f);
        Assert.True(feed.TryRead(ref cursor, out var shot));
        Assert.Equal(CombatEventKind.FlakShot, shot.Kind);
        // For a shot the target is the shell itself, not something it struck.
        Assert.Same(bullet, shot.Target);
        Assert.Equal(new Vector2(5, 50), shot.Position);
    }

    private static bool IsWithin(GameObject go, GameObject root)
    {
        // Starts with the object itself, so the root counts as within itself, and ends at an
        // object without a parent.
        for (var t = go.Transform; t != null; t = t.Parent) if (t.GameObject == root) return true;
        return false;
    }
}
