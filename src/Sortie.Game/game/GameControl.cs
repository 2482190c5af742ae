using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// The one controller of the game scene: sets a game up, keeps score, lives and resources, passes
/// steering to the current aircraft, watches the island and ends the game.
/// </summary>
public sealed partial class GameControl : Component
{
    /// <summary>The controller of the world whose frame is running, for the rules' own code (which runs only inside a frame); code that holds a world asks Of(world).</summary>
    internal static GameControl instance => Live ?? throw new InvalidOperationException("this world has no game controller");

    /// <summary>The controller of the world whose frame is running, or null where it has none (the menu).</summary>
    internal static GameControl? Live => World.Current is { } w ? Of(w) : null;

    /// <summary>The controller of <paramref name="world"/>'s game scene, or null.</summary>
    public static GameControl? Of(World world) =>
        GameHubs.Of(world).Control is { } c && !c.GameObject.IsDestroyed ? c : null;

    /// <summary>Whether this is its world's one controller (a second one removes itself).</summary>
    private bool IsHub => GameHubs.Of(World).Control == this;

    public const int P51 = 0;
    public const int BOMBER = 1;

    internal GameObject? playerP51;
    internal GameObject? playerBomber;
    public GameObject? player;
    internal AircraftModel? playerScriptBomber;
    internal AircraftModel? playerScriptP51;
    public AircraftModel? playerScript;
    internal bool isGamePaused;
    internal float difficultyFactor;
    public int fighterKills;
    public int bomberKills;
    public int groundTargetKills;
    internal bool notificationOn;
    internal float lastUpdatedTime;
    internal float scoreUpdateDelay = 0.03f;
    internal float lastBaseCheckTime;
    internal float checkBaseStatusDelay = 1f;
    internal float playerDesiredAngle;
    internal float playerStartY;
    internal int bases;
    public int score;
    internal int displayScore;
    internal int newLifeScore;
    public int lives;
    internal int ammo;
    public int bombs;
    internal int maxAmmo;
    internal int maxBombs;
    public float fuel;
    public float maxFuel;

    /// <summary>Hits, flak and explosions as they happen, for the drawing; the game never reads it.</summary>
    public readonly CombatFeed CombatFeed = new();

    // scene widgets, wired by the scene builder
    internal GameObject pausePanel = null!;
    internal GameObject aircraftChoicePanel = null!;
    internal GameObject landButton = null!;
    internal GameObject takeoffButton = null!;
    internal GameObject shootButton = null!;
    public GameObject?[] airstrip = new GameObject?[8];
    /// <summary>The island's villages, as the scene built them.</summary>
    public GameObject?[] villages = System.Array.Empty<GameObject?>();
    internal UISlider damageBar = null!;
    internal UISlider fuelBar = null!;
    internal UISlider ammoBar = null!;
    internal UISlider bombBar = null!;
    internal GameObject[] playerLives = new GameObject[5];
    internal UIText scoreText = null!;
    internal UIText notificationText = null!;
    public GameObject gameOverPanel = null!;
    internal UIText fighterText = null!;
    internal UIText bomberText = null!;
    internal UIText GroundTargetsText = null!;
    internal UIText gameOverInfoText = null!;
    internal UIText finalScoreText = null!;
    internal GameObject newHighScoreBadge = null!;
    public GameObject youWonText = null!;
    internal GameObject youWonText2 = null!;
    internal UIImage[] islandStatus = new UIImage[8];
    internal UISlider positionSlider = null!;
}
