/*
 * Keeps an airstrip's state in plain fields: a status for the side that holds it, and for each
 * side parallel arrays of structures, live and dead. Readers compare getStatus() with a side, then
 * index that side's array by slot, as AirPicture does to find hostile guns.
 */
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>An airstrip: who holds it, its structures, their restoration, and its launches of aircraft.</summary>
public sealed partial class AirstripModel : Component
{
    /// <summary>
    /// Slots 0 to 6 index the four arrays below, so a slot past TENT needs longer arrays.
    /// </summary>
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

    /// <summary>
    /// Entries may be null or inactive; AirPicture checks for both before marking a gun.
    /// </summary>
    internal GameObject?[] airstripObjectsUSA = new GameObject?[7];
    internal GameObject?[] deadAirstripObjectsUSA = new GameObject?[7];
    internal GameObject?[] airstripObjectsJAP = new GameObject?[7];
    internal GameObject?[] deadAirstripObjectsJAP = new GameObject?[7];
    internal int numberOfItems = 7;
    internal int baseNumber;
    /// <summary>
    /// NONE matches neither USA nor JAP, so AirPicture skips the strip's guns while it lasts.
    /// </summary>
    public int airstripStatus = NONE;
    internal bool isDead;
    internal bool initialised;
    internal int bowsers;
    internal bool aaGun1Active;
    internal bool aaGun2Active;
    internal float lastRestoredTime;
    internal float timeDelay;
    internal float lastDeployedTime;
    internal float deployDelay;
    internal int numberOfAircraft;
    internal int aircraftType;
    internal int deployCounter;
    internal int takeoffDirection;
    internal int bomberOrFighter;
    internal float loiterAltitude;
    internal float loiterDist;

    public int getStatus() => airstripStatus;
    public void setBaseNumber(int value) => baseNumber = value;
    public void setAAGun1State(bool value) => aaGun1Active = value;
    public void setAAGun2State(bool value) => aaGun2Active = value;
}
