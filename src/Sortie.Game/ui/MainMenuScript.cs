using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// The main menu: shows the chosen level with its best score, starts the game, opens and closes the
/// settings and help panels, and quits. The back key closes an open panel; on the menu itself it quits.
/// </summary>
public sealed class MainMenuScript : Component
{
    internal GameObject? settingsPanel;
    internal GameObject? helpPanel;
    /// <summary>What PLAY opens: who flies.</summary>
    internal GameObject? ModePanel;
    /// <summary>The controls page over the settings answers the back key itself.</summary>
    internal GameObject? ControlsPanel;
    internal UIText? difficultyLabel;
    internal UIText? highScore;
    internal Difficulty currentDifficulty = (Difficulty)PrefKeys.Defaults.Difficulty;

    // A back press that closed a panel must not go on to quit while the key is still held.
    private bool backUsedByPanel;

    public override void Start()
    {
        World.ScreenNeverSleeps = false;
        setScoreText();
    }

    public override void Update()
    {
        var input = World.Input;
        bool held = input.BackHeld || input.IsHeld(InputAction.Back);
        bool down = input.BackDown || input.WasPressed(InputAction.Back);
        if (!held) backUsedByPanel = false;
        if (PanelOpen(ControlsPanel)) { backUsedByPanel |= held; return; }

        if (down && PanelOpen(ModePanel)) { HideModes(); backUsedByPanel = true; }
        else if (down && PanelOpen(settingsPanel)) { hideSettings(); backUsedByPanel = true; }
        else if (down && PanelOpen(helpPanel)) { hideHelp(); backUsedByPanel = true; }
        else if (held && !backUsedByPanel && !PanelOpen(settingsPanel) && !PanelOpen(helpPanel) && !PanelOpen(ModePanel)) Quit();

        if (PanelOpen(ModePanel)) return;
        if (input.WasPressed(InputAction.Quit) && !PanelOpen(settingsPanel) && !PanelOpen(helpPanel)) Quit();
        else if (input.WasPressed(InputAction.Settings) && !PanelOpen(helpPanel)) showSettings();
        else if (input.WasPressed(InputAction.Help) && !PanelOpen(settingsPanel)) showHelp();
    }

    private static bool PanelOpen(GameObject? panel) => panel != null && panel.ActiveSelf;

    public void fly()
    {
        World.Prefs.Flush();
        World.Scenes.Load(1);
    }

    public void LoadByIndex(int sceneIndex)
    {
        World.Prefs.Flush();
        World.Scenes.Load(sceneIndex);
    }

    public void Quit() => World.Quit();

    public void showSettings() => settingsPanel?.SetActive(true);

    public void hideSettings()
    {
        World.Prefs.Flush();
        settingsPanel?.SetActive(false);
        setScoreText();
    }

    public void showHelp() => helpPanel?.SetActive(true);

    /// <summary>PLAY: the choice of who flies.</summary>
    public void ShowModes() => ModePanel?.SetActive(true);

    public void HideModes() => ModePanel?.SetActive(false);

    /// <summary>PLAY's panel with its keyboard focus on the button named: back from a network game's
    /// lobby, on the HOST GAME or JOIN GAME that opened it.</summary>
    public void ShowModes(string focusedButton)
    {
        ShowModes();
        if (World.Find(focusedButton) is { } button) ModePanel?.GetComponent<MenuFocus>()?.FocusOn(button);
    }

    public void hideHelp() => helpPanel?.SetActive(false);

    public void setScoreText()
    {
        currentDifficulty = (Difficulty)World.Prefs.GetInt(SettingsScript.DIFFICULTY_PREF, PrefKeys.Defaults.Difficulty);
        string? line = currentDifficulty switch
        {
            Difficulty.easy => "(Difficulty: Rookie)",
            Difficulty.medium => "(Difficulty: Pilot)",
            Difficulty.hard => "(Difficulty: Ace)",
            _ => null,
        };
        string? key = currentDifficulty switch
        {
            Difficulty.easy => SettingsScript.HIGH_SCORE_EASY_PREF,
            Difficulty.medium => SettingsScript.HIGH_SCORE_DEFAULT_PREF,
            Difficulty.hard => SettingsScript.HIGH_SCORE_DIFFICULT_PREF,
            _ => null,
        };
        if (line == null || key == null) return;
        if (difficultyLabel != null) difficultyLabel.Text = line;
        if (highScore != null) highScore.Text = World.Prefs.GetInt(key, 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
