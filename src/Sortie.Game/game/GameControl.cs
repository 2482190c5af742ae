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
    public readonly List<Pilot> Pilots = new(Sortie.Engine.World.MaxPilots);
    /// <summary>The rules' player: the pilot every one-pilot rule speaks of.</summary>
    public readonly Pilot Pilot1;
    /// <summary>The second pilot of a two-pilot game, or null.</summary>
    public Pilot? Pilot2 => Pilots.Count > 1 ? Pilots[1] : null;
    /// <summary>Who plays this game, fixed when it starts.</summary>
    public GameMode Mode { get; internal set; }

    public GameControl()
    {
        Pilot1 = new Pilot(this, 1, AirstripModel.USA);
        Pilots.Add(Pilot1);
    }

    // The rules' player's state is pilot 1's.
    internal GameObject? playerP51 { get => Pilot1.playerP51; set => Pilot1.playerP51 = value; }
    internal GameObject? playerBomber { get => Pilot1.playerBomber; set => Pilot1.playerBomber = value; }
    public GameObject? player { get => Pilot1.player; set => Pilot1.player = value; }
    internal AircraftModel? playerScriptBomber { get => Pilot1.playerScriptBomber; set => Pilot1.playerScriptBomber = value; }
    internal AircraftModel? playerScriptP51 { get => Pilot1.playerScriptP51; set => Pilot1.playerScriptP51 = value; }
    public AircraftModel? playerScript { get => Pilot1.playerScript; set => Pilot1.playerScript = value; }
    internal float playerDesiredAngle { get => Pilot1.playerDesiredAngle; set => Pilot1.playerDesiredAngle = value; }
    internal float playerStartY { get => Pilot1.playerStartY; set => Pilot1.playerStartY = value; }
    public int lives { get => Pilot1.lives; set => Pilot1.lives = value; }
    internal int ammo { get => Pilot1.ammo; set => Pilot1.ammo = value; }
    public int bombs { get => Pilot1.bombs; set => Pilot1.bombs = value; }
    internal int maxAmmo { get => Pilot1.maxAmmo; set => Pilot1.maxAmmo = value; }
    internal int maxBombs { get => Pilot1.maxBombs; set => Pilot1.maxBombs = value; }
    public float fuel { get => Pilot1.fuel; set => Pilot1.fuel = value; }
    public float maxFuel { get => Pilot1.maxFuel; set => Pilot1.maxFuel = value; }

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
    internal GameObject aircraftChoicePanel { get => Pilot1.aircraftChoicePanel; set => Pilot1.aircraftChoicePanel = value; }
    internal GameObject landButton { get => Pilot1.landButton; set => Pilot1.landButton = value; }
    internal GameObject takeoffButton { get => Pilot1.takeoffButton; set => Pilot1.takeoffButton = value; }
    internal GameObject shootButton { get => Pilot1.shootButton; set => Pilot1.shootButton = value; }
    public GameObject?[] airstrip = new GameObject?[8];
    /// <summary>The island's villages, as the scene built them.</summary>
    public GameObject?[] Villages = System.Array.Empty<GameObject?>();
    internal UISlider damageBar { get => Pilot1.damageBar; set => Pilot1.damageBar = value; }
    internal UISlider fuelBar { get => Pilot1.fuelBar; set => Pilot1.fuelBar = value; }
    internal UISlider ammoBar { get => Pilot1.ammoBar; set => Pilot1.ammoBar = value; }
    internal UISlider bombBar { get => Pilot1.bombBar; set => Pilot1.bombBar = value; }
    internal GameObject[] playerLives => Pilot1.playerLives;
    internal UIText scoreText = null!;
    internal UIText notificationText = null!;
    public GameObject gameOverPanel = null!;
    internal UIText fighterText = null!;
    internal UIText bomberText = null!;
    internal UIText GroundTargetsText = null!;
    internal UIText gameOverInfoText = null!;
    /// <summary>The pause menu's line of both pilots' results (empty for one pilot).</summary>
    internal UIText? PauseResultsText;
    internal UIText finalScoreText = null!;
    internal GameObject newHighScoreBadge = null!;
    public GameObject youWonText = null!;
    internal GameObject youWonText2 = null!;
    internal UIImage[] islandStatus = new UIImage[8];
    internal UISlider positionSlider = null!;
}
