using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Tests.Scenery;

public class TileWrapTests
{
    private const float W = 10.22f;   // ground tile width

    private static GameObject GroundTile(World world, float x)
    {
        var tile = world.CreateObject("Tile");
        tile.Transform.Position = new Vector2(x, -0.45f);
        tile.AddComponent(new BoxCollider { Layer = CollisionLayer.SizeOnly, Size = new Vector2(W, 6) });
        tile.AddComponent<BackgroundBehaviour>();
        return tile;
    }

    [Theory]
    // tile offset from the player, in tile widths -> how far it jumps in one tick, in tile widths
    [InlineData(-2.5f, 0f)]
    [InlineData(-2.51f, 5f)]
    [InlineData(2.5f, 0f)]
    [InlineData(2.51f, -5f)]
    [InlineData(0f, 0f)]
    [InlineData(-7.4f, 5f)]   // one leap per tick, even when still far behind
    public void A_tile_more_than_half_the_row_away_leaps_the_whole_row(float widthsFromPlayer, float expectedJump)
    {
        const float px = 0f;   // so the offsets below are exact in single precision
        GameObject tile = null!;
        var h = W / 2;
        // the exact window edge as the game computes it: half-width times the tile count
        float start = widthsFromPlayer == 2.5f ? px + h * 5f : widthsFromPlayer == -2.5f ? px - h * 5f : px + widthsFromPlayer * W;
        var (g, _) = StubGame.Make(new Vector2(px, 5), w => tile = GroundTile(w, start));
        using (g)
        {
            g.Ticks(1);
            Assert.Equal(start + expectedJump * W, tile.Transform.Position.X, 3);
            Assert.Equal(-0.45f, tile.Transform.Position.Y);
        }
    }

    [Fact]
    public void The_tile_width_comes_from_its_own_box()
    {
        var (g, _) = StubGame.Make(new Vector2(0, 5), w =>
        {
            var t = w.CreateObject("Wide");
            t.AddComponent(new BoxCollider { Layer = CollisionLayer.SizeOnly, Size = new Vector2(40, 6) });
            t.AddComponent<HillBackBehaviour>();
        });
        using (g)
        {
            var hill = g.Get<HillBackBehaviour>();
            Assert.Equal(20f, hill.hillHorizontalLength);
            Assert.Equal(5f, hill.groundTiles);
        }
    }
}
