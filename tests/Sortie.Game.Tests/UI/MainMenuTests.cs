/*
 * Opens the menu scene over an in-memory store, works it with taps, action keys and the back key,
 * and reads its labels, panels and store. Flush counts and stored keys show what was saved and
 * when. Quitting and changing scene are seen as requests on the world, through QuitRequested and
 * LoadPending, so a test can go on after them.
 */
using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game.Tests.UI;

public class MainMenuTests
{
    /// <summary>
    /// The three scores differ, so the number on the menu tells which level's key was read.
    /// </summary>
    private static void Scores(MemoryPreferenceStore p)
    {
        p.SetInt("high score easy", 310);
        p.SetInt("high score default", 1200);
        p.SetInt("high score difficult", 4321);
    }

    [Theory]
    [InlineData(null, false, "(Difficulty: Rookie)", "0")]
    [InlineData(null, true, "(Difficulty: Rookie)", "310")]
    [InlineData(0, true, "(Difficulty: Rookie)", "310")]
    [InlineData(1, true, "(Difficulty: Pilot)", "1200")]
    [InlineData(2, true, "(Difficulty: Ace)", "4321")]
    [InlineData(2, false, "(Difficulty: Ace)", "0")]
    public void The_menu_opens_on_the_stored_level_and_its_own_best_score(int? difficulty, bool withScores, string line, string best)
    {
        using var g = MenuWorld.Open(p =>
        {
            // A null difficulty stays unwritten and must open as Rookie, just like a stored 0.
            if (difficulty is int d) p.SetInt("difficulty", d);
            if (withScores) Scores(p);
        });
        Assert.Equal(line, g.Line());
        Assert.Equal(best, g.Best());
        Assert.False(g.Find("SettingsPanel").ActiveSelf);
        Assert.False(g.Find("HelpPanel").ActiveSelf);
    }

    [Fact]
    public void The_menu_lets_the_screen_sleep_again()
    {
        // Built without MenuWorld.Open, which would start the scene at once; the flag has to be
        // set before the start for its clearing to be seen.
        var g = Fixtures.GameWorld.Scene(MenuScene.Build);
        using (g)
        {
            g.World.ScreenNeverSleeps = true;
            g.Start();
            Assert.False(g.World.ScreenNeverSleeps);
        }
    }

    [Theory]
    [InlineData("EasyToggle", "(Difficulty: Rookie)", "310")]
    [InlineData("HardToggle", "(Difficulty: Ace)", "4321")]
    public void A_level_chosen_in_the_settings_shows_with_its_own_best_score_once_the_panel_closes(string toggle, string line, string best)
    {
        // Starts on Pilot, so both rows make a real change of level.
        using var g = MenuWorld.Open(p => { Scores(p); p.SetInt("difficulty", 1); });
        g.Tap(g.Find("SettingsButton"));
        Assert.True(g.Find("SettingsPanel").ActiveSelf);
        g.Tap(g.Find(toggle));
        Assert.Equal("(Difficulty: Pilot)", g.Line());   // nothing changes while the panel is open
        // Taken after the toggle was tapped, so the one extra flush below belongs to closing the
        // panel.
        int flushes = g.Prefs.FlushCount;
        g.Tap(g.Find("CloseSettingsButton"));
        Assert.False(g.Find("SettingsPanel").ActiveSelf);
        Assert.Equal(line, g.Line());
        Assert.Equal(best, g.Best());
        Assert.Equal(flushes + 1, g.Prefs.FlushCount);
    }

    [Fact]
    public void Help_opens_and_closes_without_touching_the_store()
    {
        using var g = MenuWorld.Open();
        int flushes = g.Prefs.FlushCount;
        g.Tap(g.Find("HelpButton"));
        Assert.True(g.Find("HelpPanel").ActiveSelf);
        g.Tap(g.Find("CloseHelpButton"));
        Assert.False(g.Find("HelpPanel").ActiveSelf);
        Assert.Equal(flushes, g.Prefs.FlushCount);
        // The store began empty, so this also shows that opening the menu does not write its
        // defaults.
        Assert.Empty(g.Prefs.Keys);
    }

    [Fact]
    public void Play_flushes_the_store_and_asks_for_the_game_scene()
    {
        using var g = MenuWorld.Open();
        int flushes = g.Prefs.FlushCount;
        g.Menu().fly();
        Assert.Equal(flushes + 1, g.Prefs.FlushCount);
        Assert.True(g.World.Scenes.LoadPending);
        g.Menu().LoadByIndex(SceneCatalog.MainMenu);
        // Each call flushes on its own, even with a scene load already pending from fly.
        Assert.Equal(flushes + 2, g.Prefs.FlushCount);
    }

    [Fact]
    public void The_quit_button_and_the_back_key_on_the_menu_quit()
    {
        using (var g = MenuWorld.Open())
        {
            g.Tap(g.Find("QuitButton"));
            Assert.True(g.World.QuitRequested);
        }
        // A second world, so that the request checked here cannot be left over from the button.
        using (var g = MenuWorld.Open())
        {
            g.Back();
            Assert.True(g.World.QuitRequested);
        }
    }

    [Theory]
    [InlineData("SettingsButton", "SettingsPanel")]
    [InlineData("HelpButton", "HelpPanel")]
    public void The_back_key_closes_an_open_panel_and_only_a_fresh_press_quits(string button, string panel)
    {
        using var g = MenuWorld.Open();
        g.Tap(g.Find(button));
        // The press closes the panel within these ten frames, and the rest of the hold must not
        // count as another press that quits. HoldBack lets the key go at the end, which makes the
        // next Back a fresh one.
        g.HoldBack(10);
        Assert.False(g.Find(panel).ActiveSelf);
        Assert.False(g.World.QuitRequested);
        g.Back();
        Assert.True(g.World.QuitRequested);
    }

    [Fact]
    public void Keys_move_the_focus_and_press_the_focused_button()
    {
        using var g = MenuWorld.Open();
        var play = g.Find("PlayButton").GetComponent<UIButton>()!;
        var settings = g.Find("SettingsButton").GetComponent<UIButton>()!;
        Assert.False(play.Focused);                 // no ring until the keys are used
        // Focus starts on PLAY unseen, so one Down lands on SETTINGS and brings out the ring.
        g.Press(InputAction.Down);                  // the first press already moves on from PLAY
        Assert.True(settings.Focused && !play.Focused);
        g.Press(InputAction.Confirm);
        Assert.True(g.Find("SettingsPanel").ActiveSelf);
        // A key press carried on into the panel would have changed a setting and left a key in the
        // store.
        Assert.Empty(g.Prefs.Keys);                 // the key that opened it pressed nothing inside

        // in the panel: the first Up wraps round from the first item to CLOSE
        g.Press(InputAction.Up);
        Assert.True(g.Find("CloseSettingsButton").GetComponent<UIButton>()!.Focused);
        Assert.True(settings.Focused);              // the menu's own focus waits underneath
        // Start presses the focused button just as Confirm does.
        g.Press(InputAction.Start);
        Assert.False(g.Find("SettingsPanel").ActiveSelf);
        Assert.False(g.World.QuitRequested);
        // Start acted on CLOSE alone; had it reached PLAY in the menu underneath, a scene load
        // would be pending.
        Assert.False(g.World.Scenes.LoadPending);
    }
}
