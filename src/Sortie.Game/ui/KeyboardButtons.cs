using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// Keys and gamepad buttons press the same on-screen buttons a finger would: fire is held, bomb
/// and land are clicks, start and switch go to the aircraft choice panel, pause toggles the pause menu as the back key does.
/// </summary>
public sealed class KeyboardButtons : Component
{
    public const string StartButtonName = "StartButton";
    public const string SwitchButtonName = "SwitchButton";

    internal UIButton? shootButton;
    internal UIButton? BombButton;
    internal UIButton? landButton;
    internal UIButton? ResumeButton;
    internal UIButton? GameOverMenuButton;
    internal GameObject? aircraftChoicePanel;
    internal GameObject? pausePanel;
    public GameObject? gameOverPanel;

    /// <summary>In the battle behind the main menu only the autopilot presses these buttons.</summary>
    internal bool PilotOnly;

    /// <summary>Whose keys press these buttons: a second pilot's own; unset, the world's input (pilot 1).</summary>
    internal InputState? Source;
    private InputState Keys => Source ?? Input;

    private UIButton? startButton, switchButton;
    /// <summary>The pause menu or the report showed at the end of the last frame.</summary>
    private bool overlayWasShown;

    // The autopilot's keys press the buttons too; in the battle behind the menu only they do.
    private bool Pressed(InputAction a) => Keys.PilotWasPressed(a) || (!PilotOnly && Keys.WasPressed(a));
    private bool Released(InputAction a) => Keys.PilotWasReleased(a) || (!PilotOnly && Keys.WasReleased(a));

    public override void Update()
    {
        var gc = GameControl.Of(World);

        if (Pressed(InputAction.Fire)) shootButton?.Press();
        if (Released(InputAction.Fire)) shootButton?.Release();
        if (Pressed(InputAction.Bomb)) BombButton?.Click();
        if (Pressed(InputAction.Land) && landButton != null && landButton.GameObject.ActiveInHierarchy) landButton.Click();

        bool confirm = Pressed(InputAction.Start) || Pressed(InputAction.Confirm);
        // The topmost panel takes the key: the pause menu and the end panel choose with their own
        // focus (Enter alone resumes, or leaves), the choice panel starts the sortie.
        if (confirm)
        {
            bool byPilot = Keys.PilotWasPressed(InputAction.Start) || Keys.PilotWasPressed(InputAction.Confirm);
            if (IsShowing(pausePanel)) { if (byPilot) ResumeButton?.Click(); }
            // pilot 1's own keys reach the report through its focus; a second pilot's have no focus there,
            // and the report's one button is theirs to press too
            else if (IsShowing(gameOverPanel)) { if (byPilot || Source != null) GameOverMenuButton?.Click(); }
            // a key that closed the pause menu or the report this frame is theirs, not the choice panel's
            else if (IsShowing(aircraftChoicePanel) && !overlayWasShown) (startButton ??= FindButton(StartButtonName))?.Click();
        }
        overlayWasShown = IsShowing(pausePanel) || IsShowing(gameOverPanel);
        if (Pressed(InputAction.SwitchAircraft) && IsShowing(aircraftChoicePanel)
            && !IsShowing(pausePanel) && !IsShowing(gameOverPanel))
            (switchButton ??= FindButton(SwitchButtonName))?.Click();

        if (!PilotOnly && Pressed(InputAction.Pause) && gc != null) gc.TogglePauseMenu();
    }

    private static bool IsShowing(GameObject? panel) => panel != null && panel.ActiveInHierarchy;

    private UIButton? FindButton(string name)
    {
        var found = aircraftChoicePanel == null ? null : FindIn(aircraftChoicePanel.Transform, name);
        return found?.GetComponent<UIButton>();
    }

    private static GameObject? FindIn(Transform t, string name)
    {
        if (t.GameObject.Name == name && t.GameObject.GetComponent<UIButton>() != null) return t.GameObject;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var hit = FindIn(t.GetChild(i), name);
            if (hit != null) return hit;
        }
        return null;
    }
}
