/*
 * Drives the pause menu and the endings of a game through a ControlScene, mostly by tapping the
 * real buttons and then reading the panels, the texts and the world clock. Pausing and ending both
 * stop the clock by setting the time scale to 0, so the two states overlap, and several tests
 * check what happens when the pause menu opens over the end panel. In the airstrip strings each
 * letter is the holder of one base: U is the player's side, J the enemy and N nobody.
 */
using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game.Tests.Game;

public class PauseAndEndTests
{
    [Fact]
    public void Pause_button_stops_the_clock_saves_and_shows_the_menu_and_resume_undoes_it()
    {
        using var s = new ControlScene();
        var gc = s.Gc;
        var prefs = s.G.Prefs;
        s.Fighter.EngineOn = true;
        // Counted after the scene is built, so flushes made during set-up cannot pass for the one
        // that pausing must make.
        int flushes = prefs.FlushCount;

        s.G.Tap(s.G.Find("PauseButton"));
        Assert.True(gc.getIsGamePaused());
        Assert.Equal(0f, s.G.World.Time.TimeScale);
        Assert.True(gc.pausePanel.ActiveSelf);
        Assert.False(s.Fighter.EngineOn);
        Assert.True(prefs.FlushCount > flushes);

        // Twenty more frames still run after this, but with a time scale of 0 they must add
        // nothing, hence the exact comparison without a tolerance.
        float frozen = s.G.World.Time.Now;
        s.G.Ticks(20);
        Assert.Equal(frozen, s.G.World.Time.Now);

        s.G.Tap(s.G.Find("ResumeButton"));
        Assert.False(gc.getIsGamePaused());
        Assert.Equal(1f, s.G.World.Time.TimeScale);
        Assert.False(gc.pausePanel.ActiveSelf);
        Assert.True(s.Fighter.EngineOn);
    }

    [Fact]
    public void Back_key_over_the_end_panel_brings_the_pause_menu_on_top_of_it()
    {
        using var s = new ControlScene();
        var gc = s.Gc;
        gc.wonGame();
        s.G.Back();

        Assert.True(gc.gameOverPanel.ActiveSelf);
        Assert.True(gc.pausePanel.ActiveSelf);
        var order = s.G.World.UI.CollectDrawOrder().ToList();
        // A later place in the draw order means drawn on top. The panel order has to agree with
        // the hit test below, or the player would see one button and press another.
        Assert.True(order.IndexOf(gc.pausePanel) > order.IndexOf(gc.gameOverPanel));
        // and a finger on the resume button reaches it, not the end panel beneath
        var resume = s.G.Find("ResumeButton");
        Assert.Same(resume, s.G.World.UI.HitTest(UISystem.CenterOf(resume)));
    }

    [Fact]
    public void Resume_over_the_end_panel_closes_the_pause_menu_and_leaves_the_ended_game_stopped()
    {
        using var s = new ControlScene();
        var gc = s.Gc;
        gc.wonGame();
        s.G.Back();
        s.G.Tap(s.G.Find("ResumeButton"));

        Assert.False(gc.pausePanel.ActiveSelf);
        Assert.True(gc.gameOverPanel.ActiveSelf);
        // The same button sets the scale back to 1 in a running game. Here the game has ended, so
        // closing the menu must not start the clock.
        Assert.Equal(0f, s.G.World.Time.TimeScale);
        float frozen = s.G.World.Time.Now;
        s.G.Ticks(20);
        Assert.Equal(frozen, s.G.World.Time.Now);
    }

    /// <summary>
    /// Each row holds the key of a case in the switch below, the expected text and whether the two
    /// victory texts show. A new row needs its own case there, since an unknown key triggers no
    /// ending and the first assertion fails.
    /// </summary>
    public static TheoryData<string, string, bool> Endings => new()
    {
        { "won", GameControl.WonText, true },
        { "retired", GameControl.RetiredText, false },
        { "defeated", GameControl.DefeatedText, false },
        { "overrun", GameControl.OverrunText, false },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Each_way_the_game_ends_pauses_and_shows_its_own_words(string how, string text, bool won)
    {
        using var s = new ControlScene();
        var gc = s.Gc;
        switch (how)
        {
            case "won": gc.wonGame(); break;
            // Retiring is a choice in the pause menu, so the game has to be paused first.
            case "retired": s.G.Tap(s.G.Find("PauseButton")); s.G.Tap(s.G.Find("RetireButton")); break;
            case "defeated": s.Fighter.endOfGame(); break;
            // With all eight bases in enemy hands resetPlayer finds no airstrip to park on, and
            // that is what ends the game.
            case "overrun": s.Airstrips("JJJJJJJJ"); gc.resetPlayer(); break;
        }

        Assert.True(gc.gameOverPanel.ActiveSelf);
        Assert.Equal(text, gc.gameOverInfoText.Text);
        Assert.Equal(0f, s.G.World.Time.TimeScale);
        Assert.True(gc.getIsGamePaused());
        Assert.Equal(won, gc.youWonText.ActiveSelf);
        Assert.Equal(won, gc.youWonText2.ActiveSelf);
        // Only this ending passes through the pause menu, which must not stay open beneath the end
        // panel.
        if (how == "retired")
        {
            Assert.False(gc.pausePanel.ActiveSelf);
            Assert.False(gc.aircraftChoicePanel.ActiveSelf);
        }
    }

    [Fact]
    public void Exact_texts_of_the_endings()
    {
        // The theory above compares with the constants themselves and would follow any change to
        // them; the literals here pin the wording.
        Assert.Equal("Well Done! you captured the island!", GameControl.WonText);
        Assert.Equal("You have retired from the battle!", GameControl.RetiredText);
        Assert.Equal("you have finally been defeated!", GameControl.DefeatedText);
        Assert.Equal("all your bases have been overrun!", GameControl.OverrunText);
    }

    [Fact]
    public void Overrun_still_parks_the_aircraft_with_the_choice_panel_up_and_the_engine_off()
    {
        using var s = new ControlScene();
        var gc = s.Gc;
        // Base 3 belongs to nobody and the rest to the enemy. A neutral base is no home either, so
        // this also counts as overrun.
        s.Airstrips("JJJNJJJJ");
        // The panel, the button and the engine are first put in the opposite state, so the
        // assertions can only pass if resetPlayer changes them.
        gc.aircraftChoicePanel.SetActive(false);
        gc.landButton.SetActive(true);
        s.Fighter.EngineOn = true;
        gc.resetPlayer();

        Assert.True(gc.gameOverPanel.ActiveSelf);
        Assert.True(gc.aircraftChoicePanel.ActiveSelf);
        Assert.False(gc.landButton.ActiveSelf);
        Assert.False(s.Fighter.EngineOn);
    }

    [Fact]
    public void Menu_button_of_the_end_panel_restarts_the_clock_and_loads_the_main_menu()
    {
        using var s = new ControlScene();
        var game = s.Gc;
        game.wonGame();
        s.G.Tap(s.G.Find("GameOverMenuButton"));
        // The tap only asks for the menu; the scene is examined after one more tick.
        s.G.Ticks(1);

        Assert.Equal(SceneCatalog.MainMenu, s.G.World.Scenes.CurrentIndex);
        Assert.Equal(1f, s.G.World.Time.TimeScale);
        // the game's controller is gone; the menu's own battle has one that only the autopilot flies
        var menu = GameControl.Of(s.G.World);
        Assert.NotSame(game, menu);
        Assert.True(menu == null || menu.AttractMode);
    }

    [Fact]
    public void Pending_wins_run_only_once_play_resumes()
    {
        using var s = new ControlScene();
        var gc = s.Gc;
        // Seven friendly bases and a neutral one: no enemy base is left, which is enough to win
        // without holding all eight.
        s.Airstrips("UUUUUUUN");
        Assert.True(s.G.RunUntil(() => gc.gameOverPanel.ActiveSelf, 400));
        Assert.Equal(GameControl.WonText, gc.gameOverInfoText.Text);
        float t = s.G.World.Time.Now;
        Assert.InRange(t, 6f, 6.2f); // first island check after 1 s, then 5 s

        // Later checks scheduled more wins; they wait with the stopped clock.
        gc.gameOverPanel.SetActive(false);
        // The panel was hidden by hand and the clock still stands, so a win that ran in spite of
        // the pause would bring it back within these ticks.
        s.G.Ticks(50);
        Assert.False(gc.gameOverPanel.ActiveSelf);
        gc.resumePlay();
        Assert.True(s.G.RunUntil(() => gc.gameOverPanel.ActiveSelf, 100));
    }
}
