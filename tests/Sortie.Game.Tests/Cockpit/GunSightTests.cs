using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Tests.Cockpit;

using Cockpit = Sortie.Game.Tests.Player.Cockpit;

/// <summary>
/// The lead mark against the game's own rounds: aimed where the sight says, a real round fired from
/// the gun strikes a target flying on as it flies; aimed at where a crossing target is now, it
/// misses and the sight says so. And the tail watch: which fighters count as on the tail.
/// </summary>
public class GunSightTests
{
    /// <summary>A fighter flying high over the island's middle with the sky cleared of every other aircraft.</summary>
    private static (Cockpit c, PlayerModel_P51 p) ClearSky(float heading = 0f)
    {
        var c = new Cockpit();
        c.TakeOff();
        var pool = ObjectPool.Of(c.World)!;
        foreach (var run in new[] { PoolKinds.EnemyAircraft, PoolKinds.FriendlyAircraft })
            foreach (var go in All(pool.Active(run))) go.SetActive(false);
        var p = c.Fighter;
        p.Transform.Position = new Vector2(0f, 60f);
        Aim(p, heading);
        p.speed = p.cruiseSpeed;
        return (c, p);
    }

    private static List<GameObject> All(ActiveMembers m)
    {
        var l = new List<GameObject>();
        foreach (var g in m) l.Add(g);
        return l;
    }

    /// <summary>Points the aircraft and its gun along <paramref name="heading"/>, as a tick of flight would.</summary>
    private static void Aim(PlayerModel_P51 p, float heading)
    {
        p.angle = heading;
        p.Transform.Rotation = heading;
        p.shootVelocity = GameMath.DirectionDeg(heading) * p.cruiseSpeed;
        p.velocity = GameMath.DirectionDeg(heading) * p.speed;
    }

    /// <summary>An aircraft of the pool flying straight on at a set speed (per tick), its own pilot off.</summary>
    private static GameObject Target(Cockpit c, bool bomber, Vector2 at, float heading, float speed)
    {
        var pool = ObjectPool.Of(c.World)!;
        var go = (bomber ? pool.GetPooledEnemyBomber1() : pool.GetPooledFighter1())!;
        go.SetActive(true);
        var ai = go.GetComponent<AIAircraftModel>()!;
        ai.Enabled = false;
        ai.status = AIStatus.FLYING;
        ai.angle = heading;
        ai.speed = speed;
        go.Transform.Position = at;
        go.Transform.Rotation = heading;
        c.World.BeforeFixedTick += () => { if (go.ActiveInHierarchy) go.Transform.Position += GameMath.DirectionDeg(ai.angle) * ai.speed; };
        return go;
    }

    private static GunSight Read(Cockpit c)
    {
        var fi = new FlightInstruments();
        fi.Update(c.Gc, new Vector2(-1e5f), new Vector2(1e5f));
        return fi.Sight;
    }

    /// <summary>One round from the gun now; true if it strikes <paramref name="target"/> within its life.</summary>
    private static bool RoundHits(Cockpit c, PlayerModel_P51 p, GameObject target)
    {
        var feed = c.Gc.CombatFeed;
        long cursor = feed.Written;
        p.lastFiredTime = -10f;
        p.shoot();
        for (int tick = 0; tick < 55; tick++)
        {
            c.Ticks(1);
            while (feed.TryRead(ref cursor, out var e))
                if (e.Kind == CombatEventKind.Hit && e.Target == target) return true;
        }
        return false;
    }

    [Theory]
    // where the target is from the fighter (heading 0, at 0,60), its heading and speed a tick, bomber; whether aiming at it as it is now misses
    [InlineData(12f, -3f, 90f, 0.11f, false, true)]    // crossing upwards ahead
    [InlineData(11f, 4f, 270f, 0.11f, false, true)]    // crossing downwards
    [InlineData(9f, 3f, 135f, 0.1f, false, true)]      // climbing across towards us
    [InlineData(16f, 0.5f, 180f, 0.11f, false, false)] // head on
    [InlineData(8f, 1f, 10f, 0.1f, false, false)]      // a tail chase
    [InlineData(13f, -2.5f, 60f, 0.08f, true, true)]   // a bomber climbing across
    public void Aimed_at_the_lead_mark_a_real_round_strikes_the_target(float dx, float dy, float heading, float speed, bool bomber, bool leadMatters)
    {
        var (c, p) = ClearSky();
        using var _ = c;
        var target = Target(c, bomber, new Vector2(dx, 60f + dy), heading, speed);

        // the nose on the target as it is now: for a crossing target the sight says "not yet", and a round misses
        var s0 = Read(c);
        Assert.True(s0.HasTarget, "no lead mark on a target in reach ahead");
        if (leadMatters)
        {
            var to = target.Transform.Position - s0.Muzzle;
            Aim(p, MathF.Atan2(to.Y, to.X) * 180f / MathF.PI);
            var s1 = Read(c);
            Assert.False(s1.OnTarget, "the sight says fire with the nose on where a crossing target is now");
            Assert.True(Vector2.Distance(s1.Lead, target.Transform.Position) > 1f, "no lead given to a crossing target");
        }

        // the nose on the lead mark (the muzzle moves with the nose, so twice round)
        for (int i = 0; i < 3; i++)
        {
            var s = Read(c);
            var to = s.Lead - s.Muzzle;
            Aim(p, MathF.Atan2(to.Y, to.X) * 180f / MathF.PI);
        }
        Assert.True(Read(c).OnTarget, "aimed at the lead mark, the sight does not say fire");
        Assert.True(RoundHits(c, p, target), "aimed at the lead mark, the round missed");

        if (!leadMatters) return;
        // the same shot at the target as it was: a miss, so the lead is what hits
        var (c2, p2) = ClearSky();
        using var __ = c2;
        var again = Target(c2, bomber, new Vector2(dx, 60f + dy), heading, speed);
        var at = again.Transform.Position - Read(c2).Muzzle;
        Aim(p2, MathF.Atan2(at.Y, at.X) * 180f / MathF.PI);
        Assert.False(RoundHits(c2, p2, again), "a round aimed at where a crossing target is now struck it: the lead is not needed");
    }

    [Theory]
    // target from the fighter, its heading: no lead mark when it is behind, out of reach, or down
    [InlineData(-8f, 0f, 0f, "behind")]
    [InlineData(40f, 0f, 180f, "out of reach")]
    [InlineData(5f, 12f, 0f, "far off the nose")]
    public void No_lead_mark_for_what_the_gun_cannot_reach(float dx, float dy, float heading, string why)
    {
        var (c, _) = ClearSky();
        using var __ = c;
        Target(c, false, new Vector2(dx, 60f + dy), heading, 0.1f);
        Assert.False(Read(c).HasTarget, why);
    }

    [Fact]
    public void The_bomber_has_no_lead_mark_its_turrets_aim_themselves()
    {
        var c = new Cockpit(aircraft: 1);
        using var _ = c;
        c.TakeOff();
        var b = (PlayerAircraft)c.Aircraft;
        Target(c, false, b.Transform.Position + new Vector2(10f, 0f), 180f, 0.1f);
        Assert.False(Read(c).HasTarget);
    }

    [Theory]
    // the target's status, bomber, its height (world units; a fighter's wheels roll at -0.13), a mark
    [InlineData(AIStatus.TAKEOFF, false, -0.13f, false)]   // rolling down its runway
    [InlineData(AIStatus.TAKEOFF, false, 0.8f, true)]      // climbing out, 8 m up: in the air and in reach
    [InlineData(AIStatus.TAKEOFF, true, 0.8f, false)]      // a bomber climbing out: unmarked until it flies, as before
    [InlineData(AIStatus.STANDBY, false, 0.8f, false)]     // parked
    [InlineData(AIStatus.FLYING, false, 0.8f, true)]
    public void A_fighter_climbing_out_of_its_strip_is_marked_once_its_wheels_are_off_the_runway(int status, bool bomber, float y, bool marked)
    {
        var (c, p) = ClearSky();
        using var _ = c;
        p.Transform.Position = new Vector2(0f, 2.5f);
        var target = Target(c, bomber, new Vector2(10f, y), 15f, 0.1f);
        target.GetComponent<AIAircraftModel>()!.status = status;
        Assert.Equal(marked, Read(c).HasTarget);
    }

    [Theory]
    // the fighter's heading; the other fighter from it, its heading; bomber; on the tail
    [InlineData(0f, -8f, 0f, 0f, false, true)]        // right behind, nose on us
    [InlineData(0f, -9f, 3f, -18f, false, true)]      // behind and above, diving on us
    [InlineData(0f, -8f, 0f, 180f, false, false)]     // behind, flying away
    [InlineData(0f, 8f, 0f, 180f, false, false)]      // ahead, head on: in sight, not on the tail
    [InlineData(0f, 1f, -6f, 99.5f, false, true)]     // under the wing, climbing at us
    [InlineData(0f, 4f, 5f, 231.3f, false, false)]    // ahead and above, diving at us: the lead mark's
    [InlineData(0f, -30f, 0f, 0f, false, false)]      // behind, too far for its gun
    [InlineData(0f, -8f, 0f, 0f, true, false)]        // a bomber behind does not chase
    [InlineData(180f, 8f, 0f, 180f, false, true)]     // flying left, it follows from the right
    [InlineData(180f, -8f, 0f, 180f, false, false)]   // flying left, it flies ahead of us
    public void A_fighter_behind_with_its_nose_on_the_aircraft_is_on_its_tail(float heading, float dx, float dy, float itsHeading, bool bomber, bool onTail)
    {
        var (c, p) = ClearSky(heading);
        using var _ = c;
        Target(c, bomber, new Vector2(dx, 60f + dy), itsHeading, 0.1f);
        var fi = new FlightInstruments();
        fi.Update(c.Gc, new Vector2(-1e5f), new Vector2(1e5f));
        Assert.Equal(onTail, fi.Tail.HasPursuer);
        if (onTail) Assert.Equal(MathF.Sqrt(dx * dx + dy * dy), fi.Tail.Distance, 2);
        Assert.True(p.status == AircraftModel.FLYING);
    }
}
