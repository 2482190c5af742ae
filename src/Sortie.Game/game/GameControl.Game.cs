using System.Globalization;
using Sortie.Engine;

namespace Sortie.Game;

// Score, lives bonus, notifications, pause and the end of the game.
public sealed partial class GameControl
{
    private const int BonusLifePoints = 1000;
    private const float NotificationSeconds = 5f;
    private const float WinDelaySeconds = 5f;

    public const string NewLifeText = "New Life!";
    public const string WonText = "Well Done! you captured the island!";
    public const string RetiredText = "You have retired from the battle!";
    public const string DefeatedText = "you have finally been defeated!";
    public const string OverrunText = "all your bases have been overrun!";

    /// <summary>The start button of the choice panel: load the sortie's resources and take off.</summary>
    public void startGame() => startGame(Pilot1);

    /// <summary>A pilot's start button: load its sortie's resources and take off.</summary>
    public void startGame(Pilot pilot)
    {
        pilot.resetInfoBars();
        pilot.aircraftChoicePanel.SetActive(false);
        pilot.playerScript?.startEngineSound();
        playerTakeOff(pilot);
    }

    public void setNotification(string text)
    {
        if (notificationOn) return;
        notificationText.Text = text;
        Invoke(nameof(removeNotification), NotificationSeconds);
        notificationOn = true;
    }

    public void removeNotification()
    {
        CancelInvoke(nameof(removeNotification));
        notificationText.Text = "";
        notificationOn = false;
    }

    public bool getIsGamePaused() => isGamePaused;

    public void pauseGame()
    {
        Time.TimeScale = 0f;
        isGamePaused = true;
        for (int i = 0; i < Pilots.Count; i++) Pilots[i].playerScript?.stopEngineSound();
    }

    public void resumePlay()
    {
        pausePanel.SetActive(false);
        // over the end panel there is nothing to go back to: the ended game stays stopped behind it
        if (gameOverPanel != null && gameOverPanel.ActiveSelf) return;
        isGamePaused = false;
        Time.TimeScale = 1f;
        for (int i = 0; i < Pilots.Count; i++) Pilots[i].playerScript?.startEngineSound();
    }

    /// <summary>What the back key does (and the pause button and key with it): stop the game,
    /// save the settings and show the pause menu.</summary>
    public void ShowPauseMenu()
    {
        pauseGame();
        Prefs.Flush();
        pausePanel.SetActive(true);
        if (Pilots.Count > 1 && PauseResultsText != null)
            PauseResultsText.Text = PilotResult(Pilot1) + "      " + PilotResult(Pilot2!);
    }

    /// <summary>The pause and back keys: the first press pauses, the next one resumes. Over the end
    /// panel the second press only closes the pause menu: that game stays stopped.</summary>
    public void TogglePauseMenu()
    {
        if (!pausePanel.ActiveSelf) { ShowPauseMenu(); return; }
        resumePlay();
    }

    public bool getBoolPref(string key, bool defaultValue) => Prefs.GetInt(key, defaultValue ? 1 : 0) != 0;

    public float getDifficultyFactor() => difficultyFactor;

    public void addFighterKill() => fighterKills++;
    public void addBomberKill() => bomberKills++;
    public void addGroundTargetKill() => groundTargetKills++;

    // A kill by a pilot: the rules count the home side's; each pilot keeps its own tally.
    public void addFighterKill(Pilot? by)
    {
        if (by == null || !by.IsEnemySide) fighterKills++;
        if (by != null) by.fighterKills++;
    }

    public void addBomberKill(Pilot? by)
    {
        if (by == null || !by.IsEnemySide) bomberKills++;
        if (by != null) by.bomberKills++;
    }

    public void addGroundTargetKill(Pilot? by)
    {
        if (by == null || !by.IsEnemySide) groundTargetKills++;
        if (by != null) by.groundTargetKills++;
    }

    public void changeScore(int value)
    {
        score += value;
        newLifeScore += value;
        if (newLifeScore > BonusLifePoints)
        {
            addLife();
            newLifeScore = 0; // what lies beyond the threshold does not count towards the next life
            removeNotification();
            setNotification(NewLifeText);
        }
    }

    public void addLife() => GiveHomeLife();

    /// <summary>The pause menu's retire button.</summary>
    public void quitGame()
    {
        aircraftChoicePanel.SetActive(false);
        pausePanel.SetActive(false);
        showGameOverPanel(RetiredText, false);
    }

    /// <summary>Back to the main menu, with the clock running again.</summary>
    public void exitToMenu()
    {
        Time.TimeScale = 1f;
        if (World.Scenes.Has(Content.SceneCatalog.MainMenu)) World.Scenes.Load(Content.SceneCatalog.MainMenu);
    }

    /// <summary>"PILOT 2  364 pts  9 kills  out": one pilot's line of a two-pilot report or pause menu.</summary>
    public static string PilotResult(Pilot p) =>
        "PILOT " + p.Number.ToString(CultureInfo.InvariantCulture) + "  " + p.Points.ToString(CultureInfo.InvariantCulture) + " pts  "
        + (p.fighterKills + p.bomberKills + p.PilotKills).ToString(CultureInfo.InvariantCulture) + " kills  "
        + (p.IsOut ? "out" : p.lives.ToString(CultureInfo.InvariantCulture) + " lives");

    public void wonGame() => showGameOverPanel(WonText, true);

    public void showGameOverPanel(string text, bool won)
    {
        pauseGame();
        gameOverPanel.SetActive(true);
        fighterText.Text = "fighters:  " + fighterKills.ToString(CultureInfo.InvariantCulture);
        bomberText.Text = "bombers:  " + bomberKills.ToString(CultureInfo.InvariantCulture);
        GroundTargetsText.Text = "Ground Targets:  " + groundTargetKills.ToString(CultureInfo.InvariantCulture);
        gameOverInfoText.Text = text;
        finalScoreText.Text = score.ToString(CultureInfo.InvariantCulture);
        int best = score;
        if (Pilots.Count > 1)
        {
            // both pilots' results in the report's rows; versus shows both sides' scores
            fighterText.Text = PilotResult(Pilot1);
            bomberText.Text = PilotResult(Pilot2!);
            fighterText.FontSize = bomberText.FontSize = 20f;
            if (Mode == GameMode.Versus)
            {
                finalScoreText.Text = score.ToString(CultureInfo.InvariantCulture) + " : " + EnemyScore.ToString(CultureInfo.InvariantCulture);
                best = Math.Max(score, EnemyScore);
            }
        }

        // The level (and for two pilots the mode) decides which best score this game is measured against.
        // A new best is saved at once: the player may well close the game at this panel.
        string? key = PrefKeys.HighScoreKey(Prefs);
        if (!AttractMode && RecordsHighScore && key != null && best > Prefs.GetInt(key, PrefKeys.Defaults.HighScore))
        {
            Prefs.SetInt(key, best);
            Prefs.Flush();
            newHighScoreBadge.SetActive(true);
        }

        if (won)
        {
            youWonText.SetActive(true);
            youWonText2.SetActive(true);
        }
    }
}
