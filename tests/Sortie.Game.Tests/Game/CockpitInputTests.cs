/*
 * Drives the cockpit's touch buttons and keys and checks what reaches the aircraft and the game
 * controller. Each test builds its own ControlScene, sets status or panels by hand where it needs
 * a certain moment of a flight, and sends input through the GameWorld helpers, which also step the
 * frames in which it is handled. The keys are expected to act through the on-screen buttons, so a
 * key whose button is hidden does nothing. The last test measures where the buttons are laid out.
 */
using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game.Tests.Game;

public class CockpitInputTests
{
    [Fact]
    public void Fire_button_holds_the_gun_while_the_finger_is_down()
    {
        using var s = new ControlScene();
        // Hold steps one frame itself, so the press has already been handled when the next line
        // looks.
        s.G.Hold(s.G.Find("ShootButton"));
        Assert.True(s.Fighter.Shooting);
        s.G.Ticks(5);
        Assert.True(s.Fighter.Shooting);
        s.G.Lift();
        Assert.False(s.Fighter.Shooting);
    }

    [Fact]
    public void Bomb_and_land_buttons_reach_the_aircraft()
    {
        using var s = new ControlScene();
        s.G.Tap(s.G.Find("BombButton"));
        Assert.Equal(1, s.Fighter.BombsDropped);

        s.Gc.aircraftChoicePanel.SetActive(false); // in flight
        s.Fighter.status = AircraftModel.FLYING;
        // The land button has to show before it is tapped, as landing is only offered through it.
        s.Gc.setLandButtonState(true);
        s.G.Tap(s.G.Find("LandButton"));
        Assert.Equal(AircraftModel.LANDING, s.Fighter.status);
    }

    [Fact]
    public void Fire_key_presses_and_releases_the_fire_button()
    {
        using var s = new ControlScene();
        var input = s.G.World.Input;
        // SetAction keeps the key down until it is set to false, whereas Key taps it and lets it
        // go within two frames.
        input.SetAction(InputAction.Fire, true);
        s.G.Ticks(2);
        Assert.True(s.Fighter.Shooting);
        // The button itself reads as pressed, which shows that the key works through it and not
        // beside it.
        Assert.True(s.G.Find("ShootButton").GetComponent<UIButton>()!.IsPressed);
        input.SetAction(InputAction.Fire, false);
        s.G.Ticks(1);
        Assert.False(s.Fighter.Shooting);
    }

    [Fact]
    public void Fire_key_does_nothing_for_the_bomber_whose_fire_button_is_hidden()
    {
        using var s = new ControlScene(prefs: p => p.SetInt("player aircraft", 1));
        s.G.Key(InputAction.Fire);
        Assert.False(s.Bomber.Shooting);
    }

    [Fact]
    public void Land_key_lands_only_while_the_land_button_shows()
    {
        using var s = new ControlScene();
        s.Fighter.status = AircraftModel.FLYING;
        // The same key is sent twice with the aircraft flying; only the button's state differs
        // between the two presses.
        s.G.Key(InputAction.Land);
        Assert.Equal(AircraftModel.FLYING, s.Fighter.status);
        s.Gc.setLandButtonState(true);
        s.G.Key(InputAction.Land);
        Assert.Equal(AircraftModel.LANDING, s.Fighter.status);
    }

    [Fact]
    public void Bomb_and_pause_keys_work_like_their_buttons()
    {
        using var s = new ControlScene();
        s.G.Key(InputAction.Bomb);
        Assert.Equal(1, s.Fighter.BombsDropped);
        // Counted after the bomb key, so any further flush belongs to the pause.
        int flushes = s.G.Prefs.FlushCount;
        s.G.Key(InputAction.Pause);
        Assert.True(s.Gc.getIsGamePaused());
        Assert.True(s.Gc.pausePanel.ActiveSelf);
        Assert.True(s.G.Prefs.FlushCount > flushes);

        s.G.Key(InputAction.Confirm); // over the pause menu, confirm resumes
        Assert.False(s.Gc.getIsGamePaused());
        Assert.False(s.Gc.pausePanel.ActiveSelf);
        Assert.True(s.Gc.aircraftChoicePanel.ActiveSelf); // and did not start the sortie beneath
        // Confirm also presses the start button when the choice panel is on top; had it reached
        // that panel, the status would now be TAKEOFF.
        Assert.Equal(AircraftModel.STANDBY, s.Fighter.status);
    }

    [Theory]
    [InlineData(InputAction.Start)]
    [InlineData(InputAction.Confirm)]
    public void Start_key_presses_the_choice_panels_start_button(InputAction key)
    {
        using var s = new ControlScene();
        // Find throws if no object has this name, so a renamed button fails here and not as a key
        // that seems dead.
        Assert.NotNull(s.G.Find(KeyboardButtons.StartButtonName).GetComponent<UIButton>());
        s.G.Key(key);
        Assert.False(s.Gc.aircraftChoicePanel.ActiveSelf);
        Assert.Equal(AircraftModel.TAKEOFF, s.Fighter.status);
        Assert.True(s.Fighter.EngineOn);
    }

    [Fact]
    public void Switch_key_presses_the_choice_panels_switch_button()
    {
        using var s = new ControlScene();
        s.G.Key(InputAction.SwitchAircraft);
        Assert.Same(s.Bomber, s.Gc.playerScript);
        // The choice is stored as well as applied to the current scene.
        Assert.Equal(GameControl.BOMBER, s.G.Prefs.GetInt("player aircraft", 0));
        Assert.True(s.Gc.aircraftChoicePanel.ActiveSelf);
    }

    [Fact]
    public void Start_and_switch_keys_do_nothing_in_flight()
    {
        using var s = new ControlScene();
        // The first Start closes the choice panel. Setting FLYING by hand then skips the take-off,
        // and a second Start that still worked would turn the status back to TAKEOFF.
        s.G.Key(InputAction.Start);
        s.Fighter.status = AircraftModel.FLYING;
        s.G.Key(InputAction.Start);
        s.G.Key(InputAction.SwitchAircraft);
        Assert.Same(s.Fighter, s.Gc.playerScript);
        Assert.Equal(AircraftModel.FLYING, s.Fighter.status);
    }

    [Theory]
    [InlineData(0f, false)]     // flying right: the buttons keep to the bottom left, behind the aircraft
    [InlineData(180f, true)]    // flying left: bottom right
    [InlineData(95f, true)]
    [InlineData(-30f, false)]
    public void The_touch_buttons_sit_behind_the_aircraft_and_do_not_overlap(float heading, bool onRight)
    {
        using var s = new ControlScene();
        s.Fighter.status = AircraftModel.FLYING;
        s.Fighter.angle = heading;
        // The heading was set directly, so a tick has to run before the layout follows it.
        s.G.Ticks(1);
        // Boxes are measured on a 1280 by 720 screen with y growing downwards. Buttons on the left
        // must end before x = 512, those on the right must begin after x = 768.
        var shoot = Box(s, "ShootButton");
        var bomb = Box(s, "BombButton");
        var land = Box(s, "LandButton");
        var pause = Box(s, "PauseButton");
        foreach (var b in new[] { shoot, bomb, land })
            Assert.True(onRight ? b.X > 1280 * 0.6f : b.X + b.W < 1280 * 0.4f, $"a button at {b} is not on the trailing side");
        Assert.True(shoot.Y + shoot.H > 720 * 0.9f, "fire at the bottom");
        // The one unit of slack here and in the next check lets neighbouring edges touch or round
        // slightly past each other.
        Assert.True(bomb.Y + bomb.H < shoot.Y + 1, "bomb above fire");
        Assert.True(onRight ? land.X + land.W < shoot.X + 1 : land.X > shoot.X + shoot.W - 1, "land beside the column, towards the middle");
        Assert.True(land.Y > Box(s, "StatusCard").Y + Box(s, "StatusCard").H + 110, "land well clear of the status card and the hint below it");
        Assert.True(pause.X > 1280 * 0.9f && pause.Y < 40f, "pause top right");
        Assert.True(shoot.W >= 150 && bomb.W >= 110 && land.H >= 80, "thumb sized");
        Assert.False(Overlaps(shoot, bomb) || Overlaps(bomb, land) || Overlaps(shoot, land));
    }

    private static UIBox Box(ControlScene s, string name) => s.G.Find(name).GetComponent<UIRect>()!.Box;

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap: one ending at x
    /// = 100 and one starting there give 100 &lt; 100, which is false.
    /// </summary>
    private static bool Overlaps(UIBox a, UIBox b) =>
        a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
}
