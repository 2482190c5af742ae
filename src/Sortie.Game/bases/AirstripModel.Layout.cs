using Sortie.Engine;

namespace Sortie.Game;

/// <summary>Where the owner's structures stand along the strip, and which of them show.</summary>
public sealed partial class AirstripModel
{
    /// <summary>Hides both structures and wrecks of the side that does not hold the base.</summary>
    private void clearObjects()
    {
        if (airstripStatus == JAP)
        {
            deactivateAll(airstripObjectsUSA);
            deactivateAll(deadAirstripObjectsUSA);
        }
        else if (airstripStatus == USA)
        {
            deactivateAll(airstripObjectsJAP);
            deactivateAll(deadAirstripObjectsJAP);
        }
    }

    /// <summary>A fresh layout on the owner's arrays. Only local x changes; the draws keep their order.</summary>
    private void setObjectPositions()
    {
        bool usa = airstripStatus == USA;
        var objects = usa ? airstripObjectsUSA : airstripObjectsJAP;
        var wrecks = usa ? deadAirstripObjectsUSA : deadAirstripObjectsJAP;

        // The flag's wreck stays put: only the flag moves.
        setLocalX(objects[FLAG], Random.Range(0, 2) == 0 ? -9.5f : -1.0f);

        float b = Random.Range(2.5f, 4f);
        setLocalX(objects[BOWSER], b);
        setLocalX(wrecks[BOWSER], b);
        setLocalX(objects[BOWSER_1], b + 2f);
        setLocalX(wrecks[BOWSER_1], b + 2f);

        float tower = Random.Range(-8f, -2.5f);
        setLocalX(objects[TOWER], tower);
        setLocalX(wrecks[TOWER], tower);

        float tent = Random.Range(9f, 12f);
        setLocalX(objects[TENT], tent);
        setLocalX(wrecks[TENT], tent);

        float gun1 = Random.Range(-13f, -11f);
        setLocalX(objects[AAGUN_1], gun1);
        setLocalX(wrecks[AAGUN_1], gun1);

        float gun2 = Random.Range(0, 2) == 0 ? 1.0f : Random.Range(14f, 16f);
        setLocalX(objects[AAGUN_2], gun2);
        setLocalX(wrecks[AAGUN_2], gun2);
    }

    /// <summary>Shows the owner's layout at once: the fixed four, and the guns and second bowser it has.</summary>
    private void activateObjectsImmediately()
    {
        var objects = airstripStatus == USA ? airstripObjectsUSA : airstripObjectsJAP;
        activate(objects[FLAG]);
        activate(objects[BOWSER]);
        activate(objects[TOWER]);
        activate(objects[TENT]);
        if (aaGun1Active) activate(objects[AAGUN_1]);
        if (aaGun2Active) activate(objects[AAGUN_2]);
        if (bowsers == 2) activate(objects[BOWSER_1]);
    }

    private static void setLocalX(GameObject? go, float x)
    {
        if (go == null) return;
        var t = go.Transform;
        t.LocalPosition = new System.Numerics.Vector2(x, t.LocalPosition.Y);
    }

    private static void activate(GameObject? go) => go?.SetActive(true);

    private void deactivateAll(GameObject?[] list)
    {
        for (int i = 0; i < numberOfItems && i < list.Length; i++) list[i]?.SetActive(false);
    }
}
