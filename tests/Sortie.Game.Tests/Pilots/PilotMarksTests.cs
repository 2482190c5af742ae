using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game.Tests.Pilots;

/// <summary>The marks drawn into each pilot's view of a two-pilot game (the guns that can reach it,
/// where its bomb would fall) are read for that pilot's own aircraft and side.</summary>
public sealed class PilotMarksTests
{
    private static readonly Vector2 Everywhere = new(1e5f);

    private static GameObject?[] GunsOf(AirstripModel m, int side) =>
        side == AirstripModel.USA ? m.airstripObjectsUSA : m.airstripObjectsJAP;

    private static int LiveGuns(AirstripModel m, int side) =>
        new[] { AirstripModel.AAGUN_1, AirstripModel.AAGUN_2 }.Count(i => GunsOf(m, side)[i]!.ActiveInHierarchy);

    [Theory]
    [InlineData(GameMode.Coop, 1)]
    [InlineData(GameMode.Coop, 2)]
    [InlineData(GameMode.Versus, 1)]
    [InlineData(GameMode.Versus, 2)]   // flying for the enemy: the home side's guns are the ones that fire at it
    public void Each_pilots_view_marks_the_guns_that_fire_at_it_and_where_its_own_bomb_would_fall(GameMode mode, int pilot)
    {
        using var t = new TwoPilotGame(mode, prefs: p => p.SetInt(PrefKeys.Difficulty, (int)Difficulty.medium));
        t.BothAirborne();
        var me = t.Gc.PilotNumber(pilot)!;
        var other = t.Gc.PilotNumber(3 - pilot)!;
        int hostile = me.IsEnemySide ? AirstripModel.USA : AirstripModel.JAP;
        var strip = t.Gc.airstrip.Take(t.Gc.bases).Select(a => a!.GetComponent<AirstripModel>()!)
            .First(m => m.getStatus() == hostile && LiveGuns(m, hostile) > 0);
        float x = strip.Transform.Position.X;
        // low over the strip, and the other pilot far off and high (a bomb of its own to drop too)
        TwoPilotGame.FlyAt(me, new Vector2(x, SceneLayout.SurfaceY + 6f));
        float otherX = x > 0 ? x - 200f : x + 200f;
        TwoPilotGame.FlyAt(other, new Vector2(otherX, 40f));
        ((PlayerAircraft)me.playerScript!).velocity = new Vector2(0.3f, 0f);
        ((PlayerAircraft)other.playerScript!).velocity = new Vector2(0.3f, 0f);
        me.bombs = other.bombs = 2;

        var mine = new FlightInstruments();
        var theirs = new FlightInstruments();
        mine.Update(me, -Everywhere, Everywhere);
        theirs.Update(other, -Everywhere, Everywhere);

        Assert.Equal(LiveGuns(strip, hostile), mine.Air.GunCount);
        foreach (var gun in mine.Air.Guns) Assert.True(MathF.Abs(gun.X - x) < AirPicture.GunMarkRange, $"gun at {gun}, strip at {x}");
        Assert.Contains(true, mine.Air.GunInReach.ToArray());
        Assert.Equal(0, theirs.Air.GunCount);

        Assert.True(mine.HasBombPoint);
        Assert.InRange(mine.BombPoint.X, x, x + 40f);   // ahead of its own aircraft, a few seconds of fall
        Assert.True(theirs.HasBombPoint);
        Assert.InRange(theirs.BombPoint.X, otherX, otherX + 100f);

        // no bombs left: no marker for this pilot, whatever the other carries
        me.bombs = 0;
        mine.Update(me, -Everywhere, Everywhere);
        Assert.False(mine.HasBombPoint);
    }
}
