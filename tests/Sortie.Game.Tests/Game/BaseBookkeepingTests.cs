/*
 * Checks what the game controller works out from the airstrips: whether the island is captured,
 * the colours on the map and the closest base. Each test lays out eight airstrips from a string
 * with one letter per base, then asks the controller or lets the clock run. Only J counts as enemy
 * held, and a dash leaves that airstrip out.
 */
using Sortie.Engine;

namespace Sortie.Game.Tests.Game;

public class BaseBookkeepingTests
{
    [Theory]
    [InlineData("UUUUUUUU", true)]
    [InlineData("UUUUUUUN", true)]   // the last enemy base has fallen but not yet changed side
    [InlineData("NNNNNNNN", true)]
    [InlineData("--------", true)]   // no airstrips at all
    [InlineData("UJUUUUUU", false)]
    [InlineData("UUUUUUUJ", false)]
    public void The_island_is_captured_when_the_enemy_holds_no_airstrip(string sides, bool captured)
    {
        using var s = new ControlScene();
        s.Airstrips(sides);
        Assert.Equal(captured, s.Gc.checkBaseStatus());
    }

    [Fact]
    public void The_map_shows_enemy_bases_dark_red_and_every_other_green()
    {
        using var s = new ControlScene();
        s.Airstrips("UJNJUUNJ");
        s.Gc.setBaseStatus();
        var red = new Rgba(79, 0, 0);
        var green = new Rgba(0, 140, 24);
        var expected = "UJNJUUNJ".Select(c => c == 'J' ? red : green);
        Assert.Equal(expected, s.Gc.islandStatus.Select(i => i.Color));
    }

    [Fact]
    public void The_map_refreshes_once_a_second_of_game_clock()
    {
        using var s = new ControlScene();
        var strips = s.Airstrips("UJJJJJJJ");
        s.G.Seconds(1.1f);
        // The side changes at 1.1 s, just after a refresh. The map therefore still shows the old
        // colour at 1.6 s and the new one at 2.2 s, once the next refresh has passed.
        strips[1]!.airstripStatus = AirstripModel.USA;
        s.G.Seconds(0.5f);
        Assert.Equal(new Rgba(79, 0, 0), s.Gc.islandStatus[1].Color);
        s.G.Seconds(0.6f);
        Assert.Equal(new Rgba(0, 140, 24), s.Gc.islandStatus[1].Color);
    }

    [Theory]
    [InlineData(-400f, 0)]   // exactly between 0 (-450) and 1 (-350): the lower number
    [InlineData(-399f, 1)]
    [InlineData(-275f, 1)]   // exactly between 1 and 2 (-200)
    [InlineData(370f, 5)]    // exactly between 5 (340) and 6 (400)
    [InlineData(371f, 6)]
    [InlineData(1000f, 7)]
    [InlineData(-20000f, 0)] // farther than any search: none taken, 0
    public void Closest_base_ignores_sides_and_gives_ties_to_the_lower_number(float x, int expected)
    {
        using var s = new ControlScene();
        s.Airstrips("UJJJJJJJ");
        s.PlaceAt(x);
        Assert.Equal(expected, s.Gc.findClosestBase());
    }

    [Fact]
    public void With_no_airstrip_the_closest_base_is_0_and_bases_counts_eight()
    {
        using var s = new ControlScene();
        s.Airstrips("--------");
        s.PlaceAt(300f);
        // 0 is also the number of a real base, so this result alone cannot tell a caller that no
        // airstrip exists.
        Assert.Equal(0, s.Gc.findClosestBase());
        Assert.Equal(8, s.Gc.getBases());
    }
}
