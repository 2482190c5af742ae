using static Sortie.Game.ControlLabels;

namespace Sortie.Game;

/// <summary>What the help screen says, with every key and button name taken from <see cref="ControlLabels"/>.</summary>
public static class HelpText
{
    public static readonly (string Title, string Text)[] HowToPlay =
    {
        ("TAKE-OFF", $"Choose an aircraft and its load of fuel, rounds and bombs, then press START ({Key(PlayerAction.Start)}): the aircraft takes off by itself."),
        ("FLYING", $"{Key(PlayerAction.NoseUp)} lifts the nose and {Key(PlayerAction.NoseDown)} lowers it; {Key(PlayerAction.TiltLeft)} and {Key(PlayerAction.TiltRight)} turn as tipping a phone would. Too steep a climb stalls: lower the nose to gather speed."),
        ("WEAPONS", $"{Key(PlayerAction.Fire)} fires the gun (the bomber's turrets fire by themselves). {Key(PlayerAction.Bomb)} drops a bomb. Watch the bars: fuel, rounds and bombs run out."),
        ("LANDING", $"Fly low and gently down towards a friendly airstrip. The landing guide shows the window; inside it press LAND ({Key(PlayerAction.Land)}). Landing refuels, rearms and repairs."),
        ("BASES", "Destroy every structure of an enemy airstrip and it falls to your side a few seconds later. Capture the whole island to win. A crash costs a life."),
        ("PAUSE", $"{Key(PlayerAction.Pause)} or {Key(PlayerAction.Back)} pauses the game and resumes it."),
    };

    public const string ControlsHeading = "ACTION|KEYBOARD|GAMEPAD|MOUSE / TOUCH";

    /// <summary>One row per action: what it does, then its keyboard, gamepad and on-screen controls.</summary>
    public static readonly (string Does, string Keyboard, string Gamepad, string Touch)[] Controls =
    {
        ("Nose up / down", Key(PlayerAction.NoseUp) + ", " + Key(PlayerAction.NoseDown), Pad(PlayerAction.NoseUp), "joystick"),
        ("Turn", Key(PlayerAction.TiltLeft) + ", " + Key(PlayerAction.TiltRight), Pad(PlayerAction.TiltLeft), "tilt or joystick"),
        ("Fire", Key(PlayerAction.Fire), Pad(PlayerAction.Fire), Touch(PlayerAction.Fire)),
        ("Bomb", Key(PlayerAction.Bomb), Pad(PlayerAction.Bomb), Touch(PlayerAction.Bomb)),
        ("Land", Key(PlayerAction.Land), Pad(PlayerAction.Land), Touch(PlayerAction.Land)),
        ("Start sortie", Key(PlayerAction.Start), Pad(PlayerAction.Start), Touch(PlayerAction.Start)),
        ("Switch aircraft", Key(PlayerAction.SwitchAircraft), Pad(PlayerAction.SwitchAircraft), "SWITCH"),
        ("Pause / resume", Key(PlayerAction.Pause) + ", " + Key(PlayerAction.Back), Pad(PlayerAction.Pause), "pause button"),
        ("Full screen", Key(PlayerAction.FullScreen), "", ""),
        ("Frame rate", Key(PlayerAction.FrameRate), "", ""),
    };

    public const string MouseNote = "The mouse is one finger: click the on-screen buttons, and with joystick steering (settings) drag on the left half. The touch buttons show while you play by touch or mouse.";
}
