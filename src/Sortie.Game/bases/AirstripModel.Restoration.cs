using Sortie.Engine;

namespace Sortie.Game;

/// <summary>Destroyed structures come back one at a time, lowest index first, on a random timer.</summary>
public sealed partial class AirstripModel
{
    /// <summary>Draws the next restoration delay: enemy bases rebuild faster the harder the game, friendly ones slower.</summary>
    public void setRestoreTimeDelay()
    {
        int level = Difficulty();
        if (airstripStatus == JAP)
        {
            if (level == Easy) timeDelay = Random.Range(15f, 30f);
            else if (level == Medium) timeDelay = Random.Range(10f, 20f);
            else if (level == Hard) timeDelay = Random.Range(8f, 15f);
        }
        else
        {
            if (level == Easy) timeDelay = Random.Range(8f, 15f);
            else if (level == Medium) timeDelay = Random.Range(10f, 20f);
            else if (level == Hard) timeDelay = Random.Range(10f, 30f);
        }
        lastRestoredTime = Time.Now;
    }

    /// <summary>Brings back the first missing structure that belongs to this base's layout, and hides its wreck.</summary>
    private void restoreObject()
    {
        GameObject?[] objects, wrecks;
        if (airstripStatus == USA) { objects = airstripObjectsUSA; wrecks = deadAirstripObjectsUSA; }
        else if (airstripStatus == JAP) { objects = airstripObjectsJAP; wrecks = deadAirstripObjectsJAP; }
        else return;

        for (int i = 0; i < numberOfItems; i++)
        {
            var structure = objects[i];
            if (structure == null || structure.ActiveSelf || !IsInLayout(i)) continue;
            structure.SetActive(true);
            wrecks[i]?.SetActive(false);
            return;
        }
    }

    /// <summary>The guns and the second bowser belong to the base only when its layout has them.</summary>
    private bool IsInLayout(int index)
    {
        if (index == AAGUN_1) return aaGun1Active;
        if (index == AAGUN_2) return aaGun2Active;
        if (index == BOWSER_1) return bowsers == 2;
        return true;
    }
}
