/*
 * Gathers compile-time numbers and four shared read-only lookups. The numbers are consts, built
 * into the code that uses them, while the static constructor fills the lookups once, before the
 * first instance is made or the first lookup is read. Two lookups are keyed by base index and two
 * by strings, some literal and some taken from Tags, so a renamed key must change here and
 * wherever it is looked up.
 */
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>The game's tuning numbers and its four lookup tables, read directly by every component.
/// The scene holds one, as the rules place it; the tables are fixed before any scene is built.</summary>
public sealed class Constants : Component
{
    public const string PREFAB_PLAYER_P51 = "Prefabs/Player_P51";
    public const string PREFAB_PLAYER_BOMBER = "Prefabs/Player_bomber1";
    public const float groundWidth = 10.22f;
    public const int islandWidth = 58;
    /// <summary>
    /// The left and right limits mirror each other about 0, and the base positions, -450 to 450,
    /// lie inside the narrower pair.
    /// </summary>
    public const int endOfBackhillsLeft = -460;
    public const int endOfFrontHillsLeft = -500;
    public const int endOfBackhillsRight = 460;
    public const int endOfFrontHillsRight = 500;
    public const int fuelCapacity = 1;
    public const int ammoCapacity = 1;
    public const int bombCapacity = 20;
    public const int playerModelCapacity_Bomber = 1000;
    public const int playerModelCapacity_P51 = 300;
    public const float playerModelFuelCons_Bomber = 0.03f;
    public const float playerModelFuelCons_P51 = 0.005f;
    public const float playerStartY_P51 = -0.13f;
    public const float playerStartY_Bomber = 0.0f;
    public const float playerDefaultFuel_P51 = 80f;
    public const float playerDefaultAmmo_P51 = 180f;
    public const float playerDefaultBombs_P51 = 2f;
    public const float playerDefaultFuel_Bomber = 350f;
    public const float playerDefaultAmmo_Bomber = 350f;
    public const float playerDefaultBombs_Bomber = 15f;
    public const int playerLives = 5;
    public const float difficultyFactor = 1.7f;
    public const float fighterLowVolRange = 0.5f;
    public const float fighterHighVolRange = 0.75f;
    public const float BomberLowVolRange = 0.5f;
    public const float BomberHighVolRange = 0.75f;
    public const float playerLowVolRange = 0.4f;
    public const float playerHighVolRange = 0.65f;
    public const float explosionLowVolRange = 0.75f;
    public const float explosionHighVolRange = 0.95f;
    public const float aaGunLowVolRange = 0.8f;
    public const float aaGunHighVolRange = 1.0f;
    public const float playerPitch = 1.0f;
    public const float fighterPitch = 1.0f;
    public const float bomberPitch = 0.9f;
    public const float aaGunPitch = 0.8f;
    public const float explosionLowPitchRange = 0.93f;
    public const float explosionHighPitchRange = 1.0f;
    /// <summary>
    /// PlayerTemplates.AddBody sets this on the looping engine source of each player aircraft.
    /// </summary>
    public const float playerEngineVolume = 0.4f;

    // The four tables are made once and never written again, so every world reads the same ones
    // and no order of creation matters.
    public static readonly IReadOnlyDictionary<string, int> scoreList;
    public static readonly IReadOnlyDictionary<string, int> damageList;
    public static readonly IReadOnlyDictionary<int, int> basePositions;
    public static readonly IReadOnlyDictionary<int, int> baseGuns;

    /// <summary>
    /// The locals hide the static fields of the same names, so the code fills plain dictionaries
    /// and publishes them at the end.
    /// </summary>
    static Constants()
    {
        var basePositions = new Dictionary<int, int>();
        var baseGuns = new Dictionary<int, int>();
        var damageList = new Dictionary<string, int>();
        var scoreList = new Dictionary<string, int>();

        // The place in the array becomes the key, so reordering renumbers the bases: index 3 is at
        // 0 and index 5 at 340.
        int[] xs = { -450, -350, -200, 0, 150, 340, 400, 450 };
        for (int i = 0; i < xs.Length; i++) basePositions.Add(i, xs[i]);
        // Runs parallel to xs and must keep its length, so that each base index is in both tables:
        // index 6 gives position 400 here and the value 2.
        int[] guns = { 0, 0, 0, 1, 1, 1, 2, 2 };
        for (int i = 0; i < guns.Length; i++) baseGuns.Add(i, guns[i]);

        // Add throws on a key already present, so the Tags values must differ from each other and
        // from these literals; a clash would make the whole type fail to initialise.
        damageList.Add("tree", 20);
        damageList.Add("village", 12);
        damageList.Add("player_P51", 50);
        damageList.Add("player_Bomber", 100);
        damageList.Add("friendlyFighter", 12);
        damageList.Add("enemyFighter", 10);
        damageList.Add("enemyBomber", 100);
        damageList.Add("friendlyBomber", 100);
        damageList.Add(Tags.JapBowser, 20);
        damageList.Add(Tags.UsaBowser, 20);
        damageList.Add(Tags.JapTower, 20);
        damageList.Add(Tags.UsaTower, 20);
        damageList.Add(Tags.JapTent, 15);
        damageList.Add(Tags.UsaTent, 15);
        damageList.Add(Tags.JapFlag, 3);
        damageList.Add(Tags.UsaFlag, 3);
        damageList.Add(Tags.JapAAGun, 15);
        damageList.Add(Tags.UsaAAGun, 15);

        // Keys don't all match damageList: a tree is "tree" there but "treeScore" here. Friendly
        // aircraft and the Usa tags have no entry, and indexing a missing key throws.
        scoreList.Add("treeScore", 5);
        scoreList.Add("villageScore", 5);
        scoreList.Add(Tags.JapTower, 40);
        scoreList.Add(Tags.JapBowser, 40);
        scoreList.Add(Tags.JapTent, 40);
        scoreList.Add(Tags.JapFlag, 10);
        scoreList.Add(Tags.JapAAGun, 60);
        scoreList.Add("enemyFighter", 20);
        scoreList.Add("enemyBomber", 40);
        scoreList.Add("bulletHit", 1);
        scoreList.Add("japBaseTakeOver", 200);

        // AsReadOnly wraps the dictionary without copying it; the tables stay fixed because the
        // writable locals go out of reach when the constructor ends.
        Constants.basePositions = basePositions.AsReadOnly();
        Constants.baseGuns = baseGuns.AsReadOnly();
        Constants.damageList = damageList.AsReadOnly();
        Constants.scoreList = scoreList.AsReadOnly();
    }
}
