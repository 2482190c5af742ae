using System.Collections;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>Each fixed tick: does the owner still have a structure standing, rebuilding, and the launch timer.
/// A base with nothing standing falls, belongs to nobody for a few seconds, then changes side.</summary>
public sealed partial class AirstripModel
{
    public override void FixedUpdate()
    {
        if (airstripStatus == USA)
        {
            isDead = !AnyStanding(airstripObjectsUSA);
            if (isDead)
            {
                StartRoutine(changeAirstripStatus(JAP, 2f));
                isDead = false;
                airstripStatus = NONE;
                var control = GameControl.instance;
                control.removeNotification();
                control.setNotification("friendly base overrun");
                // in versus the enemy's pilot is paid for a home base as the player is for an enemy one
                if (control.Mode == GameMode.Versus) control.ChangeEnemyScore(Constants.scoreList["japBaseTakeOver"]);
                setDeployStatus();
            }
        }

        if (airstripStatus == JAP)
        {
            isDead = !AnyStanding(airstripObjectsJAP);
            if (isDead)
            {
                StartRoutine(changeAirstripStatus(USA, Random.Range(2f, 7f)));
                isDead = false;
                airstripStatus = NONE;
                var control = GameControl.instance;
                control.changeScore(Constants.scoreList["japBaseTakeOver"]);
                control.removeNotification();
                control.setNotification("Enemy base captured");
                setDeployStatus();
            }
        }

        if (airstripStatus != NONE && Time.Now > lastRestoredTime + timeDelay && initialised)
        {
            // The timer restarts on every expiry, whether or not anything was missing.
            setRestoreTimeDelay();
            restoreObject();
        }

        LaunchStep();
        isDead = false;
    }

    /// <summary>One step of the wave timer: launch the next aircraft every 2 s, then plan the next wave.
    /// It runs whoever holds the base, also while it is falling.</summary>
    private void LaunchStep()
    {
        if (!(Time.Now > lastDeployedTime + deployDelay) || !initialised) return;
        lastDeployedTime = Time.Now;
        if (deployCounter < numberOfAircraft)
        {
            deployDelay = 2f;
            deployAircraft();
            deployCounter += 1;
        }
        else
        {
            setDeployStatus();
            deployCounter = 0;
        }
    }

    private bool AnyStanding(GameObject?[] objects)
    {
        for (int i = 0; i < numberOfItems; i++)
        {
            var o = objects[i];
            if (o != null && o.ActiveSelf) return true;
        }
        return false;
    }

    /// <summary>Hands a fallen base to <paramref name="value"/> after <paramref name="delayTime"/> seconds:
    /// a fresh gun layout and positions, and only the new owner's flag standing.</summary>
    private IEnumerator changeAirstripStatus(int value, float delayTime)
    {
        yield return delayTime;
        airstripStatus = value;
        setAAGunStatus();
        bowsers = Random.Range(1, 3);
        setObjectPositions();
        lastDeployedTime = Time.Now;
        if (value == JAP)
        {
            DeactivateAll(airstripObjectsUSA);
            DeactivateAll(deadAirstripObjectsUSA);
            Activate(airstripObjectsJAP[FLAG]);
        }
        else if (value == USA)
        {
            DeactivateAll(airstripObjectsJAP);
            DeactivateAll(deadAirstripObjectsJAP);
            Activate(airstripObjectsUSA[FLAG]);
        }
    }
}
