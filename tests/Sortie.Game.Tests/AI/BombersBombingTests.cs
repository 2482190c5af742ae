/*
 * Puts bombers over airstrips and checks which strips they bomb, from how far, and what a raid
 * does to a base. BombersScene builds the world and launches the aircraft, while NoLaunches and
 * NoGuns quieten a strip so that it does not disturb the count. Most tests put the bomber back at
 * a fixed point before every tick, which leaves the bombing decision as the only thing that
 * varies. The last test lets the bombers fly freely until the base falls and changes hands.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game;

namespace Sortie.Game.Tests.AI;

/// <summary>Bombs on the other side's airstrips, and an enemy bomber overrunning a friendly base.</summary>
public class BombersBombingTests
{
    /// <summary>
    /// The same numbers serve as a strip's side and as its status.
    /// </summary>
    private const int USA = 0, JAP = 1, NONE = 2;

    /// <summary>Holds the bomber level over <paramref name="x"/> for <paramref name="ticks"/> ticks and counts its drops.</summary>
    private static int DropsOver(BombersScene s, BomberModel bomber, float x, int ticks)
    {
        int drops = 0;
        // A drop is recognised by a change of this time, so at most one is counted per tick, and
        // any other shot that set it would be counted as well.
        float last = bomber.lastFiredTime;
        for (int i = 0; i < ticks; i++)
        {
            // Done before each tick, so that the bomber's own flight never carries it out of range
            // or into the ground.
            bomber.Transform.Position = new Vector2(x, 14f);
            s.Ticks(1);
            if (bomber.lastFiredTime != last) { drops++; last = bomber.lastFiredTime; }
        }
        return drops;
    }

    [Theory]
    [InlineData(true, USA, true)]
    [InlineData(true, JAP, false)]
    [InlineData(true, NONE, false)]
    [InlineData(false, JAP, true)]
    [InlineData(false, USA, false)]
    public void BombsOnlyTheOtherSidesAirstrips(bool enemy, int side, bool bombs)
    {
        using var s = BombersScene.Make();
        var strip = s.Airstrip(3, side == NONE ? USA : side);
        BombersScene.NoLaunches(strip);
        BombersScene.NoGuns(strip);
        // Only the status changes here; the strip was set up as USA, so the bomber has to go by
        // the status to leave it alone.
        if (side == NONE) strip.airstripStatus = NONE;
        float x = strip.Transform.Position.X;
        BomberModel bomber = enemy ? s.LaunchEnemyBomber(0, new Vector2(x, 14f), altitude: 14f)
            : s.LaunchFriendlyBomber(new Vector2(x, 14f), altitude: 14f);
        BombersScene.SetFlying(bomber, new Vector2(x + 20f, 14f), BomberModel.RIGHT);

        // Held 20 units to the side, within the 25 at which bombing ends. At 24 in 1000, 1500
        // ticks give 36 draws on average, so a count of zero is no accident.
        int drops = DropsOver(s, bomber, x + 20f, 1500);

        if (!bombs) Assert.Equal(0, drops);
        // 24 in 1000 per tick, less the draws that fall within 0.2 s of the last bomb.
        else Assert.InRange(drops, 18, 45);
    }

    [Fact]
    public void NoBombsBeyondTwentyFiveUnits()
    {
        using var s = BombersScene.Make();
        var strip = s.Airstrip(3, USA);
        BombersScene.NoLaunches(strip);
        var bomber = s.LaunchEnemyBomber(0, new Vector2(25.5f, 14f), altitude: 14f);
        BombersScene.SetFlying(bomber, new Vector2(25.5f, 14f), BomberModel.RIGHT);
        // Measured from the strip, just 0.01 past the limit. Within range, 1000 ticks would bring
        // about 24 draws.
        Assert.Equal(0, DropsOver(s, bomber, strip.Transform.Position.X + 25.01f, 1000));
    }

    [Fact]
    public void ATurretThatKeepsFiringLeavesNoTimeForBombs()
    {
        using var s = BombersScene.Make();
        var strip = s.Airstrip(3, USA);
        BombersScene.NoLaunches(strip);
        BombersScene.NoGuns(strip);
        var bomber = s.LaunchEnemyBomber(1, new Vector2(0f, 14f), altitude: 14f);
        BombersScene.SetFlying(bomber, new Vector2(0f, 14f), BomberModel.RIGHT);
        // Gathered every tick, because a bomb that had already landed would be missing from a
        // single look at the end. A set counts a bomb once however many ticks it is seen.
        var bombs = new HashSet<GameObject>();
        for (int i = 0; i < 1000; i++)
        {
            bomber.Transform.Position = new Vector2(0f, 14f);
            s.Player.Transform.Position = new Vector2(0f, 19f); // in the dorsal arc, every tick
            s.Ticks(1);
            foreach (var b in s.InFlight("Enemy Bomb")) bombs.Add(b);
        }
        Assert.Empty(bombs);
        // Shows that the turret really was firing; without that, the absence of bombs would prove
        // nothing.
        Assert.NotEmpty(s.InFlight("Enemy Bullet"));
    }

    [Fact]
    public void EnemyBombersOverrunAFriendlyBase()
    {
        using var s = BombersScene.Make(BombersScene.Easy, seed: 3);
        var strip = s.Airstrip(0, USA);
        BombersScene.NoLaunches(strip);
        strip.timeDelay = 1e6f; // nothing rebuilt while the bombers work
        float x0 = strip.Transform.Position.X;
        var structures = strip.airstripObjectsUSA;
        int standing = 0;
        foreach (var o in structures) if (o != null && o.ActiveSelf) standing++;
        // Makes sure there is a base to destroy, since the later check that no structure is active
        // would pass on an empty one.
        Assert.True(standing >= 4);

        // A stream of bombers patrolling low over the base, both ways.
        for (int i = 0; i < 6; i++)
        {
            // The index picks both direction and type, so the six alternate in each, starting from
            // 30 units left of the base to 20 right of it.
            int direction = i % 2;
            var at = new Vector2(x0 - 30f + 10f * i, 14f);
            var bomber = s.LaunchEnemyBomber(i % 2, at, direction, altitude: 14f, loiterX: x0, loiterDistance: 30f);
            BombersScene.SetFlying(bomber, at, direction);
        }

        Assert.True(s.G.RunUntil(() => strip.getStatus() != USA, 30000), "the base was never overrun");
        Assert.Equal(NONE, strip.getStatus());
        Assert.Equal("friendly base overrun", s.Notification.Text);
        foreach (var o in structures) Assert.False(o != null && o.ActiveSelf);

        // The raid is over; bombs still falling would knock the new owner's flag straight down again.
        foreach (var b in s.InFlight("Enemy Bomb")) b.SetActive(false);
        foreach (var b in s.InFlight("Enemy Bomber")) b.SetActive(false);
        s.Seconds(1.9f);
        Assert.Equal(NONE, strip.getStatus());
        // Together with the 1.9 s above, this brackets the takeover between 1.9 and 2.1 s after
        // the base fell.
        s.Seconds(0.2f);
        Assert.Equal(JAP, strip.getStatus());
        Assert.True(strip.airstripObjectsJAP[AirstripModel.FLAG]!.ActiveSelf);
    }
}
