using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

// The pilots' aircraft between sorties: where one stands after a landing or a crash, the take-off
// with its escort; and the rules' player's calls, which are pilot 1's.
public sealed partial class GameControl
{
    private const float NoBaseDistance = 10000f;

    public void setPlayerAircraft(int playerAircraft) => Pilot1.setPlayerAircraft(playerAircraft);

    /// <summary>Parks the rules' player at the near end of the nearest friendly airstrip and shows the
    /// choice panel; with no friendly airstrip left the game is over.</summary>
    public void resetPlayer() => resetPlayer(Pilot1);

    /// <summary>Parks <paramref name="pilot"/> at the near end of the nearest airstrip its side holds and
    /// shows its choice panel; with none left its side has lost.</summary>
    public void resetPlayer(Pilot pilot)
    {
        float x = pilot.PlayerX();
        GameObject? best = null;
        float bestDistance = NoBaseDistance;
        for (int k = 0; k < bases; k++)
        {
            var strip = airstrip[k];
            if (strip == null) continue;
            var model = strip.GetComponent<AirstripModel>();
            if (model == null || model.getStatus() != pilot.Side) continue;
            float d = MathF.Abs(x - strip.Transform.Position.X);
            if (d < bestDistance) { bestDistance = d; best = strip; }
        }

        if (best != null)
        {
            if (pilot.player != null && pilot.playerScript != null)
            {
                float bx = best.Transform.Position.X;
                float standX = pilot.playerScript.getTakeoffDirection() == AircraftModel.LEFT ? bx + StripHalfRun : bx - StripHalfRun;
                pilot.player.Transform.Position = new Vector2(standX, pilot.playerStartY);
            }
        }
        else
        {
            SideOverrun(pilot.Side);
        }

        pilot.landButton.SetActive(false);
        pilot.playerScript?.stopEngineSound();
        if (!pilot.IsOut) pilot.aircraftChoicePanel.SetActive(true);
    }

    /// <summary>Starts the rules' player's sortie.</summary>
    public void playerTakeOff() => playerTakeOff(Pilot1);

    /// <summary>Starts a sortie; two times in three a squadron of two or three escorts follows.</summary>
    public void playerTakeOff(Pilot pilot)
    {
        pilot.setPlayerStatus(AircraftModel.TAKEOFF);
        int n = Random.Range(0, 3);
        if (n >= 1)
        {
            float t = 0f;
            for (int i = 0; i < n + 1; i++)
            {
                t += Random.Range(0.5f, 1.5f);
                Invoke(pilot.Number == 1 ? nameof(deploySquadron) : nameof(DeploySquadronPilot2), t);
            }
        }
    }

    public void setPlayerStatus(int value) => Pilot1.setPlayerStatus(value);

    public Transform? getPlayerTransform() => Pilot1.getPlayerTransform();
    public Vector2 getPlayerVelocity() => Pilot1.getPlayerVelocity();
    public int getPlayerStatus() => Pilot1.getPlayerStatus();
    public bool getPlayerCrashing() => Pilot1.getPlayerCrashing();

    public void setDesiredPlayerAngle(float angle) => Pilot1.setDesiredPlayerAngle(angle);
    public void resetDesiredPlayerAngle() => Pilot1.resetDesiredPlayerAngle();

    public void setLandButtonState(bool state) => Pilot1.setLandButtonState(state);
    public void setTakeoffButtonState(bool state) => Pilot1.setTakeoffButtonState(state);

    public void setPlayerShootState(bool value) => Pilot1.setPlayerShootState(value);
    public void playerBomb() => Pilot1.playerBomb();

    public void resetInfoBars() => Pilot1.resetInfoBars();
    public void setFuelBar() => Pilot1.setFuelBar();
    public void setAmmoBar() => Pilot1.setAmmoBar();
    public void setBombBar() => Pilot1.setBombBar();
    public void setDamageBar(float value) => Pilot1.setDamageBar(value);

    public float getFuel() => Pilot1.getFuel();
    public float getAmmo() => Pilot1.getAmmo();
    public float getBombs() => Pilot1.getBombs();

    public void changeFuel(float value) => Pilot1.changeFuel(value);
    public void changeAmmo(int value) => Pilot1.changeAmmo(value);
    public void changeBombs(int value) => Pilot1.changeBombs(value);

    public void setPlayerLives() => Pilot1.setPlayerLives();
    public void changeLives(int value) => Pilot1.changeLives(value);
    public int getPlayerlives() => Pilot1.getPlayerlives();

    /// <summary>Where the rules' player stands along the island (0 with none yet).</summary>
    private float PlayerX() => Pilot1.PlayerX();
}
