/*
 * Builds the help tables afresh from the KeyNames passed in, so the same call serves the first
 * drawing and any later change of keys. HelpPanelBuilder finds a row again by its index, so the
 * number and order of rows must not depend on the bindings. Titles and action names also go into
 * the names of the objects made for them. An empty cell, as for full screen and frame rate, is
 * drawn blank.
 */
namespace Sortie.Game;

/// <summary>What the help screen says, with every key and button name from <see cref="ControlLabels"/>.</summary>
public static class HelpText
{
    /// <summary>
    /// Each text gets a wrapped label 434 wide and three lines high, so longer wording has to be
    /// checked against that space, also with long key names. Topics without a key, such as BASES,
    /// are refreshed like the rest and come out unchanged.
    /// </summary>
    public static (string Title, string Text)[] HowToPlay(KeyNames k) =>
    [
        ("TAKE-OFF", $"Choose an aircraft and its load of fuel, rounds and bombs, then press START ({k.Key(PlayerAction.Start)}): the aircraft takes off by itself."),
        ("FLYING", $"{k.Key(PlayerAction.NoseUp)} lifts the nose and {k.Key(PlayerAction.NoseDown)} lowers it; {k.Key(PlayerAction.TiltLeft)} and {k.Key(PlayerAction.TiltRight)} turn as tipping a phone would. Too steep a climb stalls: lower the nose to gather speed."),
        ("WEAPONS", $"{k.Key(PlayerAction.Fire)} fires the gun (the bomber's turrets fire by themselves). {k.Key(PlayerAction.Bomb)} drops a bomb. Watch the bars: fuel, rounds and bombs run out."),
        ("LANDING", $"Fly low and gently down towards a friendly airstrip. The landing guide shows the window; inside it press LAND ({k.Key(PlayerAction.Land)}). Landing refuels, rearms and repairs."),
        ("BASES", "Destroy every structure of an enemy airstrip and it falls to your side a few seconds later. Capture the whole island to win. A crash costs a life."),
        ("PAUSE", $"{k.Key(PlayerAction.Pause)} or {k.Key(PlayerAction.Back)} pauses the game, and again resumes it."),
    ];

    /// <summary>
    /// Must keep four entries in the order of the tuple that Controls returns, since the panel
    /// pairs heading and cell by column number, 0 to 3.
    /// </summary>
    public static readonly string[] ControlsHeading = ["ACTION", "KEYBOARD", "GAMEPAD", "MOUSE / TOUCH"];

    /// <summary>One row per action: what it does, then its keyboard, gamepad and on-screen controls.</summary>
    public static (string Does, string Keyboard, string Gamepad, string Touch)[] Controls(KeyNames k) =>
    [
        ("Nose up / down", k.Key(PlayerAction.NoseUp) + ", " + k.Key(PlayerAction.NoseDown), k.Pad(PlayerAction.NoseUp), "joystick"),
        ("Turn", k.Key(PlayerAction.TiltLeft) + ", " + k.Key(PlayerAction.TiltRight), k.Pad(PlayerAction.TiltLeft), "tilt or joystick"),
        ("Fire", k.Key(PlayerAction.Fire), k.Pad(PlayerAction.Fire), KeyNames.Touch(PlayerAction.Fire)),
        ("Bomb", k.Key(PlayerAction.Bomb), k.Pad(PlayerAction.Bomb), KeyNames.Touch(PlayerAction.Bomb)),
        ("Land", k.Key(PlayerAction.Land), k.Pad(PlayerAction.Land), KeyNames.Touch(PlayerAction.Land)),
        ("Start sortie", k.Key(PlayerAction.Start), k.Pad(PlayerAction.Start), KeyNames.Touch(PlayerAction.Start)),
        ("Switch aircraft", k.Key(PlayerAction.SwitchAircraft), k.Pad(PlayerAction.SwitchAircraft), KeyNames.Touch(PlayerAction.SwitchAircraft)),
        ("Pause / resume", k.Key(PlayerAction.Pause) + ", " + k.Key(PlayerAction.Back), k.Pad(PlayerAction.Pause), KeyNames.Touch(PlayerAction.Pause)),
        ("Full screen", k.Key(PlayerAction.FullScreen), "", ""),
        ("Frame rate", k.Key(PlayerAction.FrameRate), "", ""),
    ];

    /// <summary>
    /// A constant because it names no bound key, so the panel draws it once and does not refresh
    /// it.
    /// </summary>
    public const string MouseNote = "The mouse is one finger: click the on-screen buttons, and with joystick steering (settings) drag on the left half. The touch buttons show while you play by touch or mouse.";
}
