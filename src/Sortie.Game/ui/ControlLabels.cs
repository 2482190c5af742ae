namespace Sortie.Game;

/// <summary>What the player can do with a key or a button, as the help and the hints name it.</summary>
public enum PlayerAction
{
    NoseUp, NoseDown, TiltLeft, TiltRight, Fire, Bomb, Land, Start, Pause, SwitchAircraft, Back, FullScreen, FrameRate,
}

/// <summary>
/// The one place the help screen and the hints take key and button names from, so that they always
/// name the keys that really do the thing.
/// </summary>
public static class ControlLabels
{
    /// <summary>The keyboard keys of an action, as shown to the player ("Up/W").</summary>
    public static string Key(PlayerAction action) => action switch
    {
        PlayerAction.NoseUp => "Up/W",
        PlayerAction.NoseDown => "Down/S",
        PlayerAction.TiltLeft => "Left/A",
        PlayerAction.TiltRight => "Right/D",
        PlayerAction.Fire => "Space",
        PlayerAction.Bomb => "B",
        PlayerAction.Land => "L",
        PlayerAction.Start => "Enter",
        PlayerAction.Pause => "P",
        PlayerAction.SwitchAircraft => "Tab",
        PlayerAction.Back => "Escape",
        PlayerAction.FullScreen => "F11",
        PlayerAction.FrameRate => "F3",
        _ => "",
    };

    /// <summary>The gamepad control of an action, or "" where the gamepad has none.</summary>
    public static string Pad(PlayerAction action) => action switch
    {
        PlayerAction.NoseUp or PlayerAction.NoseDown or PlayerAction.TiltLeft or PlayerAction.TiltRight => "left stick",
        PlayerAction.Fire => "A",
        PlayerAction.Bomb => "X",
        PlayerAction.Land => "Y",
        PlayerAction.Start => "Start",
        PlayerAction.SwitchAircraft => "RB",
        _ => "",
    };

    /// <summary>The on-screen button of an action, or "" where there is none.</summary>
    public static string Touch(PlayerAction action) => action switch
    {
        PlayerAction.Fire => "FIRE",
        PlayerAction.Bomb => "BOMB",
        PlayerAction.Land => "LAND",
        PlayerAction.Start => "START",
        PlayerAction.SwitchAircraft => "SWITCH AIRCRAFT",
        PlayerAction.Pause => "pause button",
        _ => "",
    };

    /// <summary>Key, or key and gamepad control: "Space (A)".</summary>
    public static string KeyAndPad(PlayerAction action)
    {
        string pad = Pad(action);
        return pad.Length == 0 ? Key(action) : Key(action) + " (" + pad + ")";
    }
}
