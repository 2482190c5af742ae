using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game;

// Creation, start-up and the frame tick of the controller.
public sealed partial class GameControl
{
    private const float TreeY = -0.2f;
    private const int TreesPerKind = 50;
    private const int CloudCount = 7;
    private const float StripHalfRun = 9.5f;

    public override void Awake()
    {
        // One controller per game scene: a second one removes itself.
        var hubs = GameHubs.Of(World);
        if (Of(World) is { } live && live != this)
        {
            Enabled = false;
            World.Destroy(GameObject);
            return;
        }
        hubs.Control = this;
        Pilot1.Input = World.Input;
    }

    public override void OnDestroy()
    {
        var hubs = GameHubs.Of(World);
        if (hubs.Control == this) hubs.Control = null;
        if (Pilot2?.Camera is { } second && World.Sound.SecondListener == second) World.Sound.SecondListener = null;
    }

    public override void Start()
    {
        if (!IsHub) return;
        if (!AttractMode) World.ScreenNeverSleeps = true;   // the menu decides for the battle behind it
        lives = Constants.playerLives;

        int level = Prefs.GetInt(PrefKeys.Difficulty, PrefKeys.Defaults.Difficulty);
        if (level == 0) difficultyFactor = 1f / Constants.difficultyFactor;
        else if (level == 1) difficultyFactor = 1f;
        else if (level == 2) difficultyFactor = Constants.difficultyFactor;

        MakeAircraft(Pilot1, Constants.PREFAB_PLAYER_BOMBER, Constants.PREFAB_PLAYER_P51);
        setPlayerAircraft(Prefs.GetInt(PrefKeys.PlayerAircraft, P51));

        PlaceAirstrips();
        PlaceTrees();
        PlaceClouds();

        resetPlayer();
        resetInfoBars();
        if (Pilot2 is { } second) StartSecondPilot(second);
    }

    /// <summary>The pilot's bomber and fighter from their templates, parked and hidden until chosen.</summary>
    private void MakeAircraft(Pilot pilot, string? bomberPath, string fighterPath)
    {
        pilot.playerBomber = bomberPath == null ? null : CopyAircraft(bomberPath, out pilot.playerScriptBomber);
        pilot.playerP51 = CopyAircraft(fighterPath, out pilot.playerScriptP51);
        if (pilot.playerScriptBomber != null) pilot.playerScriptBomber.Pilot = pilot;
        if (pilot.playerScriptP51 != null) pilot.playerScriptP51.Pilot = pilot;
        pilot.playerBomber?.SetActive(false);
        pilot.playerP51?.SetActive(false);
    }

    /// <summary>Copies an aircraft template at the origin; a template that is not there yet gives none.</summary>
    private GameObject? CopyAircraft(string path, out AircraftModel? model)
    {
        model = null;
        var template = Templates.Load(path);
        if (template == null) return null;
        var copy = World.Instantiate(template, System.Numerics.Vector2.Zero, 0f);
        model = copy.GetComponent<AircraftModel>() ?? copy.GetComponentInChildren<AircraftModel>(includeInactive: true);
        return copy;
    }

    private void PlaceAirstrips()
    {
        bases = 8;
        var pool = ObjectPool.Of(World);
        for (int k = 0; k < bases; k++)
        {
            var strip = pool?.GetPooledAirstrip();
            airstrip[k] = strip;
            if (strip == null) continue;
            strip.SetActive(true);
            strip.Transform.Position = new System.Numerics.Vector2(Constants.basePositions[k], 0f);
            var model = strip.GetComponent<AirstripModel>();
            model?.setBaseNumber(k);
            model?.initialise(k == 0 ? AirstripModel.USA : AirstripModel.JAP);
            if (k == 0 && player != null && playerScript != null)
                player.Transform.Position = new System.Numerics.Vector2(strip.Transform.Position.X - StripHalfRun, Constants.playerStartY_P51);
        }
    }

    private void PlaceTrees()
    {
        var pool = ObjectPool.Of(World);
        if (pool == null) return;
        for (int i = 0; i < TreesPerKind; i++)
        {
            addTree(pool.GetPooledTree1());
            addTree(pool.GetPooledTree2());
            addTree(pool.GetPooledTree3());
        }
    }

    private void addTree(GameObject? tree)
    {
        if (tree == null) return;
        float f = Constants.groundWidth * (Constants.islandWidth - 1);
        tree.Transform.Position = new System.Numerics.Vector2(Random.Range(-f, f), TreeY);
        tree.SetActive(true);
    }

    private void PlaceClouds()
    {
        var pool = ObjectPool.Of(World);
        if (pool == null) return;
        for (int i = 0; i < CloudCount; i++)
        {
            var cloud = pool.GetPooledClouds();
            if (cloud == null) continue;
            var behaviour = cloud.GetComponent<cloudBehaviour>();
            if (behaviour != null)
            {
                behaviour.setCloudRandomPosition();
                behaviour.setCloudType(Random.Range(0, 5));
                behaviour.setCloudScale(Random.Range(0.9f, 1.2f));
            }
            cloud.SetActive(true);
        }
    }

    private bool hadFocus = true;

    /// <summary>Set for the battle the main menu shows behind its panels: the autopilot flies, the keys,
    /// the back key and focus belong to the menu, and no high score is kept.</summary>
    public bool AttractMode;

    /// <summary>Cleared when the autopilot plays the game for a run of the command line: its score is
    /// not the player's best.</summary>
    public bool RecordsHighScore = true;

    /// <summary>Where this game reads and keeps its settings, loadouts and high scores: the player's
    /// store, or for the battle behind the main menu a store of its own over the player's.</summary>
    public IPreferenceStore Prefs
    {
        get => prefs ?? World.Prefs;
        set => prefs = value;
    }
    private IPreferenceStore? prefs;

    public override void Update()
    {
        if (!IsHub) return;

        if (player != null && playerScript != null)
            positionSlider.Value = (player.Transform.Position.X + 600f) / 1200f;

        float now = Time.Now;
        if (now > lastBaseCheckTime + checkBaseStatusDelay)
        {
            lastBaseCheckTime = now;
            setBaseStatus();
            if (Mode == GameMode.Versus) CheckVersusEnd();
            else if (checkBaseStatus()) Invoke(nameof(wonGame), WinDelaySeconds);
        }

        if (now > lastUpdatedTime + scoreUpdateDelay)
        {
            lastUpdatedTime = now;
            if (displayScore < score) { displayScore++; ShowDisplayScore(); }
            else if (displayScore > score) { displayScore--; ShowDisplayScore(); }
        }

        if (!AttractMode)
        {
            if (Input.BackDown) TogglePauseMenu();

            // Going to the background pauses a running game, as a phone app does.
            bool focused = Input.HasFocus;
            if (!focused && hadFocus && !isGamePaused && !(gameOverPanel != null && gameOverPanel.ActiveSelf)) ShowPauseMenu();
            hadFocus = focused;
        }

        // pilot 2's card: the team's score as pilot 1's counts it up, or its own side's
        if (Pilot2 is { scoreText: { } card } second)
        {
            int shown = second.IsEnemySide ? EnemyScore : displayScore;
            if (shown != second.ShownScore) card.Text = NumberText.Of(second.ShownScore = shown);
        }

        for (int i = 0; i < Pilots.Count; i++)
            if (Pilots[i].playerScript is { } aircraft && !Pilots[i].IsOut) Steer(Pilots[i], aircraft);
    }

    private void ShowDisplayScore() => scoreText.Text = NumberText.Of(displayScore);
}
