namespace Sortie.Engine;

/// <summary>What a player can bind a key or a gamepad button to.</summary>
public enum BoundAction
{
    NoseUp,
    NoseDown,
    TiltLeft,
    TiltRight,
    Fire,
    Bomb,
    Land,
    Start,
    Pause,
    SwitchAircraft,
    FlyHome,
    Back,
}

/// <summary>
/// Which keyboard keys and gamepad buttons press each action. Names are those of the raylib key and
/// gamepad button enums ("Space", "W", "Up", "RightFaceDown"), so the table can be stored as text and
/// shown to the player without a window. <see cref="Version"/> changes with every edit, so a device
/// layer that caches its own lookup knows when to rebuild it.
/// </summary>
public sealed class ControlBindings
{
    public const int ActionCount = (int)BoundAction.Back + 1;

    private readonly string[][] keys = new string[ActionCount][];
    private readonly string[][] buttons = new string[ActionCount][];

    public int Version { get; private set; }

    private ControlBindings()
    {
        for (int i = 0; i < ActionCount; i++) { keys[i] = []; buttons[i] = []; }
    }

    /// <summary>The game's own layout.</summary>
    public static ControlBindings Defaults()
    {
        var b = new ControlBindings();
        b.Set(BoundAction.NoseUp, ["Up", "W"], ["LeftFaceUp"]);
        b.Set(BoundAction.NoseDown, ["Down", "S"], ["LeftFaceDown"]);
        b.Set(BoundAction.TiltLeft, ["Left", "A"], ["LeftFaceLeft"]);
        b.Set(BoundAction.TiltRight, ["Right", "D"], ["LeftFaceRight"]);
        b.Set(BoundAction.Fire, ["Space"], ["RightFaceDown"]);
        b.Set(BoundAction.Bomb, ["B"], ["RightFaceLeft"]);
        b.Set(BoundAction.Land, ["L"], ["RightFaceUp"]);
        b.Set(BoundAction.Start, ["Enter", "KpEnter"], ["MiddleRight"]);
        b.Set(BoundAction.Pause, ["P"], ["MiddleLeft"]);
        b.Set(BoundAction.SwitchAircraft, ["Tab"], ["RightTrigger1"]);
        b.Set(BoundAction.FlyHome, ["H"], ["LeftTrigger2"]);
        b.Set(BoundAction.Back, ["Escape"], []);
        b.Version = 0;
        return b;
    }

    /// <summary>A second pilot's own layout: the arrows and the keys around them, sharing no key with
    /// <see cref="Defaults"/> but the arrows (which a two-pilot game gives to pilot 2), and the same
    /// buttons on the second gamepad.</summary>
    public static ControlBindings SecondPilotDefaults()
    {
        var b = Defaults();
        b.SetKeys(BoundAction.NoseUp, ["Up"]);
        b.SetKeys(BoundAction.NoseDown, ["Down"]);
        b.SetKeys(BoundAction.TiltLeft, ["Left"]);
        b.SetKeys(BoundAction.TiltRight, ["Right"]);
        b.SetKeys(BoundAction.Fire, ["RightControl"]);
        b.SetKeys(BoundAction.Bomb, ["RightShift"]);
        b.SetKeys(BoundAction.Land, ["End"]);
        b.SetKeys(BoundAction.Start, ["PageUp"]);
        b.SetKeys(BoundAction.Pause, ["Pause"]);
        b.SetKeys(BoundAction.SwitchAircraft, ["PageDown"]);
        b.SetKeys(BoundAction.FlyHome, ["Home"]);
        b.SetKeys(BoundAction.Back, []);
        b.Version = 0;
        return b;
    }

    /// <summary>The layout pilot <paramref name="pilot"/> starts from.</summary>
    public static ControlBindings DefaultsOf(int pilot) => pilot == 2 ? SecondPilotDefaults() : Defaults();

    /// <summary>A copy leaving out every key <paramref name="others"/> has: the keys that are really this
    /// pilot's while another pilot shares the keyboard (its buttons are its own gamepad's).</summary>
    public ControlBindings Without(ControlBindings others)
    {
        var b = new ControlBindings();
        for (int i = 0; i < ActionCount; i++)
        {
            b.keys[i] = Array.FindAll(keys[i], k => !others.HasKey(k));
            b.buttons[i] = buttons[i];
        }
        return b;
    }

    /// <summary>Whether any action of this table has the key <paramref name="name"/>.</summary>
    public bool HasKey(string name)
    {
        for (int i = 0; i < ActionCount; i++)
            if (Array.IndexOf(keys[i], name) >= 0) return true;
        return false;
    }

    public IReadOnlyList<string> Keys(BoundAction action) => keys[Index(action)];
    public IReadOnlyList<string> Buttons(BoundAction action) => buttons[Index(action)];

    public void SetKeys(BoundAction action, IEnumerable<string> names) { keys[Index(action)] = Clean(names); Version++; }
    public void SetButtons(BoundAction action, IEnumerable<string> names) { buttons[Index(action)] = Clean(names); Version++; }

    private void Set(BoundAction action, string[] keyNames, string[] buttonNames)
    {
        SetKeys(action, keyNames);
        SetButtons(action, buttonNames);
    }

    /// <summary>The input action that a bound key or button holds.</summary>
    public static InputAction ActionOf(BoundAction a) => a switch
    {
        BoundAction.NoseUp => InputAction.NoseUp,
        BoundAction.NoseDown => InputAction.NoseDown,
        BoundAction.TiltLeft => InputAction.TiltLeft,
        BoundAction.TiltRight => InputAction.TiltRight,
        BoundAction.Fire => InputAction.Fire,
        BoundAction.Bomb => InputAction.Bomb,
        BoundAction.Land => InputAction.Land,
        BoundAction.Start => InputAction.Start,
        BoundAction.Pause => InputAction.Pause,
        BoundAction.SwitchAircraft => InputAction.SwitchAircraft,
        BoundAction.FlyHome => InputAction.FlyHome,
        BoundAction.Back => InputAction.Back,
        _ => InputAction.None,
    };

    /// <summary>The keys of an action as a player reads them: "Space", "W / Up"; "-" when none is bound.</summary>
    public string KeyLabel(BoundAction action)
    {
        var names = keys[Index(action)];
        if (names.Length == 0) return "-";
        var shown = new string[names.Length];
        for (int i = 0; i < names.Length; i++) shown[i] = Readable(names[i]);
        // the letters first: "W / Up" reads better than "Up / W"
        Array.Sort(shown, (a, b) => LetterFirst(a).CompareTo(LetterFirst(b)));
        return string.Join(" / ", shown.Distinct());
    }

    /// <summary>The gamepad buttons of an action as printed on a common pad: "A", "Start", "D-pad up"; "-" when none.</summary>
    public string ButtonLabel(BoundAction action)
    {
        var names = buttons[Index(action)];
        if (names.Length == 0) return "-";
        return string.Join(" / ", names.Select(PadName).Distinct());
    }

    private static string PadName(string name) => name switch
    {
        "RightFaceDown" => "A",
        "RightFaceRight" => "B",
        "RightFaceLeft" => "X",
        "RightFaceUp" => "Y",
        "LeftFaceUp" => "D-pad up",
        "LeftFaceDown" => "D-pad down",
        "LeftFaceLeft" => "D-pad left",
        "LeftFaceRight" => "D-pad right",
        "LeftTrigger1" => "LB",
        "RightTrigger1" => "RB",
        "LeftTrigger2" => "LT",
        "RightTrigger2" => "RT",
        "MiddleLeft" => "Back",
        "MiddleRight" => "Start",
        "Middle" => "Guide",
        "LeftThumb" => "Left stick press",
        "RightThumb" => "Right stick press",
        _ => name,
    };

    private static int LetterFirst(string label) => label.Length == 1 ? 0 : 1;

    private static string Readable(string name) => name switch
    {
        "KpEnter" => "Enter",
        "Escape" => "Esc",
        "PageUp" => "Page Up",
        "PageDown" => "Page Down",
        "LeftShift" or "RightShift" => "Shift",
        "LeftControl" or "RightControl" => "Ctrl",
        "LeftAlt" or "RightAlt" => "Alt",
        _ when name.StartsWith("Kp", StringComparison.Ordinal) => "Keypad " + name[2..],
        _ => Digit(name) ?? name,
    };

    private static readonly string[] DigitNames = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];

    private static string? Digit(string name)
    {
        int i = Array.IndexOf(DigitNames, name);
        return i < 0 ? null : i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string[] Clean(IEnumerable<string> names) =>
        names.Where(n => !string.IsNullOrWhiteSpace(n)).Select(n => n.Trim()).Distinct().ToArray();

    private static int Index(BoundAction action) =>
        (uint)action < ActionCount ? (int)action : throw new ArgumentOutOfRangeException(nameof(action), action, "not a bound action");
}
