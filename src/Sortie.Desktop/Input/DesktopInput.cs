using System.Numerics;
using Raylib_cs;
using Sortie.Engine;

namespace Sortie.Desktop.Input;

/// <summary>
/// Feeds the world's input from the keyboard, mouse, touchscreen and the gamepad pilot 1 joined with
/// each frame: the keys and buttons of the world's <see cref="ControlBindings"/> hold their actions, the
/// left stick is passed on as it is (the game turns keys and stick into steering), the arrow keys and
/// the d-pad move through menus. The mouse is finger 0; real touches are fingers 1 to 9. A gamepad
/// moves nobody until a button pressed on it has joined it for a pilot (<see cref="Gamepads"/>).
/// </summary>
internal sealed class DesktopInput
{
    private readonly int[] touchIdOfFinger = Enumerable.Repeat(-1, 10).ToArray();
    private readonly bool[] seen = new bool[10];
    private readonly BindingLookup lookup, secondLookup;
    private readonly IPadDevice pads;

    /// <summary>The pads seen and whose each is; one for the whole run, so a pad joined on the menu
    /// stays joined in every game after it.</summary>
    public Gamepads Seats { get; } = new();

    /// <summary>When set, the window always counts as focused (unattended frame capture).</summary>
    public bool AssumeFocus;

    public DesktopInput(Action<string> warn, IPadDevice? pads = null)
    {
        this.pads = pads ?? RaylibPads.Instance;
        lookup = new BindingLookup(warn);
        secondLookup = new BindingLookup(warn);
    }

    /// <summary>Feeds the world's pilots: pilot 1 (and the menus, the mouse and touches) from its
    /// bindings and its gamepad; in a two-pilot game pilot 2 from its own bindings and its own gamepad,
    /// and pilot 1 then leaves pilot 2's keys alone.</summary>
    public void Update(World world, float dt)
    {
        world.Input.Gamepads = Seats;
        bool two = Sortie.Game.GameControl.Of(world)?.Pilot2 != null;
        var second = world.PilotInput(2);
        Update(world.Input, dt, two ? second.Bindings : null);
        if (!two) return;
        second.ScreenWidth = world.Input.ScreenWidth;
        second.ScreenHeight = world.Input.ScreenHeight;
        second.HasFocus = world.Input.HasFocus;
        secondLookup.Refresh(second.Bindings);
        Keys(second, secondLookup, pads, Seats.PadOf(2), ownArrows: false);
    }

    public void Update(InputState input, float dt) => Update(input, dt, null);

    private void Update(InputState input, float dt, ControlBindings? secondPilot)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        input.ScreenWidth = w;
        input.ScreenHeight = h;
        input.HasFocus = AssumeFocus || Raylib.IsWindowFocused();
        lookup.Refresh(input.Bindings, secondPilot);
        BindingPress.Report(Seats, pads);
        BindingPress.Update(input, pads, Seats);
        Keys(input, lookup, pads, Seats.PadOf(1), ownArrows: secondPilot == null);

        var mouse = Raylib.GetMousePosition();
        bool mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.SetFinger(0, mouseDown, new Vector2(mouse.X, h - mouse.Y));
        Touches(input, h, mouseDown, mouse);
    }

    /// <summary>One pilot's keys and gamepad <paramref name="pad"/> (-1: none). With <paramref name="ownArrows"/>
    /// the menus answer the arrow keys whatever the steering keys are (one pilot); else each pilot's
    /// own steering keys move through its menus, so the arrows of pilot 2 never move pilot 1's.</summary>
    private static void Keys(InputState input, BindingLookup lookup, IPadDevice pads, int pad, bool ownArrows)
    {
        bool padOn = pad >= 0;
        InputAction held = 0;
        for (int i = 0; i < ControlBindings.ActionCount; i++)
            if (lookup.IsDown((BoundAction)i, pads, pad)) held |= ControlBindings.ActionOf((BoundAction)i);

        bool back = (held & InputAction.Back) != 0;
        input.SetBack(back);
        input.SetAction(InputAction.Back, back);
        Set(input, held, InputAction.Fire);
        Set(input, held, InputAction.Bomb);
        Set(input, held, InputAction.Land);
        Set(input, held, InputAction.Start);
        input.SetAction(InputAction.Confirm, (held & InputAction.Start) != 0);
        Set(input, held, InputAction.Pause);
        Set(input, held, InputAction.SwitchAircraft);
        Set(input, held, InputAction.FlyHome);
        Set(input, held, InputAction.NoseUp);
        Set(input, held, InputAction.NoseDown);
        Set(input, held, InputAction.TiltLeft);
        Set(input, held, InputAction.TiltRight);
        if (ownArrows)
        {
            // menus always answer the arrows and the d-pad, whatever the steering keys are
            input.SetAction(InputAction.Up, Down(KeyboardKey.Up) || Pad(pads, pad, GamepadButton.LeftFaceUp));
            input.SetAction(InputAction.Down, Down(KeyboardKey.Down) || Pad(pads, pad, GamepadButton.LeftFaceDown));
            input.SetAction(InputAction.Left, Down(KeyboardKey.Left) || Pad(pads, pad, GamepadButton.LeftFaceLeft));
            input.SetAction(InputAction.Right, Down(KeyboardKey.Right) || Pad(pads, pad, GamepadButton.LeftFaceRight));
        }
        else
        {
            input.SetAction(InputAction.Up, (held & InputAction.NoseUp) != 0);
            input.SetAction(InputAction.Down, (held & InputAction.NoseDown) != 0);
            input.SetAction(InputAction.Left, (held & InputAction.TiltLeft) != 0);
            input.SetAction(InputAction.Right, (held & InputAction.TiltRight) != 0);
        }

        input.StickX = padOn ? pads.Axis(pad, GamepadAxis.LeftX) : 0f;
        input.StickY = padOn ? -pads.Axis(pad, GamepadAxis.LeftY) : 0f; // the device's y points down
    }

    private static void Set(InputState input, InputAction held, InputAction a) => input.SetAction(a, (held & a) != 0);

    private void Touches(InputState input, int h, bool mouseDown, Vector2 mouse)
    {
        Array.Clear(seen);
        int n = Raylib.GetTouchPointCount();
        for (int i = 0; i < n; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            // on a desktop raylib reports the pressed mouse as touch point 0: that is finger 0 already
            if (mouseDown && Vector2.DistanceSquared(p, mouse) < 1f) continue;
            int id = Raylib.GetTouchPointId(i);
            int finger = FingerFor(id);
            if (finger < 0) continue;
            seen[finger] = true;
            input.SetFinger(finger, true, new Vector2(p.X, h - p.Y));
        }
        for (int f = 1; f < 10; f++)
        {
            if (seen[f] || touchIdOfFinger[f] < 0) continue;
            touchIdOfFinger[f] = -1;
            input.SetFinger(f, false, Vector2.Zero);
        }
    }

    private int FingerFor(int id)
    {
        for (int f = 1; f < 10; f++) if (touchIdOfFinger[f] == id) return f;
        for (int f = 1; f < 10; f++)
            if (touchIdOfFinger[f] < 0) { touchIdOfFinger[f] = id; return f; }
        return -1;
    }

    private static bool Down(KeyboardKey k) => Raylib.IsKeyDown(k);
    private static bool Pad(IPadDevice pads, int pad, GamepadButton b) => pad >= 0 && pads.Down(pad, b);
}
