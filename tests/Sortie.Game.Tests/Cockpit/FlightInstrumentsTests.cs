using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Tests.Player;

namespace Sortie.Game.Tests.Cockpit;

using Cockpit = Sortie.Game.Tests.Player.Cockpit;

public class FlightInstrumentsTests
{
    private static readonly Vector2 Far = new(1e6f, 1e6f);

    /// <summary>A fighter in the air, its state then set by the test; the instruments read it without a tick passing.</summary>
    private static (Cockpit c, PlayerAircraft p) Airborne(int aircraft = 0)
    {
        var c = new Cockpit(aircraft);
        c.TakeOff();
        return (c, (PlayerAircraft)c.Aircraft);
    }

    [Theory]
    // share of cruise speed, status, what the warning says in level flight (the fighter stalls under
    // 0.3 of cruise; a held pull from level flight loops from about 0.35 up)
    [InlineData(1.0f, 2, StallWarning.None)]
    [InlineData(0.5f, 2, StallWarning.None)]
    [InlineData(0.41f, 2, StallWarning.None)]
    [InlineData(0.33f, 2, StallWarning.Caution)]
    [InlineData(0.31f, 2, StallWarning.Caution)]
    [InlineData(0.2f, 3, StallWarning.Stalling)]
    [InlineData(0.5f, 3, StallWarning.Stalling)]   // still stalled until the speed gives the nose back
    [InlineData(0.3f, 1, StallWarning.None)]      // the take-off run is slow by nature
    [InlineData(0.3f, 4, StallWarning.None)]      // and so is a landing
    public void The_stall_warning_sounds_before_and_during_a_stall_and_not_on_the_runway(float share, int status, StallWarning expected)
    {
        var (c, p) = Airborne();
        using var _ = c;
        p.status = status;
        p.speed = p.cruiseSpeed * share;
        p.angle = 0f;
        var fi = new FlightInstruments();
        fi.ReadFlight(c.Gc);
        Assert.Equal(expected, fi.Stall);
    }

    /// <summary>Reads the instruments after each speed in turn, as shares of cruise speed, and gives what the warning said each time.</summary>
    private static StallWarning[] Warnings(int aircraft, params float[] shares)
    {
        var (c, p) = Airborne(aircraft);
        using var _ = c;
        var fi = new FlightInstruments();
        p.angle = 0f;
        return shares.Select(share =>
        {
            p.speed = p.cruiseSpeed * share;
            fi.ReadFlight(c.Gc);
            return fi.Stall;
        }).ToArray();
    }

    [Fact]
    public void The_caution_holds_a_little_above_where_it_began_so_a_climb_at_the_edge_does_not_flicker()
    {
        Assert.Equal(
            new[] { StallWarning.Caution, StallWarning.Caution, StallWarning.None, StallWarning.None, StallWarning.Caution },
            Warnings(0, 0.33f, 0.355f, 0.45f, 0.355f, 0.33f));
    }

    [Fact]
    public void A_bomber_warns_at_its_own_stall_speed_and_a_crashing_aircraft_gets_no_horn()
    {
        // the bomber climbs heavily: a held pull stalls it soon from anything much under its cruise speed
        Assert.Equal(new[] { StallWarning.None, StallWarning.Caution }, Warnings(1, 1.0f, 0.3f));

        var (c, p) = Airborne();
        using var _ = c;
        p.isCrashing = true;
        p.speed = p.cruiseSpeed * 0.35f;
        var fi = new FlightInstruments();
        fi.ReadFlight(c.Gc);
        Assert.Equal(StallWarning.None, fi.Stall); // going down anyway: no horn over the crash
    }

    [Theory]
    // height above the runway, climb rate (units a second), warning
    [InlineData(3f, -2.5f, true)]   // 1.2 s from the ground
    [InlineData(10f, -5f, true)]    // 2 s
    [InlineData(10f, -4f, false)]   // 2.5 s: time enough
    [InlineData(3f, -1f, false)]    // a gentle approach to land
    [InlineData(1.5f, -1.9f, false)] // the steepest approach to land, just before the wheels touch
    [InlineData(3f, 2f, false)]     // climbing away
    [InlineData(20f, -15f, false)]  // high enough to pull out
    public void The_ground_warning_comes_when_low_and_descending_fast(float height, float climb, bool warns)
    {
        var (c, p) = Airborne();
        using var _ = c;
        p.Transform.Position = new Vector2(p.Transform.Position.X, p.startY + height);
        p.velocity = new Vector2(5f, climb) / FlightInstruments.TicksPerSecond;
        var fi = new FlightInstruments();
        fi.ReadFlight(c.Gc);
        Assert.Equal(warns, fi.GroundWarning);
        Assert.Equal(height, fi.Height, 3);
    }

    [Fact]
    public void Height_and_airspeed_read_the_aircraft_and_parked_on_the_runway_it_reads_zero_height()
    {
        using var c = new Cockpit();
        var fi = new FlightInstruments();
        fi.ReadFlight(c.Gc);
        Assert.True(fi.Active);
        Assert.Equal(0f, fi.Height, 3);
        Assert.Equal(0f, fi.Airspeed, 3);
        Assert.Equal(StallWarning.None, fi.Stall);
        Assert.False(fi.GroundWarning);

        c.TakeOff();
        c.Ticks(100);
        var p = (PlayerAircraft)c.Aircraft;
        fi.ReadFlight(c.Gc);
        Assert.Equal(p.speed * 50f, fi.Airspeed, 3);
        Assert.Equal(p.Transform.Position.Y - p.startY, fi.Height, 3);
        Assert.Equal(p.cruiseSpeed * 50f, fi.CruiseAirspeed, 3);
    }

    [Theory]
    // fuel share, rounds share, bombs left of the load, bombs loaded, what is low
    [InlineData(1f, 1f, 2, 2, LowSupply.None)]
    [InlineData(0.2f, 1f, 2, 2, LowSupply.Fuel)]
    [InlineData(1f, 0.1f, 2, 2, LowSupply.Rounds)]
    [InlineData(1f, 1f, 0, 2, LowSupply.Bombs)]
    [InlineData(1f, 1f, 1, 2, LowSupply.None)]
    [InlineData(1f, 1f, 3, 15, LowSupply.Bombs)]
    [InlineData(1f, 1f, 0, 0, LowSupply.None)]     // a sortie without bombs never runs low on them
    [InlineData(0.1f, 0f, 0, 2, LowSupply.Fuel | LowSupply.Rounds | LowSupply.Bombs)]
    public void Supplies_run_low_under_a_quarter_of_the_sorties_load(float fuel, float rounds, int bombs, int loaded, LowSupply expected)
    {
        using var c = new Cockpit();
        var gc = c.Gc;
        gc.maxFuel = 100; gc.fuel = 100 * fuel;
        gc.maxAmmo = 200; gc.ammo = (int)(200 * rounds);
        gc.maxBombs = loaded; gc.bombs = bombs;
        Assert.Equal(expected, FlightInstruments.LowFor(gc));
    }

    /// <summary>Launches an enemy fighter from the pool and puts it in the air at <paramref name="at"/>.</summary>
    private static GameObject EnemyAt(Cockpit c, Vector2 at, int status = 2)
    {
        var go = c.G.Pool.getFighters1().First(f => !f.ActiveInHierarchy);
        go.SetActive(true);
        go.Transform.Position = at;
        go.GetComponent<AIAircraftModel>()!.status = status;
        return go;
    }

    [Fact]
    public void Markers_point_to_enemy_aircraft_nearby_off_screen_nearest_first()
    {
        var (c, p) = Airborne();
        using var _ = c;
        var pool = c.G.Pool;
        foreach (var list in new[] { pool.getFighters1(), pool.getFighters2(), pool.getFighters3(), pool.getEnemyBombers1(), pool.getEnemyBombers2() })
            foreach (var f in list) f.SetActive(false);
        var me = p.Transform.Position;
        var viewMin = me - new Vector2(10, 6);
        var viewMax = me + new Vector2(10, 6);
        EnemyAt(c, me + new Vector2(30, 0));        // off screen, near: marked
        EnemyAt(c, me + new Vector2(-15, 2));       // off screen, nearer: marked first
        EnemyAt(c, me + new Vector2(5, 1));         // on screen: no marker
        EnemyAt(c, me + new Vector2(80, 0));        // too far to matter
        EnemyAt(c, me + new Vector2(0, 20), status: 4); // a wreck

        var fi = new FlightInstruments();
        fi.Update(c.Gc, viewMin, viewMax);
        var marks = fi.Markers.ToArray();
        Assert.Equal(2, marks.Length);
        Assert.Equal(me + new Vector2(-15, 2), marks[0].Position);
        Assert.Equal(me + new Vector2(30, 0), marks[1].Position);
        Assert.All(marks, m => Assert.Equal(MarkerKind.EnemyFighter, m.Kind));
    }

    [Fact]
    public void When_something_runs_low_a_marker_points_to_the_nearest_friendly_airstrip_and_it_always_shows()
    {
        var (c, p) = Airborne();
        using var _ = c;
        var me = new Vector2(-300f, 10f);
        p.Transform.Position = me;
        var viewMin = me - new Vector2(10, 6);
        var viewMax = me + new Vector2(10, 6);
        var fi = new FlightInstruments();
        fi.Update(c.Gc, viewMin, viewMax);
        Assert.DoesNotContain(fi.Markers.ToArray(), m => m.Kind == MarkerKind.Airstrip);

        // plenty of enemies about, then the fuel runs low
        for (int i = 0; i < FlightInstruments.MaxMarkers + 2; i++) EnemyAt(c, me + new Vector2(15 + i, 3));
        c.Gc.fuel = c.Gc.maxFuel * 0.1f;
        fi.Update(c.Gc, viewMin, viewMax);
        Assert.Equal(FlightInstruments.MaxMarkers, fi.MarkerCount);
        var strip = Assert.Single(fi.Markers.ToArray(), m => m.Kind == MarkerKind.Airstrip);
        var home = c.G.Pool.getAirstrips()
            .Where(a => a.GetComponent<AirstripModel>()!.getStatus() == AirstripModel.USA)
            .OrderBy(a => MathF.Abs(a.Transform.Position.X - me.X)).First();
        Assert.Equal(home.Transform.Position, strip.Position);

        // over the airstrip itself there is nothing to point at
        fi.Update(c.Gc, home.Transform.Position - new Vector2(10, 6), home.Transform.Position + new Vector2(10, 6));
        Assert.DoesNotContain(fi.Markers.ToArray(), m => m.Kind == MarkerKind.Airstrip);
    }
}
