/*
 * Checks what a freshly started game holds before anyone plays: the island's airstrips, the
 * player's aircraft and counters, the scenery taken from the pools, and the difficulty factor. The
 * tests open their own game through the GameWorld fixture and read it through its control, pool
 * and world. The last two look at ownership: which controller a world answers to when a second one
 * appears, and what is left once a game has been disposed.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Game.Tests.Fixtures;

namespace Sortie.Game.Tests.Game;

public class StartUpTests
{
    [Fact]
    public void The_island_is_laid_out_home_base_first_and_the_player_waits_at_home_with_the_choice_panel()
    {
        using var g = GameWorld.Game();
        var gc = g.Control;

        Assert.Equal(8, gc.getBases());
        // Positions run from left to right, and the index is also the baseNumber: strip 0 at x =
        // -450 is the home base, strip 7 at 450 the far end.
        int[] xs = { -450, -350, -200, 0, 150, 340, 400, 450 };
        for (int k = 0; k < 8; k++)
        {
            var strip = gc.airstrip[k];
            Assert.NotNull(strip);
            Assert.True(strip!.ActiveSelf);
            Assert.Equal(new Vector2(xs[k], 0), strip.Transform.Position);
            var model = strip.GetComponent<AirstripModel>()!;
            Assert.Equal(k, model.baseNumber);
            Assert.Equal(k == 0 ? AirstripModel.USA : AirstripModel.JAP, model.getStatus());
        }

        Assert.Equal(5, gc.getPlayerlives());
        Assert.All(gc.playerLives, l => Assert.True(l.ActiveSelf));
        Assert.True(gc.aircraftChoicePanel.ActiveSelf);
        Assert.False(gc.landButton.ActiveSelf);
        Assert.False(gc.pausePanel.ActiveSelf);
        Assert.False(gc.gameOverPanel.ActiveSelf);
        Assert.Equal(80f, gc.getFuel());
        Assert.Equal(180f, gc.getAmmo());
        Assert.Equal(2f, gc.getBombs());
        Assert.True(g.World.ScreenNeverSleeps);
        Assert.Same(gc, GameControl.Of(g.World));
    }

    [Fact]
    public void The_chosen_aircraft_stands_at_the_left_end_of_the_home_strip()
    {
        using var g = GameWorld.Game();
        var gc = g.Control;
        Assert.Same(gc.playerP51, gc.player);
        Assert.True(gc.playerP51!.ActiveSelf);
        Assert.False(gc.playerBomber!.ActiveSelf);
        Assert.Equal(-459.5f, gc.player!.Transform.Position.X, 3);
        Assert.Equal(-0.13f, gc.player.Transform.Position.Y, 3);
        Assert.Equal(AircraftModel.STANDBY, gc.getPlayerStatus());
    }

    [Fact]
    public void Trees_and_clouds_come_from_their_pools_onto_the_island()
    {
        using var g = GameWorld.Game();
        var pool = g.Pool;
        // The outermost x a tree may have, on either side of the island's centre at 0.
        float f = Constants.groundWidth * (Constants.islandWidth - 1);
        int trees = 0;
        foreach (var o in g.World.Objects)
        {
            // Only free-standing, active trees count: parented ones belong to another object, and
            // inactive ones are still waiting in the pool.
            if (o.Tag != "Vegetation" || o.Transform.Parent != null || !o.ActiveSelf) continue;
            trees++;
            Assert.InRange(o.Transform.Position.X, -f, f);
            Assert.Equal(-0.2f, o.Transform.Position.Y);
        }
        Assert.InRange(trees, 0, 150);
        // The exact count holds only when the tree template can be loaded; without it the range
        // above is the whole check.
        if (Templates.Exists(TemplatePaths.Tree1)) Assert.Equal(150, trees);

        int clouds = 0;
        // A cloud handed out is switched on at once, so that the pool could not offer the same one
        // twice and inflate the count.
        for (int i = 0; i < 7; i++) if (pool.GetPooledClouds() is { } c) { c.SetActive(true); clouds++; }
        Assert.Equal(0, clouds); // all seven are already out
    }

    [Theory]
    // stored level (null: never chosen) -> factor; a value no screen can write is dropped at start-up
    [InlineData(null, 1f / 1.7f, 0)]
    [InlineData(0, 1f / 1.7f, 0)]
    [InlineData(1, 1f, 0)]
    [InlineData(2, 1.7f, 0)]
    [InlineData(9, 1f / 1.7f, 1)]
    public void The_difficulty_factor_follows_the_stored_level(int? level, float factor, int warnings)
    {
        // A null level leaves the key unwritten, which differs from storing 0 even though both
        // give 1 / 1.7.
        using var g = GameWorld.Game(prefs: p => { if (level is int l) p.SetInt("difficulty", l); });
        Assert.Equal(factor, g.Control.getDifficultyFactor(), 6);
        Assert.Equal(warnings, g.Warnings.Count(w => w.Contains("'difficulty'")));
    }

    [Fact]
    public void A_second_controller_removes_itself_and_the_first_stays_in_charge()
    {
        using var g = GameWorld.Game();
        var first = g.Control;
        var second = g.World.CreateObject("AnotherControl").AddComponent<GameControl>();
        // The second controller is looked at only after one tick, which gives it the chance to
        // remove itself.
        g.Ticks(1);
        Assert.Same(first, GameControl.Of(g.World));
        Assert.True(second.GameObject.IsDestroyed);
    }

    [Fact]
    public void Disposing_frees_the_hubs_and_no_world_stays_current_between_calls()
    {
        // Disposed by hand, not by a using, because the state after Dispose is what is examined;
        // g.World is still read below.
        var g = GameWorld.Game();
        g.Dispose();
        Assert.Null(GameControl.Of(g.World));
        Assert.Null(ObjectPool.Of(g.World));
        Assert.NotSame(g.World, World.Current);
        // A second game opened after the first is gone must find its own lives and eight
        // airstrips, so nothing of the disposed one may stand in the way.
        using var again = GameWorld.Game();
        Assert.NotNull(again.Control.playerLives[0]);
        Assert.Equal(8, again.Control.airstrip.Count(a => a != null));
    }
}
