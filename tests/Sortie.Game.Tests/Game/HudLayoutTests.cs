/*
 * Lays out the HUD of a real game world and reads the resulting widget boxes, so a layout change
 * that pushes a piece off the screen or into its neighbour is caught. One test repeats this for
 * four screen sizes with the optional panels switched on, comparing boxes pairwise through
 * Overlaps. The other checks the order and spacing of the island marks against the position
 * slider.
 */
using Sortie.Engine;
using Sortie.Game.Tests.Fixtures;

namespace Sortie.Game.Tests.Game;

public class HudLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2400, 1080)]  // a tall phone held sideways
    [InlineData(1024, 768)]
    public void Every_hud_widget_is_on_screen_and_the_top_row_pieces_keep_apart(int width, int height)
    {
        using var g = GameWorld.Game();
        g.World.Input.ScreenWidth = width;
        g.World.Input.ScreenHeight = height;
        var gc = g.Control;
        // Switched on by hand so that their boxes are measured too, whatever the game's own state
        // would show.
        gc.landButton.SetActive(true);
        gc.gameOverPanel.SetActive(true);
        gc.newHighScoreBadge.SetActive(true);
        gc.youWonText.SetActive(true);
        gc.pausePanel.SetActive(true);

        foreach (var canvasName in new[] { "HudCanvas", "HudOverlay" })
        {
            var canvas = g.Find(canvasName);
            var screen = canvas.GetComponent<Canvas>()!.Box;
            foreach (var rect in canvas.GetComponentsInChildren<UIRect>())
            {
                // The canvas is what the others are measured against, and the frame named here is
                // exempt from the bounds.
                if (rect.GameObject == canvas || rect.GameObject.Name == "YouWonFrame") continue;
                var b = rect.Box;
                Assert.True(b.X >= screen.X - 0.5f && b.Y >= screen.Y - 0.5f &&
                            b.X + b.W <= screen.X + screen.W + 0.5f && b.Y + b.H <= screen.Y + screen.H + 0.5f,
                    $"{rect.GameObject.Name} at {b} is off the {screen} screen");
            }
        }

        var top = new[] { "StatusCard", "IslandMap", "PauseButton" }.Select(n => g.Find(n).GetComponent<UIRect>()!.Box).ToArray();
        var bottom = new[] { "ShootButton", "BombButton", "LandButton" }.Select(n => g.Find(n).GetComponent<UIRect>()!.Box).ToArray();
        // Pairs are formed within one row only: three boxes give three comparisons, and a top
        // piece is not held against a bottom one.
        foreach (var set in new[] { top, bottom })
            for (int i = 0; i < set.Length; i++)
                for (int j = i + 1; j < set.Length; j++)
                    Assert.False(Overlaps(set[i], set[j]), $"{set[i]} overlaps {set[j]}");
    }

    [Fact]
    public void Island_marks_lie_in_island_order_along_the_position_indicator()
    {
        using var g = GameWorld.Game();
        var marks = g.Control.islandStatus.Select(i => i.GetComponent<UIRect>()!.Box.Center.X).ToArray();
        for (int k = 1; k < marks.Length; k++) Assert.True(marks[k] > marks[k - 1] + 10f, $"marks {k - 1} and {k} crowd");
        var slider = g.Control.positionSlider.GetComponent<UIRect>()!.Box;
        // base 3 sits at x = 0, the middle of the indicator's range
        Assert.Equal(slider.Center.X, marks[3], 1);
    }

    /// <summary>
    /// Strict comparisons let boxes touch: one spanning 0 to 10 and one starting at 10 do not
    /// overlap.
    /// </summary>
    private static bool Overlaps(UIBox a, UIBox b) =>
        a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
}
