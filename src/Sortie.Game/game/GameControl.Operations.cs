/*
 * Answers the rest of the game's questions about the player's aircraft and keeps the running
 * counts. Aircraft calls are forwarded to playerScript; while that is null, commands do nothing
 * and queries return a fallback. Kills, score, supplies and lives are fields changed in place with
 * no limit applied, and the supply and lives methods change the field before calling its display
 * method.
 */
using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

// Placeholder bodies: every operation of the controller, so the rest of the game compiles against it.
public sealed partial class GameControl
{
    // game control
    public void startGame() { }
    public void setNotification(string text) { }
    public void removeNotification() { }
    public bool getIsGamePaused() => isGamePaused;
    public void pauseGame() { }
    public void resumePlay() { }
    /// <summary>
    /// The flag is stored as an integer, so the default becomes 1 or 0 and any stored value but 0
    /// reads as true.
    /// </summary>
    public bool getBoolPref(string key, bool defaultValue) => World.Prefs.GetInt(key, defaultValue ? 1 : 0) != 0;
    public float getDifficultyFactor() => difficultyFactor;
    public void addFighterKill() => fighterKills++;
    public void addBomberKill() => bomberKills++;
    public void addGroundTargetKill() => groundTargetKills++;
    public void changeScore(int value) { score += value; }
    public void addLife() { }
    public void quitGame() { }
    public void exitToMenu() { }
    public void wonGame() { }
    public void showGameOverPanel(string text, bool won) { }

    // player management
    public void setPlayerAircraft(int playerAircraft) { }
    public void resetPlayer() { }
    public void playerTakeOff() { }
    public void setPlayerStatus(int value) => playerScript?.setStatus(value);
    /// <summary>
    /// Null while there is no aircraft, so callers must check before reading a position.
    /// </summary>
    public Transform? getPlayerTransform() => playerScript?.getTransform();
    public Vector2 getPlayerVelocity() => playerScript?.getVelocity() ?? Vector2.Zero;
    public int getPlayerStatus() => playerScript?.getStatus() ?? AircraftModel.STANDBY;
    public bool getPlayerCrashing() => playerScript?.getCrashing() ?? false;
    public void setDesiredPlayerAngle(float angle) => playerDesiredAngle = angle;
    /// <summary>
    /// Takes the aircraft's current angle as the desired one, leaving no turn to make; without an
    /// aircraft the previous angle stays.
    /// </summary>
    public void resetDesiredPlayerAngle() { if (playerScript != null) playerDesiredAngle = playerScript.getAngle(); }
    public void setLandButtonState(bool state) => landButton?.SetActive(state);
    public void setTakeoffButtonState(bool state) => takeoffButton?.SetActive(state);
    public void setPlayerShootState(bool value) => playerScript?.setShootState(value);
    public void playerBomb() => playerScript?.dropBomb();
    public void resetInfoBars() { }
    public void setFuelBar() { }
    public void setAmmoBar() { }
    public void setBombBar() { }
    public void setDamageBar(float value) { }
    public float getFuel() => fuel;
    public float getAmmo() => ammo;
    public float getBombs() => bombs;
    /// <summary>
    /// The value is the amount used: 3 from 10 leaves 7, and a negative value refuels.
    /// </summary>
    public void changeFuel(float value) { fuel -= value; setFuelBar(); }
    public void changeAmmo(int value) { ammo -= value; setAmmoBar(); }
    public void changeBombs(int value) { bombs -= value; setBombBar(); }
    public void setPlayerLives() { }
    /// <summary>
    /// Unlike the supplies, the value is added, so losing a life takes -1.
    /// </summary>
    public void changeLives(int value) { lives += value; setPlayerLives(); }
    public int getPlayerlives() => lives;

    // bases
    public int findClosestBase() => 0;
    public void setBaseStatus() { }
    public bool checkBaseStatus() => false;
    public int getBases() => bases;
}
