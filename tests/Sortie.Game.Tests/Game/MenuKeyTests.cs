/*
 * Drives the menus and the aircraft choice panel by keyboard and checks what Enter sets off. Two
 * tests open a MenuWorld and press Confirm on the main menu and on a freshly opened settings
 * panel. The third flies a Cockpit sortie, presses arrows in flight, ends it by crash or landing,
 * and expects one Confirm to start the next.
 */
using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Game.Tests.UI;
using Sortie.Game.Tests.Player;

namespace Sortie.Game.Tests.Game;

using Cockpit = Sortie.Game.Tests.Player.Cockpit;

public class MenuKeyTests
{
    [Fact]
    public void One_enter_on_the_main_menu_presses_play_and_the_next_plays_one_pilot()
    {
        using var g = MenuWorld.Open();
        // Holds the index of the last scene loaded; -1 stands for none, so a press that loads
        // nothing fails the final check.
        int loaded = -1;
        g.World.Scenes.Loaded += index => loaded = index;
        g.Press(InputAction.Confirm);
        Assert.True(g.Find("ModePanel").ActiveSelf);
        g.Press(InputAction.Confirm);
        Assert.Equal(SceneCatalog.Game, loaded);
    }

    [Fact]
    public void One_enter_on_a_fresh_settings_panel_changes_no_setting()
    {
        using var g = MenuWorld.Open();
        g.Tap(g.Find("SettingsButton"));
        g.Press(InputAction.Confirm);
        Assert.True(g.Find("SettingsPanel").ActiveSelf);
        // An empty store shows that no preference was written, neither by opening the panel nor by
        // the key.
        Assert.Empty(g.Prefs.Keys);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_crash_or_a_landing_enter_starts_the_next_sortie_whatever_the_arrows_did_in_flight(bool land)
    {
        using var c = new Cockpit();
        c.TakeOff();
        // Read before the arrow presses and compared at the end, so a lasting change they make to
        // the slider fails the test.
        float fuel = c.G.Find("FuelSlider").GetComponent<UISlider>()!.Value;
        // Each arrow goes in together with its steering action, so one press reaches both menu and
        // flight controls.
        foreach (var a in new[] { InputAction.Down, InputAction.Right, InputAction.Up, InputAction.Left, InputAction.Down, InputAction.Right })
            c.G.Key(a | SteeringOf(a));
        // Stays down while the panel opens and is released only after a further arrow press.
        c.World.Input.SetAction(InputAction.Down | InputAction.NoseDown, true); // and one still held when the panel comes up
        if (land) RollOutOnTheHomeStrip(c);
        else c.Fighter.isCrashing = true;
        Assert.True(c.RunUntil(() => c.Gc.aircraftChoicePanel.ActiveSelf, 3000), "the choice panel never came back");
        c.G.Key(InputAction.Right);
        c.World.Input.SetAction(InputAction.Down | InputAction.NoseDown, false);

        c.G.Key(InputAction.Confirm);

        Assert.Equal(AircraftModel.TAKEOFF, c.Status);
        Assert.False(c.Gc.aircraftChoicePanel.ActiveSelf);
        Assert.Equal(fuel, c.G.Find("FuelSlider").GetComponent<UISlider>()!.Value);
    }

    /// <summary>Puts the fighter on its home runway at the end of a landing run: it stops and parks.</summary>
    private static void RollOutOnTheHomeStrip(Cockpit c)
    {
        var f = c.Fighter;
        f.status = AircraftModel.LANDING;
        f.speed = 0f;
        f.angle = 0f;
        // The takeoff must come first, since this overwrites the state of an aircraft already in
        // play; with speed 0 there is no run left to roll.
        c.Gc.player!.Transform.Position = new System.Numerics.Vector2(Constants.basePositions[0] - 9.5f, 0.2f);
    }

    /// <summary>
    /// Right has no case of its own: it and any other value fall through to TiltRight.
    /// </summary>
    private static InputAction SteeringOf(InputAction a) => a switch
    {
        InputAction.Up => InputAction.NoseUp,
        InputAction.Down => InputAction.NoseDown,
        InputAction.Left => InputAction.TiltLeft,
        _ => InputAction.TiltRight,
    };
}
