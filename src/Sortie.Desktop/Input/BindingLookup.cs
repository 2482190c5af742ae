using Raylib_cs;
using Sortie.Engine;

namespace Sortie.Desktop.Input;

/// <summary>
/// The bindings table turned into raylib keys and buttons, once per change of the table, so a frame
/// reads the devices without parsing a name. A name raylib does not know is reported once and skipped.
/// </summary>
internal sealed class BindingLookup
{
    private readonly KeyboardKey[][] keys = new KeyboardKey[ControlBindings.ActionCount][];
    private readonly GamepadButton[][] buttons = new GamepadButton[ControlBindings.ActionCount][];
    private readonly Action<string> warn;
    private ControlBindings? source, without;
    private int version = -1, withoutVersion = -1;

    public BindingLookup(Action<string> warn) => this.warn = warn;

    /// <param name="others">another pilot's table, whose keys this one leaves to it (two pilots on one keyboard)</param>
    public void Refresh(ControlBindings bindings, ControlBindings? others = null)
    {
        if (ReferenceEquals(bindings, source) && bindings.Version == version
            && ReferenceEquals(others, without) && (others == null || others.Version == withoutVersion)) return;
        source = bindings;
        version = bindings.Version;
        without = others;
        withoutVersion = others?.Version ?? -1;
        for (int i = 0; i < ControlBindings.ActionCount; i++)
        {
            var action = (BoundAction)i;
            var names = others == null ? bindings.Keys(action) : bindings.Keys(action).Where(k => !others.HasKey(k)).ToArray();
            keys[i] = Parse<KeyboardKey>(names, action, "key");
            buttons[i] = Parse<GamepadButton>(bindings.Buttons(action), action, "gamepad button");
        }
    }

    /// <param name="pad">the pilot's gamepad, or -1 for none</param>
    public bool IsDown(BoundAction action, IPadDevice pads, int pad)
    {
        foreach (var k in keys[(int)action]) if (Raylib.IsKeyDown(k)) return true;
        if (pad < 0) return false;
        foreach (var b in buttons[(int)action]) if (pads.Down(pad, b)) return true;
        return false;
    }

    private T[] Parse<T>(IReadOnlyList<string> names, BoundAction action, string kind) where T : struct, Enum
    {
        var list = new List<T>(names.Count);
        foreach (var name in names)
        {
            if (Enum.TryParse<T>(name, ignoreCase: false, out var value) && Enum.IsDefined(value) && !name.All(char.IsDigit)) list.Add(value);
            else warn($"unknown {kind} '{name}' bound to {action}: left out");
        }
        return list.ToArray();
    }
}
