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

    public static void Update(InputState input, bool padAvailable)
    {
        input.PressedKeyName = null;
        input.PressedButtonName = null;
        if (!input.WantsBindingPress) return;
        for (int i = 0; i < keys.Length; i++)
            if (Raylib.IsKeyPressed(keys[i])) { input.PressedKeyName = keyNames[i]; break; }
        if (!padAvailable) return;
        for (int i = 0; i < buttons.Length; i++)
            if (Raylib.IsGamepadButtonPressed(0, buttons[i])) { input.PressedButtonName = buttonNames[i]; break; }
    }
}
