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

    /// <summary>The pilots in play: pilot 1, the rules' player, and in a two-pilot game pilot 2.</summary>
    public readonly List<Pilot> pilots = new(Sortie.Engine.World.MaxPilots);
    /// <summary>The rules' player: the pilot every one-pilot rule speaks of.</summary>
    public readonly Pilot pilot1;
    /// <summary>The second pilot of a two-pilot game, or null.</summary>
    public Pilot? pilot2 => pilots.Count > 1 ? pilots[1] : null;
    /// <summary>Who plays this game, fixed when it starts.</summary>
    public GameMode mode { get; internal set; }

    public GameControl()
    {
        pilot1 = new Pilot(this, 1, AirstripModel.USA);
        pilots.Add(pilot1);
    }

    // The rules' player's state is pilot 1's.
    internal GameObject? playerP51 { get => pilot1.playerP51; set => pilot1.playerP51 = value; }
    internal GameObject? playerBomber { get => pilot1.playerBomber; set => pilot1.playerBomber = value; }
    public GameObject? player { get => pilot1.player; set => pilot1.player = value; }
    internal AircraftModel? playerScriptBomber { get => pilot1.playerScriptBomber; set => pilot1.playerScriptBomber = value; }
    internal AircraftModel? playerScriptP51 { get => pilot1.playerScriptP51; set => pilot1.playerScriptP51 = value; }
    public AircraftModel? playerScript { get => pilot1.playerScript; set => pilot1.playerScript = value; }
    internal float playerDesiredAngle { get => pilot1.playerDesiredAngle; set => pilot1.playerDesiredAngle = value; }
    internal float playerStartY { get => pilot1.playerStartY; set => pilot1.playerStartY = value; }
    public int lives { get => pilot1.lives; set => pilot1.lives = value; }
    internal int ammo { get => pilot1.ammo; set => pilot1.ammo = value; }
    public int bombs { get => pilot1.bombs; set => pilot1.bombs = value; }
    internal int maxAmmo { get => pilot1.maxAmmo; set => pilot1.maxAmmo = value; }
    internal int maxBombs { get => pilot1.maxBombs; set => pilot1.maxBombs = value; }
    public float fuel { get => pilot1.fuel; set => pilot1.fuel = value; }
    public float maxFuel { get => pilot1.maxFuel; set => pilot1.maxFuel = value; }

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
    internal int bases;
    /// <summary>The home side's score: the player's, or the team's in co-op.</summary>
    public int score;
    internal int displayScore;
    internal int newLifeScore;

    /// <summary>Hits, flak and explosions as they happen, for the drawing; the game never reads it.</summary>
    public readonly CombatFeed CombatFeed = new();

    // scene widgets, wired by the scene builder
    internal GameObject pausePanel = null!;
    internal GameObject aircraftChoicePanel { get => pilot1.aircraftChoicePanel; set => pilot1.aircraftChoicePanel = value; }
    internal GameObject landButton { get => pilot1.landButton; set => pilot1.landButton = value; }
    internal GameObject takeoffButton { get => pilot1.takeoffButton; set => pilot1.takeoffButton = value; }
    internal GameObject shootButton { get => pilot1.shootButton; set => pilot1.shootButton = value; }
    public GameObject?[] airstrip = new GameObject?[8];
    /// <summary>The island's villages, as the scene built them.</summary>
    public GameObject?[] villages = System.Array.Empty<GameObject?>();
    internal UISlider damageBar { get => pilot1.damageBar; set => pilot1.damageBar = value; }
    internal UISlider fuelBar { get => pilot1.fuelBar; set => pilot1.fuelBar = value; }
    internal UISlider ammoBar { get => pilot1.ammoBar; set => pilot1.ammoBar = value; }
    internal UISlider bombBar { get => pilot1.bombBar; set => pilot1.bombBar = value; }
    internal GameObject[] playerLives => pilot1.playerLives;
    internal UIText scoreText = null!;
    internal UIText notificationText = null!;
    public GameObject gameOverPanel = null!;
    internal UIText fighterText = null!;
    internal UIText bomberText = null!;
    internal UIText GroundTargetsText = null!;
    internal UIText gameOverInfoText = null!;
    /// <summary>The pause menu's line of both pilots' results (empty for one pilot).</summary>
    internal UIText? pauseResultsText;
    internal UIText finalScoreText = null!;
    internal GameObject newHighScoreBadge = null!;
    public GameObject youWonText = null!;
    internal GameObject youWonText2 = null!;
    internal UIImage[] islandStatus = new UIImage[8];
    internal UISlider positionSlider = null!;
}
