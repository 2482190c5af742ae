using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

// The player's aircraft, its resources, the bars and the life icons.
public sealed partial class GameControl
{
    private const float NoBaseDistance = 10000f;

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

        if (playerAircraft == BOMBER)
        {
            playerP51?.SetActive(false);
            player = playerBomber;
            playerScript = playerScriptBomber;
            playerStartY = Constants.playerStartY_Bomber;
            shootButton.SetActive(false); // the bomber's turrets aim and fire by themselves
        }
        if (playerAircraft == P51)
        {
            playerBomber?.SetActive(false);
            player = playerP51;
            playerScript = playerScriptP51;
            playerStartY = Constants.playerStartY_P51;
            shootButton.SetActive(true);
        }
        player?.SetActive(true);
    }

    /// <summary>Parks the aircraft at the near end of the nearest friendly airstrip and shows the
    /// choice panel; with no friendly airstrip left the game is over.</summary>
    public void resetPlayer()
    {
        float x = PlayerX();
        GameObject? best = null;
        float bestDistance = NoBaseDistance;
        for (int k = 0; k < bases; k++)
        {
            var strip = airstrip[k];
            if (strip == null) continue;
            var model = strip.GetComponent<AirstripModel>();
            if (model == null || model.getStatus() != AirstripModel.USA) continue;
            float d = MathF.Abs(x - strip.Transform.Position.X);
            if (d < bestDistance) { bestDistance = d; best = strip; }
        }

        if (best != null)
        {
            if (player != null && playerScript != null)
            {
                float bx = best.Transform.Position.X;
                float standX = playerScript.getTakeoffDirection() == AircraftModel.LEFT ? bx + StripHalfRun : bx - StripHalfRun;
                player.Transform.Position = new Vector2(standX, playerStartY);
            }
        }
        else
        {
            showGameOverPanel(OverrunText, false);
        }

        landButton.SetActive(false);
        playerScript?.stopEngineSound();
        aircraftChoicePanel.SetActive(true);
    }

    /// <summary>Starts the sortie; two times in three a squadron of two or three escorts follows.</summary>
    public void playerTakeOff()
    {
        setPlayerStatus(AircraftModel.TAKEOFF);
        int n = Random.Range(0, 3);
        if (n >= 1)
        {
            float t = 0f;
            for (int i = 0; i < n + 1; i++)
            {
                t += Random.Range(0.5f, 1.5f);
                Invoke(nameof(deploySquadron), t);
            }
        }
    }

    public void setPlayerStatus(int value) => playerScript?.setStatus(value);

    public Transform? getPlayerTransform() => playerScript?.getTransform();
    public Vector2 getPlayerVelocity() => playerScript?.getVelocity() ?? Vector2.Zero;
    public int getPlayerStatus() => playerScript?.getStatus() ?? AircraftModel.STANDBY;
    public bool getPlayerCrashing() => playerScript?.getCrashing() ?? false;

    public void setDesiredPlayerAngle(float angle) => playerDesiredAngle = angle;
    public void resetDesiredPlayerAngle() { if (playerScript != null) playerDesiredAngle = playerScript.getAngle(); }

    public void setLandButtonState(bool state) => landButton.SetActive(state);
    public void setTakeoffButtonState(bool state) => takeoffButton.SetActive(state);

    public void setPlayerShootState(bool value) => playerScript?.setShootState(value);
    public void playerBomb() => playerScript?.dropBomb();

    /// <summary>Loads the stored loadout of the chosen aircraft as full tanks. Rounds and bombs are
    /// whole: a stored fraction is dropped.</summary>
    public void resetInfoBars()
    {
        if (Prefs.GetInt(PrefKeys.PlayerAircraft, PrefKeys.Defaults.PlayerAircraft) == P51)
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

    // An empty loadout shows an empty bar rather than 0/0.
    public void setFuelBar() => fuelBar.Value = maxFuel > 0 ? fuel / maxFuel : 0f;
    public void setAmmoBar() => ammoBar.Value = maxAmmo > 0 ? (float)ammo / (float)maxAmmo : 0f;
    public void setBombBar() => bombBar.Value = maxBombs > 0 ? (float)bombs / (float)maxBombs : 0f;

    /// <summary>A full bar is an undamaged aircraft.</summary>
    public void setDamageBar(float value)
    {
        int chosen = Prefs.GetInt(PrefKeys.PlayerAircraft, PrefKeys.Defaults.PlayerAircraft);
        float limit;
        if (chosen == P51) limit = Constants.damageList["player_P51"];
        else if (chosen == BOMBER) limit = Constants.damageList["player_Bomber"];
        else return;
        damageBar.Value = 1f - value / limit;
    }

    public float getFuel() => fuel;
    public float getAmmo() => ammo;
    public float getBombs() => bombs;

    // Consumption: a positive value is used up. Nothing clamps; the aircraft watches for empty.
    public void changeFuel(float value) { fuel -= value; setFuelBar(); }
    public void changeAmmo(int value) { ammo -= value; setAmmoBar(); }
    public void changeBombs(int value) { bombs -= value; setBombBar(); }

    public void setPlayerLives()
    {
        for (int i = 0; i < Constants.playerLives; i++)
            playerLives[i].SetActive(i < lives);
    }

    public void changeLives(int value) { lives += value; setPlayerLives(); }
    public int getPlayerlives() => lives;

    /// <summary>Where the aircraft in use stands along the island (0 with none yet).</summary>
    private float PlayerX() => player != null && playerScript != null ? player.Transform.Position.X : 0f;
}
