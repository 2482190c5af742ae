using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// What is one player's in a game: the side flown for, the two aircraft and the one in use, its fuel,
/// rounds, bombs and lives, its own tally, its input and its HUD widgets. A one-pilot game has only
/// pilot 1, which is the rules' player; a second pilot flies beside it (co-op) or against it (versus).
/// </summary>
public sealed partial class Pilot
{
    /// <summary>1 or 2.</summary>
    public readonly int Number;
    /// <summary><see cref="AirstripModel.USA"/> (the home side) or <see cref="AirstripModel.JAP"/>.</summary>
    public readonly int Side;
    internal readonly GameControl Control;

    /// <summary>Where this pilot's keys, stick and the autopilot's hands arrive.</summary>
    public InputState Input = null!;
    /// <summary>Settings as this pilot sees them: its aircraft choice and loadouts are its own (pilot 1's
    /// are the game's own store).</summary>
    public IPreferenceStore Prefs => OwnPrefs ?? Control.Prefs;
    internal IPreferenceStore? OwnPrefs;

    internal GameObject? playerP51;
    internal GameObject? playerBomber;
    public GameObject? player;
    internal AircraftModel? playerScriptBomber;
    internal AircraftModel? playerScriptP51;
    public AircraftModel? playerScript;
    internal float playerDesiredAngle;
    internal float playerStartY;

    public float fuel;
    public float maxFuel;
    internal int ammo;
    internal int maxAmmo;
    public int bombs;
    internal int maxBombs;
    public int lives;
    /// <summary>Out of the game: its last life is lost (in a two-pilot game; one pilot's game simply ends).</summary>
    public bool IsOut;

    // this pilot's own tally, for the results (the rules' counts are the home side's, on the controller)
    public int Points;
    public int fighterKills;
    public int bomberKills;
    public int groundTargetKills;
    /// <summary>Times this pilot shot down the other pilot (versus).</summary>
    public int PilotKills;

    /// <summary>The camera of this pilot's own view in a split screen (pilot 1's is the scene's main camera).</summary>
    public GameObject? Camera;

    /// <summary>The keys and stick steering of this pilot.</summary>
    public KeySteering KeySteering { get; } = new();

    // HUD widgets, wired by the scene builder
    internal GameObject aircraftChoicePanel = null!;
    internal GameObject landButton = null!;
    internal GameObject takeoffButton = null!;
    internal GameObject shootButton = null!;
    internal UISlider damageBar = null!;
    internal UISlider fuelBar = null!;
    internal UISlider ammoBar = null!;
    internal UISlider bombBar = null!;
    internal GameObject[] playerLives = new GameObject[5];
    /// <summary>A second pilot's card shows its side's score (the team's in co-op); pilot 1's is the rules' label.</summary>
    internal UIText? scoreText;
    internal int ShownScore = -1;

    internal Pilot(GameControl control, int number, int side)
    {
        this.Control = control;
        this.Number = number;
        this.Side = side;
    }

    /// <summary>Whether this pilot flies for the enemy (pilot 2 in versus).</summary>
    public bool IsEnemySide => Side == AirstripModel.JAP;

    /// <summary>Neither crashing, dead, parked nor out: what an enemy may pick as its target.</summary>
    public bool IsLiveTarget
    {
        get
        {
            if (IsOut || playerScript == null || player == null || !player.ActiveInHierarchy) return false;
            int s = playerScript.getStatus();
            return s != AircraftModel.DEAD && s != AircraftModel.STANDBY && !playerScript.getCrashing();
        }
    }

    /// <summary>Where the aircraft in use stands along the island (0 with none yet).</summary>
    internal float PlayerX() => player != null && playerScript != null ? player.Transform.Position.X : 0f;

    public Transform? getPlayerTransform() => playerScript?.getTransform();
    public Vector2 getPlayerVelocity() => playerScript?.getVelocity() ?? Vector2.Zero;
    public int getPlayerStatus() => playerScript?.getStatus() ?? AircraftModel.STANDBY;
    public bool getPlayerCrashing() => playerScript?.getCrashing() ?? false;
    public void setPlayerStatus(int value) => playerScript?.setStatus(value);
    public void setDesiredPlayerAngle(float angle) => playerDesiredAngle = angle;
    public void resetDesiredPlayerAngle() { if (playerScript != null) playerDesiredAngle = playerScript.getAngle(); }
    public void setLandButtonState(bool state) => landButton.SetActive(state);
    public void setTakeoffButtonState(bool state) => takeoffButton.SetActive(state);
    public void setPlayerShootState(bool value) => playerScript?.setShootState(value);
    public void playerBomb() => playerScript?.dropBomb();

    public float getFuel() => fuel;
    public float getAmmo() => ammo;
    public float getBombs() => bombs;

    // Consumption: a positive value is used up. Nothing clamps; the aircraft watches for empty.
    public void changeFuel(float value) { fuel -= value; setFuelBar(); }
    public void changeAmmo(int value) { ammo -= value; setAmmoBar(); }
    public void changeBombs(int value) { bombs -= value; setBombBar(); }

    // An empty loadout shows an empty bar rather than 0/0.
    public void setFuelBar() => fuelBar.Value = maxFuel > 0 ? fuel / maxFuel : 0f;
    public void setAmmoBar() => ammoBar.Value = maxAmmo > 0 ? (float)ammo / (float)maxAmmo : 0f;
    public void setBombBar() => bombBar.Value = maxBombs > 0 ? (float)bombs / (float)maxBombs : 0f;

    /// <summary>A full bar is an undamaged aircraft.</summary>
    public void setDamageBar(float value)
    {
        int chosen = Prefs.GetInt(PrefKeys.PlayerAircraft, PrefKeys.Defaults.PlayerAircraft);
        float limit;
        if (chosen == GameControl.P51) limit = Constants.damageList["player_P51"];
        else if (chosen == GameControl.BOMBER) limit = Constants.damageList["player_Bomber"];
        else return;
        damageBar.Value = 1f - value / limit;
    }

    public void setPlayerLives()
    {
        for (int i = 0; i < Constants.playerLives; i++)
            playerLives[i].SetActive(i < lives);
    }

    public void changeLives(int value) { lives += value; setPlayerLives(); }
    public int getPlayerlives() => lives;

    /// <summary>Loads the stored loadout of the chosen aircraft as full tanks. Rounds and bombs are
    /// whole: a stored fraction is dropped.</summary>
    public void resetInfoBars()
    {
        if (Prefs.GetInt(PrefKeys.PlayerAircraft, PrefKeys.Defaults.PlayerAircraft) == GameControl.P51)
        {
            maxFuel = Prefs.GetFloat(PrefKeys.PlayerP51Fuel, Constants.playerDefaultFuel_P51);
            maxAmmo = (int)Prefs.GetFloat(PrefKeys.PlayerP51Ammo, Constants.playerDefaultAmmo_P51);
            maxBombs = (int)Prefs.GetFloat(PrefKeys.PlayerP51Bombs, Constants.playerDefaultBombs_P51);
        }
        else
        {
            maxFuel = Prefs.GetFloat(PrefKeys.PlayerBomberFuel, Constants.playerDefaultFuel_Bomber);
            maxAmmo = (int)Prefs.GetFloat(PrefKeys.PlayerBomberAmmo, Constants.playerDefaultAmmo_Bomber);
            maxBombs = (int)Prefs.GetFloat(PrefKeys.PlayerBomberBombs, Constants.playerDefaultBombs_Bomber);
        }
        fuel = maxFuel;
        ammo = maxAmmo;
        bombs = maxBombs;
        setFuelBar();
        setAmmoBar();
        setBombBar();
    }

    /// <summary>Makes the fighter (P51) or the bomber (BOMBER) the aircraft in use, facing the way
    /// the one in use faced.</summary>
    public void setPlayerAircraft(int playerAircraft)
    {
        var current = playerScript;
        if (current != null)
        {
            playerScriptP51?.setTakeoffDirection(current.getTakeoffDirection());
            playerScriptBomber?.setTakeoffDirection(current.getTakeoffDirection());
            playerScriptP51?.setAngle(current.getAngle());
            playerScriptBomber?.setAngle(current.getAngle());
            playerScriptP51?.checkForFlip();
            playerScriptBomber?.checkForFlip();
            if (playerBomber != null) playerBomber.Transform.Rotation = current.getAngle();
            if (playerP51 != null) playerP51.Transform.Rotation = current.getAngle();
        }

        if (playerAircraft == GameControl.BOMBER)
        {
            playerP51?.SetActive(false);
            player = playerBomber;
            playerScript = playerScriptBomber;
            playerStartY = Constants.playerStartY_Bomber;
            shootButton.SetActive(false); // the bomber's turrets aim and fire by themselves
        }
        if (playerAircraft == GameControl.P51)
        {
            playerBomber?.SetActive(false);
            player = playerP51;
            playerScript = playerScriptP51;
            playerStartY = Constants.playerStartY_P51;
            shootButton.SetActive(true);
        }
        player?.SetActive(true);
    }
}
