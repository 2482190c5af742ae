/*
 * Checks when the on-screen touch buttons are visible and that they work while hidden, and when
 * the land button goes away. Do turns a word into input on the scene's world, and Shown reads
 * whether the touch canvas is visible. The first test plays a list of such words in order, as the
 * last device used decides the outcome. The land button test sets the aircraft's status and height
 * by hand and lets the game's ticks decide.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Tests.Game;

namespace Sortie.Game.Tests.UI;

public class TouchControlsTests
{
    /// <summary>
    /// Reads the canvas's visibility, not whether the object is active: hidden buttons must stay
    /// able to answer.
    /// </summary>
    private static bool Shown(ControlScene s) => s.G.Find("TouchCanvas").GetComponent<Canvas>()!.Visible;

    /// <summary>Each step, in order: a finger on the sky, a key, the stick, or the autopilot's steering.</summary>
    private static void Do(ControlScene s, string step)
    {
        var input = s.G.World.Input;
        switch (step)
        {
            case "touch":
                // The finger is down for one step and up for the next, so the world sees a whole
                // touch and none is left held for the following word.
                input.SetFinger(2, true, new Vector2(640, 500));
                s.G.World.Step(0.02f);
                input.SetFinger(2, false, Vector2.Zero);
                s.G.World.Step(0.02f);
                break;
            case "key": s.G.Key(InputAction.Up); break;
            case "stick":
                input.StickY = 0.6f;
                s.G.World.Step(0.02f);
                input.StickY = 0f;
                break;
            case "pilot":
                // PilotTilt is a separate input from StickY, which is how the game can tell the
                // autopilot from the player. It is held for three ticks to give a wrong switch
                // time to show.
                input.PilotTilt = 0.8f;
                s.G.Ticks(3);
                input.PilotTilt = 0f;
                break;
        }
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("touch", true)]
    [InlineData("touch key", false)]
    [InlineData("touch stick", false)]
    [InlineData("key touch", true)]
    [InlineData("touch pilot", true)]   // the autopilot's steering is not the player's hand on the keys
    public void The_touch_buttons_show_while_the_last_device_used_was_a_finger_or_the_mouse(string steps, bool shown)
    {
        using var s = new ControlScene();
        s.G.Ticks(1);
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Do(s, step);
        s.G.Ticks(1);
        Assert.Equal(shown, Shown(s));
    }

    [Fact]
    public void Hidden_buttons_still_answer_the_keys_and_a_finger_that_lands_on_one()
    {
        using var s = new ControlScene();
        s.G.Ticks(1);
        Assert.False(Shown(s));
        s.G.Key(InputAction.Bomb);
        Assert.Equal(1, s.Fighter.BombsDropped);
        s.G.Tap(s.G.Find("BombButton"));
        // The count goes from 1 to 2, so the key and the finger drop one bomb each, and the tap
        // brings the buttons into view.
        Assert.Equal(2, s.Fighter.BombsDropped);
        Assert.True(Shown(s));
    }

    /// <summary>
    /// Rows one and two differ only in height, rows one and three only in status: the button goes
    /// when the aircraft is both landing and low, not for either alone.
    /// </summary>
    [Theory]
    [InlineData(4, 0.1f, false)]   // on the runway: the roll-out is left in view
    [InlineData(4, 1.5f, true)]    // still coming down
    [InlineData(2, 0.1f, true)]
    // statuses: 4 landing, 2 flying
    public void The_land_button_goes_once_the_aircraft_has_touched_down(int status, float height, bool stays)
    {
        using var s = new ControlScene();
        s.Gc.aircraftChoicePanel.SetActive(false);
        s.Fighter.status = status;
        s.Current.Transform.Position = new Vector2(-470f, height);
        // The button is switched on first, so if it is gone after two ticks the game itself took
        // it away.
        s.Gc.setLandButtonState(true);
        s.G.Ticks(2);
        Assert.Equal(stays, s.Gc.landButton.ActiveSelf);
    }
}
