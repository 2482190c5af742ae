namespace Sortie.Game;

/// <summary>Setting a base up for its first owner, and which guns a side mans at each difficulty.</summary>
public sealed partial class AirstripModel
{
    private const string DifficultyKey = PrefKeys.Difficulty;
    private const int Easy = 0, Medium = 1, Hard = 2;

    /// <summary>Read each time it is needed, so a base follows the stored level.</summary>
    private int Difficulty() => World.Prefs.GetInt(DifficultyKey, PrefKeys.Defaults.Difficulty);

    /// <summary>Sets the base up for side <paramref name="value"/>; the controller calls it once at game start.</summary>
    public void initialise(int value)
    {
        airstripStatus = value;
        setAAGunStatus();
        clearObjects();
        bowsers = Random.Range(1, 3);
        setObjectPositions();
        activateObjectsImmediately();
        setDeployStatus();
        setRestoreTimeDelay();
        initialised = true;
    }

    private void setAAGunStatus()
    {
        int level = Difficulty();
        if (airstripStatus == JAP)
        {
            if (level == Easy)
            {
                aaGun1Active = false;
                aaGun2Active = false;
            }
            else if (level == Medium)
            {
                int guns = Constants.baseGuns[baseNumber];
                if (guns == 0) { aaGun1Active = false; aaGun2Active = false; }
                else if (guns == 1) setRandom1AAGunStatus();
                else if (guns == 2) { aaGun1Active = true; aaGun2Active = true; }
            }
            else if (level == Hard)
            {
                aaGun1Active = true;
                aaGun2Active = true;
            }
        }
        else if (airstripStatus == USA)
        {
            if (level == Easy) { aaGun1Active = true; aaGun2Active = true; }
            else if (level == Medium) setRandom1AAGunStatus();
            else if (level == Hard) setRandomAAGunStatus();
        }
    }

    /// <summary>Each gun by its own coin: none, one or both.</summary>
    private void setRandomAAGunStatus()
    {
        aaGun1Active = Random.Range(0, 2) == 0;
        aaGun2Active = Random.Range(0, 2) == 0;
    }

    /// <summary>Exactly one of the two guns.</summary>
    private void setRandom1AAGunStatus()
    {
        int r = Random.Range(0, 2);
        aaGun1Active = r == 0;
        aaGun2Active = r != 0;
    }
}
