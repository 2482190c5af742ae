/*
 * Drives the panel that PLAY opens, by keys, taps and reported gamepads, and checks three results:
 * the scene the world is in, the settings written, and the captions shown. Mode buttons lead into
 * the game scene, while the time limit, the screen arrangement and Back stay in the menu. The
 * gamepad line is checked apart, from pads reported frame by frame.
 */
using Sortie.Engine;
using Sortie.Game.Tests.UI;

namespace Sortie.Game.Tests.Pilots;

/// <summary>PLAY opens the choice of who flies; Enter on it plays one pilot as ever.</summary>
public sealed class ModePanelTests
{
    /// <summary>
    /// The words sit in a text component at or below the button object, so they are looked up from
    /// the button's name.
    /// </summary>
    private static string Caption(Tests.Fixtures.GameWorld g, string button) => g.Find(button).GetComponentInChildren<UIText>()!.Text;

    [Fact]
    public void Enter_on_play_and_again_plays_one_pilot_and_writes_no_setting()
    {
        using var g = MenuWorld.Open();
        g.Press(InputAction.Confirm);                   // PLAY
        Assert.True(g.Find("ModePanel").ActiveSelf);
        Assert.NotEqual(Sortie.Game.Content.SceneCatalog.Game, g.World.Scenes.CurrentIndex); // the key that opened it pressed nothing inside
        g.Press(InputAction.Confirm);                   // ONE PILOT, where the focus starts
        Assert.Equal(Sortie.Game.Content.SceneCatalog.Game, g.World.Scenes.CurrentIndex);
        Assert.Single(g.Control.Pilots);
        Assert.Equal(GameMode.OnePilot, GameModePrefs.Mode(g.Prefs));
        // No key at all may be written on this path; the mode read just above is the fallback for
        // an empty store.
        Assert.Empty(g.Prefs.Keys);
    }

    [Theory]
    [InlineData("CoopButton", GameMode.Coop)]
    [InlineData("VersusButton", GameMode.Versus)]
    [InlineData("OnePilotButton", GameMode.OnePilot)]
    public void A_mode_button_stores_its_mode_and_plays(string button, GameMode mode)
    {
        // The store starts with a mode other than the expected one, 2 before ONE PILOT and 0
        // before the others, so the checks below pass only if the button itself wrote its mode.
        using var g = MenuWorld.Open(p => p.SetInt(GameModePrefs.ModeKey, mode == GameMode.OnePilot ? 2 : 0));
        g.Tap(g.Find("PlayButton"));
        g.Start();
        g.Tap(g.Find(button));
        g.Start();
        Assert.Equal(Sortie.Game.Content.SceneCatalog.Game, g.World.Scenes.CurrentIndex);
        Assert.Equal(mode, GameModePrefs.Mode(g.Prefs));
        Assert.Equal(mode, g.Control.Mode);
        Assert.Equal(GameModePrefs.Pilots(mode), g.Control.Pilots.Count);
    }

    [Fact]
    public void The_time_limit_and_the_screen_cycle_and_back_closes_the_panel_without_quitting()
    {
        using var g = MenuWorld.Open();
        g.Tap(g.Find("PlayButton"));
        g.Start();
        Assert.Equal("VERSUS TIME LIMIT: 10 MIN", Caption(g, "VersusTimeButton"));
        // From the starting 10 the taps go to 20, then 5, then back to 10. Setting and caption are
        // both checked after each tap, since either could lag behind the other.
        foreach (int minutes in new[] { 20, 5, 10 })
        {
            g.Tap(g.Find("VersusTimeButton"));
            g.Start();
            Assert.Equal(minutes, GameModePrefs.VersusMinutes(g.Prefs));
            Assert.Equal($"VERSUS TIME LIMIT: {minutes} MIN", Caption(g, "VersusTimeButton"));
        }
        g.Tap(g.Find("SplitScreenButton"));
        g.Start();
        Assert.Equal(SplitView.SideBySide, SplitView.Arrangement(g.Prefs));
        Assert.Contains("SIDE BY SIDE", Caption(g, "SplitScreenButton"));

        // Back must close only the panel: the menu remains, neither quitting nor starting a game.
        g.HoldBack(1);
        Assert.False(g.Find("ModePanel").ActiveSelf);
        Assert.False(g.World.QuitRequested);
        Assert.NotEqual(Sortie.Game.Content.SceneCatalog.Game, g.World.Scenes.CurrentIndex);
    }

    // The pads as the host reports them, frame by frame ('.' not there, 'o' there, 'x' a button down).
    [Theory]
    [InlineData("", "GAMEPADS: none connected")]
    [InlineData("o", "GAMEPAD 1: press a button to join")]
    [InlineData("oo", "GAMEPAD 1: press a button to join, GAMEPAD 2: press a button to join")]
    [InlineData("oo ox", "GAMEPAD 1: press a button to join, GAMEPAD 2 flies pilot 1")]
    [InlineData("oo ox oo xo", "GAMEPAD 1 flies pilot 2, GAMEPAD 2 flies pilot 1")]
    [InlineData(".o .x", "GAMEPAD 2 flies pilot 1")]
    [InlineData("ooo xoo oxo", "GAMEPAD 1 flies pilot 1, GAMEPAD 2 flies pilot 2, GAMEPAD 3: not used, both pilots have one")]
    [InlineData("xo ox .o", "GAMEPAD 2 flies pilot 2")]
    public void The_gamepad_line_shows_each_pad_and_whose_it_is(string frames, string line)
    {
        using var g = MenuWorld.Open();
        g.Tap(g.Find("PlayButton"));
        g.Start();
        var pads = g.World.Input.Gamepads;
        // Dropping empty entries makes the empty string mean no frames at all, the case where no
        // pad was ever reported.
        foreach (var frame in frames.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The place in the frame is the pad's index from 0, while the line counts pads from 1.
            // Pilots are given out in order of first press: in "xo ox .o" pad 1 takes pilot 1 and
            // pad 2 takes pilot 2, then pad 1 goes and pad 2 still flies pilot 2.
            for (int p = 0; p < frame.Length; p++) pads.Report(p, frame[p] != '.', frame[p] == 'x');
            g.Start();   // the panel shows each change as it comes
        }
        Assert.Equal(line, g.Find("Gamepads").GetComponent<UIText>()!.Text);
    }
}
