/*
 * Tests the repeating scenery rows one tile at a time: when a tile left behind leaps ahead of the
 * player, and how far the hills drift with the player's motion. Setup places a single tile of the
 * chosen layer near a stub player, with a box that gives it its width. The theories then cover
 * each layer's window of player positions and its share of the motion. The last test builds its
 * own scene with no player at all.
 */
using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Tests.Scenery;

public class LayerWindowTests
{
    public enum Layer { Ground, BackHills, FrontHills, LeftSea, RightSea }

    /// <summary>
    /// Chosen by the test, not taken from the game's pictures: a leap of five widths is therefore
    /// 50 units here.
    /// </summary>
    private const float TileWidth = 10f;

    /// <summary>
    /// The fallback arm stands for RightSea, so a new Layer member needs its own arm or it would be
    /// tested as the right sea.
    /// </summary>
    private static Component Add(GameObject tile, Layer layer) => layer switch
    {
        Layer.Ground => tile.AddComponent<BackgroundBehaviour>(),
        Layer.BackHills => tile.AddComponent<HillBackBehaviour>(),
        Layer.FrontHills => tile.AddComponent<HillFrontBehaviour>(),
        Layer.LeftSea => tile.AddComponent<SeaLeftBehaviour>(),
        _ => tile.AddComponent<SeaRightBehaviour>(),
    };

    private static (Fixtures.GameWorld g, StubPlayer player, GameObject tile) Setup(Layer layer, float playerX, float tileX, Vector2 velocity = default)
    {
        GameObject tile = null!;
        var (g, player) = StubGame.Make(new Vector2(playerX, 5), w =>
        {
            tile = w.CreateObject(layer.ToString());
            tile.Transform.Position = new Vector2(tileX, 0);
            // The box is there before the behaviour is added, so the tile has a width from the
            // behaviour's start.
            tile.AddComponent(new BoxCollider { Layer = CollisionLayer.SizeOnly, Size = new Vector2(TileWidth, 6) });
            Add(tile, layer);
        });
        // Set before any tick runs, so the first tick already moves the player.
        player.Velocity = velocity;
        return (g, player, tile);
    }

    [Theory]
    // the ground follows while |x| < 562.1
    [InlineData(Layer.Ground, 0f, true)]
    [InlineData(Layer.Ground, -562f, true)]
    [InlineData(Layer.Ground, 562f, true)]
    [InlineData(Layer.Ground, 562.2f, false)]
    [InlineData(Layer.Ground, -562.2f, false)]
    [InlineData(Layer.Ground, 570f, false)]
    // back hills while -460 < x < 460, front hills while -500 < x < 500
    [InlineData(Layer.BackHills, 459.9f, true)]
    [InlineData(Layer.BackHills, 460f, false)]
    [InlineData(Layer.BackHills, -460f, false)]
    [InlineData(Layer.BackHills, -459.9f, true)]
    [InlineData(Layer.FrontHills, 499.9f, true)]
    [InlineData(Layer.FrontHills, 500f, false)]
    [InlineData(Layer.FrontHills, -500f, false)]
    // each sea only once the player is out over it, past ±592.76
    [InlineData(Layer.RightSea, 600f, true)]
    [InlineData(Layer.RightSea, 592.7f, false)]
    [InlineData(Layer.RightSea, 570f, false)]
    [InlineData(Layer.RightSea, -600f, false)]
    [InlineData(Layer.LeftSea, -600f, true)]
    [InlineData(Layer.LeftSea, -592.7f, false)]
    [InlineData(Layer.LeftSea, 600f, false)]
    public void A_layer_leaps_only_inside_its_window(Layer layer, float playerX, bool leaps)
    {
        float tileX = playerX - 3 * TileWidth;   // three widths behind: beyond the 2.5 of a row of five
        var (g, _, tile) = Setup(layer, playerX, tileX);
        using (g)
        {
            g.Ticks(1);
            // With the player at 0 the tile starts at -30 and lands at 20, back within 2.5 widths
            // (25 units). Outside the window it must not move.
            float expected = leaps ? tileX + 5 * TileWidth : tileX;
            Assert.Equal(expected, tile.Transform.Position.X, 3);
        }
    }

    [Theory]
    [InlineData(Layer.BackHills, 0f, 0.7f, 0.2f)]
    [InlineData(Layer.FrontHills, 0f, 0.5f, 0.1f)]
    [InlineData(Layer.BackHills, 480f, 0.7f, 0.2f)]    // outside the window the row still drifts
    [InlineData(Layer.FrontHills, -520f, 0.5f, 0.1f)]
    [InlineData(Layer.Ground, 0f, 0f, 0f)]
    [InlineData(Layer.RightSea, 600f, 0f, 0f)]
    public void Hills_drift_with_a_share_of_the_players_motion_every_tick(Layer layer, float playerX, float xShare, float yShare)
    {
        var v = new Vector2(0.3f, -0.1f);
        // One unit from the player keeps the tile far from any leap, so the change in position is
        // drift alone.
        var (g, _, tile) = Setup(layer, playerX, playerX + 1f, v);
        using (g)
        {
            g.Ticks(10);
            // For back hills at 0 the x goes from 1 to 1 + 10 * 0.3 * 0.7 = 3.1, and the height
            // from 0 to 10 * -0.1 * 0.2 = -0.2.
            Assert.Equal(playerX + 1f + 10 * v.X * xShare, tile.Transform.Position.X, 3);
            Assert.Equal(10 * v.Y * yShare, tile.Transform.Position.Y, 4);
        }
    }

    [Fact]
    public void Back_hills_slide_back_on_screen_at_three_tenths_of_the_ground_speed()
    {
        var (g, player, tile) = Setup(Layer.BackHills, 0f, 5f, new Vector2(0.2f, 0));
        using (g)
        {
            float before = tile.Transform.Position.X - player.Transform.Position.X;
            g.Ticks(50);
            float after = tile.Transform.Position.X - player.Transform.Position.X;
            // The player flies 10 units and the hill drifts 7, so the offset falls from 5 to 2, a
            // change of -3.
            Assert.Equal(-0.3f * 50 * 0.2f, after - before, 3);
        }
    }

    [Fact]
    public void Without_an_aircraft_the_scenery_stands_still()
    {
        GameObject tile = null!;
        var g = Fixtures.GameWorld.Scene(w =>
        {
            // GameControl exists but is disabled, and no player is added, so the scenery has
            // nothing to follow.
            w.CreateObject("GameControl").AddComponent<GameControl>().Enabled = false;
            tile = w.CreateObject("Hill");
            tile.Transform.Position = new Vector2(-300, 0);
            tile.AddComponent(new BoxCollider { Layer = CollisionLayer.SizeOnly, Size = new Vector2(10, 6) });
            tile.AddComponent<HillBackBehaviour>();
            w.CreateObject("Camera").AddComponent<CameraBehaviour>();
            w.CreateObject("Sky").AddComponent<sky_behaviour>();
        });
        using (g)
        {
            g.Ticks(3);
            // At -300 the hill is far from the origin, so treating a missing player as one at zero
            // could show up as a leap.
            Assert.Equal(new Vector2(-300, 0), tile.Transform.Position);
        }
    }
}
