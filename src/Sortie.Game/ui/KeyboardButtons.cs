using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// Keys and gamepad buttons press the same on-screen buttons a finger would: fire is held, bomb
/// and land are clicks, start and switch go to the aircraft choice panel, pause is the back key.
/// </summary>
public sealed class KeyboardButtons : Component
{
    public const string StartButtonName = "StartButton";
    public const string SwitchButtonName = "SwitchButton";

    public UIButton? shootButton;
    public UIButton? bombButton;
    public UIButton? landButton;
    public UIButton? resumeButton;
    public UIButton? gameOverMenuButton;
    public GameObject? aircraftChoicePanel;
    public GameObject? pausePanel;
    public GameObject? gameOverPanel;

    private UIButton? startButton, switchButton;

    public override void Update()
    {
        var input = Input;
        var gc = GameControl.instance;

        if (input.WasPressed(InputAction.Fire)) shootButton?.Press();
        if (input.WasReleased(InputAction.Fire)) shootButton?.Release();
        if (input.WasPressed(InputAction.Bomb)) bombButton?.Click();
        if (input.WasPressed(InputAction.Land) && landButton != null && landButton.GameObject.ActiveInHierarchy) landButton.Click();

        bool confirm = input.WasPressed(InputAction.Start) || input.WasPressed(InputAction.Confirm);
        if (confirm)
        {
            // The topmost panel takes the key: the pause menu resumes, the end panel leaves.
            if (IsShowing(pausePanel)) resumeButton?.Click();
            else if (IsShowing(gameOverPanel)) gameOverMenuButton?.Click();
            else if (IsShowing(aircraftChoicePanel)) (startButton ??= FindButton(StartButtonName))?.Click();
        }
        if (input.WasPressed(InputAction.SwitchAircraft) && IsShowing(aircraftChoicePanel)
            && !IsShowing(pausePanel) && !IsShowing(gameOverPanel))
            (switchButton ??= FindButton(SwitchButtonName))?.Click();

        if (input.WasPressed(InputAction.Pause) && gc != null) gc.showPauseMenu();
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
