using System.Numerics;
using Raylib_cs;
using Sortie.Engine;

namespace Sortie.Desktop.Input;

/// <summary>
/// Feeds the world's input from the keyboard, mouse, touchscreen and first gamepad each frame.
/// Left/A and Right/D tilt as tipping the device left and right would (the game turns the aircraft
/// by tilt); Up/W and Down/S lift and lower the nose whichever way the aircraft faces. The gamepad's
/// left stick does both.
/// The mouse is finger 0; real touches are fingers 1 to 9.
/// </summary>
internal sealed class DesktopInput
{
    private const float StickDeadZone = 0.15f;
    private readonly TiltRamp ramp = new();
    private readonly TiltRamp pitchRamp = new();
    private readonly int[] touchIdOfFinger = Enumerable.Repeat(-1, 10).ToArray();
    private readonly bool[] seen = new bool[10];

    /// <summary>When set, the window always counts as focused (unattended frame capture).</summary>
    public bool AssumeFocus;

    public void Update(InputState input, float dt)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        input.ScreenWidth = w;
        input.ScreenHeight = h;
        input.HasFocus = AssumeFocus || Raylib.IsWindowFocused();

        int dir = 0;
        if (Down(KeyboardKey.Left) || Down(KeyboardKey.A)) dir -= 1;
        if (Down(KeyboardKey.Right) || Down(KeyboardKey.D)) dir += 1;
        float tilt = ramp.Step(dir, dt);
        int nose = 0;
        if (Down(KeyboardKey.Up) || Down(KeyboardKey.W)) nose += 1;
        if (Down(KeyboardKey.Down) || Down(KeyboardKey.S)) nose -= 1;
        float pitch = pitchRamp.Step(nose, dt);

        bool pad = Raylib.IsGamepadAvailable(0);
        if (pad)
        {
            float sx = DeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX));
            float sy = DeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)); // stick up is negative
            tilt += sx;
            pitch -= sy;
        }
        input.TiltX = Math.Clamp(tilt, -1f, 1f);
        input.Pitch = Math.Clamp(pitch, -1f, 1f);

        bool esc = Down(KeyboardKey.Escape);
        input.SetBack(esc);
        input.SetAction(InputAction.Back, esc);
        input.SetAction(InputAction.Fire, Down(KeyboardKey.Space) || Pad(pad, GamepadButton.RightFaceDown));
        input.SetAction(InputAction.Bomb, Down(KeyboardKey.B) || Pad(pad, GamepadButton.RightFaceLeft));
        input.SetAction(InputAction.Land, Down(KeyboardKey.L) || Pad(pad, GamepadButton.RightFaceUp));
        bool start = Down(KeyboardKey.Enter) || Down(KeyboardKey.KpEnter) || Pad(pad, GamepadButton.MiddleRight);
        input.SetAction(InputAction.Start, start);
        input.SetAction(InputAction.Confirm, start);
        input.SetAction(InputAction.Pause, Down(KeyboardKey.P));
        input.SetAction(InputAction.SwitchAircraft, Down(KeyboardKey.Tab) || Pad(pad, GamepadButton.RightTrigger1));
        input.SetAction(InputAction.Up, Down(KeyboardKey.Up) || Pad(pad, GamepadButton.LeftFaceUp));
        input.SetAction(InputAction.Down, Down(KeyboardKey.Down) || Pad(pad, GamepadButton.LeftFaceDown));
        input.SetAction(InputAction.Left, Down(KeyboardKey.Left) || Pad(pad, GamepadButton.LeftFaceLeft));
        input.SetAction(InputAction.Right, Down(KeyboardKey.Right) || Pad(pad, GamepadButton.LeftFaceRight));

        var mouse = Raylib.GetMousePosition();
        bool mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.SetFinger(0, mouseDown, new Vector2(mouse.X, h - mouse.Y));
        Touches(input, h, mouseDown, mouse);
    }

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
    private static bool Pad(bool available, GamepadButton b) => available && Raylib.IsGamepadButtonDown(0, b);
    private static float DeadZone(float v) => MathF.Abs(v) < StickDeadZone ? 0f : v;
}
