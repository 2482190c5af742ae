using Sortie.Engine;

namespace Sortie.Game;

/// <summary>The game's tuning numbers and its four lookup tables, read directly by every component.
/// The scene holds one; creating it clears and refills the tables.</summary>
public sealed class Constants : Component
{
    public static readonly string PREFAB_PLAYER_P51 = "Prefabs/Player_P51";
    public static readonly string PREFAB_PLAYER_BOMBER = "Prefabs/Player_bomber1";
    public static readonly float groundWidth = 10.22f;
    public static readonly int islandWidth = 58;
    public static readonly int endOfBackhillsLeft = -460;
    public static readonly int endOfFrontHillsLeft = -500;
    public static readonly int endOfBackhillsRight = 460;
    public static readonly int endOfFrontHillsRight = 500;
    public static readonly int fuelCapacity = 1;
    public static readonly int ammoCapacity = 1;
    public static readonly int bombCapacity = 20;
    public static readonly int playerModelCapacity_Bomber = 1000;
    public static readonly int playerModelCapacity_P51 = 300;
    public static readonly float playerModelFuelCons_Bomber = 0.03f;
    public static readonly float playerModelFuelCons_P51 = 0.005f;
    public static readonly float playerStartY_P51 = -0.13f;
    public static readonly float playerStartY_Bomber = 0.0f;
    public static readonly float playerDefaultFuel_P51 = 80f;
    public static readonly float playerDefaultAmmo_P51 = 180f;
    public static readonly float playerDefaultBombs_P51 = 2f;
    public static readonly float playerDefaultFuel_Bomber = 350f;
    public static readonly float playerDefaultAmmo_Bomber = 350f;
    public static readonly float playerDefaultBombs_Bomber = 15f;
    public static readonly int playerLives = 5;
    public static readonly float difficultyFactor = 1.7f;
    public static readonly float fighterLowVolRange = 0.5f;
    public static readonly float fighterHighVolRange = 0.75f;
    public static readonly float BomberLowVolRange = 0.5f;
    public static readonly float BomberHighVolRange = 0.75f;
    public static readonly float playerLowVolRange = 0.4f;
    public static readonly float playerHighVolRange = 0.65f;
    public static readonly float explosionLowVolRange = 0.75f;
    public static readonly float explosionHighVolRange = 0.95f;
    public static readonly float aaGunLowVolRange = 0.8f;
    public static readonly float aaGunHighVolRange = 1.0f;
    public static readonly float playerPitch = 1.0f;
    public static readonly float fighterPitch = 1.0f;
    public static readonly float bomberPitch = 0.9f;
    public static readonly float aaGunPitch = 0.8f;
    public static readonly float explosionLowPitchRange = 0.93f;
    public static readonly float explosionHighPitchRange = 1.0f;
    public static readonly float playerEngineVolume = 0.4f;

    // The tables are per game thread: worlds on other threads (parallel tests) keep their own.
    [ThreadStatic] private static Dictionary<string, int>? scoreListT;
    [ThreadStatic] private static Dictionary<string, int>? damageListT;
    [ThreadStatic] private static Dictionary<int, int>? basePositionsT;
    [ThreadStatic] private static Dictionary<int, int>? baseGunsT;

    public static Dictionary<string, int> scoreList => scoreListT ??= new();
    public static Dictionary<string, int> damageList => damageListT ??= new();
    public static Dictionary<int, int> basePositions => basePositionsT ??= new();
    public static Dictionary<int, int> baseGuns => baseGunsT ??= new();

    public override void Awake() => Fill();

    /// <summary>Clears the four tables and fills them in their fixed order.</summary>
    public static void Fill()
    {
        basePositions.Clear();
        baseGuns.Clear();
        damageList.Clear();
        scoreList.Clear();

        int[] xs = { -450, -350, -200, 0, 150, 340, 400, 450 };
        for (int i = 0; i < xs.Length; i++) basePositions.Add(i, xs[i]);
        int[] guns = { 0, 0, 0, 1, 1, 1, 2, 2 };
        for (int i = 0; i < guns.Length; i++) baseGuns.Add(i, guns[i]);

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
    }
}
