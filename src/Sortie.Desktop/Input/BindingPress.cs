using Raylib_cs;
using Sortie.Engine;

namespace Sortie.Desktop.Input;

/// <summary>
/// Names the key or gamepad button pressed this frame while the controls page waits for one, by the
/// names the bindings table stores. The names are made once, so naming a press allocates nothing.
/// </summary>
internal static class BindingPress
{
    private static readonly KeyboardKey[] keys = Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null).Distinct().ToArray();
    private static readonly string[] keyNames = keys.Select(k => k.ToString()).ToArray();
    private static readonly GamepadButton[] buttons = Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.Unknown).Distinct().ToArray();
    private static readonly string[] buttonNames = buttons.Select(b => b.ToString()).ToArray();

    /// <summary>A key, or a button on a pad that has joined for a pilot (a pad not joined, or the press
    /// that joins it, names nothing).</summary>
    public static void Update(InputState input, IPadDevice pads, Gamepads seats)
    {
        input.PressedKeyName = null;
        input.PressedButtonName = null;
        if (!input.WantsBindingPress) return;
        for (int i = 0; i < keys.Length; i++)
            if (Raylib.IsKeyPressed(keys[i])) { input.PressedKeyName = keyNames[i]; break; }
        for (int pilot = 1; pilot <= World.MaxPilots; pilot++)
        {
            int pad = seats.PadOf(pilot);
            if (pad < 0) continue;
            for (int i = 0; i < buttons.Length; i++)
                if (pads.Pressed(pad, buttons[i])) { input.PressedButtonName = buttonNames[i]; return; }
        }
    }

    /// <summary>Tells the seats each pad's state this frame: there or not, and whether a button is down.</summary>
    public static void Report(Gamepads seats, IPadDevice pads)
    {
        for (int pad = 0; pad < Gamepads.MaxPads; pad++)
        {
            bool on = pads.Available(pad), any = false;
            for (int i = 0; on && !any && i < buttons.Length; i++) any = pads.Down(pad, buttons[i]);
            seats.Report(pad, on, any);
        }
    }
}
