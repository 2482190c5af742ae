/*
 * Puts raylib's gamepad polling behind an interface, so the input code reads whichever pads it is
 * handed; the raylib version forwards each call and holds no state.
 */
using Raylib_cs;

namespace Sortie.Desktop.Input;

/// <summary>The gamepads as the window reads them; a test stands in its own pads.</summary>
internal interface IPadDevice
{
    bool Available(int pad);
    bool Down(int pad, GamepadButton button);
    /// <summary>
    /// True only in the frame the button goes down, while Down stays true as long as it is held.
    /// </summary>
    bool Pressed(int pad, GamepadButton button);
    float Axis(int pad, GamepadAxis axis);
}

internal sealed class RaylibPads : IPadDevice
{
    /// <summary>
    /// Shared by callers, and used by DesktopInput when it is given no pads.
    /// </summary>
    public static readonly RaylibPads Instance = new();

    public bool Available(int pad) => Raylib.IsGamepadAvailable(pad);
    public bool Down(int pad, GamepadButton button) => Raylib.IsGamepadButtonDown(pad, button);
    public bool Pressed(int pad, GamepadButton button) => Raylib.IsGamepadButtonPressed(pad, button);
    public float Axis(int pad, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(pad, axis);
}
