/*
 * Checks that the pause key and the back key both toggle the pause menu, and that the menu names
 * its keys. Closing the menu restarts the clock only if the game has not ended; after a win it
 * uncovers the end panel and the game stays stopped.
 */
using Sortie.Engine;
using Sortie.Game.Tests.Game;

namespace Sortie.Game.Tests.Game;

public class PauseKeyTests
{
    /// <summary>
    /// Sends one press through the input path of the chosen key, so one theory covers both keys and
    /// can mix them.
    /// </summary>
    private static void Press(ControlScene s, bool backKey)
    {
        if (backKey) s.G.Back();
        else s.G.Key(InputAction.Pause);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pause_key_and_the_back_key_pause_and_a_second_press_resumes(bool backKey)
    {
        using var s = new ControlScene();
        var gc = s.Gc;
        Press(s, backKey);
        Assert.True(gc.getIsGamePaused());
        Assert.True(gc.pausePanel.ActiveSelf);
        Assert.Equal(0f, s.G.World.Time.TimeScale);

        Press(s, backKey);
        Assert.False(gc.getIsGamePaused());
        Assert.False(gc.pausePanel.ActiveSelf);
        Assert.Equal(1f, s.G.World.Time.TimeScale);

        Press(s, !backKey); // and either key pauses again
        Assert.True(gc.getIsGamePaused());
    }

    [Fact]
    public void Over_the_end_panel_the_second_press_closes_the_pause_menu_but_the_game_stays_stopped()
    {
        using var s = new ControlScene();
        var gc = s.Gc;
        gc.wonGame();
        s.G.Back();
        Assert.True(gc.pausePanel.ActiveSelf);
        s.G.Back();
        Assert.False(gc.pausePanel.ActiveSelf);
        Assert.True(gc.gameOverPanel.ActiveSelf);
        Assert.True(gc.getIsGamePaused());
        Assert.Equal(0f, s.G.World.Time.TimeScale);
    }

    [Fact]
    public void The_pause_menu_says_which_keys_resume()
    {
        using var s = new ControlScene();
        // The game is not paused here and the menu is still hidden, so inactive children have to
        // be included or its texts would not be found.
        var hint = s.G.Find("PausePanel").GetComponentsInChildren<UIText>(includeInactive: true).Select(t => t.Text);
        Assert.Contains("Press P or Esc to resume", hint);
    }
}
