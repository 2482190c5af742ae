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
            DeactivateAll(airstripObjectsUSA);
            DeactivateAll(deadAirstripObjectsUSA);
        }
        else if (airstripStatus == USA)
        {
            DeactivateAll(airstripObjectsJAP);
            DeactivateAll(deadAirstripObjectsJAP);
        }
    }

    /// <summary>A fresh layout on the owner's arrays. Only local x changes; the draws keep their order.</summary>
    private void setObjectPositions()
    {
        bool usa = airstripStatus == USA;
        var objects = usa ? airstripObjectsUSA : airstripObjectsJAP;
        var wrecks = usa ? deadAirstripObjectsUSA : deadAirstripObjectsJAP;

        // The flag's wreck stays put: only the flag moves.
        SetLocalX(objects[FLAG], Random.Range(0, 2) == 0 ? -9.5f : -1.0f);

        float b = Random.Range(2.5f, 4f);
        SetLocalX(objects[BOWSER], b);
        SetLocalX(wrecks[BOWSER], b);
        SetLocalX(objects[BOWSER_1], b + 2f);
        SetLocalX(wrecks[BOWSER_1], b + 2f);

        float tower = Random.Range(-8f, -2.5f);
        SetLocalX(objects[TOWER], tower);
        SetLocalX(wrecks[TOWER], tower);

        float tent = Random.Range(9f, 12f);
        SetLocalX(objects[TENT], tent);
        SetLocalX(wrecks[TENT], tent);

        float gun1 = Random.Range(-13f, -11f);
        SetLocalX(objects[AAGUN_1], gun1);
        SetLocalX(wrecks[AAGUN_1], gun1);

        float gun2 = Random.Range(0, 2) == 0 ? 1.0f : Random.Range(14f, 16f);
        SetLocalX(objects[AAGUN_2], gun2);
        SetLocalX(wrecks[AAGUN_2], gun2);
    }

    /// <summary>Shows the owner's layout at once: the fixed four, and the guns and second bowser it has.</summary>
    private void activateObjectsImmediately()
    {
        var objects = airstripStatus == USA ? airstripObjectsUSA : airstripObjectsJAP;
        Activate(objects[FLAG]);
        Activate(objects[BOWSER]);
        Activate(objects[TOWER]);
        Activate(objects[TENT]);
        if (aaGun1Active) Activate(objects[AAGUN_1]);
        if (aaGun2Active) Activate(objects[AAGUN_2]);
        if (bowsers == 2) Activate(objects[BOWSER_1]);
    }

    private static void SetLocalX(GameObject? go, float x)
    {
        if (go == null) return;
        var t = go.Transform;
        t.LocalPosition = new System.Numerics.Vector2(x, t.LocalPosition.Y);
    }

    private static void Activate(GameObject? go) => go?.SetActive(true);

    private void DeactivateAll(GameObject?[] list)
    {
        for (int i = 0; i < numberOfItems && i < list.Length; i++) list[i]?.SetActive(false);
    }
}
