using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game;

/// <summary>Everything the HUD builder made that the controller and the keyboard mapper need.</summary>
public sealed class HudWidgets
{
    public GameObject Canvas = null!;
    /// <summary>A second canvas above the first (and above the choice panel) for the pause and end panels.</summary>
    internal GameObject Overlay = null!;
    /// <summary>The touch buttons and the joystick, shown only while the player plays by touch.</summary>
    internal GameObject TouchCanvas = null!;

    internal UIText ScoreText = null!;
    internal UIText NotificationText = null!;
    /// <summary>The status card's line for what hit the aircraft or why it went down, and the report's.</summary>
    internal UIText LossLine = null!, ReportLossLine = null!;
    internal UISlider DamageBar = null!, FuelBar = null!, AmmoBar = null!, BombBar = null!;
    public readonly GameObject[] LifeIcons = new GameObject[5];
    public readonly UIImage[] IslandStatus = new UIImage[8];
    internal UISlider PositionSlider = null!;

    internal UIButton LandButton = null!, TakeoffButton = null!, ShootButton = null!, BombButton = null!, PauseButton = null!;

    internal GameObject PausePanel = null!;
    internal UIText PauseResultsText = null!;
    internal UIButton ResumeButton = null!, RetireButton = null!, PauseMenuButton = null!;

    internal GameObject GameOverPanel = null!;
    internal UIText FighterText = null!, BomberText = null!, GroundTargetsText = null!, GameOverInfoText = null!, FinalScoreText = null!;
    internal GameObject NewHighScoreBadge = null!, YouWonText = null!, YouWonText2 = null!;
    internal UIButton GameOverMenuButton = null!;
    internal MenuFocus GameOverFocus = null!;

    /// <summary>Hands the widgets to the controller's scene fields.</summary>
    public void WireInto(GameControl gc, GameObject aircraftChoicePanel)
    {
        gc.pausePanel = PausePanel;
        gc.PauseResultsText = PauseResultsText;
        WirePilot(gc.Pilot1, aircraftChoicePanel);
        gc.scoreText = ScoreText;
        gc.notificationText = NotificationText;
        gc.gameOverPanel = GameOverPanel;
        gc.fighterText = FighterText;
        gc.bomberText = BomberText;
        gc.GroundTargetsText = GroundTargetsText;
        gc.gameOverInfoText = GameOverInfoText;
        gc.finalScoreText = FinalScoreText;
        gc.newHighScoreBadge = NewHighScoreBadge;
        gc.youWonText = YouWonText;
        gc.youWonText2 = YouWonText2;
        for (int i = 0; i < IslandStatus.Length; i++) gc.islandStatus[i] = IslandStatus[i];
        gc.positionSlider = PositionSlider;
    }

    /// <summary>Hands a pilot the widgets that are its own: its choice panel, buttons, bars and life
    /// icons (pilot 1's are the rules' player's, a second pilot's are on its own HUD).</summary>
    public void WirePilot(Pilot pilot, GameObject aircraftChoicePanel)
    {
        pilot.aircraftChoicePanel = aircraftChoicePanel;
        pilot.landButton = LandButton.GameObject;
        pilot.takeoffButton = TakeoffButton.GameObject;
        pilot.shootButton = ShootButton.GameObject;
        pilot.damageBar = DamageBar;
        pilot.fuelBar = FuelBar;
        pilot.ammoBar = AmmoBar;
        pilot.bombBar = BombBar;
        for (int i = 0; i < LifeIcons.Length; i++) pilot.playerLives[i] = LifeIcons[i];
    }

    /// <summary>What a pilot's own buttons do: fire, bomb, land and take off with that pilot's aircraft.</summary>
    public void BindPilot(GameControl gc, Pilot pilot)
    {
        ShootButton.Pressed += () => pilot.setPlayerShootState(true);
        ShootButton.Released += () => pilot.setPlayerShootState(false);
        BombButton.Clicked += pilot.playerBomb;
        LandButton.Clicked += () => pilot.setPlayerStatus(AircraftModel.LANDING);
        // Nothing in the game shows the take-off button; if it is shown it starts the sortie.
        TakeoffButton.Clicked += () => gc.startGame(pilot);
    }

    /// <summary>What each button does. Made once at scene build, never in a tick.</summary>
    public void BindTo(GameControl gc)
    {
        BindPilot(gc, gc.Pilot1);
        PauseButton.Clicked += gc.ShowPauseMenu;
        ResumeButton.Clicked += gc.resumePlay;
        RetireButton.Clicked += gc.quitGame;
        PauseMenuButton.Clicked += gc.exitToMenu;
        GameOverMenuButton.Clicked += gc.exitToMenu;
    }
}
