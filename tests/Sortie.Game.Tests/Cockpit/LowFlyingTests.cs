using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game.Tests.Cockpit;

using Cockpit = Sortie.Game.Tests.Player.Cockpit;

public class LowFlyingTests
{
    /// <summary>A fighter flying at <paramref name="at"/> with <paramref name="heading"/>, at cruise speed, no tick run since.</summary>
    private static (Cockpit c, PlayerAircraft p) Flying(Vector2 at, float heading, int aircraft = 0, int level = 0)
    {
        var c = new Cockpit(aircraft, prefs: p => p.SetInt(PrefKeys.Difficulty, level));
        c.TakeOff();
        var p = (PlayerAircraft)c.Aircraft;
        p.Transform.Position = at;
        p.angle = heading;
        p.speed = p.cruiseSpeed;
        float r = heading * MathF.PI / 180f;
        p.velocity = new Vector2(MathF.Cos(r), MathF.Sin(r)) * p.speed;
        return (c, p);
    }

    /// <summary>Moves every tree far out to sea, so only what a test places stands in the way.</summary>
    private static void ClearTrees(Cockpit c)
    {
        foreach (var t in c.World.Objects.Where(o => o.Tag == Tags.Vegetation && o.Transform.Parent == null))
            t.Transform.Position = new Vector2(900f, t.Transform.Position.Y);
    }

    private static float TreeTop(GameObject tree)
    {
        var box = tree.GetComponent<BoxCollider>()!;
        var sc = tree.Transform.LossyScale;
        return tree.Transform.Position.Y + box.Offset.Y * sc.Y + box.WorldSize.Y * 0.5f;
    }

    [Theory]
    // distance to the tree ahead (world units, + in the way of flight), height over its top, heading, warned
    [InlineData(12f, -0.5f, 0f, true)]     // level, lower than its top, a second away
    [InlineData(12f, -0.5f, 180f, false)]  // the same tree behind
    [InlineData(12f, 2.5f, 0f, false)]     // level and clear over it
    [InlineData(12f, 2.5f, -12f, true)]    // clear now, but diving into it
    [InlineData(12f, -0.5f, 25f, false)]   // climbing away over it in time
    [InlineData(80f, -0.5f, 0f, false)]    // too far ahead to matter yet
    [InlineData(-3f, -0.5f, 0f, false)]    // already past it
    public void A_tree_ahead_that_the_aircraft_would_strike_is_warned_before_it_strikes(float ahead, float overTop, float heading, bool warned)
    {
        var (c, p) = Flying(new Vector2(-250f, 30f), heading);
        using var _ = c;
        ClearTrees(c);   // one tree alone where it is wanted
        // "ahead" is along +x: flying at 180 the same tree lies behind
        var tree = c.TreeAt(-250f + ahead);
        p.Transform.Position = new Vector2(-250f, TreeTop(tree) + overTop);
        var fi = new FlightInstruments();
        fi.Update(c.Gc, new Vector2(-1e5f), new Vector2(1e5f));
        Assert.Equal(warned ? ObstacleKind.Trees : ObstacleKind.None, fi.Obstacle);
    }

    [Fact]
    public void The_village_ahead_is_still_warned_in_the_next_game_of_the_same_world()
    {
        var (c, p) = Flying(new Vector2(0f, 0f), 0f);
        using var _ = c;
        // one set of instruments for the whole run, as the desktop keeps it
        var fi = new FlightInstruments();
        for (int game = 1; game <= 2; game++)
        {
            if (game == 2)
            {
                // game over, back to the menu, and a new game in the same world
                c.World.Scenes.LoadNow(SceneCatalog.MainMenu);
                c.World.Step(0f);
                c.World.Scenes.LoadNow(SceneCatalog.Game);
                c.World.Step(0f);
                c.TakeOff();
                p = (PlayerAircraft)c.Aircraft;
                p.angle = 0f;
                p.speed = p.cruiseSpeed;
                p.velocity = new Vector2(p.speed, 0f);
            }
            ClearTrees(c);
            p.Transform.Position = c.G.Find("village1").Transform.Position + new Vector2(-10f, 0.6f);
            fi.Update(c.Gc, new Vector2(-1e5f), new Vector2(1e5f));
            Assert.True(fi.Obstacle == ObstacleKind.Village, $"game {game}: {fi.Obstacle}");
        }
    }

    [Fact]
    public void Villages_and_an_airstrips_buildings_are_warned_as_what_they_are()
    {
        var (c, p) = Flying(new Vector2(0f, 0f), 0f);
        using var _ = c;
        ClearTrees(c);
        var village = c.G.Find("village1");
        p.Transform.Position = village.Transform.Position + new Vector2(-10f, 0.6f);
        var fi = new FlightInstruments();
        fi.Update(c.Gc, new Vector2(-1e5f), new Vector2(1e5f));
        Assert.Equal(ObstacleKind.Village, fi.Obstacle);

        var strip = c.Gc.airstrip[3]!.GetComponent<AirstripModel>()!;
        var tower = strip.airstripObjectsJAP[AirstripModel.TOWER]!;
        Assert.True(tower.ActiveInHierarchy);
        p.Transform.Position = tower.Transform.Position + new Vector2(-8f, 0.8f);
        fi.Update(c.Gc, new Vector2(-1e5f), new Vector2(1e5f));
        Assert.Equal(ObstacleKind.Building, fi.Obstacle);
    }

    [Theory]
    // x, heading, warned: only near an end and flying out to sea
    [InlineData(560f, 0f, true)]
    [InlineData(560f, 180f, false)]
    [InlineData(-560f, 180f, true)]
    [InlineData(-560f, 0f, false)]
    [InlineData(400f, 0f, false)]
    [InlineData(650f, 10f, true)]
    public void Leaving_the_island_is_told_before_the_sea_only_when_flying_out(float x, float heading, bool warned)
    {
        var (c, _) = Flying(new Vector2(x, 20f), heading);
        using var __ = c;
        var fi = new FlightInstruments();
        fi.Update(c.Gc, new Vector2(-1e5f), new Vector2(1e5f));
        Assert.Equal(warned, fi.LeavingIsland);
    }

    [Theory]
    // aircraft, height, heading: the marker stands where the bomb really comes down
    [InlineData(0, 6f, 0f)]
    [InlineData(0, 15f, 180f)]
    [InlineData(0, 10f, -20f)]
    [InlineData(1, 8f, 0f)]
    [InlineData(1, 20f, 10f)]
    public void The_bomb_marker_is_where_a_bomb_released_now_lands(int aircraft, float height, float heading)
    {
        var (c, p) = Flying(new Vector2(-120f, height), heading, aircraft);
        using var _ = c;
        ClearTrees(c);
        var fi = new FlightInstruments();
        fi.Update(c.Gc, new Vector2(-1e5f), new Vector2(1e5f));
        Assert.True(fi.HasBombPoint);
        var predicted = fi.BombPoint.X;

        var bomb = c.G.Pool.GetPooledPlayerBomb()!;
        bomb.SetActive(true);
        bomb.Transform.Position = p.Transform.Position;
        bomb.Transform.Rotation = p.angle;
        bomb.GetComponent<Bomb>()!.setSpeed(p.velocity);
        p.Transform.Position = new Vector2(p.Transform.Position.X, 200f);   // out of the way
        float lastX = bomb.Transform.Position.X;
        Assert.True(c.RunUntil(() =>
        {
            if (bomb.ActiveSelf) lastX = bomb.Transform.Position.X;
            return !bomb.ActiveSelf;
        }, 4000), "the bomb never came down");
        Assert.True(lastX > predicted - 1.2f && lastX < predicted + 1.2f, $"fell at {lastX}, {bomb.Transform.Position}, marked {predicted}; {string.Join(",", bomb.Components.Select(k => k.GetType().Name))}");
    }

    [Fact]
    public void No_bomb_marker_without_bombs()
    {
        var (c, _) = Flying(new Vector2(-120f, 10f), 0f);
        using var __ = c;
        c.Gc.changeBombs((int)c.Gc.getBombs());
        var fi = new FlightInstruments();
        fi.Update(c.Gc, new Vector2(-1e5f), new Vector2(1e5f));
        Assert.False(fi.HasBombPoint);
    }

    [Fact]
    public void The_map_knows_every_aircraft_in_the_air_by_side_and_kind_and_guns_are_marked_only_flying_low_near_them()
    {
        var (c, p) = Flying(new Vector2(-120f, 30f), 0f, level: 2);   // the enemy mans every gun on hard
        using var _ = c;
        void Put(GameObject? go, Vector2 at)
        {
            go!.SetActive(true);
            go.Transform.Position = at;
            var ai = go.GetComponent<AIAircraftModel>()!;
            ai.Enabled = false;
            ai.status = AIStatus.FLYING;
        }
        var fi = new FlightInstruments();
        fi.Update(c.Gc, new Vector2(-1e5f), new Vector2(1e5f));
        int before = fi.Air.Count;
        Put(c.G.Pool.GetPooledFighter1(), new Vector2(10f, 40f));
        Put(c.G.Pool.GetPooledEnemyBomber1(), new Vector2(20f, 40f));
        Put(c.G.Pool.GetPooledFriendlyBomber(), new Vector2(30f, 40f));
        fi.Update(c.Gc, new Vector2(-1e5f), new Vector2(1e5f));
        var added = fi.Air.Contacts.ToArray().Where(k => k.Position.Y == 40f).ToArray();
        Assert.Equal(before + 3, fi.Air.Count);
        Assert.Contains(added, k => k.Kind == ContactKind.EnemyFighter && k.Position.X == 10f && k.Enemy && !k.Bomber);
        Assert.Contains(added, k => k.Kind == ContactKind.EnemyBomber && k.Enemy && k.Bomber);
        Assert.Contains(added, k => k.Kind == ContactKind.FriendlyBomber && !k.Enemy && k.Bomber);

        // over an enemy strip with guns: high, no guns marked; low, its live guns are
        int Live(AirstripModel m) => new[] { AirstripModel.AAGUN_1, AirstripModel.AAGUN_2 }.Count(i => m.airstripObjectsJAP[i]!.ActiveInHierarchy);
        var strip = c.Gc.airstrip.Select(a => a!.GetComponent<AirstripModel>()!)
            .First(m => m.getStatus() == AirstripModel.JAP && Live(m) > 0);
        int live = Live(strip);
        p.Transform.Position = new Vector2(strip.Transform.Position.X, 40f);
        fi.Update(c.Gc, new Vector2(-1e5f), new Vector2(1e5f));
        Assert.Equal(0, fi.Air.GunCount);
        p.Transform.Position = new Vector2(strip.Transform.Position.X, 6f);
        fi.Update(c.Gc, new Vector2(-1e5f), new Vector2(1e5f));
        Assert.Equal(live, fi.Air.GunCount);
        Assert.Contains(true, fi.Air.GunInReach.ToArray());
    }
}
