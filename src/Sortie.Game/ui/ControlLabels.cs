using Sortie.Engine;

namespace Sortie.Game;

/// <summary>What the player can do with a key or a button, as the help and the hints name it: the
/// bindable actions, and the desktop's fixed keys.</summary>
public enum PlayerAction
{
    NoseUp, NoseDown, TiltLeft, TiltRight, Fire, Bomb, Land, Start, Pause, SwitchAircraft, FlyHome, Back, FullScreen, FrameRate,
}

/// <summary>
/// The one place the help screen, the hints and the panels take key and button names from: the
/// bindings table the keyboard and the gamepad are read through, so they always name the keys
/// that really do the thing.
/// </summary>
public static class ControlLabels
{
    /// <summary>The keyboard keys of an action, as shown to the player ("W / Up").</summary>
    public static string Key(ControlBindings keys, PlayerAction action) => action switch
    {
        PlayerAction.FullScreen => "F11",
        PlayerAction.FrameRate => "F3",
        _ => keys.KeyLabel(Bound(action)),
    };

    /// <summary>The gamepad control of an action, or "" where the gamepad has none.</summary>
    public static string Pad(ControlBindings keys, PlayerAction action)
    {
        if (action is PlayerAction.NoseUp or PlayerAction.NoseDown or PlayerAction.TiltLeft or PlayerAction.TiltRight) return "left stick";
        if (action is PlayerAction.FullScreen or PlayerAction.FrameRate) return "";
        return keys.ButtonLabel(Bound(action));
    }

    /// <summary>The on-screen button of an action, or "" where there is none.</summary>
    public static string Touch(PlayerAction action) => action switch
    {
        PlayerAction.Fire => "FIRE",
        PlayerAction.Bomb => "BOMB",
        PlayerAction.Land => "LAND",
        PlayerAction.Start => "START",
        PlayerAction.SwitchAircraft => "SWITCH",
        PlayerAction.Pause => "pause button",
        _ => "",
    };

    /// <summary>Pilot <paramref name="pilot"/>'s keys as they are in this game: with two pilots on one
    /// keyboard, a key pilot 2's table holds is pilot 2's (the arrows, which pilot 1 has as well when
    /// it flies alone), so pilot 1's leave it out.</summary>
    public static ControlBindings KeysOf(World world, int pilot)
    {
        var own = world.PilotInput(pilot).Bindings;
        if (pilot != 1 || GameControl.Of(world)?.Pilot2 == null) return own;
        return own.Without(world.PilotInput(2).Bindings);
    }

    private static BoundAction Bound(PlayerAction action) => action switch
    {
        PlayerAction.NoseUp => BoundAction.NoseUp,
        PlayerAction.NoseDown => BoundAction.NoseDown,
        PlayerAction.TiltLeft => BoundAction.TiltLeft,
        PlayerAction.TiltRight => BoundAction.TiltRight,
        PlayerAction.Fire => BoundAction.Fire,
        PlayerAction.Bomb => BoundAction.Bomb,
        PlayerAction.Land => BoundAction.Land,
        PlayerAction.Start => BoundAction.Start,
        PlayerAction.Pause => BoundAction.Pause,
        PlayerAction.SwitchAircraft => BoundAction.SwitchAircraft,
        PlayerAction.FlyHome => BoundAction.FlyHome,
        PlayerAction.Back => BoundAction.Back,
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, "a fixed key, not a bound action"),
    };
}

/// <summary>Labels of one bindings table, for text built once when a scene is made.</summary>
public sealed class KeyNames(ControlBindings keys)
{
    public string Key(PlayerAction a) => ControlLabels.Key(keys, a);
    public string Pad(PlayerAction a) => ControlLabels.Pad(keys, a);
    public static string Touch(PlayerAction a) => ControlLabels.Touch(a);
}
