namespace Sortie.Game;

/// <summary>
/// Every tag the scene's objects carry and the contact handling tests. A contact is decided by the
/// other object's tag: some tests are exact, some look for a word inside the tag (<see cref="Bullet"/>,
/// <see cref="Fighter"/>, the side words), and both are case-sensitive.
/// </summary>
public static class Tags
{
    public const string PlayerBullet = "Player Bullet";
    public const string FriendlyBullet = "Friendly Bullet";
    public const string EnemyBullet = "Enemy Bullet";
    /// <summary>Inside every bullet's tag.</summary>
    public const string Bullet = "Bullet";

    public const string PlayerBomb = "Player Bomb";
    public const string FriendlyBomb = "Friendly Bomb";
    public const string EnemyBomb = "Enemy Bomb";

    public const string Ground = "Ground";
    /// <summary>The wrecks of destroyed structures: they bring an aircraft down and nothing more.</summary>
    public const string DeadObject = "Dead Object";
    public const string Vegetation = "Vegetation";
    public const string Village = "Village";

    /// <summary>The side words that begin every airstrip structure's tag.</summary>
    public const string Usa = "usa";
    public const string Jap = "jap";
    /// <summary>Inside the tag of each anti-aircraft gun's barrel, after the side word.</summary>
    public const string AAGunBarrel = "AAGunBarrel";

    // The structures' own tags, which also key their damage limits and scores.
    public const string JapFlag = "japFlag", JapAAGun = "japAAGun", JapTower = "japTower", JapBowser = "japBowser", JapTent = "japTent";
    public const string UsaFlag = "usaFlag", UsaAAGun = "usaAAGun", UsaTower = "usaTower", UsaBowser = "usaBowser", UsaTent = "usaTent";

    /// <summary>Inside every fighter's tag (AI and player): with mid-air collisions on, touching one crashes.</summary>
    public const string Fighter = "Fighter";
    /// <summary>Inside every bomber's tag, as <see cref="Fighter"/>.</summary>
    public const string Bomber = "Bomber";
    public const string EnemyFighter = "Enemy Fighter";
    public const string FriendlyFighter = "Friendly Fighter";
    public const string EnemyBomber = "Enemy Bomber";
    public const string FriendlyBomber = "Friendly Bomber";
    public const string PlayerFighter = "playerFighter";
    public const string PlayerBomber = "playerBomber";
}
