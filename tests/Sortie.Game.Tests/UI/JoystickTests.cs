/*
 * Puts fingers into the input state, steps the world and reads back the desired heading, the
 * visibility of the two joystick images and the knob's place in window pixels. A touch has to
 * begin in one step and move in a later one, because the first fixes the start point and the drag
 * is measured from it. Make gives the stub player an angle of 33, so a heading handed back to the
 * aircraft is easy to tell from one the stick has set.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Game.Tests.Fixtures;
using Sortie.Game.Tests.Scenery;

namespace Sortie.Game.Tests.UI;

public class JoystickTests
{
    private const int Half = 640;   // half of the 1280-pixel window

    private sealed class Rig : IDisposable
    {
        public GameWorld G = null!;
        public StubPlayer Player = null!;
        public VirtualJoystick1 Stick = null!;
        public List<string> Log = new();
        public GameControl Gc => GameControl.Of(G.World)!;
        public InputState Input => G.World.Input;

        /// <summary>
        /// Runs one step per call: the first call for a finger begins its touch, and a repeat moves
        /// it or lets it rest. To change two fingers within one frame, set the other through Input
        /// beforehand.
        /// </summary>
        public void Down(int finger, float x, float y) { Input.SetFinger(finger, true, new Vector2(x, y)); G.World.Step(GameWorld.Tick); }
        public void Up(int finger) { Input.SetFinger(finger, false, Vector2.Zero); G.World.Step(GameWorld.Tick); }
        public bool Shown => Stick.jsContainer!.Enabled && Stick.joystick!.Enabled;

        /// <summary>The knob's centre in window pixels.</summary>
        public Vector2 Knob()
        {
            var rect = Stick.joystick!.GetComponent<UIRect>()!;
            // The box is in canvas units, while touches are in window pixels, so the centre is
            // converted before the two are compared.
            return rect.GameObject.GetComponentInParent<Canvas>()!.CanvasToScreen(rect.Box.Center);
        }

        public void Dispose() => G.Dispose();
    }

    /// <summary>
    /// The defaults give joystick steering and an aircraft in flight, the case in which the images
    /// may show.
    /// </summary>
    private static Rig Make(int control = 1, int status = 2)
    {
        var rig = new Rig();
        var (g, player) = StubGame.Make(new Vector2(0, 5), w =>
        {
            var canvas = w.CreateObject("HUD");
            canvas.AddComponent<UIRect>().Fill();
            canvas.AddComponent<Canvas>();
            // A negative control leaves the setting unwritten, to test the default.
            HudExtrasBuilder.Build(w, canvas);
        }, prefs: p => { if (control >= 0) p.SetInt("control", control); });
        rig.G = g;
        rig.Player = player;
        player.Status = status;
        player.Angle = 33f;
        g.World.Log = rig.Log.Add;
        rig.Stick = g.Get<VirtualJoystick1>();
        return rig;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]   // nothing stored: tilt
    public void With_tilt_steering_the_joystick_takes_no_part(int control)
    {
        using var r = Make(control);
        Assert.False(r.Stick.GameObject.ActiveSelf);
        // A marker that either action below would replace if the stick were live: the drag to the
        // right with 0, the lifting of finger 0 with the player's 33.
        r.Gc.playerDesiredAngle = 123f;
        r.Down(0, 100, 100);
        r.Down(0, 300, 100);
        r.Up(0);
        Assert.Equal(123f, r.Gc.playerDesiredAngle);
        Assert.Empty(r.Log);
    }

    [Fact]
    public void The_images_start_hidden()
    {
        using var r = Make();
        Assert.True(r.Stick.GameObject.ActiveInHierarchy);
        // Each image is checked by itself, since Shown is already false when just one of them is
        // hidden.
        Assert.False(r.Stick.jsContainer!.Enabled);
        Assert.False(r.Stick.joystick!.Enabled);
    }

    [Theory]
    [InlineData(Half - 1, true)]
    [InlineData(Half, false)]
    [InlineData(0, true)]
    [InlineData(1279, false)]
    public void Only_a_touch_on_the_left_half_becomes_the_joystick(float x, bool becomes)
    {
        // The edge is exact: 639 is the last pixel that counts as left, and 640 already belongs to
        // the right.
        using var r = Make();
        r.Down(3, x, 200);
        Assert.Equal(becomes, r.Stick.joystickIsOn);
        Assert.Equal(becomes, r.Shown);
        if (becomes) Assert.Equal((3, new Vector2(x, 200)), (r.Stick.joystickTouchID, r.Stick.joystickStart));
    }

    [Fact]
    public void A_finger_that_presses_a_button_on_the_left_half_is_not_the_joystick()
    {
        using var r = Make();
        var canvas = r.G.Find("HUD");
        var go = r.G.World.CreateObject("LeftButton", canvas);
        go.AddComponent<UIRect>().At(0, 1, 20, -20, 150, 150, 0, 1);   // bottom left, as the touch buttons sit when flying right
        var button = go.AddComponent<UIButton>();
        r.G.World.Step(GameWorld.Tick);
        var on = UISystem.CenterOf(go);
        r.Down(2, on.X, on.Y);
        Assert.True(button.IsPressed);
        Assert.False(r.Stick.joystickIsOn);
        r.Up(2);
        // The spot must still lie left of 640, or the touch would be refused for its half and
        // prove nothing about the button.
        r.Down(3, on.X + 300, on.Y);   // beside it, on the play area
        Assert.True(r.Stick.joystickIsOn);
    }

    [Theory]
    // drag from the start point -> desired heading and where the knob ends (R = 0.8 x ring radius = 80)
    [InlineData(200f, 0f, 0f, 80f, 0f)]
    [InlineData(0f, -200f, 270f, 0f, -80f)]
    [InlineData(0f, 30f, 90f, 0f, 30f)]
    [InlineData(-40f, 0f, 180f, -40f, 0f)]
    [InlineData(-60f, -60f, 225f, -56.5685f, -56.5685f)]
    public void Dragging_sets_the_heading_and_the_knob_stays_within_the_ring(float dx, float dy, float heading, float kx, float ky)
    {
        using var r = Make();
        r.Down(1, 300, 300);
        r.Down(1, 300 + dx, 300 + dy);
        // Headings run anticlockwise from the right with y upwards, so a push straight up is 90
        // and straight down 270.
        Assert.Equal(heading, r.Gc.playerDesiredAngle, 3);
        var knob = r.Knob();
        // The knob follows the finger up to 80 pixels and then stops on that circle. A drag of
        // (-60, -60) is 84.85 long, so it is cut to 80, which is 56.5685 along each axis.
        Assert.Equal(300 + kx, knob.X, 2);
        Assert.Equal(300 + ky, knob.Y, 2);
    }

    [Fact]
    public void A_finger_resting_on_its_start_point_changes_nothing_and_the_heading_holds_while_it_rests()
    {
        using var r = Make();
        r.Gc.playerDesiredAngle = 42f;
        r.Down(1, 300, 300);
        // A drag of no length has no direction, so the 42 set above must survive.
        r.Down(1, 300, 300);
        Assert.Equal(42f, r.Gc.playerDesiredAngle);
        Assert.Equal(new Vector2(300, 300), r.Knob());
        r.Down(1, 300, 350);
        r.Down(1, 300, 350);   // stationary: the same push keeps the same heading
        Assert.Equal(90f, r.Gc.playerDesiredAngle, 3);
    }

    [Fact]
    public void Lifting_the_finger_hands_the_heading_back_to_the_aircraft()
    {
        using var r = Make();
        r.Down(1, 300, 300);
        r.Down(1, 400, 300);
        r.Up(1);
        Assert.False(r.Stick.joystickIsOn);
        Assert.False(r.Shown);
        // The drag to the right had set 0; 33 is the player's own angle from Make.
        Assert.Equal(33f, r.Gc.playerDesiredAngle);
    }

    [Fact]
    public void A_second_finger_is_ignored_and_after_the_first_lifts_a_new_touch_is_needed()
    {
        using var r = Make();
        r.Down(1, 300, 300);
        // SetFinger does not step the world, so this touch arrives in the same frame as the move
        // of finger 1 below.
        r.Input.SetFinger(2, true, new Vector2(100, 100));
        r.Down(1, 300, 400);                      // finger 1 pushes up
        r.Input.SetFinger(2, true, new Vector2(200, 100));
        r.Down(1, 300, 400);                      // finger 2 drags right: ignored
        Assert.Equal(90f, r.Gc.playerDesiredAngle, 3);
        Assert.Equal(1, r.Stick.joystickTouchID);

        r.Up(1);
        // A fresh marker, because lifting finger 1 has just reset the heading to 33.
        r.Gc.playerDesiredAngle = 7f;
        r.Input.SetFinger(2, true, new Vector2(100, 300));
        r.G.World.Step(GameWorld.Tick);          // finger 2 still down and moving
        // Finger 2 went down while finger 1 held the stick, so its touch is not a new one and
        // cannot take over.
        Assert.False(r.Stick.joystickIsOn);
        Assert.Equal(7f, r.Gc.playerDesiredAngle);

        r.Up(2);
        r.Down(4, 500, 500);
        Assert.True(r.Stick.joystickIsOn);
        Assert.Equal(4, r.Stick.joystickTouchID);
    }

    [Theory]
    [InlineData(1, true)]   // TAKEOFF
    [InlineData(2, true)]   // FLYING
    [InlineData(3, true)]   // STALLING
    [InlineData(0, false)]  // STANDBY
    [InlineData(4, false)]  // LANDING
    [InlineData(5, false)]  // DEAD
    public void The_joystick_shows_only_in_flight_but_steers_in_any_state(int status, bool shown)
    {
        using var r = Make(status: status);
        r.Down(1, 300, 300);
        r.Down(1, 300, 100);
        // Status governs the images alone: in the rows that hide them the stick is still on, and
        // the drag of 200 straight down still gives 270.
        Assert.Equal(shown, r.Shown);
        Assert.True(r.Stick.joystickIsOn);
        Assert.Equal(270f, r.Gc.playerDesiredAngle, 3);
    }

    [Fact]
    public void Finger_zero_lifting_resets_the_heading_even_when_it_was_never_the_joystick()
    {
        using var r = Make();
        r.Gc.playerDesiredAngle = 150f;
        r.Down(0, 1000, 300);                    // the mouse, on the right half
        Assert.False(r.Stick.joystickIsOn);
        r.Up(0);
        // Finger 0 is the exception: its lifting resets the heading to the player's 33 even though
        // it began on the right half.
        Assert.Equal(33f, r.Gc.playerDesiredAngle);
        Assert.False(r.Shown);

        r.Gc.playerDesiredAngle = 150f;
        r.Down(5, 1000, 300);
        r.Up(5);                                 // any other finger off the stick: nothing
        Assert.Equal(150f, r.Gc.playerDesiredAngle);
    }

    [Fact]
    public void Touches_are_logged_for_diagnostics_not_shown()
    {
        using var r = Make();
        r.Down(2, 120, 80);
        r.Up(2);
        // The end is logged at the finger's last position, not at the zero vector that Up passes
        // in.
        Assert.Equal(new[] { "Touch 2Started at : (120.0, 80.0)", "Touch 2Ended at : (120.0, 80.0)" }, r.Log);
    }
}
