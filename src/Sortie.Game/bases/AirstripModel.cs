using Sortie.Engine;

namespace Sortie.Game;

/// <summary>An airstrip: who holds it, its structures, their restoration, and its launches of aircraft.</summary>
public sealed partial class AirstripModel : Component
{
    public const int FLAG = 0;
    public const int AAGUN_1 = 1;
    public const int AAGUN_2 = 2;
    public const int TOWER = 3;
    public const int BOWSER = 4;
    public const int BOWSER_1 = 5;
    public const int TENT = 6;

    public const int USA = 0;
    public const int JAP = 1;
    public const int NONE = 2;

    public GameObject?[] airstripObjectsUSA = new GameObject?[7];
    public GameObject?[] deadAirstripObjectsUSA = new GameObject?[7];
    public GameObject?[] airstripObjectsJAP = new GameObject?[7];
    public GameObject?[] deadAirstripObjectsJAP = new GameObject?[7];
    public int numberOfItems = 7;
    public int baseNumber;
    public int airstripStatus = NONE;
    public bool isDead;
    public bool initialised;
    public int bowsers;
    public bool aaGun1Active;
    public bool aaGun2Active;
    public float lastRestoredTime;
    public float timeDelay;
    public float lastDeployedTime;
    public float deployDelay;
    public int numberOfAircraft;
    public int aircraftType;
    public int deployCounter;
    public int takeoffDirection;
    public int bomberOrFighter;
    public float loiterAltitude;
    public float loiterDist;

    public int getStatus() => airstripStatus;
    public void setBaseNumber(int value) => baseNumber = value;
    public void setAAGun1State(bool value) => aaGun1Active = value;
    public void setAAGun2State(bool value) => aaGun2Active = value;
}
