/*
 * Drives the in-game panels (pause menu, end-of-game report, aircraft choice) with key presses
 * alone and checks which panel is up, which button has the focus and what the choice did. Cockpit
 * supplies the single-pilot game and TwoPilotGame the game for two; the tests reach panels by
 * object name through GameWorld. The pause and single-pilot report tests go through Press, which
 * runs the world on after the key. The last test only reads toggle labels in the main menu.
 */
using Sortie.Engine;
using Sortie.Game.Tests.Fixtures;
using Sortie.Game.Tests.Pilots;

namespace Sortie.Game.Tests.UI;

using Cockpit = Sortie.Game.Tests.Player.Cockpit;

/// <summary>The game's own panels by the arrows and Enter alone, as the main menu is.</summary>
public class PanelKeysTests
{
    /// <summary>
    /// Gives the key and then runs one tick, so a panel the key opens or a focus it moves is in
    /// place when the next assert reads it.
    /// </summary>
    private static void Press(GameWorld g, InputAction a)
    {
        g.Key(a);
        g.World.Step(GameWorld.Tick);
    }

    private static bool Focused(GameWorld g, string name) => g.Find(name).GetComponent<UIButton>()!.Focused;

    /// <summary>
    /// The buttons run Resume, Retire, Menu and the focus wraps. The first Down lands on Retire, so
    /// Resume counts as the starting place even while it shows no ring; one Up from there goes
    /// round to Menu.
    /// </summary>
    [Theory]
    // arrows pressed in the pause menu, then Enter: what it chose
    [InlineData(new InputAction[0], "resumed")]
    [InlineData(new[] { InputAction.Down }, "retired")]
    [InlineData(new[] { InputAction.Down, InputAction.Down }, "menu")]
    [InlineData(new[] { InputAction.Up }, "menu")]                      // round from the top
    [InlineData(new[] { InputAction.Down, InputAction.Up }, "resumed")]
    public void The_pause_menu_takes_the_arrows_and_enter(InputAction[] arrows, string chose)
    {
        using var c = new Cockpit();
        c.TakeOff();
        var g = c.G;
        Press(g, InputAction.Pause);
        Assert.True(g.Find("PausePanel").ActiveSelf);
        Assert.False(Focused(g, "ResumeButton"));      // no ring before a key moves it
        foreach (var a in arrows) Press(g, a);
        // With no arrows pressed nothing shows the focus, yet Enter must still resume, so that row
        // skips this check.
        if (arrows.Length > 0)
            Assert.True(Focused(g, chose switch { "retired" => "RetireButton", "menu" => "MenuButton", _ => "ResumeButton" }));
        Press(g, InputAction.Confirm);
        switch (chose)
        {
            case "resumed":
                Assert.False(g.Find("PausePanel").ActiveSelf);
                Assert.False(c.Gc.isGamePaused);
                Assert.Equal(AircraftModel.FLYING, c.Status);
                break;
            case "retired":
                Assert.True(g.Find("GameOverPanel").ActiveSelf);
                Assert.False(g.Find("PausePanel").ActiveSelf);
                break;
            default:
                // The menu may still be waiting to load or already be there after the tick; either
                // proves the choice was taken.
                Assert.True(g.World.Scenes.LoadPending || g.World.FindComponent<MainMenuScript>() != null);
                break;
        }
    }

    [Fact]
    public void Enter_that_closes_the_pause_menu_over_the_choice_panel_does_not_also_start_the_sortie()
    {
        using var c = new Cockpit();
        // There is no TakeOff here, so the aircraft is on the ground and two panels could answer
        // the same Enter.
        var g = c.G;
        Press(g, InputAction.Pause);
        Assert.True(g.Find("PausePanel").ActiveSelf);
        Press(g, InputAction.Confirm);
        Assert.False(g.Find("PausePanel").ActiveSelf);
        Assert.Equal(AircraftModel.STANDBY, c.Status);   // still on the ground, the choice panel up
        Assert.True(c.Gc.aircraftChoicePanel.ActiveSelf);
        Press(g, InputAction.Confirm);                   // the next Enter starts it
        Assert.Equal(AircraftModel.TAKEOFF, c.Status);
    }

    [Fact]
    public void The_report_leaves_for_the_menu_by_enter_and_the_pause_over_it_takes_the_keys_first()
    {
        using var c = new Cockpit();
        c.TakeOff();
        var g = c.G;
        // Ends the game directly; the report is looked for only after two ticks.
        c.Gc.quitGame();
        g.Ticks(2);
        Assert.True(g.Find("GameOverPanel").ActiveSelf);
        Press(g, InputAction.Pause);
        Assert.True(g.Find("PausePanel").ActiveSelf);
        Press(g, InputAction.Confirm);                   // closes the pause menu only
        Assert.False(g.Find("PausePanel").ActiveSelf);
        // An Enter that reached the report as well would have left a load pending here.
        Assert.False(g.World.Scenes.LoadPending);
        Press(g, InputAction.Down);
        Assert.True(Focused(g, "GameOverMenuButton"));
        Press(g, InputAction.Confirm);
        Assert.True(g.World.Scenes.LoadPending || g.World.FindComponent<MainMenuScript>() != null);
    }

    [Theory]
    [InlineData(1, InputAction.Confirm)]
    [InlineData(1, InputAction.Start)]
    [InlineData(2, InputAction.Confirm)]
    [InlineData(2, InputAction.Start)]
    public void With_two_pilots_either_pilots_key_leaves_the_report_for_the_menu(int pilot, InputAction key)
    {
        // The key goes in through the given pilot's own input, numbered from 1, so pilot 2's rows
        // fail if the report listens to pilot 1 alone.
        using var two = new TwoPilotGame(GameMode.Coop);
        var g = two.G;
        two.BothAirborne();
        two.Gc.quitGame();
        g.Ticks(2);
        Assert.True(g.Find("GameOverPanel").ActiveSelf);
        g.World.PilotInput(pilot).TapAction(key);
        g.Ticks(2);
        Assert.True(g.World.Scenes.LoadPending || g.World.FindComponent<MainMenuScript>() != null);
    }

    [Fact]
    public void The_steering_choices_are_named_for_a_desktop()
    {
        // The objects keep their tilt and joystick names; only the labels the player reads are
        // checked.
        using var g = MenuWorld.Open();
        Assert.Equal("Keys and stick", g.Toggle("TiltToggle").Label);
        Assert.Equal("Touch joystick", g.Toggle("JoystickToggle").Label);
    }
}
