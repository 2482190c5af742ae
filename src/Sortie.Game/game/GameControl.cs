using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// The one controller of the game scene: sets a game up, keeps score, lives and resources, passes
/// steering to the current aircraft, watches the island and ends the game.
/// </summary>
public sealed partial class GameControl : Component
{
    /// <summary>The controller of the world running on this thread, for code that only runs in a game scene.</summary>
    public static GameControl instance => Live ?? throw new InvalidOperationException("this world has no game controller");

    /// <summary>The controller of the world running on this thread, or null where it has none (the menu).</summary>
    public static GameControl? Live => World.Current is { } w ? Of(w) : null;

    /// <summary>The controller of <paramref name="world"/>'s game scene, or null.</summary>
    public static GameControl? Of(World world) =>
        GameHubs.Of(world).Control is { } c && !c.GameObject.IsDestroyed ? c : null;

    /// <summary>Whether this is its world's one controller (a second one removes itself).</summary>
    private bool IsHub => GameHubs.Of(World).Control == this;

    public const int P51 = 0;
    public const int BOMBER = 1;

    public GameObject? playerP51;
    public GameObject? playerBomber;
    public GameObject? player;
    public AircraftModel? playerScriptBomber;
    public AircraftModel? playerScriptP51;
    public AircraftModel? playerScript;
    public bool isGamePaused;
    public float difficultyFactor;
    public int fighterKills;
    public int bomberKills;
    public int groundTargetKills;
    public bool notificationOn;
    public float lastUpdatedTime;
    public float scoreUpdateDelay = 0.03f;
    public float lastBaseCheckTime;
    public float checkBaseStatusDelay = 1f;
    public float playerDesiredAngle;
    public float playerStartY;
    public int bases;
    public int score;
    public int displayScore;
    public int newLifeScore;
    public int lives;
    public int ammo;
    public int bombs;
    public int maxAmmo;
    public int maxBombs;
    public float fuel;
    public float maxFuel;

    /// <summary>Hits, flak and explosions as they happen, for the drawing; the game never reads it.</summary>
    public readonly CombatFeed combatFeed = new();

    // scene widgets, wired by the scene builder
    public GameObject pausePanel = null!;
    public GameObject aircraftChoicePanel = null!;
    public GameObject landButton = null!;
    public GameObject takeoffButton = null!;
    public GameObject shootButton = null!;
    public GameObject?[] airstrip = new GameObject?[8];
    public UISlider damageBar = null!;
    public UISlider fuelBar = null!;
    public UISlider ammoBar = null!;
    public UISlider bombBar = null!;
    public GameObject[] playerLives = new GameObject[5];
    public UIText scoreText = null!;
    public UIText notificationText = null!;
    public GameObject gameOverPanel = null!;
    public UIText fighterText = null!;
    public UIText bomberText = null!;
    public UIText GroundTargetsText = null!;
    public UIText gameOverInfoText = null!;
    public UIText finalScoreText = null!;
    public GameObject newHighScoreBadge = null!;
    public GameObject youWonText = null!;
    public GameObject youWonText2 = null!;
    public UIImage[] islandStatus = new UIImage[8];
    public UISlider positionSlider = null!;
}
