namespace Sortie.Engine;

public sealed partial class InputState
{
    /// <summary>Set by the game while a controls page waits for the key or button to bind; only then
    /// does the host name what was pressed, so ordinary frames cost nothing.</summary>
    public bool WantsBindingPress { get; set; }

    /// <summary>Host, every frame: the name of the key that went down this frame, as the bindings
    /// table stores it ("Space", "W"), or null.</summary>
    public string? PressedKeyName { get; set; }

    /// <summary>Host, every frame: the name of the gamepad button that went down this frame, or null.</summary>
    public string? PressedButtonName { get; set; }
}
