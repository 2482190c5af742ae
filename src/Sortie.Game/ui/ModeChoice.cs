using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// The mode panel's choices: a mode starts the game (stored first, so the game scene and a replay of
/// it read the same), the versus time limit and the split screen's arrangement cycle, and a line says
/// each connected gamepad and the pilot it flies, or that a press of a button on it joins it.
/// </summary>
public sealed class ModeChoice : Component
{
    internal UIButton? TimeButton;
    internal UIButton? ScreenButton;
    internal UIText? Pads;
    internal MainMenuScript? Menu;
    private Gamepads? shownPads;
    private int shownVersion = -1;

    /// <summary>Set by HOST GAME or JOIN GAME; null until then.</summary>
    public HandOverRequest? HandOver { get; private set; }

    public override void Start() => ShowSettings();

    /// <summary>Asks to leave for a game with another machine, in the two-pilot mode last chosen
    /// (co-op when one pilot was).</summary>
    public void AskHandOver(HandOverKind kind)
    {
        var mode = GameModePrefs.Mode(World.Prefs);
        HandOver = new HandOverRequest(kind, mode == GameMode.OnePilot ? GameMode.Coop : mode);
    }

    public override void Update()
    {
        var pads = Input.Gamepads;
        if (Pads == null || (ReferenceEquals(pads, shownPads) && pads.Version == shownVersion)) return;
        shownPads = pads;
        shownVersion = pads.Version;
        Pads.Text = PadsLine(pads);
    }

    /// <summary>"GAMEPAD 1 flies pilot 1, GAMEPAD 2: press a button to join": every connected pad and whose it is.</summary>
    internal static string PadsLine(Gamepads pads)
    {
        if (pads.Count == 0) return "GAMEPADS: none connected";
        bool seatFree = false;
        for (int pilot = 1; pilot <= World.MaxPilots; pilot++) seatFree |= !HasPad(pads, pilot);
        var parts = new List<string>(Gamepads.MaxPads);
        for (int p = 0; p < Gamepads.MaxPads; p++)
        {
            if (!pads.IsConnected(p)) continue;
            string name = "GAMEPAD " + (p + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            int pilot = pads.PilotOf(p);
            parts.Add(pilot != 0 ? name + " flies pilot " + pilot.ToString(System.Globalization.CultureInfo.InvariantCulture)
                : seatFree ? name + ": press a button to join"
                : name + ": not used, both pilots have one");
        }
        return string.Join(", ", parts);
    }

    private static bool HasPad(Gamepads pads, int pilot)
    {
        for (int p = 0; p < Gamepads.MaxPads; p++) if (pads.PilotOf(p) == pilot) return true;
        return false;
    }

    /// <summary>Stores the mode and flies.</summary>
    public void Play(GameMode mode)
    {
        // only a change is written: one pilot, as ever, leaves the settings as they were
        if (GameModePrefs.Mode(World.Prefs) != mode) World.Prefs.SetInt(GameModePrefs.ModeKey, (int)mode);
        if (Menu != null) Menu.fly();
        else World.Scenes.Load(Content.SceneCatalog.Game);
    }

    public void NextTimeLimit()
    {
        var choices = GameModePrefs.VersusMinutesChoices;
        int i = Array.IndexOf(choices, GameModePrefs.VersusMinutes(World.Prefs));
        World.Prefs.SetInt(GameModePrefs.VersusMinutesKey, choices[(i + 1) % choices.Length]);
        ShowSettings();
    }

    public void NextScreen()
    {
        int next = SplitView.Arrangement(World.Prefs) == SplitView.Stacked ? SplitView.SideBySide : SplitView.Stacked;
        World.Prefs.SetInt(SplitView.ArrangementKey, next);
        ShowSettings();
    }

    private void ShowSettings()
    {
        Caption(TimeButton, "VERSUS TIME LIMIT: " + GameModePrefs.VersusMinutes(World.Prefs).ToString(System.Globalization.CultureInfo.InvariantCulture) + " MIN");
        Caption(ScreenButton, SplitView.Arrangement(World.Prefs) == SplitView.SideBySide ? "TWO PILOTS' SCREEN: SIDE BY SIDE" : "TWO PILOTS' SCREEN: TOP AND BOTTOM");
    }

    private static void Caption(UIButton? button, string text)
    {
        var label = button?.GameObject.GetComponentInChildren<UIText>();
        if (label != null) label.Text = text;
    }
}
